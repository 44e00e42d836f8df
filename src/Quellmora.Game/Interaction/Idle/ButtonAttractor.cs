/*
 * Supplies the step chains for the base class, which picks effect 1 to 3 at random, plays the
 * steps one after another and then waits again.
 */
using System.Numerics;

namespace Quellmora.Game.Interaction.Idle;

/// <summary>Menu and level buttons: a pulse, a hop, or a hop with a full spin.</summary>
public sealed class ButtonAttractor : IdleAttractor
{
    protected override float MinDelay => 1.5f;
    protected override float MaxDelay => 4f;
    protected override int EffectCount => 3;

    protected override bool BuildEffect(int effect, Span<Step> chain, out int length)
    {
        var squash = new Vector3(1.2f, 0.85f, 1f);
        switch (effect)
        {
            case 1:
                chain[0] = new Step(StepKind.Scale, new Vector3(1.3f, 1.3f, 1f), 0.5f);
                chain[1] = new Step(StepKind.Scale, Vector3.One, 0.5f);
                length = 2;
                // False keeps the pulse silent, since the base plays the hop sound only on true.
                return false;
            case 2:
                chain[0] = new Step(StepKind.Move, Up(0.3f), 0.6f);
                break;
            default:
                chain[0] = new Step(StepKind.MoveAndSpin, Up(0.3f), 0.7f);
                break;
        }
        // Both hops share this landing, which fills the base's four-step array; the spinning one
        // lasts 0.7 + 0.5 + 0.4 + 0.4 = 2 s at Slowness 1.
        chain[1] = new Step(StepKind.Move, Home, 0.5f);
        chain[2] = new Step(StepKind.Scale, squash, 0.4f);
        chain[3] = new Step(StepKind.Scale, Vector3.One, 0.4f);
        length = 4;
        return true;
    }
}
