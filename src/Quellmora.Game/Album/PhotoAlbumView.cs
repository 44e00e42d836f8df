using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Names;

namespace Quellmora.Game.Album;

/// <summary>
/// The child's photos as a grid of thumbnails, newest first. Only the rows on screen and one beyond either edge
/// exist: a fixed pool of cells, each with its own place in one atlas texture, is moved and renamed ("Photo1",
/// "Photo2" … by the photo it shows) as the grid scrolls, so the cost follows the screen, not the folder. Photos
/// load one by one on <see cref="ThumbnailLoader"/>'s workers; a photo that cannot be read or decoded is logged
/// and taken out of the grid, the rest close up. A tap shows one large. Nothing here changes or deletes a file.
/// </summary>
public sealed class PhotoAlbumView : Component
{
    public const string ThumbPrefix = "Photo";
    public const string SpareName = "PhotoSpare";
    public const int Columns = 3;
    public const int ThumbWidth = 140;
    public const int ThumbHeight = 170;
    private const int DecodeWorkers = 3;
    private const int RowsBeyond = 1;

    public Transform? Grid;
    public ScrollStrip? Scroll;
    public ClipArea? Window;
    public Sprite? ThumbFrame;
    public SceneObject? EmptyLook;
    public PhotoLargeView? Large;
    public float CellWidth = 1.8f;
    public float CellHeight = 2.05f;
    public string Layer = "UI";

    /// <summary>When the scene began to be built (for the first-frame figure in the log).</summary>
    public long BuiltAt;

    private readonly List<string> _names = new();
    private readonly Dictionary<string, Texture> _decoded = new(StringComparer.Ordinal);
    private Cell[] _cells = Array.Empty<Cell>();
    private Texture? _atlas;
    private ThumbnailLoader? _loader;
    private long _startedAt;
    private int _expected = -1;
    private int _skipped;
    private float _gridTop;
    private bool _firstFrameLogged;
    private bool _firstScreenLogged;
    private bool _laidOut;

    /// <summary>Photos in the grid (listed, less those that could not be shown).</summary>
    public int Count => _names.Count;

    /// <summary>Photos listed (−1 until the list is in).</summary>
    public int Expected => _expected;

    /// <summary>The list is in and every cell on screen (and the row beyond) shows its photo or was given up.</summary>
    public bool IsLoaded
    {
        get
        {
            if (!_laidOut) return false;
            foreach (var c in _cells)
                if (c.Name is not null && !c.Shown)
                    return false;
            return true;
        }
    }

    /// <summary>Thumbnails at hand at most: the pool's cells, a screen above and a screen below.</summary>
    private int DecodedLimit => 3 * _cells.Length;

    protected override void BeforeFirstTick()
    {
        _startedAt = Stopwatch.GetTimestamp();
        _gridTop = Grid?.LocalPosition.Y ?? 0f;
        var album = World.Platform.Photos;
        var queue = World.Platform.MainThread;
        _loader = new ThumbnailLoader(album, World.Platform.Pictures, queue, PictureRequest.AlbumThumbnail(ThumbWidth, ThumbHeight),
            DecodeWorkers, Loaded);
        _ = Task.Run(() =>
        {
            try
            {
                var names = album.ListNewestFirst();
                var listedMs = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
                queue.Post(() => Listed(names, $"album: {names.Count} photos in {album.Location}, listed in {listedMs:0} ms"));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                queue.Post(() => Listed(Array.Empty<string>(), $"album: {album.Location} cannot be read ({e.Message})"));
            }
        });
    }

    protected override void OnDestroyed() => _loader?.Stop();

