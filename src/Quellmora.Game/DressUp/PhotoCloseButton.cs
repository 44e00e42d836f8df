using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>The frame's close button: the closing animation, then the buttons come back and the frame goes.</summary>
public sealed class PhotoCloseButton : Component
{
    [Required] public SceneObject? Group;
    public SceneObject? GroupButton1;
    public SceneObject? GroupButton2;

    public void RunAnimatorClose() => GetComponent<Animator>()?.SetInteger("state", 1);

    public void CloseCap()
    {
        if (World.Clock.IsPaused) return;
        GroupButton1?.SetActive(true);
        GroupButton2?.SetActive(true);
        Group?.SetActive(false);
    }
}
