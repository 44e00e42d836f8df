using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>A friend who pops in and out when her button is pressed.</summary>
public sealed class FriendPopIn : Component
{
    [Required] public SceneObject? Friend;

    private void Show()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (Friend is null) return;
        Friend.SetActive(!Friend.ActiveInHierarchy);
    }
}
