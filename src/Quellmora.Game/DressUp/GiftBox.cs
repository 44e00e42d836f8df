using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;

namespace Quellmora.Game.DressUp;

/// <summary>A touch on the gift box opens it once: the opening animation, then the open one looping.</summary>
public sealed class GiftBox : Component
{
    public const string Opening = "animation2";
    public const string Open = "animation3";

    [Required] public SkeletonAnimation? Animator;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused || Animator is null) return;
        if (GetComponent<Collider2D>() is { } collider)
        {
            if (!collider.Enabled) return;
            collider.Enabled = false;
        }
        Animator.SetAnimation(Opening, false);
        Invoke(nameof(NextEffectOpen), Animator.Duration(Opening));
    }

    private void NextEffectOpen() => Animator?.SetAnimation(Open, true);
}
