/*
 * Builds the album screen: a clipped window holding a grid that a vertical ScrollStrip moves, plus
 * two hidden pieces, the look for an empty album and the large photo. Build makes the parts first
 * and then hands them to one PhotoAlbumView, which works on them through those references. Buttons
 * and the back key act by method name, sent to the navigation object, the album view or the large
 * view, so those methods must keep matching the nameof targets.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Album;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Screen;

namespace Quellmora.Game.Scenes;

/// <summary>
/// "Album": the child's saved photos as thumbnails "Photo1" … (newest first) in a grid that scrolls up and down;
/// a tap shows one large, the back key or the home button leaves. With no photos yet, a big camera says so.
/// </summary>
public static class AlbumScene
{
    public const string ViewName = "AlbumView";
    public const string LargeName = "PhotoLarge";
    public const string CloseLargeName = "ButtonClose";
    public const string EmptyName = "AlbumEmpty";
    private const float WindowTop = 3.5f;
    private const float WindowBottom = -4.6f;

    public static void Build(GameWorld world, GameContent content)
    {
        // Taken before anything is created, so that a time measured from BuiltAt includes building
        // the scene.
        var builtAt = System.Diagnostics.Stopwatch.GetTimestamp();
        SceneKit.Camera(world);
        SceneKit.Sprite(world, content, "AlbumBackground", "bg_select_level", Vector2.Zero, "Background", 0);
        BackgroundBuilder.Music(world, MusicTracks.Menu);
        // Made before the home button, which needs this object as the receiver of its Home
        // message.
        var nav = BackgroundBuilder.Navigation(world);
        ButtonBuilder.PressButton(world, content, "ButtonHome", "button_home", new Vector2(-2.25f, 4.2f), nav, nameof(NavigationActions.Home));
        SceneKit.Sprite(world, content, "AlbumTitle", "button_album", new Vector2(0f, 4.2f), "UI", 5, scale: 0.75f);

        var window = world.CreateObject("AlbumWindow");
        // The window is centred between its edges: (3.5 - 4.6) / 2 = -0.55, with a height of 3.5 +
        // 4.6 = 8.1. Moving either edge constant shifts and resizes it together.
        window.Transform.LocalPosition = new Vector3(0f, (WindowTop + WindowBottom) / 2f, 0f);
        var clip = window.AddComponent<ClipArea>();
        clip.Size = new Vector2(5.9f, WindowTop - WindowBottom);
        var grid = world.CreateObject("AlbumGrid", window);
        // The grid's origin sits 0.1 below the window's top edge: 8.1 / 2 - 0.1 = 3.95 in the
        // window's own space.
        grid.Transform.LocalPosition = new Vector3(0f, clip.Size.Y / 2f - 0.1f, 0f);
        var scroll = window.AddComponent<ScrollStrip>();
        scroll.Vertical = true;
        scroll.Content = grid.Transform;
        scroll.Window = clip;
        // Both ends of the travel start at the grid's resting height, 3.95, so the strip has no
        // distance to scroll until the range is widened.
        scroll.Min = scroll.Max = grid.Transform.LocalPosition.Y;

        var view = world.CreateObject(ViewName).AddComponent<PhotoAlbumView>();
        view.BuiltAt = builtAt;
        view.Grid = grid.Transform;
        view.Scroll = scroll;
        view.Window = clip;
        view.ThumbFrame = content.Art.Get("album_thumb");
        view.EmptyLook = EmptyLook(world, content);
        view.Large = Large(world, content);
        // With nothing open, the back key goes home.
        var back = view.Object.AddComponent<BackClosablePopup>();
        back.CloseMessage = nameof(PhotoAlbumView.Leave);
        // Far below the large photo's priority of 10, so an open photo takes the back key first.
        back.Priority = -100;
    }

    private static SceneObject EmptyLook(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(EmptyName);
        var camera = SceneKit.Sprite(world, content, "AlbumEmptyCamera", "button_camera", new Vector2(0f, 0.3f), "UI", 5, root, 1.8f);
        // The empty path animates the camera sprite itself. Its first and last keys equal the 1.8
        // scale given above, so the loop has no jump; change these together.
        var bob = new AnimationClip("AlbumEmptyBob", 2f, true)
            .Scales("", (0f, new Vector3(1.8f, 1.8f, 1f)), (1f, new Vector3(1.95f, 1.95f, 1f)), (2f, new Vector3(1.8f, 1.8f, 1f)));
        camera.AddComponent<Animator>().Controller = new AnimatorController().State(0, bob);
        SceneKit.Sprite(world, content, "AlbumEmptySparkle", "fx_sparkle", new Vector2(1.1f, 1.5f), "UI", 6, root, 0.7f);
        // Hidden from the start; the view receives this root through EmptyLook and so can switch
        // the camera and sparkle as one.
        root.SetActive(false);
        return root;
    }

    private static PhotoLargeView Large(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(LargeName);
        var hit = root.AddComponent<SpriteRenderer>(); // no picture: it only puts the touch area on the popup layer
        hit.SortingLayerName = PhotoFrameBuilder.Layer;
        // Above the shade (50), frame (51) and picture (52) but below the close button (62), so
        // the button stays on top of the full-screen touch area.
        hit.SortingOrder = 60;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 10f);
        var shade = SceneKit.Sprite(world, content, "PhotoLargeShade", "popup_shade", Vector2.Zero, PhotoFrameBuilder.Layer, 50, root);
        shade.Transform.LocalScale = new Vector3(12f, 12f, 1f);
        shade.GetComponent<SpriteRenderer>()!.Color = PhotoFrameBuilder.ShadeColour;
        SceneKit.Sprite(world, content, "PhotoLargeFrame", "photo_frame", new Vector2(0f, 0.12f), PhotoFrameBuilder.Layer, 51, root, 1.13f);
        var picture = SceneKit.Sprite(world, content, "PhotoLargePicture", "album_thumb", new Vector2(0f, 0.2f), PhotoFrameBuilder.Layer, 52, root);
        var view = root.AddComponent<PhotoLargeView>();
        view.Picture = picture.GetComponent<SpriteRenderer>();
        // A tap anywhere closes it; the close button on the frame's corner says so.
        ButtonBuilder.PressButton(world, content, CloseLargeName, "button_close", new Vector2(2.25f, 3.3f), root, nameof(PhotoLargeView.Hide),
            PhotoFrameBuilder.Layer, 62, root);
        view.MaxSize = new Vector2(4.4f, 5.5f);
        // The path must match the frame's object name. Only the frame grows, from 0.5 to 1.13, and
        // the last key repeats the scale it was built with, so it ends at its proper size.
        var pop = new AnimationClip("PhotoLargeIn", 0.3f, false)
            .Scales("PhotoLargeFrame", (0f, new Vector3(0.5f, 0.5f, 1f)), (0.3f, new Vector3(1.13f, 1.13f, 1f)));
        root.AddComponent<Animator>().Controller = new AnimatorController().State(0, pop);
        root.AddComponent<Glue.ReplayOnShow>();
        var back = root.AddComponent<BackClosablePopup>();
        back.CloseMessage = nameof(PhotoLargeView.Hide);
        back.Priority = 10;
        // Hidden only after every child and component is in place; the returned view is how the
        // album reaches it.
        root.SetActive(false);
        return view;
    }
}
