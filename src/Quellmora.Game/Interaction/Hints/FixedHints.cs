using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>While the tool is held, a fixed set of hints shows where it goes.</summary>
public sealed class FixedHints : HeldToolHints
{
    public SceneObject?[] Helps = Array.Empty<SceneObject?>();

    protected override void Show() => Hints.SetAll(Helps, true);

    protected override void Hide() => Hints.SetAll(Helps, false);
}
