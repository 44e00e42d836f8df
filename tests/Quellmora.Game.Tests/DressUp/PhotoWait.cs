using System.Diagnostics;
using Quellmora.Engine.Hosting;

namespace Quellmora.Game.Tests.DressUp;

/// <summary>Photos are written on a worker: headless frames take no real time, so waits for them count real time.</summary>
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
