using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;

namespace Quellmora.Game.DressUp;

/// <summary>A friend who pops in and out when her button is pressed.</summary>
public sealed class ShowCharphu : Component
{
    [Required] public SceneObject? Charphu;

    private void Show()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (Charphu is null) return;
        Charphu.SetActive(!Charphu.ActiveInHierarchy);
    }
}

/// <summary>A touch on the gift box opens it once: the opening animation, then the open one looping.</summary>
public sealed class OpenHopqua : Component
{
    public const string Opening = "animation2";
    public const string Open = "animation3";

    [Required] public SkeletonAnimation? ani;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused || ani is null) return;
        if (GetComponent<Collider2D>() is { } collider)
        {
            if (!collider.Enabled) return;
            collider.Enabled = false;
        }
        ani.SetAnimation(Opening, false);
        Invoke(nameof(NextEffOpen), ani.Duration(Opening));
    }

    private void NextEffOpen() => ani?.SetAnimation(Open, true);
}
