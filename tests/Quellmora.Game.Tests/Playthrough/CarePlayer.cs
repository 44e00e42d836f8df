/*
 * Plays care levels through simulated pointer input until a named object appears or a frame budget
 * runs out. PlayUntilShown looks at the scene before each action and picks one: paint with a mask
 * tool, polish a nail, tap a lit spot, or hand over to the inner LevelPlayer, which returns as
 * soon as one of the first three is needed. Both players drive the same host, so they take turns
 * on one pointer and one clock. Log and ToolsUsed gather what either of them did.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Mask;
using Quellmora.Game.Care.Nails;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// The <see cref="LevelPlayer"/> with what the spa and the salon need besides wiping: it paints with a mask tool
/// (sweeps its tip row by row over the picture the tool works on until the step is over), touches any lit
/// "…Spot", and with a polish brush picks a colour ("Colour1" …) and then touches a nail, again and again.
/// </summary>
public sealed class CarePlayer
{
    private const string SpotSuffix = "Spot";
    private const string ColourPrefix = "Colour";
    private const float RowStep = 0.22f;
    private const float MovePerFrame = 0.12f;

    private readonly HeadlessHost _host;
    private readonly LevelPlayer _wiper;
    /// <summary>
    /// Keeps counting across calls, so each polish takes the next colour; _nail does the same for
    /// nails.
    /// </summary>
    private int _colour;
    private int _nail;

    public CarePlayer(HeadlessHost host)
    {
        _host = host;
        _wiper = new LevelPlayer(host);
    }

    public List<string> Log { get; } = new();
    public List<string> ToolsUsed { get; } = new();
    private GameWorld World => _host.World;

    /// <summary>
    /// Returns whether the object was found, so running out of time gives false, not an exception.
    /// The budget is checked between actions only, so one begun just before the end still runs to
    /// its finish.
    /// </summary>
    public bool PlayUntilShown(string name, float maxSeconds = 240f)
    {
        var end = _host.Frame + (long)(maxSeconds / HeadlessHost.FrameSeconds);
        bool Done() => World.Find(name) is not null;
        while (_host.Frame < end)
        {
            if (Done()) break;
            var tool = _wiper.FindUnlockedTool();
            // The order matters: an unlocked mask or polish tool is used before any spot is
            // tapped, and wiping is the fallback.
            if (tool?.GetComponent<ClearMatla>() is { } matla) PaintWith(tool, matla);
            else if (tool?.GetComponentInChildren<DrawNail>() is { } polish) PolishOnce(tool, polish);
            else if (LitSpot() is { } spot) Touch(spot);
            else
            {
                // The wiper gets only the remaining time, so the two players together keep to one
                // budget.
                var left = (end - _host.Frame) * HeadlessHost.FrameSeconds;
                // The wiper's log grows over all its runs; remembering its length lets only the
                // new lines be copied, without repeats.
                var seen = _wiper.Log.Count;
                _wiper.PlayUntil(() => Done() || NeedsCare(), left);
                for (var i = seen; i < _wiper.Log.Count; i++) Log.Add(_wiper.Log[i]);
                foreach (var t in _wiper.ToolsUsed)
                    if (!ToolsUsed.Contains(t)) ToolsUsed.Add(t);
            }
        }
        return Done();
    }

    /// <summary>
    /// The stop signal for the wiper. It must cover the same three cases as the branches in
    /// PlayUntilShown: a case missing here would leave the wiper running on a step it is not meant
    /// to play.
    /// </summary>
    private bool NeedsCare()
    {
        var tool = _wiper.FindUnlockedTool();
        return tool?.GetComponent<ClearMatla>() is not null || tool?.GetComponentInChildren<DrawNail>() is not null || LitSpot() is not null;
    }

    /// <summary>A lit touch spot other than the reveal (which the wiping player touches itself).</summary>
    private SceneObject? LitSpot()
    {
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Name.EndsWith(SpotSuffix, StringComparison.Ordinal) || o.Name == LevelPlayer.RevealSpotName) continue;
            // The collider must be live as well as the object active, so a spot that is visible
            // but not yet touchable is passed over.
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<Collider2D>() is { IsLive: true }) return o;
        }
        return null;
    }

    private void Touch(SceneObject spot)
    {
        Log.Add("tap " + spot.Name);
        _host.Tap(HeadlessHost.CentreOf(spot));
        _host.StepSeconds(0.3f);
    }

    /// <summary>Holds the tool and sweeps its tip over the picture row by row until the step locks the tool.</summary>
    private void PaintWith(SceneObject tool, ClearMatla matla)
    {
        Use(tool);
        var picture = matla.MyPaint!.GetComponent<SpriteRenderer>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        picture.GetWorldCorners(corners);
        // Taking the extremes of all four corners gives an upright box whatever the corner order
        // or the picture's rotation.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var drap = tool.GetComponent<DrapItem>()!;
        var collider = tool.GetComponent<Collider2D>()!;
        _host.PointerDownAt(HeadlessHost.CentreOf(tool));
        _host.Step();
        // Measured one frame after the tool is picked up, so it reflects how the tool is held.
        // Subtracting it from a wanted point puts the tip there, not the tool's centre.
        var tipOffset = Flat(matla.PositionBegin!.Position) - Flat(tool.Transform.Position);
        var passes = 0;
        var pointer = Flat(tool.Transform.Position);
        // A disabled collider means the step is over, and IsMoving turning false means the tool is
        // no longer held. The cap of three passes ends the sweep when neither happens.
        while (collider.Enabled && drap.IsMoving && passes < 3)
        {
            var rightward = true;
            for (var y = max.Y; y >= min.Y && collider.Enabled; y -= RowStep)
            {
                var (from, to) = rightward ? (min.X, max.X) : (max.X, min.X);
                // Rounded up so no frame moves more than MovePerFrame: a row 2 wide takes 17
                // frames, as 2 / 0.12 is 16.7. Alternating direction starts each row where the
                // last one ended, avoiding a long jump.
                var frames = (int)MathF.Ceiling(MathF.Abs(to - from) / MovePerFrame);
                for (var f = 0; f <= frames && collider.Enabled; f++)
                {
                    pointer = new Vector2(from + (to - from) * f / frames, y) - tipOffset;
                    _host.PointerMoveTo(pointer);
                    _host.Step();
                }
                rightward = !rightward;
            }
            passes++;
        }
        Log.Add($"paint with {tool.Name}: {matla.MyPaint.CheckPixel():0.#} % after {passes} pass(es)");
        _host.PointerUpAt(pointer);
        _host.Step();
        _host.StepSeconds(0.3f);
    }

    /// <summary>Taps the next colour, then brings the brush tip onto the next nail and back.</summary>
    private void PolishOnce(SceneObject tool, DrawNail polish)
    {
        Use(tool);
        // Wraps round and counts from one: with three colours the taps go Colour1, Colour2,
        // Colour3, Colour1.
        var colour = World.Find(ColourPrefix + (_colour % CountColours() + 1));
        _colour++;
        if (colour is not null)
        {
            Log.Add("tap " + colour.Name);
            _host.Tap(HeadlessHost.CentreOf(colour));
            _host.StepSeconds(0.3f);
        }
        // The brush itself says which objects it works on, so the nails are not looked up by name.
        var nails = polish.Object.World.Objects.Where(o => polish.Wipes(o) && o.ActiveInHierarchy && !o.IsDestroyed).ToList();
        if (nails.Count == 0) return;
        // The index wraps over the current list, while the raw count goes on rising and appears in
        // the log as the number of the polish, starting at 1.
        var nail = nails[_nail++ % nails.Count];
        Log.Add($"polish {nail.Name} #{_nail}");
        var home = HeadlessHost.CentreOf(tool);
        _host.PointerDownAt(home);
        _host.Step();
        var tipOffset = Flat(polish.Transform.Position) - Flat(tool.Transform.Position);
        var aim = Flat(nail.Transform.Position) - tipOffset;
        // The move is spread over 20 frames so the brush is dragged to the nail, not jumped there;
        // the four frames that follow let it rest on the nail before release.
        for (var f = 1; f <= 20; f++)
        {
            _host.PointerMoveTo(Vector2.Lerp(home, aim, f / 20f));
            _host.Step();
        }
        _host.Step(4);
        _host.PointerUpAt(aim);
        _host.Step();
        _host.StepSeconds(1.1f); // the brush glides home before it can be held again
    }

    private int CountColours()
    {
        // Counts upwards from Colour1 and stops at the first gap. The minimum of 1 keeps the
        // caller's modulo from dividing by zero when there are no colours; the lookup then finds
        // nothing and the tap is skipped.
        var n = 0;
        while (World.Find(ColourPrefix + (n + 1)) is not null) n++;
        return Math.Max(n, 1);
    }

    private void Use(SceneObject tool)
    {
        if (!ToolsUsed.Contains(tool.Name)) ToolsUsed.Add(tool.Name);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
