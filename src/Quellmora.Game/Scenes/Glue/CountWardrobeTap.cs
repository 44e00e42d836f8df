using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue on a wardrobe slot: a tap on it counts towards <see cref="DressUpProgress"/>.</summary>
public sealed class CountWardrobeTap : Component
{
    public DressUpProgress? Progress;

    protected override void OnPointerClick() => Progress?.Changed();
}
