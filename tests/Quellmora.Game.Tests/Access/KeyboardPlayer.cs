/*
 * Plays a level through key presses alone, counting time in host frames. PlayUntil moves the
 * focus, asks the policy whether to choose what it landed on, and hands tools to UseTool. That
 * picks the tool up, rubs its work targets one after another, and falls back to Sweep when none of
 * them answers. Both steer through SteerTo, which gives up as soon as the tool is no longer
 * carried, so each loop around it checks that too. Next and Sweep refill the same target list, so
 * its contents last only until the next call.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Input;
using Quellmora.Game.Access;

namespace Quellmora.Game.Tests.Access;

/// <summary>
/// A child who plays with the keyboard alone: Tab to the next thing to do (<see cref="ChoicePolicy"/>), Space to
/// touch it; a tool is picked up with a tap of Space, steered with the arrow keys over what it works on (rubbed
/// back and forth while the thing answers, swept row by row when nothing does), and put down with Space.
/// </summary>
public sealed class KeyboardPlayer(HeadlessHost host)
{
    /// <summary>
    /// Tolerance on each axis, used both for having arrived and for ignoring a small offset when
    /// picking a direction.
    /// </summary>
    private const float Near = 0.07f;
    private const float SweepHalfWidth = 0.25f;
    private const float SecondsWithoutAnswer = 0.6f;
    private const float MaxSecondsPerTarget = 6f;
    private const int MaxTabsWithoutChoice = 40;

    private readonly List<string> _log = new();
    private readonly List<SceneObject> _targets = new();
    /// <summary>
    /// Runs on across calls of PlayUntil, so the rhythm of forward and backward steps does not
    /// start over.
    /// </summary>
    private int _tabs;

    public ChoicePolicy Policy { get; } = new(host.World);
    public IReadOnlyList<string> Log => _log;
    /// <summary>
    /// Counts what goes through Press; the arrow keys used for steering are sent directly and are
    /// not included.
    /// </summary>
    public int KeyPresses { get; private set; }

    private KeyboardPointer Keys => host.World.Input.Keys;

    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        // The limit becomes a frame number and is checked between actions, so a tool already in
        // use may run past it.
        var end = host.Frame + (long)(maxSeconds / HeadlessHost.FrameSeconds);
        var tabsWithoutChoice = 0;
        while (host.Frame < end)
        {
            if (done()) return true;
            // The remainder is 6 on the 7th, 14th and 21st press, which gives six steps forward
            // and one back, a net five forward in seven.
            Press(_tabs++ % 7 == 6 ? GameKey.Previous : GameKey.Next); // now and then a step back, as children do
            if (Keys.Focus is not { } focus || !Policy.Choose(focus))
            {
                // Nothing to do in a whole round: wait a moment (speech, a step about to start).
                if (++tabsWithoutChoice > MaxTabsWithoutChoice)
                {
                    // Reached on the 41st refusal in a row; the count restarts so that another
                    // full round comes before the next wait.
                    tabsWithoutChoice = 0;
                    host.StepSeconds(1f);
                }
                continue;
            }
            tabsWithoutChoice = 0;
            _log.Add($"{host.Frame / 60f:0.0}s choose {focus.Name}");
            if (TouchTargets.IsTool(focus)) UseTool(focus);
            else
            {
                Press(GameKey.Finger);
                host.StepSeconds(0.3f);
            }
        }
        // Asked once more because the last action may have met the goal just as time ran out.
        return done();
    }

    private void Press(GameKey key, int holdFrames = 2)
    {
        KeyPresses++;
        host.PressKey(key, holdFrames);
    }

    private bool Carried(SceneObject tool) => host.World.Input.Carry.Carried == tool;

    private void UseTool(SceneObject tool)
    {
        Press(GameKey.Finger);
        // The press did not pick the tool up, so there is nothing to steer or put down.
        if (!Carried(tool)) return;
        // The part that touches may lie away from the tool's position. Aims subtract this offset:
        // with the touching centre 0.3 to the right, a target at x = 1.0 is reached by steering to
        // 0.7.
        var offset = TouchTargets.TouchingCentre(tool) - Position(tool);
        var tried = new HashSet<SceneObject>();
        var answered = 0;
        // Targets are looked up again after each rub, since the work may change them; the tried
        // set keeps the loop from returning to one.
        while (Carried(tool) && Next(tool, tried) is { } target)
        {
            tried.Add(target);
            if (Rub(tool, target, offset)) answered++;
        }
        if (Carried(tool) && answered == 0) Sweep(tool, offset);
        // The same key puts the tool down, so it is pressed only while the tool is still held;
        // otherwise it could pick something up.
        if (Carried(tool)) Press(GameKey.Finger);
        host.StepSeconds(0.3f);
    }

    private SceneObject? Next(SceneObject tool, HashSet<SceneObject> tried)
    {
        TouchTargets.WorkTargets(host.World, tool, TouchTargets.TouchingCentre(tool), _targets);
        foreach (var t in _targets)
            if (!tried.Contains(t)) return t;
        return null;
    }

    /// <summary>
    /// Returns true once the target changes in any watched way. It stops when the target is gone or
    /// replaced, after 0.6 seconds without a change, or after about 6 seconds in total.
    /// </summary>
    private bool Rub(SceneObject tool, SceneObject target, Vector2 offset)
    {
        // Taken before steering there, so a change made on the way in counts as an answer.
        var last = TouchTargets.Look(target);
        var centre = KeyboardPointer.CentreOf(target) - offset;
        SteerTo(centre, tool);
        var answered = false;
        var quietSince = host.Frame;
        var start = host.Frame;
        var side = 1f;
        while (Carried(tool) && (host.Frame - start) * HeadlessHost.FrameSeconds < MaxSecondsPerTarget)
        {
            var now = TouchTargets.Look(target);
            // A target that is no longer live, or has a new name or picture, counts as finished
            // and needs no more rubbing.
            if (!now.Live || now.Name != last.Name || now.Picture != last.Picture) return true;
            // Fading, tinting or resizing is progress: it restarts the quiet time and becomes the
            // new look to compare with.
            if (now.Alpha != last.Alpha || now.Tint != last.Tint || Vector2.DistanceSquared(now.Size, last.Size) > 1e-8f)
            {
                answered = true;
                last = now;
                quietSince = host.Frame;
            }
            else if ((host.Frame - quietSince) * HeadlessHost.FrameSeconds > SecondsWithoutAnswer) break;
            // Strokes alternate between 0.25 right and 0.25 left of the centre, so each full
            // stroke is 0.5 wide.
            SteerTo(centre + new Vector2(side * SweepHalfWidth, 0f), tool);
            side = -side;
        }
        return answered;
    }

    private void Sweep(SceneObject tool, Vector2 offset)
    {
        TouchTargets.WorkTargets(host.World, tool, Position(tool), _targets);
        // Takes the target rectangle with the largest area, or a fixed area 3 wide and 3.5 high
        // when there are no targets.
        var (min, max) = _targets.Count > 0
            ? _targets.Select(TouchTargets.Rect).OrderByDescending(r => (r.Max.X - r.Min.X) * (r.Max.Y - r.Min.Y)).First()
            : (new Vector2(-1.5f, -1.5f), new Vector2(1.5f, 2f));
        for (var sweep = 0; sweep < 2 && Carried(tool); sweep++)
        {
            var row = 0;
            // Rows run from the top down, 0.25 apart; the fixed area, from y = 2 to -1.5, gets 15
            // of them.
            for (var y = max.Y; y >= min.Y && Carried(tool); y -= 0.25f, row++)
            {
                // Even rows go left to right and odd rows back, so the hand need not cross the
                // area between rows.
                var (from, to) = row % 2 == 0 ? (min.X, max.X) : (max.X, min.X);
                SteerTo(new Vector2(from, y) - offset, tool);
                SteerTo(new Vector2(to, y) - offset, tool);
            }
        }
    }

    /// <summary>Steers the hand with the arrow keys: held while far off (it speeds up), single steps when close.</summary>
    private void SteerTo(Vector2 aim, SceneObject tool)
    {
        // The guard ends a steer that cannot arrive, for instance when something blocks the hand.
        for (var guard = 0; guard < 600 && Carried(tool); guard++)
        {
            var d = aim - host.PointerWorld();
            if (MathF.Abs(d.X) < Near && MathF.Abs(d.Y) < Near) return;
            var key = Direction(d);
            if (d.Length() > 0.6f)
            {
                Keys.KeyDown(key);
                host.Step();
                var now = aim - host.PointerWorld();
                // Released on a change of direction, so two arrow keys are never down together,
                // and within 0.6 so that single steps take over. Otherwise the key stays down into
                // the next round.
                if (Direction(now) != key || now.Length() <= 0.6f) Keys.KeyUp(key);
                continue;
            }
            Keys.KeyDown(key);
            host.Step();
            Keys.KeyUp(key);
            host.Step();
        }
        // Reached when the tool is lost or the guard runs out, possibly with an arrow still held.
        // The early return needs no release, because the key is already up within 0.6.
        foreach (var k in Enum.GetValues<GameKey>()) Keys.KeyUp(k);
        host.Step();
    }

    /// <summary>
    /// An axis counts only beyond Near: (0.5, 0.05) gives Right, while (-0.5, 0.2) gives UpLeft.
    /// With both axes inside the tolerance it falls through to Right.
    /// </summary>
    private static GameKey Direction(Vector2 d)
    {
        var right = d.X > Near;
        var left = d.X < -Near;
        var up = d.Y > Near;
        var down = d.Y < -Near;
        if (up && left) return GameKey.UpLeft;
        if (up && right) return GameKey.UpRight;
        if (down && left) return GameKey.DownLeft;
        if (down && right) return GameKey.DownRight;
        if (up) return GameKey.Up;
        if (down) return GameKey.Down;
        return left ? GameKey.Left : GameKey.Right;
    }

    private static Vector2 Position(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
