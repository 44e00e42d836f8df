using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Motion;

/// <summary>A touch on the background starts its zoom-in animation.</summary>
public sealed class ZoomOnTouch : Component
{
    public Animator? ZoomBG;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        ZoomBG?.SetInteger("state", 1);
    }
}
