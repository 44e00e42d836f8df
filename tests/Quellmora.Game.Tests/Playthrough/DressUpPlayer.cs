using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.DressUp;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Plays a dress-up level the way a child does, from what the screen shows: it taps the wardrobe slots and
/// colours it can see ("Wardrobe…", "Colour…" with a live collider inside the strip's window), drags the strip to reach the rest, touches a
/// lit spot ("…Spot"), takes the photo when the camera's hint is lit, and saves it in the frame.
/// </summary>
public sealed class DressUpPlayer
{
    private readonly HeadlessHost _host;
    private readonly List<string> _log = new();
    private readonly HashSet<string> _tappedSlots = new();
    private readonly Dictionary<string, long> _tappedSpots = new();

    public DressUpPlayer(HeadlessHost host) => _host = host;

    public GameWorld World => _host.World;
    public IReadOnlyList<string> Log => _log;

    /// <summary>Slots in the order they were first tapped.</summary>
    public List<string> SlotsTapped { get; } = new();

    public int Photos { get; private set; }

    public bool PlayUntilShown(string objectName, float maxGameSeconds = 120f) =>
        PlayUntil(() => World.Find(objectName) is not null, maxGameSeconds);

    public bool PlayUntil(Func<bool> done, float maxGameSeconds = 120f)
    {
        var end = _host.Frame + (long)(maxGameSeconds / HeadlessHost.FrameSeconds);
        while (_host.Frame < end)
        {
            if (done()) return true;
            if (World.Find(PhotoFrameBuilder.FrameName) is not null && Live(PhotoFrameBuilder.SaveButtonName) is { } save)
            {
                Tap(save);
                _host.StepUntilWritten(() => World.Find(PhotoFrameBuilder.FrameName) is null || World.Find(PhotoFrameBuilder.RetryCueName) is not null);
                Photos++;
                continue;
            }
            if (LitSpot() is { } spot)
            {
                _tappedSpots[spot.Name] = _host.Frame;
                Tap(spot);
                continue;
            }
            if (World.Find("CameraHint") is not null && Live(PhotoFrameBuilder.CameraButtonName) is { } camera)
            {
                Tap(camera);
                continue;
            }
            if (NextSlot() is { } slot)
            {
                _tappedSlots.Add(slot.Name);
                if (!SlotsTapped.Contains(slot.Name)) SlotsTapped.Add(slot.Name);
                Tap(slot);
                continue;
            }
            if (!ScrollStrip())
            {
                _tappedSlots.Clear(); // seen them all: back to the start and round again
                while (ScrollStrip(back: true)) { }
            }
            _host.Step(6);
        }
        return done();
    }

    /// <summary>Drags the strip until the named slot shows (both ways), then taps it.</summary>
    public void TapSlot(string name)
    {
        for (var i = 0; i < 12; i++)
        {
            if (World.Find(name) is { } slot && Visible(slot) && slot.GetComponent<Collider2D>() is { IsLive: true })
            {
                if (!SlotsTapped.Contains(name)) SlotsTapped.Add(name);
                Tap(slot);
                return;
            }
            if (i < 6) ScrollStrip();
            else ScrollStrip(back: true);
        }
        throw new InvalidOperationException($"The slot {name} never showed.");
    }

    private void Tap(SceneObject o)
    {
        _log.Add("tap " + o.Name);
        _host.Tap(HeadlessHost.CentreOf(o));
        _host.StepSeconds(0.3f);
    }

    private SceneObject? Live(string name) =>
        World.Find(name) is { } o && o.GetComponent<Collider2D>() is { IsLive: true } ? o : null;

    private SceneObject? LitSpot()
    {
        foreach (var o in World.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || !o.Name.EndsWith("Spot", StringComparison.Ordinal)) continue;
            if (o.GetComponent<Collider2D>() is not { IsLive: true }) continue;
            if (_tappedSpots.TryGetValue(o.Name, out var at) && _host.Frame - at < 300) continue;
            return o;
        }
        return null;
    }

    /// <summary>A wardrobe slot whose centre shows inside its window, not tapped on this round.</summary>
    private SceneObject? NextSlot()
    {
        foreach (var o in World.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (!o.Name.StartsWith("Wardrobe", StringComparison.Ordinal) && !o.Name.StartsWith("Colour", StringComparison.Ordinal)) continue;
            if (_tappedSlots.Contains(o.Name) || o.GetComponent<Collider2D>() is not { IsLive: true }) continue;
            if (!Visible(o)) continue;
            return o;
        }
        return null;
    }

    private static bool Visible(SceneObject o) =>
        ClipArea.Of(o.GetComponent<Renderer>()) is not { } clip || clip.Contains(HeadlessHost.CentreOf(o));

    /// <summary>Drags the strip one window to the left (or back to the right); false at its end.</summary>
    private bool ScrollStrip(bool back = false)
    {
        if (World.Find(WardrobePanelBuilder.RootName) is not { } panel) return false;
        var strip = World.Find("WardrobeStrip");
        if (strip is null) return false;
        var before = strip.Transform.Position.X;
        var y = panel.Transform.Position.Y;
        _log.Add("scroll the wardrobe");
        var from = back ? -2.2f : 2.2f;
        _host.Drag(new Vector2(from, y), new Vector2(-from, y), 0.4f);
        _host.StepSeconds(0.2f);
        return MathF.Abs(strip.Transform.Position.X - before) > 0.01f;
    }
}
