/*
 * Pins how a real frame time becomes game time: clamped to between 0 and MaxRealDelta, then
 * multiplied by TimeScale, so 0.016 at half speed gives 0.008.
 */
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Time;

namespace Quellmora.Engine.Tests.Time;

public class GameClockTests
{
    [Theory]
    [InlineData(1f, 0.016f, 0.016f)]
    [InlineData(0.5f, 0.016f, 0.008f)]
    [InlineData(0f, 0.016f, 0f)]
    [InlineData(1f, 5f, GameClock.MaxRealDelta)] // a stall is not a leap in game time
    [InlineData(1f, -1f, 0f)]
    public void Delta_is_the_clamped_real_delta_times_the_time_scale(float scale, float real, float expected)
    {
        var host = HeadlessHost.StartWith(_ => { });
        host.World.Clock.TimeScale = scale;
        FrameLoop.RunFrame(host.World, real);
        Assert.Equal(expected, host.World.Clock.DeltaTime, 6);
        Assert.Equal(scale == 0f, host.World.Clock.IsPaused);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        var clock = new GameClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1f);
        // NaN needs its own check, because a plain "less than zero" test is false for it and would
        // let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = float.NaN);
    }
}
