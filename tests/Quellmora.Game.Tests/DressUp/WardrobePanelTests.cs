using System.Numerics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.DressUp;

[Collection(GameHost.Collection)]
public sealed class WardrobePanelTests
{
    private const float PanelY = -3.75f;

    private static GameHost Level8()
    {
        var game = new GameHost().Start(SceneNames.Play(8));
        game.Host.StepSeconds(1.5f); // the strip has slid in
        return game;
    }

    private static string Dress(GameHost game) => game.World.Find(Play8Scene.DressName)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    private static float StripX(GameHost game) => game.World.Find("WardrobeStrip")!.Transform.LocalPosition.X;

    [Fact]
    public void A_drag_along_the_strip_scrolls_it_between_its_ends_and_changes_nothing()
    {
        var game = Level8();
        var dress = game.World.Find("WardrobeSlotDress")!;
        var from = Engine.Hosting.HeadlessHost.CentreOf(dress);
        game.Host.Drag(from, from + new Vector2(-2f, 0f), 0.4f); // starts on a slot
        game.Host.StepSeconds(0.3f);
        Assert.Equal("dress_pink", Dress(game));
        Assert.InRange(StripX(game), -2.1f, -1.9f);

        for (var i = 0; i < 4; i++) game.Host.Drag(new Vector2(2.4f, PanelY), new Vector2(-2.4f, PanelY), 0.3f);
        var end = StripX(game);
        Assert.Equal(game.World.Find("WardrobeWindow")!.GetComponent<Quellmora.Game.Interaction.Motion.ScrollStrip>()!.Min, end, 3);
        var hair = game.World.Find("WardrobeSlotHair")!;
        Assert.False(ClipArea.Of(hair.GetComponent<Renderer>())!.Contains(Engine.Hosting.HeadlessHost.CentreOf(hair)));

        for (var i = 0; i < 4; i++) game.Host.Drag(new Vector2(-2.4f, PanelY), new Vector2(2.4f, PanelY), 0.3f);
        Assert.Equal(0f, StripX(game), 3);
    }

    [Fact]
    public void The_half_shown_slot_answers_only_inside_the_window()
    {
        var game = Level8();
        var bag = game.World.Find("WardrobeSlotBag")!; // half out of the window's right edge
        var (min, max) = bag.GetComponent<Engine.Physics.Collider2D>()!.Bounds;
        var edge = WardrobePanelBuilder.WindowWidth / 2f;
        Assert.True(min.X < edge && max.X > edge + 0.2f);
        bool Carrying() => game.World.Find("BagPink") is not null;

        game.Host.Tap(new Vector2(edge + 0.15f, PanelY)); // on the slot, but outside the window
        game.Host.StepSeconds(0.3f);
        Assert.False(Carrying());
        game.Host.Tap(new Vector2(edge - 0.15f, PanelY));
        game.Host.StepSeconds(0.3f);
        Assert.True(Carrying());
    }

    [Fact]
    public void The_back_key_closes_the_photo_frame_like_its_close_button()
    {
        var game = new GameHost().Start(SceneNames.Play(8));
        var player = new LevelPlayer(game.Host);
        Assert.True(player.PlayUntil(() => game.World.Find(PhotoFrameBuilder.CameraButtonName) is not null));
        game.Press(PhotoFrameBuilder.CameraButtonName);
        Assert.NotNull(game.World.Find(PhotoFrameBuilder.FrameName));
        game.Host.PressBack();
        game.Host.StepSeconds(0.5f);
        Assert.Null(game.World.Find(PhotoFrameBuilder.FrameName));
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
        Assert.NotNull(game.World.Find(DressUpBuilder.ButtonsName));
        Assert.NotNull(game.World.Find(PhotoFrameBuilder.CameraButtonName));
    }
}
