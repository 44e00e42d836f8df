using System.Diagnostics;
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Names;

namespace Quellmora.Game.Album;

/// <summary>
/// The child's photos as a grid of thumbnails, newest first. A worker lists, reads, decodes and shrinks them;
/// each finished thumbnail lands on the main thread as "Photo1", "Photo2" … in order, so the grid fills in
/// while the first frame is already up. A photo that cannot be read or decoded is skipped with a log line.
/// A tap shows one large. Nothing here ever changes or deletes a file.
/// </summary>
public sealed class PhotoAlbumView : Component
{
    public const string ThumbPrefix = "Photo";
    public const int Columns = 3;
    public const int ThumbWidth = 140;
    public const int ThumbHeight = 170;
    private const int BatchSize = 12;
    private const int DecodeWorkers = 3;

    public Transform? Grid;
    public ScrollStrip? Scroll;
    public ClipArea? Window;
    public Sprite? ThumbFrame;
    public SceneObject? EmptyLook;
    public PhotoLargeView? Large;
    public float CellWidth = 1.8f;
    public float CellHeight = 2.05f;
    public string Layer = "UI";

    private readonly List<SceneObject> _thumbs = new();
    private readonly List<string> _names = new();
    private CancellationTokenSource? _cancel;
    private long _startedAt;
    private int _expected = -1;

    public int Count => _thumbs.Count;

    /// <summary>Photos listed (−1 until the list is in).</summary>
    public int Expected => _expected;

    public bool IsLoaded => _expected >= 0 && _thumbs.Count + _skipped >= _expected;

    private int _skipped;
    private float _gridTop;
    private bool _firstFrameLogged;

    /// <summary>When the scene began to be built (for the first-frame figure in the log).</summary>
    public long BuiltAt;

    protected override void BeforeFirstTick()
    {
        _startedAt = Stopwatch.GetTimestamp();
        _gridTop = Grid?.LocalPosition.Y ?? 0f;
        _cancel = new CancellationTokenSource();
        var album = World.Platform.Photos;
        var queue = World.Platform.MainThread;
        var token = _cancel.Token;
        var log = World.Log;
        Task.Run(() => Load(album, queue, log, token), token);
    }

    protected override void OnTick()
    {
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        World.Log.Log($"album: first frame {Stopwatch.GetElapsedTime(BuiltAt == 0 ? _startedAt : BuiltAt).TotalMilliseconds:0} ms after the scene load began");
    }

    protected override void OnDestroyed() => _cancel?.Cancel();

    // Runs on a worker: everything it hands over goes through the main-thread queue.
    private void Load(IPhotoAlbum album, MainThreadQueue queue, IPlatformLog log, CancellationToken token)
    {
        IReadOnlyList<string> names;
        try
        {
            names = album.ListNewestFirst();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            queue.Post(() => Listed(0, $"album: {album.Location} cannot be read ({e.Message})"));
            return;
        }
        var listedMs = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
        queue.Post(() => Listed(names.Count, $"album: {names.Count} photos in {album.Location}, listed in {listedMs:0} ms"));
        // Decoded a few at a time on a handful of workers, handed over in order so "Photo1" stays the newest.
        var options = new ParallelOptions { MaxDegreeOfParallelism = DecodeWorkers, CancellationToken = token };
        var batch = new (Texture? Thumb, string? Error)[BatchSize];
        try
        {
            for (var start = 0; start < names.Count; start += BatchSize)
            {
                var count = Math.Min(BatchSize, names.Count - start);
                var first = start;
                Parallel.For(0, count, options, i => batch[i] = Decode(album, names[first + i]));
                for (var i = 0; i < count; i++)
                {
                    var name = names[first + i];
                    var (thumb, error) = batch[i];
                    if (thumb is not null) queue.Post(() => Add(name, thumb));
                    else queue.Post(() => Skip(name, error ?? "unreadable"));
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The child left the album.
        }
    }

    // Any failure of one photo skips that photo only: an escaping exception would end the whole worker and
    // leave every later photo out of the grid.
    private static (Texture? Thumb, string? Error) Decode(IPhotoAlbum album, string name)
    {
        try
        {
            var photo = PngCodec.Decode(album.Read(name), name);
            return (Thumbnails.Fit(photo, ThumbWidth, ThumbHeight, name), null);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return (null, e.Message);
        }
    }

    private void Listed(int count, string line)
    {
        if (IsDestroyed) return;
        World.Log.Log(line);
        _expected = count;
        EmptyLook?.SetActive(count == 0);
        if (Scroll is not null)
        {
            var rows = (count + Columns - 1) / Columns;
            var height = Window is null ? 0f : Window.Size.Y;
            Scroll.Min = _gridTop;
            Scroll.Max = _gridTop + Math.Max(0f, rows * CellHeight - height + 0.2f);
        }
        Finished();
    }

    private void Skip(string name, string reason)
    {
        if (IsDestroyed) return;
        World.Log.Log($"album: {name} skipped ({reason})");
        _skipped++;
        Finished();
    }

    private void Add(string name, Texture thumb)
    {
        if (IsDestroyed || Grid is null) return;
        var n = _thumbs.Count;
        var column = n % Columns;
        var row = n / Columns;
        var cell = World.CreateObject(ThumbPrefix + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Grid.Object);
        cell.Transform.LocalPosition = new Vector3((column - (Columns - 1) / 2f) * CellWidth, -CellHeight / 2f - row * CellHeight, 0f);
        var frame = cell.AddComponent<SpriteRenderer>();
        frame.Sprite = ThumbFrame;
        frame.SortingLayerName = Layer;
        frame.SortingOrder = 2;
        frame.Clip = Window;
        var box = cell.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CellWidth - 0.15f, CellHeight - 0.15f);
        var tap = cell.AddComponent<AlbumThumb>();
        tap.View = this;
        tap.Index = n;

        var picture = World.CreateObject(ThumbPrefix + "Picture", cell);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(thumb, new Vector2(0.5f, 0.5f), name);
        r.SortingLayerName = Layer;
        r.SortingOrder = 3;
        r.Clip = Window;
        _thumbs.Add(cell);
        _names.Add(name);
        Finished();
    }

    private void Finished()
    {
        if (!IsLoaded) return;
        World.Log.Log($"album: {_thumbs.Count} thumbnails ready after {Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds:0} ms" +
                      (_skipped > 0 ? $", {_skipped} skipped" : ""));
    }

    /// <summary>Shows photo <paramref name="index"/> (from 0) large.</summary>
    public void ShowLarge(int index)
    {
        if (World.Clock.IsPaused || Large is null || index < 0 || index >= _thumbs.Count) return;
        if (Scroll is { IsDragging: true }) return;
        var thumb = _thumbs[index].Transform.GetChild(0).Object.GetComponent<SpriteRenderer>()!.Sprite;
        Large.Show(_names[index], thumb);
    }

    /// <summary>The back key with nothing open: home.</summary>
    public void Leave()
    {
        if (World.Clock.IsPaused) return;
        World.LoadScene(SceneNames.Home);
    }
}

/// <summary>One thumbnail: a tap (not a drag of the grid) shows it large.</summary>
public sealed class AlbumThumb : Component
{
    public PhotoAlbumView? View;
    public int Index;

    protected override void OnPointerClick()
    {
        if (View is null || View.Scroll is { IsDragging: true }) return;
        View.ShowLarge(Index);
    }
}
