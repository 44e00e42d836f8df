/*
 * Checks which overlap calls colliders send to their objects, and when: enter on the first step of
 * contact, stay on later ones and exit once contact ends. The simpler tests share a scene with a
 * round tool and a square patch of dirt, step the host by frames or seconds and count the lines in
 * a log. Physics steps are 0.02 s of scaled time, so expected counts follow from the time played.
 * The last test bypasses the frame loop and compares each physics step with a plain check of every
 * pair.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Both probes write to the same log, so a test can read either side's calls from it. The dirt
    /// is a unit box at the origin and the tool a circle of radius 0.5, so at zero they overlap
    /// from the first step.
    /// </summary>
    private static (HeadlessHost Host, Probe Tool, Probe Target) Scene(Vector3 toolAt)
    {
        var log = new List<string>();
        Probe tool = null!, target = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            var t = w.CreateObject("Tool");
            t.Transform.Position = toolAt;
            t.AddComponent<CircleCollider2D>().Radius = 0.5f;
            tool = t.AddProbe(log);
            var d = w.CreateObject("Dirt");
            d.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
            target = d.AddProbe(log);
        });
        return (host, tool, target);
    }

    [Fact]
    public void Stay_is_reported_once_per_fixed_step_while_two_colliders_overlap()
    {
        var (host, tool, target) = Scene(Vector3.Zero);
        var steps0 = host.World.Physics.StepCount;
        host.Step(60); // one second of 60 Hz frames: 50 steps of 0.02 s
        var steps = host.World.Physics.StepCount - steps0;
        Assert.Equal(50, steps);
        Assert.Equal(1, tool.Count("enter Dirt"));
        // The first of the 50 steps reports enter instead of stay, which leaves 49.
        Assert.Equal(49, tool.Count("stay Dirt"));
        Assert.Equal(1, target.Count("enter Tool"));
        Assert.Equal(49, target.Count("stay Tool"));
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    public void Steps_follow_the_scaled_clock(float scale, int expectedSteps)
    {
        var (host, tool, _) = Scene(Vector3.Zero);
        host.World.Clock.TimeScale = scale;
        var steps0 = host.World.Physics.StepCount;
        host.Step(60);
        // Sixty frames are one second, so the count is the scale divided by 0.02: 25 steps at half
        // speed and 100 at double, where a frame must hold more than one step.
        Assert.Equal(expectedSteps, host.World.Physics.StepCount - steps0);
        Assert.Equal(expectedSteps - 1, tool.Count("stay Dirt"));
    }

    [Fact]
    public void Nothing_is_reported_while_paused()
    {
        var (host, tool, _) = Scene(Vector3.Zero);
        // Lets the overlap be entered before the pause; otherwise there would be no exit to report
        // afterwards.
        host.Step(10);
        host.World.Clock.TimeScale = 0f;
        tool.Log.Clear();
        host.StepSeconds(2f);
        tool.Transform.Position = new Vector3(5f, 0f, 0f); // leaving while paused reports nothing yet
        host.StepSeconds(1f);
        Assert.Empty(tool.Log);
        host.World.Clock.TimeScale = 1f;
        host.StepSeconds(0.1f);
        // The move made during the pause is noticed by the first steps after it, so the exit
        // arrives late but is not lost.
        Assert.Contains("Tool:exit Dirt", tool.Log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_tool_in_and_out_with_the_other_collider_as_argument()
    {
        var (host, tool, target) = Scene(new Vector3(3f, 0f, 0f));
        host.StepSeconds(0.1f);
        Assert.DoesNotContain(tool.Log, e => e.EndsWith(" Dirt"));
        // The circle's left edge lies at 0.9 - 0.5 = 0.4, which is 0.1 inside the box.
        tool.Transform.Position = new Vector3(0.9f, 0f, 0f); // circle edge reaches the box edge at 0.5
        host.StepSeconds(0.1f);
        Assert.Equal(1, tool.Count("enter Dirt"));
        tool.Transform.Position = new Vector3(3f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.Equal(1, tool.Count("exit Dirt"));
        Assert.Equal(1, target.Count("exit Tool"));
        host.StepSeconds(0.5f);
        // A further half second apart must not repeat the exit.
        Assert.Equal(1, tool.Count("exit Dirt"));
    }

    [Fact]
    public void Disabling_a_collider_ends_the_overlap_and_a_disabled_collider_touches_nothing()
    {
        var (host, tool, _) = Scene(Vector3.Zero);
        host.StepSeconds(0.1f);
        var collider = tool.Object.GetComponent<CircleCollider2D>()!;
        collider.Enabled = false;
        host.StepSeconds(0.1f);
        // Nothing moved, so the exit comes from the collider being disabled alone.
        Assert.Equal(1, tool.Count("exit Dirt"));
        var stays = tool.Count("stay Dirt");
        host.StepSeconds(0.5f);
        Assert.Equal(stays, tool.Count("stay Dirt"));
        collider.Enabled = true;
        host.StepSeconds(0.1f);
        // Enabling it again while still in place starts a new overlap, hence a second enter and
        // not another stay.
        Assert.Equal(2, tool.Count("enter Dirt"));
    }

    [Fact]
    public void An_inactive_object_takes_no_part()
    {
        var (host, tool, _) = Scene(Vector3.Zero);
        host.World.Find("Dirt")!.SetActive(false);
        host.StepSeconds(0.5f);
        // Looks for both names because the log is shared: neither the tool nor the hidden dirt may
        // hear of the other.
        Assert.DoesNotContain(tool.Log, e => e.EndsWith(" Dirt") || e.EndsWith(" Tool"));
    }

    [Fact]
    public void A_disabled_component_still_hears_its_collider()
    {
        // Components decide for themselves whether to act while disabled; the collider is what takes part.
        var (host, tool, _) = Scene(Vector3.Zero);
        tool.Enabled = false;
        host.StepSeconds(0.5f);
        Assert.Equal(1, tool.Count("enter Dirt"));
        Assert.True(tool.Count("stay Dirt") > 0);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_moving_crowd_hears_the_same_pairs_in_the_same_order_as_testing_every_pair(bool withOddSizes, bool farApart)
    {
        // The broad phase may only skip pairs that cannot touch; every handler call and its order must stay.
        var log = new List<string>();
        // The fixed seed makes each case repeatable. The same generator places the crowd and later
        // moves it, so adding or reordering a draw changes the whole run.
        var random = new Random(7);
        var objects = new List<SceneObject>();
        var host = HeadlessHost.StartWith(w =>
        {
            for (var i = 0; i < 160; i++)
            {
                var o = w.CreateObject($"C{i}");
                o.Transform.Position = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f, 0f);
                // Two groups a long way apart leave most of the grid's cells empty.
                if (farApart && i % 2 == 1) o.Transform.Position += new Vector3(5000f, -3000f, 0f);
                o.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.NextSingle() * 90f);
                if (i % 3 == 0) o.AddComponent<CircleCollider2D>().Radius = 0.2f + random.NextSingle() * 0.6f;
                else o.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f + random.NextSingle(), 0.2f + random.NextSingle() * 2f);
                // A few objects carry two colliders: they never meet themselves.
                if (i % 17 == 0) o.AddComponent<CircleCollider2D>().Radius = 0.4f;
                o.AddProbe(log);
                objects.Add(o);
            }
            // Leaves only the setup callback; the comparison below runs for the plain crowd as
            // well.
            if (!withOddSizes) return;
            // Triggers over the whole crowd, one as wide as a cell row, and points: sizes the grid does not suit.
            for (var i = 0; i < 2; i++)
            {
                // Not added to the list of moving objects, so these two stay in place while the
                // crowd shifts beneath them.
                var sky = w.CreateObject($"Sky{i}");
                sky.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                sky.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 40f);
                sky.AddProbe(log);
            }
            // Outlines other than boxes: a triangle and a pentagon, moving with the crowd.
            for (var i = 0; i < 8; i++)
            {
                var shape = w.CreateObject($"Shape{i}");
                shape.Transform.Position = new Vector3(i - 4f, 2f - i * 0.5f, 0f);
                shape.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 23f);
                var polygon = shape.AddComponent<PolygonCollider2D>();
                // Odd shapes get five points 1.2566 radians apart, a fifth of a turn, at radius
                // 0.6; even ones keep the collider's default outline.
                if (i % 2 == 1)
                    polygon.Points = Enumerable.Range(0, 5)
                        .Select(k => new Vector2(MathF.Cos(k * 1.2566f), MathF.Sin(k * 1.2566f)) * 0.6f).ToArray();
                shape.AddProbe(log);
                objects.Add(shape);
            }
            var strip = w.CreateObject("Strip");
            strip.AddComponent<BoxCollider2D>().Size = new Vector2(30f, 0.3f);
            strip.AddProbe(log);
            objects.Add(strip);
            for (var i = 0; i < 6; i++)
            {
                var dot = w.CreateObject($"Dot{i}");
                dot.Transform.Position = new Vector3(i - 3f, 0.5f * i - 1f, 0f);
                dot.AddComponent<CircleCollider2D>().Radius = 0f;
                dot.AddProbe(log);
                objects.Add(dot);
            }
        });
        var physics = host.World.Physics;
        // Holds the overlaps of the step before. It starts empty, so each pair touching in the
        // first step is expected to enter.
        var previous = new List<(Collider2D A, Collider2D B)>();
        var expected = new List<string>();
        for (var step = 0; step < 60; step++)
        {
            // About a quarter of the objects move each step, by at most 0.4 along each axis, so
            // pairs keep forming, lasting and parting.
            foreach (var o in objects)
                if (random.Next(4) == 0)
                    o.Transform.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f) * 0.8f;
            // Hiding an object midway must end its overlaps, with the exit heard only by the
            // partner.
            if (step == 30) objects[5].SetActive(false);

            var live = physics.Colliders.Where(c => c.IsLive).ToList();
            // Shapes are brought up to date after the moves and before the pair test, which would
            // otherwise work on old positions.
            foreach (var c in live) c.UpdateWorldShape();
            var current = new List<(Collider2D A, Collider2D B)>();
            // Visits each pair once in collider order and skips colliders on the same object. The
            // lower Id goes first, so a pair compares equal from one step to the next and can be
            // looked up in the previous list.
            for (var i = 0; i < live.Count; i++)
                for (var j = i + 1; j < live.Count; j++)
                    if (live[i].Object != live[j].Object && Overlap.Test(live[i], live[j]))
                        current.Add(live[i].Id < live[j].Id ? (live[i], live[j]) : (live[j], live[i]));
            expected.Clear();
            // Exits are expected ahead of everything else, in the order the pairs had in the
            // previous step.
            foreach (var p in previous.Where(p => !current.Contains(p)))
                expected.AddRange(Heard(p, "exit"));
            // Enters and stays are not grouped: they mix in the order of the current pairs.
            foreach (var p in current)
                expected.AddRange(Heard(p, previous.Contains(p) ? "stay" : "enter"));
            previous = current;

            log.Clear();
            // Called directly instead of through a frame, so exactly one step runs per round
            // whatever the clock says.
            physics.Step();
            Assert.Equal(expected, log);
        }
        // Guards against an empty success: two logs without any calls would also match.
        Assert.Contains(log, e => e.Contains(":stay "));

        static IEnumerable<string> Heard((Collider2D A, Collider2D B) p, string phase)
        {
            // The collider with the lower Id hears first. An inactive object hears nothing, though
            // its partner is still told of the exit.
            if (p.A.Object.ActiveInHierarchy) yield return $"{p.A.Object.Name}:{phase} {p.B.Object.Name}";
            if (p.B.Object.ActiveInHierarchy) yield return $"{p.B.Object.Name}:{phase} {p.A.Object.Name}";
        }
    }
}
