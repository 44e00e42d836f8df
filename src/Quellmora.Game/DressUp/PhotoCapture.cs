using System.Diagnostics;
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.DressUp;

/// <summary>
/// Takes the framed photo: the capture camera draws the scene (without the button groups) into its render
/// texture, the pixels become the picture in the photo frame. Saving encodes and writes on a worker, so the
/// frame never waits for the disk; only a photo that is really stored counts as saved. A failed write leaves
/// the frame open with a gentle "try again" cue and keeps the photo for another go.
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

    /// <summary>Shown when a save fails (a wordless nudge to try again); hidden by the next try.</summary>
    public SceneObject? RetryCue;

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
        if (IsDestroyed) return;
        World.Find(ObjectNames.BGScreen)?.GetComponent<EffectPlayer>()?.PlayAudioCapSucess();
        if (Effect is not null) World.Instantiate(Effect);
        if (Animator is not null) Animator.Enabled = true;
        PopupFinish?.SetActive(true);
        GroupButtons1?.SetActive(true);
        GroupButtons2?.SetActive(true);
        Frame?.SetActive(false);
        var then = _afterSave;
        _afterSave = null;
        then?.Invoke();
    }

    private void Failed(Exception e, string location)
    {
        _saving = false;
        _afterSave = null;
        World.Log.Log($"photo not saved in {location}: {e.Message}");
        if (IsDestroyed) return;
        RetryCue?.SetActive(true);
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
