using System.Buffers;
using System.Numerics;
using System.Text.Json;
using Quellmora.Desktop.Hosting;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Platform.Files;

namespace Quellmora.Desktop.Inspection;

/// <summary>
/// For automation: a JSON picture of the scene (every object, active or not, with where it shows on screen)
/// written on every scene load and twice a second. The document is built on the main thread into a reused
/// buffer; the file is written on a worker through a temporary file and a rename, so a reader never sees
/// half a file and the game never waits for the disk.
/// </summary>
public sealed class InspectionWriter
{
    public const double IntervalSeconds = 0.5;

    private readonly string _path;
    private readonly IPlatformLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private readonly Utf8JsonWriter _json;
    private readonly StringBuilderCache _paths = new();
    private Task _writing = Task.CompletedTask;
    /// <summary>
    /// Starts at the maximum so that the first Tick writes at once instead of waiting half a
    /// second.
    /// </summary>
    private double _sinceLast = double.MaxValue;
    /// <summary>
    /// Keeps a folder that stays unwritable to one log line. Only Write touches it, and the writes
    /// run one after another, so it needs no lock.
    /// </summary>
    private bool _failureLogged;

    public InspectionWriter(string path, IPlatformLog log)
    {
        _path = path;
        _log = log;
        _json = new Utf8JsonWriter(_buffer);
    }

    public string Path => _path;

