using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Motion;

/// <summary>A touch on the background starts its zoom-in animation.</summary>
public sealed class ZoomOnTouch : Component
{
    public Animator? ZoomBackground;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        ZoomBackground?.SetInteger("state", 1);
    }
}
