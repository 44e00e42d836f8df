using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Tests.Synthesis;

public class EnvelopeTests
{
    // Attack 10 ms, decay constant 100 ms to a 0.5 sustain, release 200 ms.
    private static readonly Envelope Shape = new(0.01, 0.1, 0.5, 0.2);

    [Theory]
    [InlineData(-0.1, 1.0, 0.0)]     // before the note
    [InlineData(0.0, 1.0, 0.0)]      // starts from silence
    [InlineData(0.005, 1.0, 0.5)]    // half-way up the attack
    [InlineData(0.01, 1.0, 1.0)]     // top of the attack
    [InlineData(0.11, 1.0, 0.6839)]  // one decay constant later: 0.5 + 0.5/e
    [InlineData(0.9, 1.0, 0.5)]      // settled on the sustain
    [InlineData(1.1, 1.0, 0.25)]     // half-way through the release
    [InlineData(1.2, 1.0, 0.0)]      // released
    [InlineData(5.0, 1.0, 0.0)]
    [InlineData(0.005, 0.005, 0.5)]  // let go during the attack: releases from where it got to
    [InlineData(0.105, 0.005, 0.25)]
    public void Level_follows_attack_decay_sustain_release(double t, double gate, double expected) =>
        Assert.Equal(expected, Shape.At(t, gate), 3);
}
