using System.Diagnostics;
using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Art;

/// <summary>
/// Fills the art cache in the background while the splash shows, so the first visit of every later scene
/// reads its pictures from disk instead of drawing them. A couple of low-priority threads; pictures already
/// cached cost one file check. Failures are logged once; the scene that needs a broken picture reports it.
/// Afterwards the entries of pictures that changed or went since they were drawn are removed.
/// </summary>
public static class ArtCacheWarmer
{
    public static Task Start(string svgDirectory, SkiaSvgRasterizer rasterizer, IPlatformLog log, int workers = 2)
    {
        return Task.Factory.StartNew(() =>
        {
            var clock = Stopwatch.StartNew();
            string[] files;
            try
            {
                files = Directory.GetFiles(svgDirectory, "*.svg");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"Art cache not warmed ({e.Message}).");
                return;
            }
            Array.Sort(files, StringComparer.Ordinal);
            var next = -1;
            var drawn = 0;
            var failed = 0;
            string? firstFailure = null;
            var threads = new Thread[Math.Max(1, workers)];
            for (var t = 0; t < threads.Length; t++)
            {
                threads[t] = new Thread(() =>
                {
                    for (var i = Interlocked.Increment(ref next); i < files.Length; i = Interlocked.Increment(ref next))
                    {
                        try
                        {
                            if (rasterizer.WarmCache(files[i])) Interlocked.Increment(ref drawn);
                        }
                        catch (Exception e) when (e is not OutOfMemoryException)
                        {
                            if (Interlocked.Increment(ref failed) == 1) firstFailure = $"{Path.GetFileName(files[i])}: {e.Message}";
                        }
                    }
                }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Art cache warmer" };
                threads[t].Start();
            }
            foreach (var thread in threads) thread.Join();
            if (drawn > 0 || failed > 0)
                log.Log($"art cache warmed: {drawn} of {files.Length} pictures drawn in {clock.ElapsedMilliseconds} ms"
                        + (failed > 0 ? $"; {failed} failed (first: {firstFailure})" : ""));
            // Only when every picture was read is it known which entries no picture has any more.
            if (failed == 0 && rasterizer.RemoveEntriesNotWarmed() is var removed and > 0)
                log.Log($"art cache: {removed} pictures of an earlier version removed");
        }, TaskCreationOptions.LongRunning);
    }
}
