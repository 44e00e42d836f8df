using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: a burst of sparkles where this object appears (the friend popping in).</summary>
public sealed class EffectWhenShown : Component
{
    public CompletionEffects? Effects;

    protected override void OnEnabled() => Effects?.CreateEffect(Transform);
}
