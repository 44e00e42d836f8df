/*
 * Checks the shared pieces that levels are built from: the wiping step, the reveal hint, the
 * end-of-level pictures and the StepChain that links tools together. Each test starts a play scene
 * in a GameHost, either the real one or one registered through adjustScenes, and then inspects the
 * resulting world. The registered builders run as part of opening the scene, so objects made in
 * them can be examined only after Start. Where time matters, a LevelPlayer or the host's stepping
 * moves the game forward.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Scenes;

[Collection(GameHost.Collection)]
public sealed class LevelKitTests
{
    [Fact]
    public void A_step_whose_required_reference_is_missing_logs_one_line_and_stays_idle_instead_of_failing()
    {
        var game = new GameHost(adjustScenes: (scenes, content) => scenes.Register(SceneNames.Play(1), w =>
        {
            Play1Scene.Build(w, content);
            // The reference is removed after the build has wired it, so the step meets the gap
            // when it starts working.
            w.FindIncludingInactive(Play1Scene.TowelName)!.GetComponent<TowelDry>()!.NextItem = null;
        }));
        game.Start(SceneNames.Play(1));
        var player = new LevelPlayer(game.Host);

        // The condition is never true, so the player keeps trying for the full 20 seconds and the
        // result is of no interest. That gives an unguarded step time to fail or to log more than
        // once.
        player.PlayUntil(() => false, 20f);

        var line = Assert.Single(game.Host.Log.Lines, l => l.Contains(nameof(TowelDry)));
        Assert.Equal("TowelDry on \"ToolTowel\" has no NextItem; it stays idle", line);
        Assert.Equal(5, game.World.Objects.Count(o => o.Name == TowelDry.MarkName && !o.IsDestroyed));
        Assert.NotNull(game.World.Find(Play1Scene.TowelName)); // the towel is still there to drag, it just cleans nothing
        Assert.Equal(SceneNames.Play(1), game.Scene);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_reveal_spot_on_the_head_is_pointed_at_from_above_so_the_hand_never_covers_the_face(int level)
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        // The lookup includes inactive objects, so the spot is found even if its step has not
        // begun.
        var spot = game.World.FindIncludingInactive(RevealSpotBuilder.Name)!;
        var hand = spot.Transform.Find("RevealHint/HintHand")!;
        var sprite = hand.Object.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!;
        // The pivot is the fraction of the height below the hand's position. With a height of 2, a
        // scale of 0.5, a pivot of 0.5 and a position of 3, the bottom is 3 - 0.5 = 2.5 and the
        // top 3.5.
        var bottom = hand.Position.Y - sprite.Size.Y * hand.LossyScale.Y * sprite.Pivot.Y;
        // The hand may dip at most 0.2 units under the spot's centre.
        Assert.True(bottom >= spot.Transform.Position.Y - 0.2f,
            $"the hint hand reaches down to {bottom:0.00}, below the spot at {spot.Transform.Position.Y:0.00}, over her face");
        var top = bottom + sprite.Size.Y * hand.LossyScale.Y;
        Assert.True(top <= 5f, $"the hint hand's top at {top:0.00} leaves the view");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    public void What_a_level_shows_only_at_its_end_is_marked_so_its_pictures_go_up_while_it_loads(int level, bool hasPhoto)
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        game.Start(SceneNames.Play(level));
        var later = new List<Engine.Rendering.Texture>();
        game.World.Rendering.CollectShownLater(later);

        // The popup has to be inactive here, otherwise its pictures would already be on show and
        // the list below would prove nothing about later ones.
        Assert.False(game.World.FindIncludingInactive(FinishPopupBuilder.RootName)!.ActiveSelf);
        var expected = new List<string> { "popup_panel", "star_full", "button_next" };
        // Levels with a photo must list these four as well as the popup's three; extra textures in
        // the list are accepted.
        if (hasPhoto) expected.AddRange(new[] { "photo_frame", "button_save", "button_close", "button_camera" });
        foreach (var name in expected) Assert.Contains(later, t => t.Name == name);
    }

    [Fact]
    public void The_chain_fills_only_what_the_level_left_open_and_is_wired_once()
    {
        // Filled by the builder lambda during Start, so that the assertions can reach what was
        // built.
        TowelDry? first = null, second = null;
        Transform? chosen = null;
        StepChain? chain = null;
        var game = new GameHost(adjustScenes: (scenes, content) => scenes.Register(SceneNames.Play(1), w =>
        {
            var frame = LevelFrameBuilder.Build(w, content, 1, "bg_bathroom");
            var girl = CharacterBuilder.Girl(w, content, Vector2.Zero);
            chosen = w.CreateObject("ChosenSpot").Transform;
            chain = new StepChain(w, content, frame, girl.Control, girl.Root.Transform);
            // ToolA sets its own EffectTransform, which the chain must keep; ToolB leaves it empty
            // and gets the girl's root transform instead.
            first = chain.Tool<TowelDry>(new ToolDesign("ToolA", "tool_towel", new Vector2(-1f, -4f)), c => c.EffectTransform = chosen);
            second = chain.Tool<TowelDry>(new ToolDesign("ToolB", "tool_towel", new Vector2(1f, -4f)));
            chain.End();
        }));
        game.Start(SceneNames.Play(1));

        Assert.Same(chosen, first!.EffectTransform);
        Assert.Same(game.World.Find("Girl")!.Transform, second!.EffectTransform);
        // NextItem of the first tool is filled with the StepStart on the second.
        Assert.Same(game.World.Find("ToolB")!.GetComponent<Quellmora.Game.Interaction.Steps.StepStart>(), first.NextItem);
        Assert.Null(second.NextItem); // the last step of a chain of wipes has nowhere to go; the scene check names it
        // Ending the chain a second time must throw rather than wire the steps again.
        Assert.Throws<InvalidOperationException>(() => chain!.End());
    }

    [Fact]
    public void A_chain_opened_by_a_wait_lights_its_first_tool_when_the_wait_is_over()
    {
        var game = new GameHost(adjustScenes: (scenes, content) => scenes.Register(SceneNames.Play(1), w =>
        {
            var frame = LevelFrameBuilder.Build(w, content, 1, "bg_bathroom");
            var girl = CharacterBuilder.Girl(w, content, Vector2.Zero);
            var chain = new StepChain(w, content, frame, girl.Control, girl.Root.Transform);
            // The checks below sit on both sides of this wait: still dark after 1.4 seconds, lit
            // after 1.6.
            chain.OpenAfter(1.5f);
            chain.Tool<TowelDry>(new ToolDesign("ToolA", "tool_towel", new Vector2(-1f, -4f)));
            chain.End();
        }));
        game.Start(SceneNames.Play(1));
        var player = new LevelPlayer(game.Host);

        Assert.Null(player.View.LitTool());
        game.Host.StepSeconds(1.4f);
        Assert.Null(player.View.LitTool());
        game.Host.StepSeconds(0.2f);
        Assert.Equal("ToolA", player.View.LitTool()?.Name);
    }
}
