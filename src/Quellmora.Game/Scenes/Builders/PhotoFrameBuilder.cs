using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.DressUp;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;


namespace Quellmora.Game.Scenes.Builders;

/// <summary>What a level needs of its photo corner.</summary>
public sealed record PhotoParts(SceneObject CameraButton, SceneObject CameraHint, SceneObject Frame, PhotoCapture Capture, Camera CaptureCamera);

/// <summary>
/// The photo corner of a dress-up level: a capture camera framing <c>area</c>, the camera button "ButtonCamera"
/// (hidden, with its hint, until the level shows it when the look is ready), and the photo frame popup "PhotoFrame" with the photo,
/// "ButtonSave" and "ButtonClose". A saved photo flashes and flies to the album corner, then the level's finish
/// follows; one that cannot be saved shakes with a small "not saved" picture, and the finish follows all the same. The button groups given are hidden while the photo is taken.
/// </summary>
public static class PhotoFrameBuilder
{
    public const string CameraButtonName = "ButtonCamera";
    public const string SaveButtonName = "ButtonSave";
    public const string CloseButtonName = "ButtonClose";
    public const string FrameName = "PhotoFrame";
    public const string PictureName = "PhotoPicture";
    public const string RetryCueName = "PhotoRetryCue";
    public const string NotSavedPictureName = "PhotoNotSaved";
    public const string FlashName = "PhotoFlash";
    public const string FlyingName = "PhotoFlying";
    public const string SaveHintName = "SaveHint";
    public const string Layer = "Popup";
    public const int FrameOrder = 40;

    /// <summary>The dim over the scene behind the photo (the white shade picture, tinted).</summary>
    public static readonly Color ShadeColour = new(0.25f, 0.12f, 0.3f, 0.5f);

    // The photo is drawn at 100 px per unit, then shown to fit the frame's window (392 × 488 px of its art).
    private const float PixelsPerUnit = 100f;
    private static readonly Vector2 FrameWindow = new(392f, 488f);

    public static PhotoParts Build(GameWorld world, GameContent content, LevelFrame level, Vector2 areaCentre, Vector2 areaSize,
        Vector2 cameraButtonAt, SceneObject? group1, SceneObject? group2)
    {
        level.Sound.AudioCapture = content.Sounds.Get(SoundNames.Shutter);
        level.Sound.AudioCaptureSuccess = content.Sounds.Get(SoundNames.Tada);

        var camObject = world.CreateObject("CaptureCamera");
        camObject.Transform.Position = new Vector3(areaCentre, -10f);
        var camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = areaSize.Y / 2f;
        camera.Aspect = areaSize.X / areaSize.Y;
        camera.Enabled = false; // drawn only on request, never into the window

        var holder = world.CreateObject("PhotoCapture");
        var capture = holder.AddComponent<PhotoCapture>();

        var cameraButton = ButtonBuilder.PressButton(world, content, CameraButtonName, "button_camera", cameraButtonAt, holder,
            nameof(PhotoCapture.CaptureScreen), "UI", 20, group1);
        var hint = HintBuilder.Hint(world, content, "CameraHint", Vector2.Zero, 1.4f, withHand: true, glowLayer: "UI", glowOrder: 19,
            parent: cameraButton);
        hint.SetActive(true); // it comes with the button and goes at the first press
        cameraButton.GetComponent<SquashPressButton>()!.MyHelp = hint;
        cameraButton.SetActive(false);
        world.Rendering.ShowsLater(cameraButton);

        var texture = new RenderTexture((int)MathF.Round(areaSize.X * PixelsPerUnit), (int)MathF.Round(areaSize.Y * PixelsPerUnit));
        world.Rendering.RendersLater(texture);
        var pictureScale = MathF.Min(FrameWindow.X / texture.Width, FrameWindow.Y / texture.Height);
        var frame = Frame(world, content, capture, group1, group2, pictureScale, out var picture, out var retry);

        capture.Camera = camera;
        capture.RenderTexture = texture;
        capture.FrameImage = picture;
        capture.Frame = frame;
        capture.PopupFinish = level.Popup.Root;
        capture.GroupButtons1 = group1;
        capture.GroupButtons2 = group2;
        capture.RetryCue = retry;
        capture.Effect = Confetti(world, content, level);
        capture.Finish = level.Finish;
        level.Finish.CelebrateAt ??= camObject.Transform; // the photo's middle: the dressed look
        (capture.Flash, capture.FlyingPhoto) = Keepsake(world, content);
        return new PhotoParts(cameraButton, hint, frame, capture, camera);
    }

    private static SceneObject Frame(GameWorld world, GameContent content, PhotoCapture capture, SceneObject? group1, SceneObject? group2,
        float pictureScale, out SpriteRenderer picture, out SceneObject retry)
    {
        var frame = world.CreateObject(FrameName);
        frame.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);

        // The dimmed scene behind swallows taps.
        var shade = SceneKit.Sprite(world, content, "PhotoShade", "popup_shade", Vector2.Zero, Layer, FrameOrder, frame);
        shade.Transform.LocalScale = new Vector3(12f, 12f, 1f);
        shade.GetComponent<SpriteRenderer>()!.Color = PhotoFrameBuilder.ShadeColour;
        shade.GetComponent<SpriteRenderer>()!.Color = new Color(0.25f, 0.12f, 0.25f, 0.5f);
        shade.AddComponent<BoxCollider2D>().Size = Vector2.One;

        SceneKit.Sprite(world, content, "PhotoFrameArt", "photo_frame", Vector2.Zero, Layer, FrameOrder + 1, frame);
        var pic = world.CreateObject(PictureName, frame);
        pic.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        pic.Transform.LocalScale = new Vector3(pictureScale, pictureScale, 1f);
        picture = pic.AddComponent<SpriteRenderer>();
        picture.SortingLayerName = Layer;
        picture.SortingOrder = FrameOrder + 2;

