/*
 * Gives the base class two chains to pick from, a silent pulse or a hop with sound, each ending at
 * scale one so that repeated cycles don't change the size.
 */
using System.Numerics;

namespace Quellmora.Game.Interaction.Idle;

/// <summary>Background pieces: a gentle pulse or a small hop.</summary>
public sealed class HomeBackgroundAttractor : IdleAttractor
{
    protected override float MinDelay => 2f;
    protected override float MaxDelay => 4f;
    protected override int EffectCount => 2;

    protected override bool BuildEffect(int effect, Span<Step> chain, out int length)
    {
        if (effect == 1)
        {
            chain[0] = new Step(StepKind.Scale, new Vector3(1.1f, 1.1f, 1f), 0.5f);
            chain[1] = new Step(StepKind.Scale, Vector3.One, 0.5f);
            length = 2;
            return false;
        }
        // Effect 2 takes 0.6 + 0.5 + 0.3 + 0.3 = 1.7 s at Slowness 1; a fifth step would overrun
        // the base's array.
        chain[0] = new Step(StepKind.Move, Up(0.15f), 0.6f);
        chain[1] = new Step(StepKind.Move, Home, 0.5f);
        chain[2] = new Step(StepKind.Scale, new Vector3(1f, 0.9f, 1f), 0.3f);
        chain[3] = new Step(StepKind.Scale, Vector3.One, 0.3f);
        length = 4;
        return true;
    }
}
