using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Flow.Level;

/// <summary>Lights up a level's first step after a fixed wait.</summary>
public sealed class FirstStepAfterWait : Component
{
    public StepStart? ItemFirstObject;
    public float TimeWait;

    protected override void BeforeFirstTick() => Invoke(nameof(Play), TimeWait);

    private void Play() => ItemFirstObject?.Active();
}
