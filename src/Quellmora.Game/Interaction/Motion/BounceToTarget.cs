using Quellmora.Engine.Core;
using Quellmora.Engine.Tweening;

namespace Quellmora.Game.Interaction.Motion;

/// <summary>Bounces its object onto where the target stood when the scene started.</summary>
public sealed class BounceToTarget : Component
{
    public Transform? Target;
    public float ScrollSeconds = 1f;

    protected override void BeforeFirstTick() => Scroll();

    public void Scroll()
    {
        if (Target is null) return;
        Transform.TweenPosition(Target.Position, ScrollSeconds).SetEase(Ease.OutBounce);
    }
}
