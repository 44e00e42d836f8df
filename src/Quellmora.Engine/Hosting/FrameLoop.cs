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
}
