/*
 * Builds a small studio scene and drives capture, save, failed save and close through button
 * presses, then reads the album, the log and which objects are active. Build wires the scene and
 * returns handles to it, and Press taps a button and lets it act. A capture has to come before a
 * save, because saving without a photo does nothing. SaveAndWait waits in real time for the write,
 * while AfterTheMoment steps game time past the short scene that follows it.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.DressUp;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.DressUp;

public sealed class PhotoCaptureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test a folder
    /// name of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-photos-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the disk test uses the folder, and Directory.Delete throws on a missing one, so the
        // check lets the other tests clean up too.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Direct references let a test read ActiveSelf on objects that are hidden, without looking
    /// them up by name.
    /// </summary>
    private sealed record Studio(HeadlessHost Host, PhotoCapture Capture, SceneObject Frame, SceneObject Buttons, SceneObject Popup, SceneObject Retry);

    /// <summary>
    /// A red backdrop, a bright green button group in the middle, a 40×60 capture, the frame with its picture,
    /// the camera, save and close buttons wired as a level wires them.
    /// </summary>
    private static Studio Build(IPhotoAlbum? album = null)
    {
        var scenes = new SceneRegistry();
        PhotoCapture capture = null!;
        // These are filled in by the scene callback during Start, so nothing may read them before
        // the host has started.
        SceneObject frame = null!, buttons = null!, popup = null!, retry = null!;
        scenes.Register("Studio", w =>
        {
            SceneKit.Camera(w);
            Solid(w, "Backdrop", "#FF0000", Vector2.Zero, 10f);
            buttons = w.CreateObject("Buttons");
            // The green art lies over the centre of the red backdrop, which is pixel (20, 30) of a
            // 40×60 photo. If the buttons were left in the picture, that pixel would be green.
            Solid(w, "ButtonArt", "#00FF00", Vector2.Zero, 1f, buttons, order: 5);
            var holder = w.CreateObject("CaptureHolder");
            capture = holder.AddComponent<PhotoCapture>();
            // The button is a child of the group that gets hidden, but its message goes to the
            // holder outside the group, so the capture component stays active when the buttons go.
            ButtonBuilder.PressButton(w, GameHost.Content, "ButtonCamera", "button_camera", new Vector2(2f, -4f), holder,
                nameof(PhotoCapture.CaptureScreen), parent: buttons);

            var cam = w.CreateObject("CaptureCamera");
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            var camera = cam.AddComponent<Camera>();
            camera.OrthographicSize = 3f;
            // Matches the 40×60 render texture given to the capture below; change both together to
            // keep the view and the picture the same shape.
            camera.Aspect = 40f / 60f;
            camera.Enabled = false;

            frame = w.CreateObject("PhotoFrame");
            var picture = w.CreateObject("Picture", frame).AddComponent<SpriteRenderer>();
            picture.SortingLayerName = "Popup";
            var save = w.CreateObject("SaveHolder", frame).AddComponent<PhotoSaveButton>();
            save.Capture = capture;
            save.Frame = frame;
            ButtonBuilder.PressButton(w, GameHost.Content, "ButtonSave", "button_save", new Vector2(1f, -3f), save.Object, nameof(PhotoSaveButton.Save), "Popup", 20, frame);
            // Built without a receiver, because the receiver is the button's own PhotoCloseButton,
            // which can be added only once the button exists. The callback is set by hand below.
            var close = ButtonBuilder.PressButton(w, GameHost.Content, "ButtonClose", "button_close", new Vector2(-1f, -3f), null, "", "Popup", 20, frame);
            var closer = close.AddComponent<PhotoCloseButton>();
            closer.Group = frame;
            closer.GroupButton1 = buttons;
            var press = close.GetComponent<Quellmora.Game.Interaction.Press.SquashPressButton>()!;
            press.EnableCallback = true;
            press.ObjectCallback = close;
            press.MessageCallback = nameof(PhotoCloseButton.CloseCap);
            // As a child of the frame, the cue is seen only when both it and the frame are active,
            // so its own flag has to start off.
            retry = w.CreateObject("RetryCue", frame);
            retry.SetActive(false);
            frame.SetActive(false);
            // Created outside the frame, so the finish can show after the frame has been hidden.
            popup = w.CreateObject("FinishPopup");
            popup.SetActive(false);

            // The capture is wired last because the picture, frame, popup and cue it needs did not
            // exist when the component was added.
            capture.Camera = camera;
            capture.RenderTexture = new RenderTexture(40, 60);
            capture.FrameImage = picture;
            capture.Frame = frame;
            capture.PopupFinish = popup;
            capture.GroupButtons1 = buttons;
            capture.RetryCue = retry;
        });
        var host = new HeadlessHost(scenes, photos: album).Start("Studio");
        host.Step();
        return new Studio(host, capture, frame, buttons, popup, retry);
    }

    /// <summary>
    /// Draws a one-colour square whose scale is ten times the given size: size 1 gives scale 10,
    /// size 10 gives scale 100. The order settles overlaps, so the button art at 5 is drawn over
    /// the backdrop at 0.
    /// </summary>
    private static void Solid(GameWorld w, string name, string hex, Vector2 at, float size, SceneObject? parent = null, int order = 0)
    {
        var t = new Texture(10, 10, name);
        t.Fill(Color.FromHex(hex));
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Transform.LocalScale = new Vector3(size * 10f, size * 10f, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(t);
        r.SortingOrder = order;
    }

    private static void Press(HeadlessHost host, string name)
    {
        host.TapObject(name);
        // The button sends its message as its press plays out, so time has to pass before the
        // result can be checked.
        host.StepSeconds(0.3f);
    }

    private static void SaveAndWait(Studio s)
    {
        Press(s.Host, "ButtonSave");
        // Polls against real time, because the file is written on a worker that stepped frames do
        // not hurry. The step after it gives the scene a frame to act on the result.
        Assert.True(s.Host.StepUntilWritten(() => !s.Capture.IsSaving));
        s.Host.Step();
    }

    /// <summary>The moment after a save (the photo flying off, or shaking when it could not be kept).</summary>
    private static void AfterTheMoment(Studio s, float moment) => s.Host.StepSeconds(moment + 0.05f);

    [Fact]
    public void The_photo_has_the_capture_size_without_the_buttons_and_opens_the_frame()
    {
        var s = Build();
        Press(s.Host, "ButtonCamera");
        var photo = s.Capture.Photo!;
        Assert.Equal((40, 60), (photo.Width, photo.Height));
        Assert.Equal(Color.FromHex("#FF0000"), photo.GetPixel(20, 30)); // the button group was hidden
        Assert.True(s.Frame.ActiveSelf);
        Assert.False(s.Buttons.ActiveSelf);
        // Child 0 is the picture because Build creates it first under the frame; a child added
        // before it would break this lookup. The frame must show the captured texture itself, not
        // an equal copy.
        Assert.Same(photo, s.Frame.Transform.GetChild(0).Object.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }

    [Fact]
    public void Save_stores_a_24_bit_png_then_shows_the_finish_and_the_buttons()
    {
        var s = Build();
        Press(s.Host, "ButtonCamera");
        SaveAndWait(s);
        var album = (MemoryPhotoAlbum)s.Host.Photos;
        var name = Assert.Single(album.ListNewestFirst());
        Assert.Equal(PhotoNames.For(s.Host.Clock.Now), name);
        var png = album.Read(name);
        // A PNG starts with 8 signature bytes, 4 of length, 4 of chunk type, then 4 each for width
        // and height. That puts the bit depth at byte 24 and the colour type at byte 25, and three
        // channels of 8 bits make the 24-bit picture.
        Assert.Equal(2, png[25]); // colour type 2: RGB, no alpha
        Assert.Equal(8, png[24]);
        var decoded = PngCodec.Decode(png);
        Assert.Equal((40, 60), (decoded.Width, decoded.Height));
        Assert.True(s.Buttons.ActiveSelf);
        Assert.False(s.Frame.ActiveSelf);
        Assert.False(s.Popup.ActiveSelf); // the kept photo shows for a moment first
        AfterTheMoment(s, PhotoCapture.SavedMomentSeconds);
        Assert.True(s.Popup.ActiveSelf);
        Assert.False(s.Host.Platform.PhotoSaving.LastSaveFailed);
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("photo saved as " + name, StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_with_no_photo_does_nothing()
    {
        var s = Build();
        // A capture normally opens the frame. Opening it by hand makes the save button reachable
        // while Photo is still null, and the frame staying open shows that the press was dropped.
        s.Frame.SetActive(true);
        Press(s.Host, "ButtonSave");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(0, ((MemoryPhotoAlbum)s.Host.Photos).Count);
        Assert.False(s.Popup.ActiveSelf);
        Assert.True(s.Frame.ActiveSelf);
    }

    [Fact]
    public void A_photo_that_cannot_be_kept_shakes_shows_its_not_saved_picture_and_the_level_still_finishes()
    {
        var album = new MemoryPhotoAlbum { FailWrites = true };
        var s = Build(album);
        Press(s.Host, "ButtonCamera");
        // Taken before the failure, so the shake can be seen as a move away from this position and
        // its end as an exact return to it.
        var rest = s.Frame.Transform.LocalPosition;
        SaveAndWait(s);
        Assert.True(s.Frame.ActiveSelf);
        Assert.True(s.Retry.ActiveSelf);
        s.Host.Step(3);
        Assert.NotEqual(rest, s.Frame.Transform.LocalPosition); // it shakes
        Assert.False(s.Popup.ActiveSelf);
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("photo not saved in memory: No space left", StringComparison.Ordinal));
        Assert.Equal("memory", s.Host.Platform.PhotoSaving.FailedAt);

        AfterTheMoment(s, PhotoCapture.NotSavedMomentSeconds);
        // The shake must put the frame back where it was, or the next photo would open out of
        // place.
        Assert.Equal(rest, s.Frame.Transform.LocalPosition);
        Assert.False(s.Frame.ActiveSelf);
        Assert.False(s.Retry.ActiveSelf);
        Assert.True(s.Buttons.ActiveSelf);
        Assert.True(s.Popup.ActiveSelf);
        Assert.Equal(0, album.Count);

        // A later save that works clears the record.
        album.FailWrites = false;
        // Uses the same scene as the failed save, which also shows that the returned camera button
        // still works after a failure.
        Press(s.Host, "ButtonCamera");
        SaveAndWait(s);
        Assert.Equal(1, album.Count);
        Assert.False(s.Host.Platform.PhotoSaving.LastSaveFailed);
    }

    [Fact]
    public void Two_photos_in_one_second_are_both_kept_on_disk()
    {
        var s = Build(new FolderPhotoAlbum(_dir));
        for (var i = 0; i < 2; i++)
        {
            Press(s.Host, "ButtonCamera");
            SaveAndWait(s);
        }
        // Two files show that the second photo did not replace the first, and decoding both shows
        // that each is a whole 40×60 picture.
        var files = Directory.GetFiles(_dir, "*.png");
        Assert.Equal(2, files.Length);
        foreach (var f in files) Assert.Equal((40, 60), (PngCodec.Decode(File.ReadAllBytes(f)).Width, PngCodec.Decode(File.ReadAllBytes(f)).Height));
    }

    [Fact]
    public void Close_brings_the_buttons_back_without_saving_but_not_while_paused()
    {
        var s = Build();
        Press(s.Host, "ButtonCamera");
        var closer = s.Host.World.Find("ButtonClose")!.GetComponent<PhotoCloseButton>()!;
        s.Host.World.Clock.TimeScale = 0f;
        // Called directly rather than through a tap, so the pause rule is checked in CloseCap
        // itself and not in the press button.
        closer.CloseCap();
        Assert.True(s.Frame.ActiveSelf);
        s.Host.World.Clock.TimeScale = 1f;

        Press(s.Host, "ButtonClose");
        Assert.False(s.Frame.ActiveSelf);
        Assert.True(s.Buttons.ActiveSelf);
        Assert.Equal(0, ((MemoryPhotoAlbum)s.Host.Photos).Count);
        // Closing stores nothing in the album but does not drop the captured photo from the
        // component.
        Assert.NotNull(s.Capture.Photo);
    }
}
