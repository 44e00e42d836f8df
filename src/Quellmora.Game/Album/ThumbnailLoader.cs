using System.Collections.Concurrent;
using Quellmora.Engine.Platform;

namespace Quellmora.Game.Album;

/// <summary>
/// Reads and decodes album photos on a few workers, one photo a job, the most recently asked for first. A job
/// that is not done within <see cref="JobBudget"/> gives its worker's place to the next and is reported as left
/// (a late answer is dropped), so a photo that hangs holds no other back. Names nobody wants any more by the
/// time a worker reaches them are passed over. Every answer lands through the main-thread queue.
/// </summary>
public sealed class ThumbnailLoader
{
    /// <summary>Reading a photo plus the decoder's own budget.</summary>
    public static readonly TimeSpan JobBudget = PictureRequest.TimeBudget + TimeSpan.FromSeconds(1);

    private readonly IPhotoAlbum _album;
    private readonly IPictureDecoder _pictures;
    private readonly MainThreadQueue _mainThread;
    private readonly PictureRequest _request;
    private readonly Action<string, PictureDecode> _done;
    private readonly ConcurrentStack<string> _asked = new();
    private readonly ConcurrentDictionary<string, byte> _wanted = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _arrivals = new(0);
    private readonly SemaphoreSlim _places;
    private readonly CancellationTokenSource _stop = new();

    public ThumbnailLoader(IPhotoAlbum album, IPictureDecoder pictures, MainThreadQueue mainThread, PictureRequest request,
        int workers, Action<string, PictureDecode> done)
    {
        _album = album;
        _pictures = pictures;
        _mainThread = mainThread;
        _request = request;
        _done = done;
        _places = new SemaphoreSlim(workers);
        _ = Task.Run(Hand);
    }

    /// <summary>Asks for a photo (again, if it was let go); its answer comes once.</summary>
    public void Want(string name)
    {
        if (!_wanted.TryAdd(name, 0)) return;
        _asked.Push(name);
        _arrivals.Release();
    }

    /// <summary>The photo is no longer on screen: a worker that has not started it skips it.</summary>
    public void LetGo(string name) => _wanted.TryRemove(name, out _);

    /// <summary>Stops handing out work at once; jobs under way finish on their own and their answers are dropped.</summary>
    public void Stop() => _stop.Cancel();

    private async Task Hand()
    {
        var stop = _stop.Token;
        try
        {
            while (true)
            {
                await _arrivals.WaitAsync(stop).ConfigureAwait(false);
                if (!_asked.TryPop(out var name) || !_wanted.ContainsKey(name)) continue;
                await _places.WaitAsync(stop).ConfigureAwait(false);
                if (!_wanted.ContainsKey(name))
                {
                    _places.Release();
                    continue;
                }
                var answered = 0;
                var job = Task.Run(() =>
                {
                    var result = Load(name);
                    if (Interlocked.Exchange(ref answered, 1) == 0) Answer(name, result);
                }, CancellationToken.None);
                _ = Task.WhenAny(job, Task.Delay(JobBudget, CancellationToken.None)).ContinueWith(_ =>
                {
                    _places.Release();
                    if (Interlocked.Exchange(ref answered, 1) == 0)
                        Answer(name, PictureDecode.Refused($"not read within {JobBudget.TotalSeconds:0} s; left"));
                }, TaskScheduler.Default);
            }
        }
        catch (OperationCanceledException)
        {
            // The album was left.
        }
    }

    private void Answer(string name, PictureDecode result)
    {
        _wanted.TryRemove(name, out _);
        if (!_stop.IsCancellationRequested) _mainThread.Post(() => _done(name, result));
    }

    // Any failure of one photo is that photo's answer: an escaping exception would end the job unanswered.
    private PictureDecode Load(string name)
    {
        try
        {
            return _pictures.Decode(_album.Read(name), name, _request);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return PictureDecode.Refused(e.Message);
        }
    }
}
