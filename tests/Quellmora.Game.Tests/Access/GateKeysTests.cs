using Quellmora.Engine.Hosting;
using Quellmora.Engine.Input;
using Quellmora.Game.Access;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Access;

public sealed class GateKeysTests(ITestOutputHelper output)
{
    private static HeadlessHost SceneWithGate()
    {
        var host = GateHelper.SceneWithGate();
        AccessSettings.Apply(host.World);
        host.Step();
        return host;
    }

    [Fact]
    public void A_grown_up_answers_the_check_with_Tab_and_Space()
    {
        var host = SceneWithGate();
        var passed = 0;
        ParentalGate.Ask(host.World, () => passed++);
        host.Step();
        var gate = ParentalGate.In(host.World)!;
        foreach (var digit in gate.Challenge!.Wanted.ToArray())
        {
            var wanted = ParentalGateBuilder.ChoicePrefix + (gate.Challenge.SlotOf(digit) + 1);
            for (var tabs = 0; tabs < 20 && host.World.Input.Keys.Focus?.Name != wanted; tabs++) host.PressKey(GameKey.Next);
            Assert.Equal(wanted, host.World.Input.Keys.Focus?.Name);
            host.PressKey(GameKey.Finger);
        }
        Assert.Equal(1, passed);
        Assert.False(gate.IsOpen);
    }

    // Any blind way of answering (random keys or not) picks three tiles without knowing their digits, so it passes
    // at most 1 time in 9 x 8 x 7 = 504: the tiles are shuffled afresh for every check.
    [Fact]
    public void Random_keys_pass_the_check_no_more_often_than_random_taps_do()
    {
        const int attempts = 20000;
        const int maxKeysPerAttempt = 40;
        var host = SceneWithGate();
        var random = new Random(2027);
        var keys = Enum.GetValues<GameKey>();
        var passed = 0;
        var gate = ParentalGate.In(host.World)!;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            ParentalGate.Ask(host.World, () => passed++);
            for (var k = 0; k < maxKeysPerAttempt && gate.IsOpen; k++)
            {
                if (random.Next(12) == 0) host.PressBack();
                else host.PressKey(keys[random.Next(keys.Length)], holdFrames: 1 + random.Next(3));
            }
            gate.Close();
        }
        output.WriteLine($"random keys passed {passed} of {attempts} checks (1 in {(passed == 0 ? "none" : (attempts / (float)passed).ToString("0"))})");
        // Twice the blind limit leaves room for chance (at the blind limit about 40 would pass; more than 80 is out of reach of chance).
        Assert.True(passed <= 2 * attempts / 500, $"random keys passed {passed} of {attempts} checks");
    }
}