    protected override void OnTick()
    {
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            World.Log.Log($"album: first frame {Stopwatch.GetElapsedTime(BuiltAt == 0 ? _startedAt : BuiltAt).TotalMilliseconds:0} ms after the scene load began");
        }
        if (_expected < 0 || Grid is null) return;
        var firstRow = Math.Max(0, (int)MathF.Floor((Grid.LocalPosition.Y - _gridTop) / CellHeight) - RowsBeyond);
        var first = firstRow * Columns;
        for (var k = 0; k < _cells.Length; k++)
        {
            var index = first + k;
            var cell = _cells[index % _cells.Length];
            var name = index < _names.Count ? _names[index] : null;
            if (cell.Index != index || !ReferenceEquals(cell.Name, name)) Assign(cell, index, name);
        }
        _laidOut = true;
        if (!_firstScreenLogged && IsLoaded)
        {
            _firstScreenLogged = true;
            var shown = _cells.Count(c => c.Name is not null);
            World.Log.Log($"album: first screen of {shown} thumbnails ready after {Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds:0} ms" +
                          (_skipped > 0 ? $", {_skipped} skipped" : ""));
        }
    }

    private void Listed(IReadOnlyList<string> names, string line)
    {
        if (IsDestroyed) return;
        World.Log.Log(line);
        _names.AddRange(names);
        _expected = names.Count;
        EmptyLook?.SetActive(names.Count == 0);
        var rowsOnScreen = Window is null ? 4 : (int)MathF.Ceiling(Window.Size.Y / CellHeight) + 1;
        var rows = rowsOnScreen + 2 * RowsBeyond;
        _atlas = new Texture(Columns * ThumbWidth, rows * ThumbHeight, "AlbumThumbnails");
        _cells = new Cell[Columns * rows];
        for (var k = 0; k < _cells.Length; k++) _cells[k] = MakeCell(k);
        UpdateScrollRange();
    }

    private void UpdateScrollRange()
    {
        if (Scroll is null) return;
        var rows = (_names.Count + Columns - 1) / Columns;
        var height = Window is null ? 0f : Window.Size.Y;
        Scroll.Min = _gridTop;
        Scroll.Max = _gridTop + Math.Max(0f, rows * CellHeight - height + 0.2f);
    }

    private Cell MakeCell(int slot)
    {
        var cell = World.CreateObject(SpareName, Grid?.Object);
        var frame = cell.AddComponent<SpriteRenderer>();
        frame.Sprite = ThumbFrame;
        frame.SortingLayerName = Layer;
        frame.SortingOrder = 2;
        frame.Clip = Window;
        var box = cell.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CellWidth - 0.15f, CellHeight - 0.15f);
        var tap = cell.AddComponent<AlbumThumb>();
        tap.View = this;
        var picture = World.CreateObject(ThumbPrefix + "Picture", cell);
        var r = picture.AddComponent<SpriteRenderer>();
        r.SortingLayerName = Layer;
        r.SortingOrder = 3;
        r.Clip = Window;
        cell.SetActive(false);
        return new Cell(cell, r, tap, slot % Columns * ThumbWidth, slot / Columns * ThumbHeight);
    }

    private void Assign(Cell cell, int index, string? name)
    {
        var before = cell.Name;
        cell.Name = null;
        if (before is not null && !IsOnScreen(before)) _loader?.LetGo(before);
        cell.Index = index;
        cell.Name = name;
        cell.Shown = false;
        cell.Picture.Sprite = null;
        if (name is null)
        {
            cell.Object.Name = SpareName;
            cell.Object.SetActive(false);
            return;
        }
        cell.Object.Name = ThumbPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);
        cell.Tap.Index = index;
        var column = index % Columns;
        var row = index / Columns;
        cell.Object.Transform.LocalPosition = new Vector3((column - (Columns - 1) / 2f) * CellWidth, -CellHeight / 2f - row * CellHeight, 0f);
        cell.Object.SetActive(true);
        if (_decoded.TryGetValue(name, out var thumb)) Show(cell, thumb);
        else _loader?.Want(name);
    }

    private bool IsOnScreen(string name)
    {
        foreach (var c in _cells)
            if (ReferenceEquals(c.Name, name))
                return true;
        return false;
    }

    private void Loaded(string name, PictureDecode result)
    {
        if (IsDestroyed) return;
        if (!result.Ok)
        {
            var index = _names.IndexOf(name);
            if (index < 0) return;
            World.Log.Log($"album: {name} skipped ({result.Reason})");
            _skipped++;
            _names.RemoveAt(index);
            UpdateScrollRange();
            return; // the next tick closes the gap
        }
        var thumb = result.Picture!;
        if (thumb.Width > ThumbWidth || thumb.Height > ThumbHeight) return; // a decoder that ignored the size asked for
        _decoded[name] = thumb;
        foreach (var cell in _cells)
            if (ReferenceEquals(cell.Name, name))
                Show(cell, thumb);
        if (_decoded.Count > DecodedLimit) ForgetOffScreen();
    }

    private void ForgetOffScreen()
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in _cells)
            if (c.Name is not null)
                keep.Add(c.Name);
        foreach (var name in _decoded.Keys.Where(n => !keep.Contains(n)).ToList()) _decoded.Remove(name);
    }

    // Copies the thumbnail into the cell's own place in the atlas: one texture for the whole grid.
    private void Show(Cell cell, Texture thumb)
    {
        var atlas = _atlas!;
        var src = thumb.Pixels;
        var dst = atlas.Pixels;
        for (var y = 0; y < thumb.Height; y++)
            Array.Copy(src, y * thumb.Width * 4, dst, ((cell.AtlasY + y) * atlas.Width + cell.AtlasX) * 4, thumb.Width * 4);
        atlas.Apply(new PixelArea(cell.AtlasX, cell.AtlasY, cell.AtlasX + thumb.Width, cell.AtlasY + thumb.Height));
        cell.Picture.Sprite = new Sprite(atlas, cell.AtlasX, cell.AtlasY, thumb.Width, thumb.Height, new Vector2(0.5f, 0.5f),
            Sprite.DefaultPixelsPerUnit, cell.Name);
        cell.Shown = true;
    }

    /// <summary>Shows photo <paramref name="index"/> (from 0) large.</summary>
    public void ShowLarge(int index)
    {
        if (World.Clock.IsPaused || Large is null || index < 0 || index >= _names.Count || _cells.Length == 0) return;
        if (Scroll is { IsDragging: true }) return;
        var cell = _cells[index % _cells.Length];
        Large.Show(_names[index], cell.Index == index ? cell.Picture.Sprite : null);
    }

    /// <summary>The back key with nothing open: home.</summary>
    public void Leave()
    {
        if (World.Clock.IsPaused) return;
        World.LoadScene(SceneNames.Home);
    }

    private sealed class Cell(SceneObject obj, SpriteRenderer picture, AlbumThumb tap, int atlasX, int atlasY)
    {
        public readonly SceneObject Object = obj;
        public readonly SpriteRenderer Picture = picture;
        public readonly AlbumThumb Tap = tap;
        public readonly int AtlasX = atlasX;
        public readonly int AtlasY = atlasY;
        public int Index = -1;
        public string? Name;
        public bool Shown;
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
