using System.Diagnostics;
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.DressUp;

/// <summary>
/// Takes the framed photo: the capture camera draws the scene (without the button groups) into its render
/// texture, the pixels become the picture in the photo frame. Saving encodes and writes on a worker, so the
/// frame never waits for the disk; only a photo that is really stored counts as saved. A saved photo flashes
/// and flies to the album corner before the level's finish; one that cannot be saved shakes and shows a small
/// "not saved" picture (no words), and the level finishes all the same. The grown-ups' corner says so later.
/// </summary>
public sealed class PhotoCapture : Component
{
    [Required] public Camera? Camera;
    [Required] public SpriteRenderer? FrameImage;
    [Required] public RenderTexture? RenderTexture;
    [Required] public SceneObject? Frame;
    public SceneObject? Effect;
    public Animator? Animator;
    public SceneObject? PopupFinish;
    public SceneObject? GroupButtons1;
    public SceneObject? GroupButtons2;
    private Texture? _screenShot;

    /// <summary>The small "not saved" picture on the frame, shown when a save fails.</summary>
    public SceneObject? RetryCue;

    /// <summary>The level's finish; without one the finish popup is shown directly.</summary>
    public LevelFinish? Finish;

    /// <summary>A white flash over the photo the moment it is kept (it animates itself when shown).</summary>
    public SceneObject? Flash;

    /// <summary>A copy of the photo that flies to <see cref="AlbumCorner"/> once it is kept.</summary>
    public SpriteRenderer? FlyingPhoto;
    public Vector3 AlbumCorner = new(-2.3f, 4.3f, 0f);

    /// <summary>How long the kept photo shows (flash, flight) before the finish.</summary>
    public const float SavedMomentSeconds = 0.9f;

    /// <summary>How long a photo that could not be kept shakes and shows its picture before the level goes on.</summary>
    public const float NotSavedMomentSeconds = 1.6f;
    private const float FlightSeconds = 0.7f;
    private const float ShakeOffset = 0.14f;
    private const float ShakeStepSeconds = 0.06f;
    private int _shakes;
    private Vector3 _frameRest;

    private bool _saving;
    private Action? _afterSave;

    /// <summary>The last photo taken (kept until the next one replaces it).</summary>
    public Texture? Photo => _screenShot;

    public bool IsSaving => _saving;

