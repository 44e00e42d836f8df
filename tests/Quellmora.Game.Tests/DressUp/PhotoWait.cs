using System.Diagnostics;
using Quellmora.Engine.Hosting;

namespace Quellmora.Game.Tests.DressUp;

/// <summary>Photos are written on a worker: headless Frames take no real Time, so waits for them count real Time.</summary>
public static class PhotoWait
{
    public static bool StepUntilWritten(this HeadlessHost host, Func<bool> done, double maxRealSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxRealSeconds)
        {
            if (done()) return true;
            host.Step();
            Thread.Sleep(1);
        }
        return done();
    }
}