    /// <summary>Called once per frame; writes when half a second has passed or a scene was just loaded.</summary>
    public void Tick(GameWorld world, double realDelta, Letterbox view, int windowWidth, int windowHeight, long frame, bool sceneLoaded)
    {
        _sinceLast += realDelta;
        if (!sceneLoaded && _sinceLast < IntervalSeconds) return;
        if (!_writing.IsCompleted && !sceneLoaded) return; // the disk is slow; skip rather than queue
        // Reset only when a snapshot is taken. A tick skipped for a slow disk leaves the elapsed
        // time standing, so the first tick after that write finishes goes ahead.
        _sinceLast = 0;
        var bytes = Build(world, view, windowWidth, windowHeight, frame);
        // A scene load can arrive while a write is still running, and both use the same temporary
        // file, so the new task waits for the old one. The local is needed because the lambda may
        // run after _writing has been reassigned, and would then await itself.
        var previous = _writing;
        _writing = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            Write(bytes);
        });
    }

    /// <summary>Waits for the last write (at exit, so the final state is on disk).</summary>
    public void Flush() => _writing.Wait(TimeSpan.FromSeconds(2));

    public byte[] Build(GameWorld world, Letterbox view, int windowWidth, int windowHeight, long frame)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        var camera = world.MainCamera;
        _json.WriteStartObject();
        _json.WriteString("scene", world.SceneName);
        _json.WriteNumber("frame", frame);
        _json.WriteNumber("timeScale", world.Clock.TimeScale);
        // What the keyboard focus or the switch's highlight is on.
        if (world.Input.Keys.Focus is { } focus) _json.WriteString("focus", focus.Name); else _json.WriteNull("focus");
        _json.WriteStartObject("window");
        _json.WriteNumber("width", windowWidth);
        _json.WriteNumber("height", windowHeight);
        _json.WriteEndObject();
        _json.WriteStartArray("objects");
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed) WriteObject(o, camera, view);
        }
        _json.WriteEndArray();
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan.ToArray();
    }

    private void WriteObject(SceneObject o, Camera? camera, Letterbox view)
    {
        _json.WriteStartObject();
        _json.WriteString("name", o.Name);
        _json.WriteString("path", _paths.PathOf(o));
        _json.WriteBoolean("active", o.ActiveInHierarchy);
        var p = o.Transform.Position;
        _json.WriteStartArray("position");
        _json.WriteNumberValue(Round(p.X));
        _json.WriteNumberValue(Round(p.Y));
        _json.WriteNumberValue(Round(p.Z));
        _json.WriteEndArray();

        var sprite = o.GetComponent<SpriteRenderer>();
        var renderer = (Renderer?)sprite ?? o.GetComponent<Renderer>();
        var collider = o.GetComponent<Collider2D>();
        WriteRect(sprite, collider, camera, view);
        // From here on a missing part is written as null, so a reader finds the same keys on every
        // object; only "text" is left out when there is no label.
        if (sprite?.Sprite is { } s) _json.WriteString("sprite", s.Name); else _json.WriteNull("sprite");
        if (renderer is not null)
        {
            _json.WriteString("layer", renderer.SortingLayerName);
            _json.WriteNumber("order", renderer.SortingOrder);
        }
        else
        {
            _json.WriteNull("layer");
            _json.WriteNull("order");
        }
        var alpha = renderer switch
        {
            SpriteRenderer sr => sr.Color.A,
            TextRenderer tr => tr.Color.A,
            _ => (float?)null,
        };
        if (alpha is { } a) _json.WriteNumber("alpha", Round(a)); else _json.WriteNull("alpha");
        if (collider is not null) _json.WriteBoolean("collider", collider.Enabled); else _json.WriteNull("collider");
        if (o.GetComponent<Animator>() is { } animator) _json.WriteNumber("state", animator.GetInteger("state")); else _json.WriteNull("state");
        // Labels are what a grown-up reads (the grown-ups' check asks in words).
        if (renderer is TextRenderer label) _json.WriteString("text", label.Text);
        _json.WriteEndObject();
    }

    /// <summary>
    /// Writes [x, y, width, height] in window coordinates: corners (100, 50) and (180, 90) give
    /// [100, 50, 80, 40]. A sprite's corners take precedence over the collider's bounds. The result
    /// is null without a camera, or when there is neither a sprite picture nor a collider.
    /// </summary>
    private void WriteRect(SpriteRenderer? sprite, Collider2D? collider, Camera? camera, Letterbox view)
    {
        if (camera is null || (sprite?.Sprite is null && collider is null))
        {
            _json.WriteNull("rect");
            return;
        }
        Vector2 min, max;
        if (sprite?.Sprite is not null)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            sprite.GetWorldCorners(corners);
            // The range starts inside out so that the first corner replaces both ends. All four
            // corners are tested because any of them may turn out to be the outermost in the
            // window.
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var px = ToWindow(camera, view, c);
                min = Vector2.Min(min, px);
                max = Vector2.Max(max, px);
            }
        }
        else
        {
            var (lo, hi) = collider!.Bounds;
            var a = ToWindow(camera, view, lo);
            var b = ToWindow(camera, view, hi);
            // The mapping can swap the two corners on an axis, for instance when y runs up in the
            // world and down in the window, so the smaller and larger values are picked again.
            min = Vector2.Min(a, b);
            max = Vector2.Max(a, b);
        }
        // If sprite is null here, the check at the top has already ensured a collider.
        if (ClipArea.Of((Renderer?)sprite ?? collider!.Object.GetComponent<Renderer>()) is { } clip)
        {
            // Only what shows inside the clip area is on screen (a scrolled strip's hidden items have no rect).
            var (lo, hi) = clip.WorldRect;
            var a = ToWindow(camera, view, lo);
            var b = ToWindow(camera, view, hi);
            // Intersects the two rectangles. An x range of 100 to 180 in a clip of 150 to 300
            // becomes 150 to 180; in a clip of 200 to 300 it becomes 200 to 180, which is empty
            // and gives null. Merely touching edges count as empty too.
            min = Vector2.Max(min, Vector2.Min(a, b));
            max = Vector2.Min(max, Vector2.Max(a, b));
            if (max.X <= min.X || max.Y <= min.Y)
            {
                _json.WriteNull("rect");
                return;
            }
        }
        _json.WriteStartArray("rect");
        _json.WriteNumberValue(Round(min.X));
        _json.WriteNumberValue(Round(min.Y));
        _json.WriteNumberValue(Round(max.X - min.X));
        _json.WriteNumberValue(Round(max.Y - min.Y));
        _json.WriteEndArray();
    }

    private static Vector2 ToWindow(Camera camera, Letterbox view, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return view.ViewToWindow(new Vector2(s.X, s.Y));
    }

    private static float Round(float v) => MathF.Round(v, 3);

    private void Write(byte[] bytes)
    {
        var temp = _path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Disk errors are caught below because a faulted task would make the next task's await
            // throw before its own write.
            AtomicFile.WriteAllBytes(_path, bytes, durable: false, tempPath: temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            _log.Log($"Inspection file {_path} cannot be written ({e.Message}).");
        }
    }

    /// <summary>Hierarchy paths ("Parent/Child"), built with one reused builder.</summary>
    private sealed class StringBuilderCache
    {
        private readonly System.Text.StringBuilder _sb = new(128);
        private readonly List<string> _names = new(8);

        public string PathOf(SceneObject o)
        {
            _names.Clear();
            // Names are gathered from the object up to its root, then appended in reverse: Leaf,
            // Mid, Root becomes "Root/Mid/Leaf". Siblings with the same name get the same path.
            for (var t = o.Transform; t is not null; t = t.Parent) _names.Add(t.Object.Name);
            _sb.Clear();
            for (var i = _names.Count - 1; i >= 0; i--)
            {
                _sb.Append(_names[i]);
                if (i > 0) _sb.Append('/');
            }
            return _sb.ToString();
        }
    }
}
