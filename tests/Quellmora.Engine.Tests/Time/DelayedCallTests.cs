/*
 * Checks calls that a component schedules by method name: once after a delay, repeating,
 * cancelled, and bound to the game clock. Scene builds a headless world holding one Timer, whose
 * Ring adds the clock's time to Calls. The tests schedule by name, move the world on frame by
 * frame, then count the entries. Nothing rings until frames run, so scheduling comes before
 * stepping.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Time;

public class DelayedCallTests
{
    private sealed class Timer : Component
    {
        public readonly List<double> Calls = new();
        private void Ring() => Calls.Add(World.Clock.Time); // private on purpose: reached by name only
        private void StopAll() => CancelInvoke();
    }

    /// <summary>
    /// The callback assigns the local while StartWith is running, so the timer exists by the time
    /// the tuple is built.
    /// </summary>
    private static (HeadlessHost Host, Timer Timer) Scene()
    {
        Timer t = null!;
        var host = HeadlessHost.StartWith(w => t = w.CreateObject("Timer").AddComponent<Timer>());
        return (host, t);
    }

    [Theory]
    [InlineData(0.5f, 0.45f, 0)]
    [InlineData(0.5f, 0.55f, 1)]
    [InlineData(0f, 0.02f, 1)]
    [InlineData(2f, 1.9f, 0)]
    public void A_call_once_runs_after_its_delay_on_the_game_clock(float delay, float wait, int expected)
    {
        var (host, t) = Scene();
        t.Invoke("Ring", delay);
        host.StepSeconds(wait);
        Assert.Equal(expected, t.Calls.Count);
        // Three more seconds pass even the longest delay (1.9 + 3 against 2), so a single entry
        // shows the call was neither lost nor repeated.
        host.StepSeconds(3f);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void A_repeating_call_keeps_its_first_delay_and_period()
    {
        var (host, t) = Scene();
        t.InvokeRepeating("Ring", 0.5f, 0.25f);
        // The extra hundredth lets in the fifth call, due at 1.5; the sixth, due at 1.75, stays
        // out.
        host.StepSeconds(1.51f); // 0.5, 0.75, 1.0, 1.25, 1.5
        Assert.Equal(5, t.Calls.Count);
        Assert.True(t.IsInvoking("Ring"));
        t.CancelInvoke();
        Assert.False(t.IsInvoking("Ring"));
        host.StepSeconds(1f);
        Assert.Equal(5, t.Calls.Count);
    }

    [Fact]
    public void Delayed_calls_stand_still_while_paused_and_resume_where_they_stood()
    {
        var (host, t) = Scene();
        t.Invoke("Ring", 1f);
        host.StepSeconds(0.5f);
        host.World.Clock.TimeScale = 0f;
        host.StepSeconds(5f);
        Assert.Empty(t.Calls);
        host.World.Clock.TimeScale = 1f;
        // Only game time counts: 0.5 before the pause plus 0.45 is 0.95, still short of 1; the
        // next 0.1 passes it.
        host.StepSeconds(0.45f);
        Assert.Empty(t.Calls);
        host.StepSeconds(0.1f);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void Delayed_calls_follow_the_time_scale()
    {
        var (host, t) = Scene();
        host.World.Clock.TimeScale = 0.5f;
        t.Invoke("Ring", 1f);
        // At half speed 1.9 real seconds are 0.95 game seconds; 0.2 more make 1.05.
        host.StepSeconds(1.9f);
        Assert.Empty(t.Calls);
        host.StepSeconds(0.2f);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void Pending_calls_end_with_their_component_and_with_their_object()
    {
        var (host, t) = Scene();
        Timer other = null!;
        other = host.World.CreateObject("Other").AddComponent<Timer>();
        t.InvokeRepeating("Ring", 0.1f, 0.1f);
        other.Invoke("Ring", 0.2f);
        host.World.Destroy(t);
        host.World.Destroy(other.Object);
        host.Step();
        Assert.Equal(0, host.World.DelayedCalls.PendingCount);
        host.StepSeconds(1f);
        Assert.Empty(t.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void A_call_can_cancel_every_call_of_its_component_including_itself()
    {
        var (host, t) = Scene();
        t.InvokeRepeating("Ring", 0.1f, 0.1f);
        // Rings fall at 0.1, 0.2 and 0.3; StopAll at 0.35 cancels the one due at 0.4.
        t.Invoke("StopAll", 0.35f);
        host.StepSeconds(1f);
        Assert.Equal(3, t.Calls.Count);
    }

    [Fact]
    public void Calling_an_operation_the_component_does_not_have_fails_at_the_call()
    {
        var (_, t) = Scene();
        Assert.Throws<MissingMethodException>(() => t.Invoke("Rnig", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.InvokeRepeating("Ring", 1f, 0f));
    }

    [Fact]
    public void Scheduling_and_running_calls_allocates_nothing_once_warm()
    {
        var (host, t) = Scene();
        t.InvokeRepeating("Ring", 0f, 1f / 60f);
        // Room for far more entries than the roughly 400 made here, so growth of the list is not
        // counted as an allocation.
        t.Calls.Capacity = 10_000;
        host.Step(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            t.Invoke("Ring", 0f);
            FrameLoop.RunFrame(host.World, HeadlessHost.FrameSeconds);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
