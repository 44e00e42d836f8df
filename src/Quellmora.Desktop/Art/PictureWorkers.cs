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
    private readonly int _threads;
    private int _started;

    public PictureWorkers(int threads, bool start = true)
    {
        _threads = Math.Max(1, threads);
        if (start) Start();
    }

    /// <summary>Starts the threads (once); jobs queued before then wait for them or for their reader.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        for (var i = 0; i < _threads; i++)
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
        // Not a foreach: its enumerator keeps the last job, and the job its pixels, while the worker waits for the
        // next one (a scene's largest pictures, megabytes each, held by idle workers until the next scene).
        while (_jobs.TryTake(out var job, Timeout.Infinite))
        {
            Run(job);
            job = null;
        }
    }

    private static void Run(Lazy<byte[]?> job)
    {
        if (job.IsValueCreated) return;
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