        var saver = world.CreateObject("PhotoSaver", frame);
        var save = saver.AddComponent<PhotoSaveButton>();
        save.Capture = capture;
        save.Frame = frame;
        var saveButton = ButtonBuilder.PressButton(world, content, SaveButtonName, "button_save", new Vector2(1.1f, -3.55f), saver,
            nameof(PhotoSaveButton.Save), Layer, FrameOrder + 5, frame);
        ButtonBuilder.AddIdleAttractor(saveButton, content);
        // The save button is what to touch next: lit with the frame, like every step.
        var saveHint = HintBuilder.Hint(world, content, SaveHintName, Vector2.Zero, 1.3f, withHand: true, glowLayer: Layer, glowOrder: FrameOrder + 4,
            parent: saveButton);
        saveHint.SetActive(true);
        saveButton.GetComponent<SquashPressButton>()!.MyHelp = saveHint; // it goes with the touch

        var closer = frame.AddComponent<PhotoCloseButton>();
        closer.Group = frame;
        closer.GroupButton1 = group1;
        closer.GroupButton2 = group2;
        ButtonBuilder.PressButton(world, content, CloseButtonName, "button_close", new Vector2(-1.1f, -3.55f), frame,
            nameof(PhotoCloseButton.RunAnimatorClose), Layer, FrameOrder + 5, frame);

        // 0: pops in; 1: shrinks away, then the frame closes itself.
        var open = new AnimationClip("PhotoOpen", 0.35f, false)
            .Scales("PhotoFrameArt", (0f, new Vector3(0.4f, 0.4f, 1f)), (0.22f, new Vector3(1.06f, 1.06f, 1f)), (0.35f, Vector3.One))
            .Scales(PictureName, (0f, new Vector3(0.4f * pictureScale, 0.4f * pictureScale, 1f)), (0.22f, new Vector3(1.06f * pictureScale, 1.06f * pictureScale, 1f)),
                (0.35f, new Vector3(pictureScale, pictureScale, 1f)));
        var close = new AnimationClip("PhotoClose", 0.25f, false)
            .Scales("PhotoFrameArt", (0f, Vector3.One), (0.25f, new Vector3(0.2f, 0.2f, 1f)))
            .Scales(PictureName, (0f, new Vector3(pictureScale, pictureScale, 1f)), (0.25f, new Vector3(0.2f * pictureScale, 0.2f * pictureScale, 1f)))
            .Event(0.25f, nameof(PhotoCloseButton.CloseCap));
        frame.AddComponent<Animator>().Controller = new AnimatorController().State(0, open).State(1, close);
        frame.AddComponent<ReplayOnShow>();
        // The back key closes the frame as its close button does (before it would open the quit dialog).
        var back = frame.AddComponent<BackClosablePopup>();
        back.CloseMessage = nameof(PhotoCloseButton.RunAnimatorClose);
        back.Priority = 5;

        // Not saved: a small crossed-out photo on the frame's corner, popping in, no words.
        retry = world.CreateObject(RetryCueName, frame);
        retry.Transform.LocalPosition = new Vector3(1.55f, 2.1f, 0f);
        SceneKit.Sprite(world, content, NotSavedPictureName, "badge_not_saved", Vector2.Zero, Layer, FrameOrder + 6, retry, 0.9f);
        var popIn = new AnimationClip("PhotoNotSaved", 0.3f, false)
            .Scales(NotSavedPictureName, (0f, new Vector3(0.3f, 0.3f, 1f)), (0.2f, new Vector3(1.05f, 1.05f, 1f)), (0.3f, new Vector3(0.9f, 0.9f, 1f)));
        retry.AddComponent<Animator>().Controller = new AnimatorController().State(0, popIn);
        retry.AddComponent<ReplayOnShow>();
        retry.SetActive(false);

        frame.SetActive(false);
        world.Rendering.ShowsLater(frame);
        return frame;
    }

    /// <summary>The moment a photo is kept: a white flash over it, and a copy that flies off to the album corner.</summary>
    private static (SceneObject Flash, SpriteRenderer Flying) Keepsake(GameWorld world, GameContent content)
    {
        var flash = world.CreateObject(FlashName);
        SceneKit.Sprite(world, content, "PhotoFlashArt", "photo_flash", Vector2.Zero, Layer, FrameOrder + 8, flash, 3.2f);
        var fade = new AnimationClip("PhotoFlashFade", 0.4f, false)
            .Colors("PhotoFlashArt", (0f, Color.White), (0.4f, Color.White.WithAlpha(0f)))
            .Scales("PhotoFlashArt", (0f, new Vector3(2.6f, 2.6f, 1f)), (0.4f, new Vector3(3.4f, 3.4f, 1f)));
        flash.AddComponent<Animator>().Controller = new AnimatorController().State(0, fade);
        flash.AddComponent<ReplayOnShow>();
        flash.SetActive(false);

        var flying = world.CreateObject(FlyingName);
        var picture = flying.AddComponent<SpriteRenderer>();
        picture.SortingLayerName = Layer;
        picture.SortingOrder = FrameOrder + 7;
        flying.SetActive(false);
        return (flash, picture);
    }

    /// <summary>The celebration copied when a photo is stored: a burst of stars where the frame was.</summary>
    private static SceneObject Confetti(GameWorld world, GameContent content, LevelFrame level)
    {
        var burst = EffectBuilder.Burst(world, content, level.EffectTemplates, "EffPhotoSaved", "fx_star", "fx_confetti", Color.FromHex("#FFD45A"));
        burst.Transform.Position = new Vector3(0f, 0.5f, 0f);
        return burst;
    }
}
