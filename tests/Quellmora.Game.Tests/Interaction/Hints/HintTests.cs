/*
 * Checks the components that light up target places while a tool is held, and the switch that
 * shows one group and hides others. The hint tests build a tool with MiniScene, put a hint
 * component on the same object and then press, release, finish or remove the tool. Hints start
 * dark, light on a pick-up, and must go out however the hold ends. The result is read from the
 * ActiveSelf flag of the hint objects.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Hints;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Interaction.Hints;

public sealed class HintTests
{
    private static readonly Vector2 Home = new(0f, -3f);

    /// <summary>
    /// Host is assigned only when Start returns, so the build callback may use the other members
    /// but not Host.
    /// </summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Tool = null!;
        public PlaceHints Multi = null!;
        public SceneObject[] Places = null!;
    }

    private static Rig WithMulti(int places = 3)
    {
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            rig.Tool = Tool(w, "ToolCream", Home);
            rig.Places = new SceneObject[places];
            for (var i = 0; i < places; i++)
            {
                rig.Places[i] = w.CreateObject("Hint" + i);
                // Places start dark, so a lit one can only come from the hint component.
                rig.Places[i].SetActive(false);
            }
            rig.Multi = rig.Tool.Object.AddComponent<PlaceHints>();
            rig.Multi.HelpEnds = rig.Places.Cast<SceneObject?>().ToArray();
        });
        return rig;
    }

    /// <summary>
    /// Keeps the order of Places, so a position in the result is the index that Retire takes.
    /// </summary>
    private static bool[] Lit(Rig rig) => rig.Places.Select(p => p.ActiveSelf).ToArray();

    /// <summary>
    /// The first step takes the tool, the second moves it to (0, 1). The pointer stays down, so a
    /// test that needs a release must make it itself.
    /// </summary>
    private static void PickUp(Rig rig)
    {
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
        rig.Host.PointerMoveTo(new Vector2(0f, 1f));
        rig.Host.Step();
    }

    [Fact]
    public void Holding_the_tool_shows_where_it_goes_and_letting_go_hides_it()
    {
        var rig = WithMulti();
        Assert.All(Lit(rig), Assert.False);
        PickUp(rig);
        Assert.All(Lit(rig), Assert.True);
        rig.Host.PointerUp();
        rig.Host.Step();
        Assert.All(Lit(rig), Assert.False);
    }

    [Fact]
    public void While_paused_a_pick_up_shows_nothing_but_a_release_still_hides()
    {
        var rig = WithMulti();
        PickUp(rig);
        // Stopped before the release, so hiding must work without game time passing.
        rig.Host.World.Clock.TimeScale = 0f;
        rig.Host.PointerUp();
        rig.Host.Step();
        Assert.All(Lit(rig), Assert.False);
        rig.Host.PointerDownAt(Home);
        rig.Host.Step(2);
        Assert.All(Lit(rig), Assert.False);
    }

    [Theory]
    [InlineData("finished")]  // the step locks the tool while it is still held
    [InlineData("hidden")]    // the tool hides itself (the clipper during its sequence)
    [InlineData("destroyed")]
    public void A_hint_never_stays_lit_over_a_tool_that_is_done(string how)
    {
        var rig = WithMulti();
        PickUp(rig);
        Assert.All(Lit(rig), Assert.True);
        var tool = rig.Tool.Object;
        // None of the three cases releases the pointer, so the hints have to go out because of the
        // tool's own state.
        switch (how)
        {
            case "finished": rig.Tool.StopMove(false); break;
            case "hidden": tool.SetActive(false); break;
            default: rig.Host.World.Destroy(tool); break;
        }
        rig.Host.Step(2);
        Assert.All(Lit(rig), Assert.False);
    }

    [Fact]
    public void A_retired_place_stays_dark_on_every_later_pick_up_and_a_bad_index_is_logged_and_ignored()
    {
        var rig = WithMulti();
        rig.Multi.Retire(1);
        // With three places the valid indexes are 0 to 2, so 7 and -1 each write one log line and
        // change nothing. That gives the count of 2 below; Retire(1) logs nothing.
        rig.Multi.Retire(7);
        rig.Multi.Retire(-1);
        PickUp(rig);
        Assert.Equal(new[] { true, false, true }, Lit(rig));
        // Retiring empties the slot, which is why later pick-ups leave that place dark.
        Assert.Null(rig.Multi.HelpEnds[1]);
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Contains("no hint", StringComparison.Ordinal)));
    }

    [Fact]
    public void Retiring_while_held_hides_that_place_at_once()
    {
        var rig = WithMulti();
        PickUp(rig);
        // The other two stay lit, as the tool is still in hand.
        rig.Multi.Retire(0);
        Assert.Equal(new[] { false, true, true }, Lit(rig));
    }

    [Fact]
    public void Fixed_hints_follow_the_same_life_cycle()
    {
        SceneObject hint = null!;
        DraggableTool tool = null!;
        var host = Start(w =>
        {
            tool = Tool(w, "ToolSponge", Home);
            hint = w.CreateObject("Where");
            hint.SetActive(false);
            // The null entry has to be skipped both when showing and when hiding.
            tool.Object.AddComponent<FixedHints>().Helps = new SceneObject?[] { hint, null };
        });
        host.PointerDownAt(Home);
        host.Step();
        Assert.True(hint.ActiveSelf);
        // The pointer is still down, so it is the completion that puts the hint out.
        tool.StopMove(true);
        host.Step();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_hint_by_name_lights_the_target_first_child_and_skips_what_is_gone_or_childless()
    {
        SceneObject target = null!, hint = null!, bare = null!;
        NamedChildHint help = null!;
        var host = Start(w =>
        {
            var tool = Tool(w, "ToolPad", Home);
            target = w.CreateObject("Spot");
            hint = w.CreateObject("SpotHint", target);
            hint.SetActive(false);
            bare = w.CreateObject("Bare");
            help = tool.Object.AddComponent<NamedChildHint>();
            // The target is looked up by name, and its first child is the hint to light.
            help.NameTarget = "Spot";
        });
        host.PointerDownAt(Home);
        host.Step();
        Assert.True(hint.ActiveSelf);
        // The target goes while the tool is held: letting go still puts its hint out.
        target.SetActive(false);
        host.PointerUp();
        host.Step();
        Assert.False(hint.ActiveSelf);

        help.NameTarget = "Nobody";
        // 70 frames at 60 a second is about 1.17 s, past the one-second glide during which the
        // tool is locked.
        host.Step(70);
        // No object is called Nobody; the pick-up must get through without an error.
        host.PointerDownAt(Home);
        host.Step();
        help.NameTarget = "Bare";
        // Called directly because the tool is already held. Bare exists but has no child, so a
        // line is logged and nothing is lit.
        help.FindHelp();
        Assert.Contains(host.Log.Lines, l => l.Contains("Bare has no hint child", StringComparison.Ordinal));
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void Showing_a_group_also_listed_among_those_to_hide_ends_with_it_shown()
    {
        SceneObject a = null!, b = null!;
        GroupSwitcher groups = null!;
        var host = Start(w =>
        {
            a = w.CreateObject("GroupA");
            b = w.CreateObject("GroupB");
            groups = w.CreateObject("Switch").AddComponent<GroupSwitcher>();
            groups.GroupActive = a;
            // GroupA is both the group to show and one to hide, so hiding must come first or it
            // would end up dark.
            groups.GroupInactive = new SceneObject?[] { b, a, null };
        });
        a.SetActive(false);
        // Sent by name, so the method must stay reachable under that name; nameof keeps the test
        // in step with a rename.
        host.World.Find("Switch")!.SendMessage(nameof(GroupSwitcher.ShowMyGroup));
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        groups.CloseAllGroup();
        Assert.False(a.ActiveSelf);
    }
}
