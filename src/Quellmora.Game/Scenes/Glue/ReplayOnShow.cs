using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: a popup's pop-in plays again each time it is shown.</summary>
public sealed class ReplayOnShow : Component
{
    protected override void OnEnabled() => GetComponent<Animator>()?.Restart();
}
