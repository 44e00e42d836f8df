using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Plays a level the way a child does, only through the pointer and only from what the scene shows: it picks
/// up the tool that is unlocked (an active "Tool…" whose collider is on), sweeps it over the marks its step
/// wipes (the objects its wiping components react to, or the target of a touch-to-show tool), lets go, and
/// touches a lit reveal spot ("RevealSpot") when no tool is unlocked. It waits while nothing is offered
/// (speech, delayed steps).
/// </summary>
public sealed class LevelPlayer
{
    public const string ToolPrefix = "Tool";
    public const string RevealSpotName = "RevealSpot";

    // Sweep half-width and frames per pass: a child's quick rub over a mark.
    private const float SweepHalfWidth = 0.25f;
    private const int FramesPerPass = 8;
    private const float MaxSecondsPerMark = 6f;

    private readonly HeadlessHost _host;
    private readonly List<string> _log = new();
    private readonly Dictionary<SceneObject, long> _tapped = new();

    // A reveal answers a touch with its own sequence; a child waits a moment before touching again.
    private const float SecondsBeforeRetap = 5f;

    public LevelPlayer(HeadlessHost host) => _host = host;

    public GameWorld World => _host.World;

    /// <summary>What the player did, in order ("drag ToolTowel over 5 × WaterClean", "tap RevealSpot", …).</summary>
    public IReadOnlyList<string> Log => _log;

    /// <summary>Tool names in the order they were first used.</summary>
    public List<string> ToolsUsed { get; } = new();

    /// <summary>Plays until the condition holds; false when the time ran out first.</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds = 180f)
    {
        var endFrame = _host.Frame + (long)(maxSeconds / HeadlessHost.FrameSeconds);
        while (_host.Frame < endFrame)
        {
            if (done()) return true;
            if (FindUnlockedTool() is { } tool)
            {
                WipeWith(tool);
                continue;
            }
            if (FindLitSpot() is { } spot && !TappedRecently(spot))
            {
                _tapped[spot] = _host.Frame;
                _log.Add("tap " + spot.Name);
                _host.Tap(HeadlessHost.CentreOf(spot));
                _host.StepSeconds(0.25f);
                continue;
            }
            _host.Step(6);
        }
        return done();
    }

    /// <summary>Plays until an active object of that name shows (the finish popup, as a rule).</summary>
    public bool PlayUntilShown(string objectName, float maxSeconds = 180f) =>
        PlayUntil(() => World.Find(objectName) is not null, maxSeconds);

    public SceneObject? FindUnlockedTool()
    {
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Name.StartsWith(ToolPrefix, StringComparison.Ordinal) || !o.ActiveInHierarchy || o.IsDestroyed) continue;
            if (o.GetComponent<DrapItem>() is null || o.GetComponent<Collider2D>() is not { IsLive: true }) continue;
            return o;
        }
        return null;
    }

    private bool TappedRecently(SceneObject spot) =>
        _tapped.TryGetValue(spot, out var frame) && _host.Frame - frame < (long)(SecondsBeforeRetap / HeadlessHost.FrameSeconds);

    private SceneObject? FindLitSpot()
    {
        var spot = World.Find(RevealSpotName);
        return spot?.GetComponent<Collider2D>() is { IsLive: true } ? spot : null;
    }

    /// <summary>The scene objects this tool's step reacts to, nearest first.</summary>
    public List<SceneObject> MarksFor(SceneObject tool)
    {
        var wipers = new List<IWipesMarks>();
        tool.GetComponentsInChildren(wipers);
        var marks = new List<SceneObject>();
        if (tool.GetComponent<DrapToShowAction>() is { Target: { } target } && target.IsLive) marks.Add(target.Object);
        if (wipers.Count > 0)
        {
            var objects = World.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<Collider2D>() is not { IsLive: true }) continue;
                foreach (var w in wipers)
                    if (w.Wipes(o)) { marks.Add(o); break; }
            }
        }
        var from = Position(tool);
        marks.Sort((a, b) => Vector2.DistanceSquared(HeadlessHost.CentreOf(a), from).CompareTo(Vector2.DistanceSquared(HeadlessHost.CentreOf(b), from)));
        return marks;
    }

    private void WipeWith(SceneObject tool)
    {
        if (!ToolsUsed.Contains(tool.Name)) ToolsUsed.Add(tool.Name);
        var marks = MarksFor(tool);
        _log.Add($"drag {tool.Name} over {marks.Count} mark(s)");
        var drap = tool.GetComponent<DrapItem>()!;
        _host.PointerDownAt(HeadlessHost.CentreOf(tool));
        _host.Step();
        // The tool's pivot is under the pointer now; aim so that the part that wipes covers the mark.
        var wiperOffset = WiperCentre(tool) - Position(tool);
        var pointer = Position(tool);

        while (marks.Count > 0 && Holding(tool, drap))
        {
            var mark = marks[0];
            var frames = 0;
            var maxFrames = (int)(MaxSecondsPerMark / HeadlessHost.FrameSeconds);
            while (Present(mark) && Holding(tool, drap) && frames < maxFrames)
            {
                var aim = HeadlessHost.CentreOf(mark) - wiperOffset;
                var phase = frames % (2 * FramesPerPass);
                var t = phase < FramesPerPass ? phase / (float)FramesPerPass : 2f - phase / (float)FramesPerPass;
                pointer = aim + new Vector2((t * 2f - 1f) * SweepHalfWidth, 0f);
                _host.PointerMoveTo(pointer);
                _host.Step();
                frames++;
            }
            marks.RemoveAt(0);
            marks.RemoveAll(m => !Present(m));
            if (marks.Count == 0 && Holding(tool, drap)) marks = MarksFor(tool); // some marks show only later
        }
        _host.Step(2);
        _host.PointerUpAt(pointer);
        _host.Step();
        // The tool glides home and its step may hand over after a short delay.
        _host.StepSeconds(0.3f);
    }

    private static bool Holding(SceneObject tool, DrapItem drap) => !tool.IsDestroyed && !drap.IsDestroyed && drap.IsMoving;

    private static bool Present(SceneObject mark) =>
        !mark.IsDestroyed && mark.ActiveInHierarchy && mark.GetComponent<Collider2D>() is { IsLive: true };

    private static Vector2 WiperCentre(SceneObject tool)
    {
        var wipers = new List<IWipesMarks>();
        tool.GetComponentsInChildren(wipers);
        foreach (var w in wipers)
            if (w is Component c && c.Object.GetComponent<Collider2D>() is { } collider)
            {
                var (min, max) = collider.Bounds;
                return (min + max) * 0.5f;
            }
        return HeadlessHost.CentreOf(tool);
    }

    private static Vector2 Position(SceneObject o)
    {
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
