using System.Collections.Concurrent;

namespace Quellmora.Desktop.Art;

/// <summary>
/// A few threads that produce pictures in the order they were asked for. Fewer than the cores, so the main
/// thread keeps a core for the frame it is building; and a picture the main thread needs before a worker has
/// reached it is produced by the main thread itself (the job is a <see cref="Lazy{T}"/>), never queued behind
/// pictures nobody looks at yet.
/// </summary>
public sealed class PictureWorkers
{
    private readonly BlockingCollection<Lazy<byte[]?>> _jobs = new(new ConcurrentQueue<Lazy<byte[]?>>());

    public PictureWorkers(int threads)
    {
        for (var i = 0; i < Math.Max(1, threads); i++)
            new Thread(Work) { IsBackground = true, Name = "Picture worker" }.Start();
    }

    /// <summary>Half the cores, at most four: enough to draw a scene's pictures side by side.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public Lazy<byte[]?> Enqueue(Func<byte[]?> produce)
    {
        var job = new Lazy<byte[]?>(produce, LazyThreadSafetyMode.ExecutionAndPublication);
        _jobs.Add(job);
        return job;
    }

    private void Work()
    {
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            if (job.IsValueCreated) continue;
            try
            {
                _ = job.Value;
            }
            catch (Exception)
            {
                // The producer logs its own failures; whoever reads the picture gets it blank.
            }
        }
    }
}
