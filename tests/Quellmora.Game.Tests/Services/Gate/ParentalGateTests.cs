/*
 * Drives the grown-ups' check through a headless run: answering it rightly and wrongly, closing
 * it, and tapping at random. Start builds a small scene with the gate, Ask opens the check with an
 * action that raises Passes, and the tap helpers find their tiles through the challenge then on
 * show. Passes tells whether the action ran, while the clock's time scale and the audio pause tell
 * whether the game was stopped and given back. Ask has to come before the tap helpers, which read
 * Challenge as not null.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Tests.Interaction;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Services.Gate;

public sealed class ParentalGateTests
{
    private sealed class GateScene
    {
        public required HeadlessHost Host { get; init; }
        /// <summary>
        /// Counts over the life of the scene and not for one opening, which lets the random tapping
        /// test add up thousands of attempts.
        /// </summary>
        public int Passes;

        public ParentalGate Gate => ParentalGate.In(Host.World)!;

        /// <summary>
        /// Asserting the answer here makes a refused opening fail at once, and not later as a
        /// missing challenge.
        /// </summary>
        public void Ask() => Assert.True(ParentalGate.Ask(Host.World, () => Passes++));

        /// <summary>
        /// Tiles are named by place, counting from 1, while SlotOf counts from 0: a digit in slot 4
        /// is on the tile with suffix 5. The digit itself cannot name the tile, because the places
        /// are shuffled.
        /// </summary>
        public void TapDigit(int digit) => Host.TapObject(ParentalGateBuilder.ChoicePrefix + (Gate.Challenge!.SlotOf(digit) + 1));

        public void TapWanted(int index) => TapDigit(Gate.Challenge!.Wanted[index]);

        /// <summary>A digit the check does not ask for next.</summary>
        public int WrongDigit(int step)
        {
            // Differs from the digit of this step only. With 4, 1, 7 wanted, step 0 gives 1, a
            // digit that is wanted later, so a right digit in the wrong order counts as wrong too.
            var wanted = Gate.Challenge!.Wanted[step];
            return wanted == 1 ? 2 : 1;
        }
    }

    private static GateScene Start(ulong seed = 7) =>
        new() { Host = MiniScene.Start(w => ParentalGateBuilder.Build(w, GameHost.Content), seed: seed) };

    [Fact]
    public void A_grown_up_who_touches_the_three_named_digits_in_order_gets_through_once_and_the_game_runs_again()
    {
        var scene = Start();
        scene.Ask();
        scene.Host.Step();
        Assert.NotNull(scene.Host.World.Find(ParentalGate.ObjectName));
        Assert.Equal(0f, scene.Host.World.Clock.TimeScale);
        Assert.True(scene.Host.World.Audio.Paused);

        scene.TapWanted(0);
        scene.TapWanted(1);
        Assert.Equal(0, scene.Passes);
        scene.TapWanted(2);

        Assert.Equal(1, scene.Passes);
        Assert.Null(scene.Host.World.Find(ParentalGate.ObjectName));
        Assert.Equal(1f, scene.Host.World.Clock.TimeScale);
        Assert.False(scene.Host.World.Audio.Paused);
        // Half a second more of the running game would bring out a second, delayed call of the
        // action.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(1, scene.Passes);
    }

    /// <summary>
    /// The number is how many right digits come before the wrong one; -1 means that the close
    /// button is tapped instead.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "wrong first digit", 0 },
        { "wrong second digit", 1 },
        { "wrong last digit", 2 },
        { "close button", -1 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_wrong_digit_or_the_close_button_closes_the_check_quietly_without_the_action(string what, int wrongAt)
    {
        var scene = Start();
        scene.Ask();
        scene.Host.Step();
        if (wrongAt < 0) scene.Host.TapObject(ParentalGateBuilder.CloseName);
        else
        {
            for (var i = 0; i < wrongAt; i++) scene.TapWanted(i);
            scene.TapDigit(scene.WrongDigit(wrongAt));
        }
        // The gate is still found in the world after the check has closed, so IsOpen can be read
        // here.
        Assert.True(scene.Gate.IsOpen == false, what);
        Assert.Equal(0, scene.Passes);
        Assert.Equal(1f, scene.Host.World.Clock.TimeScale);
        Assert.False(scene.Host.World.Audio.Paused);
    }

    [Fact]
    public void Closing_gives_back_the_pause_that_was_there_before_it_opened()
    {
        var scene = Start();
        var world = scene.Host.World;
        // Both values must be set before Ask. A gate that simply put back 1 and false on closing
        // would pass the first test and fail this one.
        world.Clock.TimeScale = 0f; // paused by something else, as under the quit dialog
        world.Audio.Paused = true;
        scene.Ask();
        scene.Host.Step();
        scene.TapWanted(0);
        scene.TapWanted(1);
        scene.TapWanted(2);
        Assert.Equal(1, scene.Passes);
        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.True(world.Audio.Paused);
    }

    [Fact]
    public void The_instruction_names_the_digits_in_words_only_and_the_places_change_every_time()
    {
        var scene = Start(seed: 99);
        var layouts = new HashSet<string>();
        var instructions = new HashSet<string>();
        for (var attempt = 0; attempt < 12; attempt++)
        {
            scene.Ask();
            scene.Host.Step();
            var challenge = scene.Gate.Challenge!;
            var text = scene.Gate.Instruction!.Text;
            Assert.DoesNotContain(text, char.IsDigit);
            // A digit asked for twice would bring the count below 3.
            Assert.Equal(3, challenge.Wanted.ToArray().Distinct().Count());
            var digits = Enumerable.Range(0, GateChallenge.SlotCount).Select(challenge.DigitAt).ToArray();
            // Sorted, the slots must read 1 to 9, so each digit has exactly one place and 0 has
            // none.
            Assert.Equal(Enumerable.Range(1, 9), digits.Order());
            // Ties the challenge to what the player sees: the label on each tile must be the digit
            // the challenge holds for that slot.
            for (var slot = 0; slot < GateChallenge.SlotCount; slot++)
                Assert.Equal(digits[slot].ToString(), scene.Gate.Choices[slot].Label!.Text);
            layouts.Add(string.Concat(digits));
            instructions.Add(text);
            scene.Host.TapObject(ParentalGateBuilder.CloseName);
        }
        // One repeated layout is let pass here and two repeated instructions below. Nine digits
        // have 362880 orders, but three different digits in order can be picked in only 504 ways,
        // so instructions repeat sooner.
        Assert.True(layouts.Count >= 11, $"only {layouts.Count} different layouts in 12 openings");
        Assert.True(instructions.Count >= 10, $"only {instructions.Count} different instructions in 12 openings");
    }

    [Fact]
    public void Without_a_gate_in_the_scene_nothing_opens_and_the_action_never_runs()
    {
        var host = MiniScene.Start(_ => { });
        var ran = false;
        Assert.False(ParentalGate.Ask(host.World, () => ran = true));
        // Gives an action that was put off, not dropped, the time to run and be caught.
        host.StepSeconds(0.5f);
        Assert.False(ran);
        Assert.Contains(host.Log.Lines, l => l.Contains("grown-ups", StringComparison.Ordinal));
    }

    public static TheoryData<string, bool> TapStyles => new()
    {
        { "taps anywhere on the screen", false },
        { "taps on the digit tiles only", true },
    };

    /// <summary>A child who cannot read, tapping at random until the check closes; seeded, so the figure is stable.</summary>
    [Theory]
    [MemberData(nameof(TapStyles))]
    public void Random_tapping_gets_through_less_than_one_time_in_a_hundred(string style, bool tilesOnly)
    {
        const int attempts = 3000;
        const int maxTapsPerAttempt = 12;
        var scene = Start(seed: 2024);
        // Seeds the taps alone; the scene has its own seed above. Each style gets its own
        // sequence.
        var random = new Random(tilesOnly ? 11 : 12);
        var closedByTaps = 0;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            scene.Ask();
            scene.Host.Step();
            // Ends when the check closes, by a pass as well as by a miss, or after twelve taps
            // that left it open.
            for (var tap = 0; tap < maxTapsPerAttempt && scene.Gate.IsOpen; tap++)
            {
                // The upper bound of Next is left out, so this picks tiles 1 to 9. The other style
                // aims at x from -3 to 3 and y from -5 to 5.
                var at = tilesOnly
                    ? HeadlessHost.CentreOf(scene.Host.Find(ParentalGateBuilder.ChoicePrefix + random.Next(1, 10)))
                    : new Vector2((float)(random.NextDouble() * 6 - 3), (float)(random.NextDouble() * 10 - 5));
                scene.Host.Tap(at, holdFrames: 1);
            }
            // Has to be read before Close, which would make all attempts look closed by taps.
            // Close then shuts a check that outlasted its taps, ready for the next Ask.
            if (!scene.Gate.IsOpen) closedByTaps++;
            scene.Gate.Close();
        }
        var rate = scene.Passes / (double)attempts;
        // At most 29 passes are allowed, as 30 of 3000 is exactly 0.01. Blind picks among nine
        // tiles hit three in a row once in 729 tries, or about 4 times in 3000.
        Assert.True(rate < 0.01, $"{style}: {scene.Passes} of {attempts} random attempts got through ({rate:P2})");
        // The taps really reached the check: most attempts ended on a wrong tile or the close button.
        Assert.True(closedByTaps > attempts / 2, $"{style}: only {closedByTaps} of {attempts} attempts were ended by the taps");
        Console.WriteLine($"gate, {style}: {scene.Passes} of {attempts} random attempts passed");
    }
}
