/*
 * Drives the wardrobe panel of the dress-up levels by taps, drags and the back key. Level8 gives
 * most tests a settled strip, and Dress, StripX and Icon read back what the character wears, how
 * far the strip has scrolled and what a slot shows. The tests keep scrolling apart from choosing:
 * a drag or an arrow moves the strip and leaves the clothes alone, while a tap on a slot changes
 * them.
 */
using System.Numerics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.DressUp;

[Collection(GameHost.Collection)]
public sealed class WardrobePanelTests
{
    /// <summary>
    /// The height at which drags and taps land on the strip.
    /// </summary>
    private const float PanelY = -3.75f;

    private static GameHost Level8()
    {
        var game = new GameHost().Start(SceneNames.Play(8));
        game.Host.StepSeconds(1.5f); // the strip has slid in
        return game;
    }

    private static string Dress(GameHost game) => game.World.Find(Play8Scene.DressName)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>
    /// Zero is the start of the strip, and the value goes negative as it scrolls towards its end.
    /// </summary>
    private static float StripX(GameHost game) => game.World.Find("WardrobeStrip")!.Transform.LocalPosition.X;

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void The_first_choices_hint_hand_shows_whole_over_the_panel(int level)
    {
        var game = new GameHost().Start(SceneNames.Play(level));
        game.Host.StepSeconds(8f); // left alone until the hint shows
        var hint = game.World.Find(DressUpBuilder.FirstChoiceHintName)!;
        Assert.True(hint.ActiveInHierarchy);
        var hand = hint.Transform.Find("HintHand")!.Object.GetComponent<SpriteRenderer>()!;

        var drawn = new List<Renderer>();
        game.World.Rendering.CollectVisible(game.World.MainCamera!, drawn);
        var panel = game.World.Find("WardrobePanelArt")!.GetComponent<SpriteRenderer>()!;
        // The list is in drawing order, so a later index lies on top. A hand that is not drawn
        // gives -1 and fails as well.
        Assert.True(drawn.IndexOf(hand) > drawn.IndexOf(panel), "the hand is drawn under the panel");
        var (min, max) = ClipArea.Of(hand)!.WorldRect;
        var size = hand.Sprite!.Size;
        foreach (var corner in new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) })
        {
            // Turns a corner measured from the sprite's centre into one measured from its pivot,
            // then into world space. A pivot of (0.5, 0.5) leaves the corner as it is, while a
            // pivot of (0, 0) moves the lower left corner to (0, 0).
            var at = hand.Transform.TransformPoint(new Vector3((corner - hand.Sprite.Pivot + new Vector2(0.5f, 0.5f)) * size, 0f));
            Assert.True(at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y, $"the hand's corner {at} is cut off");
        }
    }

    [Fact]
    public void A_drag_along_the_strip_scrolls_it_between_its_ends_and_changes_nothing()
    {
        var game = Level8();
        var dress = game.World.Find("WardrobeSlotDress")!;
        var from = Engine.Hosting.HeadlessHost.CentreOf(dress);
        // The drag begins on the dress slot, so it must not count as a tap on it: the strip moves
        // by about the 2 units dragged and the dress stays pink.
        game.Host.Drag(from, from + new Vector2(-2f, 0f), 0.4f); // starts on a slot
        game.Host.StepSeconds(0.3f);
        Assert.Equal("dress_pink", Dress(game));
        Assert.InRange(StripX(game), -2.1f, -1.9f);

        // Five drags of 4 units ask for 20 in all, to push the strip against its end, where it
        // must stop at ScrollStrip.Min.
        for (var i = 0; i < 5; i++) game.Host.Drag(new Vector2(2f, PanelY), new Vector2(-2f, PanelY), 0.3f);
        var end = StripX(game);
        Assert.Equal(game.World.Find("WardrobeWindow")!.GetComponent<Quellmora.Game.Interaction.Motion.ScrollStrip>()!.Min, end, 3);
        var hair = game.World.Find("WardrobeSlotHair")!;
        Assert.False(ClipArea.Of(hair.GetComponent<Renderer>())!.Contains(Engine.Hosting.HeadlessHost.CentreOf(hair)));

        for (var i = 0; i < 5; i++) game.Host.Drag(new Vector2(-2f, PanelY), new Vector2(2f, PanelY), 0.3f);
        Assert.Equal(0f, StripX(game), 3);
    }

    [Fact]
    public void The_next_slot_peeks_in_answers_inside_the_window_and_the_arrow_over_its_edge_scrolls_the_strip()
    {
        var game = Level8();
        game.Host.StepSeconds(1.5f); // the strip has slid in
        var necklace = game.World.Find("WardrobeSlotNecklace")!; // a third of it in the window, the rest beyond
        var (min, max) = necklace.GetComponent<Engine.Physics.Collider2D>()!.Bounds;
        // The window is centred on x = 0, so half its width is its right edge. The necklace slot
        // must reach more than 0.2 to either side of it.
        var edge = WardrobePanelBuilder.WindowWidth / 2f;
        Assert.True(min.X < edge - 0.2f && max.X > edge + 0.2f);
        Assert.Null(game.World.Find(WardrobePanelBuilder.ArrowTowardsStartName)); // nothing before the first slot
        Assert.NotNull(game.World.Find(WardrobePanelBuilder.ArrowTowardsEndName));
        // Gives null when no necklace is found, so wearing nothing can be compared like any other
        // choice.
        string? Worn() => game.World.Find(Play8Scene.NecklaceName)?.GetComponent<SpriteRenderer>()?.Sprite?.Name;
        var before = Worn();

        // The arrow lies over the edge where the necklace slot is cut off, so the tap must go to
        // the arrow: the strip moves three slots and the necklace stays as it was.
        game.Host.TapObject(WardrobePanelBuilder.ArrowTowardsEndName);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(before, Worn());
        Assert.Equal(-3f * WardrobePanelBuilder.SlotSpacing, StripX(game), 2);
        Assert.NotNull(game.World.Find(WardrobePanelBuilder.ArrowTowardsStartName));
        game.Host.TapObject(WardrobePanelBuilder.ArrowTowardsStartName);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0f, StripX(game), 2);

        // Needs the strip back at 0, where the slot reaches more than 0.2 inside the edge; a tap
        // 0.15 inside therefore lands on it.
        game.Host.Tap(new Vector2(edge - 0.15f, PanelY)); // the part that peeks in
        game.Host.StepSeconds(0.3f);
        Assert.NotEqual(before, Worn());
    }

    [Fact]
    public void The_back_key_closes_the_photo_frame_like_its_close_button()
    {
        var game = new GameHost().Start(SceneNames.Play(8));
        var player = new LevelPlayer(game.Host);
        Assert.True(player.PlayUntil(() => game.World.Find(PhotoFrameBuilder.CameraButtonName) is not null));
        game.Press(PhotoFrameBuilder.CameraButtonName);
        Assert.NotNull(game.World.Find(PhotoFrameBuilder.FrameName));
        // Back must close only the frame: the quit dialog stays away, and the dress-up buttons
        // return with the camera button among them.
        game.Host.PressBack();
        game.Host.StepSeconds(0.5f);
        Assert.Null(game.World.Find(PhotoFrameBuilder.FrameName));
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        Assert.NotNull(game.World.Find(DressUpBuilder.ButtonsName));
        Assert.NotNull(game.World.Find(PhotoFrameBuilder.CameraButtonName));
    }

    private static SpriteRenderer Icon(GameHost game, string slot) =>
        game.World.Find(slot + "Icon")!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Each row gives the number of taps from the level's opening choice to the expected sprite;
    /// the bag needs two.
    /// </summary>
    [Theory]
    [InlineData("WardrobeSlotDress", Play8Scene.DressName, 1, "dress_mint")]
    [InlineData("WardrobeSlotShoes", Play8Scene.ShoesName, 1, "shoes_gold")]
    [InlineData("WardrobeSlotNecklace", Play8Scene.NecklaceName, 1, "necklace_pearl")]
    [InlineData("WardrobeSlotBag", Play8Scene.BagName, 2, "bag_star")]
    public void A_slot_icon_wears_the_choice_the_character_has_on_at_the_icon_size(string slot, string piece, int taps, string wearing)
    {
        var game = Level8();
        var icon = Icon(game, slot);
        // The icon's longer side as drawn, which must stay the same when the sprite changes. A 2×1
        // sprite at scale 0.5 has a side of 1, so a 4×3 sprite would need scale 0.25.
        var side = MathF.Max(icon.Sprite!.Size.X, icon.Sprite.Size.Y) * icon.Transform.LocalScale.X;
        for (var i = 0; i < taps; i++) new LevelPlayer(game.Host).TapSlot(slot);
        // Gives the icon a frame to take over the new choice before it is read.
        game.Host.Step();
        Assert.Equal(wearing, icon.Sprite!.Name);
        Assert.NotNull(game.World.Find(piece));
        Assert.Equal(side, MathF.Max(icon.Sprite.Size.X, icon.Sprite.Size.Y) * icon.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void After_the_reset_the_slot_icon_shows_the_laid_out_choice_again()
    {
        var game = Level8();
        var player = new LevelPlayer(game.Host);
        player.TapSlot("WardrobeSlotDress");
        game.Host.Step();
        Assert.Equal("dress_mint", Icon(game, "WardrobeSlotDress").Sprite!.Name);
        player.TapSlot("WardrobeReset");
        game.Host.Step();
        // The character and the icon are checked separately, since the reset has to reach both.
        Assert.Equal("dress_pink", Dress(game));
        Assert.Equal("dress_pink", Icon(game, "WardrobeSlotDress").Sprite!.Name);
    }
}
