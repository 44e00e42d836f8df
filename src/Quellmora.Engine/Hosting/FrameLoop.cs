using Quellmora.Engine.Core;

namespace Quellmora.Engine.Hosting;

/// <summary>
/// One frame, in the order the game relies on:
/// input (the keys, then the pointer with tap-to-carry); clock; fixed physics steps (triggers); pointer handlers (also while paused); first-tick calls then
/// frame ticks; main-thread work (downloads, advert events); delayed calls; tweens; animation and particles;
/// audio; end of frame (removals, then a requested scene load). Drawing is the host's, after this.
/// </summary>
public static class FrameLoop
{
    public static void RunFrame(GameWorld world, float realDelta)
    {
        world.Input.Keys.Advance(world.Input, world, realDelta);
        world.Input.Sample();
        world.Input.Carry.Filter(world.Input, world.Pointer, realDelta, world.Clock.IsPaused);
        world.Clock.Advance(realDelta);
        var dt = world.Clock.DeltaTime;
        world.Physics.Advance(dt);
        world.Pointer.Route();
        world.Lifecycle.Tick();
        world.Platform.MainThread.Pump(world.Faults.ContainUnowned);
        world.DelayedCalls.Run(world);
        world.Tweens.Advance(dt);
        world.Animation.Advance(dt);
        world.Rendering.Simulate(dt);
        world.Audio.Advance(world.Clock.UnscaledDeltaTime);
        world.EndOfFrame();
    }

    /// <summary>
    /// A frame of a world at rest: the game stands still (no clock, no ticks, timers or motion), while what comes
    /// from outside (download completions, advert events) is still taken in and sound plays on in real time.
    /// The host runs this instead of <see cref="RunFrame"/> while a menu has been left alone; the first input
    /// brings back ordinary frames.
    /// </summary>
    public static void RunResting(GameWorld world, float realDelta)
    {
        world.Platform.MainThread.Pump(world.Faults.ContainUnowned);
        world.Audio.Advance(realDelta);
        world.EndOfFrame();
    }
}
