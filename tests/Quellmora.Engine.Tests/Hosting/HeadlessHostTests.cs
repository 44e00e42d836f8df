/*
 * Checks the test host itself, since other tests lean on its timing and pointer helpers. Play
 * records 30 frames of random numbers for a given seed, which makes two runs comparable. The
 * remaining tests check how seconds become frames, what StepUntil returns and how a missing object
 * is reported.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class Roller : Component
    {
        public readonly List<int> Rolls = new();
        protected internal override void OnTick() => Rolls.Add(World.Random.Range(0, 1000));
    }

    private static List<int> Play(ulong seed)
    {
        Roller r = null!;
        var host = HeadlessHost.StartWith(w => r = w.CreateObject("R").AddComponent<Roller>(), seed: seed);
        host.Step(30);
        return r.Rolls;
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        Assert.Equal(Play(42), Play(42));
        Assert.NotEqual(Play(42), Play(43));
    }

    /// <summary>
    /// Expected frames are seconds times 60, with a minimum of one: 0.5 gives 30, while 0.01 (0.6
    /// of a frame) and 0 both still run one.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void Steps_are_60_hz(float seconds, int frames)
    {
        var host = HeadlessHost.StartWith(_ => { });
        host.StepSeconds(seconds);
        Assert.Equal(frames, host.Frame);
        Assert.Equal(frames / 60.0, host.World.Clock.Time, 4);
    }

    [Fact]
    public void Step_until_reports_whether_the_condition_came_true()
    {
        var host = HeadlessHost.StartWith(_ => { });
        Assert.True(host.StepUntil(() => host.World.Clock.Time >= 1.0, maxSeconds: 2f));
        // A condition that never holds ends in false once the time is used up, not in an
        // exception.
        Assert.False(host.StepUntil(() => false, maxSeconds: 0.1f));
    }

    [Fact]
    public void Pointer_helpers_fail_clearly_for_missing_objects()
    {
        var host = HeadlessHost.StartWith(_ => { });
        var e = Assert.Throws<InvalidOperationException>(() => host.TapObject("Nobody"));
        Assert.Contains("Nobody", e.Message);
        // The world origin maps to the middle of a 600 by 1000 screen.
        Assert.Equal(new Vector2(300f, 500f), host.WorldToScreen(Vector2.Zero));
    }
}