    public void CaptureScreen()
    {
        if (Camera is null || RenderTexture is null) return;
        var started = Stopwatch.GetTimestamp();
        GroupButtons1?.SetActive(false);
        GroupButtons2?.SetActive(false);
        RetryCue?.SetActive(false);
        World.Find(ObjectNames.BGScreen)?.GetComponent<EffectPlayer>()?.PlayAudioCap();

        Camera.CullingMask = ~0;
        Camera.TargetTexture = RenderTexture;
        var photo = new Texture(RenderTexture.Width, RenderTexture.Height, "Photo");
        Camera.Render();
        CopyOpaque(RenderTexture.Contents, photo);
        photo.Apply();
        _screenShot = photo;
        if (FrameImage is not null) FrameImage.Sprite = Sprite.Create(photo, new Vector2(0.5f, 0.5f), "Photo");
        Camera.TargetTexture = null;

        Frame?.SetActive(true);
        Frame?.GetComponent<Animator>()?.SetInteger("state", 0);
        World.Log.Log($"photo taken ({photo.Width}x{photo.Height}) in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    }

    /// <summary>Saves the last photo; <paramref name="afterSave"/> runs only once it is stored.</summary>
    public void SaveThen(Action? afterSave)
    {
        var photo = _screenShot;
        if (photo is null)
        {
            World.Log.Log("no photo taken yet; nothing to save");
            return;
        }
        if (_saving) return; // one write at a time; a second tap waits for the first
        _saving = true;
        _afterSave = afterSave;
        RetryCue?.SetActive(false);
        var album = World.Platform.Photos;
        var mainThread = World.Platform.MainThread;
        var takenAt = World.Platform.LocalClock.Now;
        Task.Run(() =>
        {
            try
            {
                var png = PngCodec.Encode(photo, includeAlpha: false);
                var name = album.Save(takenAt, png);
                mainThread.Post(() => Saved(name, album.Location));
            }
            catch (Exception e)
            {
                mainThread.Post(() => Failed(e, album.Location));
            }
        });
    }

    private void Saved(string name, string location)
    {
        _saving = false;
        World.Log.Log($"photo saved as {name} in {location}");
        World.Platform.PhotoSaving.Saved();
        if (IsDestroyed) return;
        World.Find(ObjectNames.BGScreen)?.GetComponent<EffectPlayer>()?.PlayAudioCapSucess();
        if (Effect is not null) World.Instantiate(Effect);
        if (Animator is not null) Animator.Enabled = true;
        FlyToAlbum();
        GroupButtons1?.SetActive(true);
        GroupButtons2?.SetActive(true);
        Frame?.SetActive(false);
        var then = _afterSave;
        _afterSave = null;
        then?.Invoke();
        Invoke(nameof(AfterSavedMoment), SavedMomentSeconds);
    }

    private void Failed(Exception e, string location)
    {
        _saving = false;
        _afterSave = null;
        World.Log.Log($"photo not saved in {location}: {e.Message}");
        World.Platform.PhotoSaving.Failed(location, e.Message);
        if (IsDestroyed) return;
        RetryCue?.SetActive(true);
        StartShake();
        Invoke(nameof(AfterNotSaved), NotSavedMomentSeconds);
    }

    /// <summary>The flash, and the photo's copy shrinking away to the album corner.</summary>
    private void FlyToAlbum()
    {
        if (Flash is not null && FrameImage is not null)
        {
            Flash.Transform.Position = FrameImage.Transform.Position;
            Flash.SetActive(false);
            Flash.SetActive(true);
        }
        if (FlyingPhoto is null || FrameImage is null) return;
        FlyingPhoto.Sprite = FrameImage.Sprite;
        var t = FlyingPhoto.Transform;
        t.Position = FrameImage.Transform.Position;
        var scale = FrameImage.Transform.LossyScale;
        t.LocalScale = scale;
        FlyingPhoto.Object.SetActive(true);
        t.TweenPosition(AlbumCorner, FlightSeconds);
        t.TweenLocalScale(scale * 0.12f, FlightSeconds);
    }

    private void AfterSavedMoment()
    {
        if (FlyingPhoto is not null) FlyingPhoto.Object.SetActive(false);
        if (Flash is not null) Flash.SetActive(false);
        ShowFinish();
    }

    // A few quick steps side to side, then back to rest.
    private void StartShake()
    {
        if (Frame is null) return;
        if (_shakes == 0) _frameRest = Frame.Transform.LocalPosition;
        _shakes = 6;
        Shake();
    }

    private void Shake()
    {
        if (Frame is null || IsDestroyed) return;
        _shakes--;
        var side = _shakes <= 0 ? 0f : (_shakes % 2 == 0 ? ShakeOffset : -ShakeOffset);
        Frame.Transform.TweenLocalPosition(_frameRest + new Vector3(side, 0f, 0f), ShakeStepSeconds);
        if (_shakes > 0) Invoke(nameof(Shake), ShakeStepSeconds);
    }

    private void AfterNotSaved()
    {
        RetryCue?.SetActive(false);
        GroupButtons1?.SetActive(true);
        GroupButtons2?.SetActive(true);
        Frame?.SetActive(false);
        ShowFinish();
    }

    private void ShowFinish()
    {
        if (Finish is not null) Finish.Finish();
        else PopupFinish?.SetActive(true);
    }

    /// <summary>The photo is 24-bit: colours as drawn, every pixel opaque.</summary>
    private static void CopyOpaque(Texture from, Texture into)
    {
        var src = from.Pixels;
        var dst = into.Pixels;
        Buffer.BlockCopy(src, 0, dst, 0, Math.Min(src.Length, dst.Length));
        for (var i = 3; i < dst.Length; i += 4) dst[i] = 255;
    }
}
