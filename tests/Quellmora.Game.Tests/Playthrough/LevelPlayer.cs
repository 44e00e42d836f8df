using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Plays a level the way a child does, only through the pointer and only from what the scene shows
/// (<see cref="SceneView"/>). Each kind of interaction is one strategy, asked in order every turn; the first
/// that finds something to do plays one move (a rub with the lit tool, a tap on a spot, a colour, a wardrobe
/// item, the camera). When none does, the player waits a moment (speech, delayed steps).
/// </summary>
public sealed class LevelPlayer
{
    private readonly HeadlessHost _host;
    private readonly IPlayStrategy[] _strategies;
    private readonly List<string> _log = new();
    private readonly Dictionary<string, long> _tapped = new();
    private readonly Dictionary<string, ToolKind> _toolKinds = new();

    // A spot or button answers a touch with its own sequence; a child waits a moment before touching it again.
    private const float SecondsBeforeRetap = 5f;

    public LevelPlayer(HeadlessHost host, params IPlayStrategy[] strategies)
    {
        _host = host;
        _strategies = strategies.Length > 0 ? strategies : DefaultStrategies();
        View = new SceneView(host.World);
    }

    /// <summary>Every interaction the levels use, in the order a child tends to them.</summary>
    public static IPlayStrategy[] DefaultStrategies() =>
        [new ColourBrushStrategy(), new WipeStrategy(), new PaintAreaStrategy(), new TapSpotStrategy(), new WardrobeStrategy(), new PhotoStrategy()];

    public HeadlessHost Host => _host;
    public GameWorld World => _host.World;
    public SceneView View { get; }

    /// <summary>What the player did, in order ("drag ToolTowel over 5 mark(s)", "tap RevealSpot", …).</summary>
    public IReadOnlyList<string> Log => _log;

    /// <summary>Tool names in the order they were first picked up.</summary>
    public List<string> ToolsUsed { get; } = new();

    /// <summary>Picks tools up and puts them down with a tap each, never holding the pointer (the tap-to-carry option).</summary>
    public bool CarryByTaps { get; init; }

    public void Note(string line) => _log.Add(line);

    /// <summary>Plays until the condition holds; false when the time ran out first.</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds = 180f)
    {
        var endFrame = _host.Frame + (long)(maxSeconds / HeadlessHost.FrameSeconds);
        while (_host.Frame < endFrame)
        {
            if (done()) return true;
            var acted = false;
            foreach (var strategy in _strategies)
                if (strategy.TryPlay(this))
                {
                    acted = true;
                    break;
                }
            if (!acted) _host.Step(6);
        }
        return done();
    }

    /// <summary>Plays until an active object of that name shows (the finish popup, as a rule).</summary>
    public bool PlayUntilShown(string objectName, float maxSeconds = 180f) =>
        PlayUntil(() => World.Find(objectName) is not null, maxSeconds);

    /// <summary>Taps the middle of what the object shows, and gives its answer a quarter of a second.</summary>
    public void Tap(SceneObject target)
    {
        _tapped[target.Name] = _host.Frame;
        Note("tap " + target.Name);
        _host.Tap(SceneView.Centre(target));
        _host.StepSeconds(0.25f);
    }

    public bool TappedRecently(SceneObject target) =>
        _tapped.TryGetValue(target.Name, out var frame) && _host.Frame - frame < (long)(SecondsBeforeRetap / HeadlessHost.FrameSeconds);

    /// <summary>Presses on the tool and holds it; the grip then moves the part that touches.</summary>
    public ToolGrip PickUp(SceneObject tool)
    {
        if (!ToolsUsed.Contains(tool.Name)) ToolsUsed.Add(tool.Name);
        return new ToolGrip(_host, tool, CarryByTaps);
    }

    /// <summary>What the player has learned a tool does, from how the scene answered it.</summary>
    public ToolKind KindOf(SceneObject tool) => _toolKinds.GetValueOrDefault(tool.Name);

    public void Learn(SceneObject tool, ToolKind kind) => _toolKinds[tool.Name] = kind;
}

public enum ToolKind
{
    /// <summary>Not tried yet, or worth trying as a wiper again.</summary>
    Unknown,

    /// <summary>Rubbing it over things changed none of them: it paints or spreads over an area.</summary>
    Paints,
}

/// <summary>One kind of interaction. Plays one move and says so, or says there is nothing of its kind to do.</summary>
public interface IPlayStrategy
{
    bool TryPlay(LevelPlayer player);
}

/// <summary>A tool held under the pointer. The pointer carries the pivot; aiming puts the touching part on a point.</summary>
public sealed class ToolGrip
{
    private readonly HeadlessHost _host;
    private const int TapFrames = 4;

    private readonly Vector2 _touchOffset;
    private readonly bool _byTaps;
    private Vector2 _pointer;

    internal ToolGrip(HeadlessHost host, SceneObject tool, bool byTaps = false)
    {
        _host = host;
        _byTaps = byTaps;
        Tool = tool;
        _pointer = SceneView.Centre(tool);
        host.PointerDownAt(_pointer);
        host.Step();
        if (byTaps)
        {
            // A tap picks it up; from here on the pointer moves with no button held.
            host.Step(TapFrames - 1);
            host.PointerUpAt(_pointer);
            host.Step();
        }
        _touchOffset = SceneView.TouchingCentre(tool) - SceneView.Position(tool);
    }

    public SceneObject Tool { get; }

    /// <summary>The tool still follows the pointer and can be used: its step has not taken it away.</summary>
    public bool Held => SceneView.IsLive(Tool) && Vector2.Distance(SceneView.Position(Tool), _pointer) < 0.05f;

    /// <summary>Moves so that the touching part is on the point, and lets one frame pass.</summary>
    public void AimAt(Vector2 world)
    {
        _pointer = world - _touchOffset;
        _host.PointerMoveTo(_pointer);
        _host.Step();
    }

    /// <summary>Lets go where it is; the tool glides home and its step may hand over after a short delay.</summary>
    public void Release()
    {
        _host.Step(2);
        if (_byTaps)
        {
            _host.PointerDownAt(_pointer); // the tap that puts it down
            _host.Step(TapFrames);
        }
        _host.PointerUpAt(_pointer);
        _host.Step();
        _host.StepSeconds(0.3f);
    }
}
