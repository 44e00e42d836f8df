using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue: the gift's body follows its named animations: a wiggle while it waits, a shake while it opens
/// ("animation2"), a happy bounce once open ("animation3").
/// </summary>
public sealed class GiftLook : Component
{
    public Quellmora.Engine.Animation.SkeletonAnimation? Skeleton;
    public Animator? Body;
    private string? _shown;

    protected override void OnTick()
    {
        if (Skeleton is null || Body is null || ReferenceEquals(Skeleton.AnimationName, _shown)) return;
        _shown = Skeleton.AnimationName;
        if (_shown == DressUp.GiftBox.Opening) Show(1);
        else if (_shown == DressUp.GiftBox.Open) Show(2);
    }

    private void Show(int state)
    {
        Body!.Enabled = true;
        Body.SetInteger("state", state);
    }
}
