using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>The frame's save button: saves, and hides the frame once the photo is stored.</summary>
public sealed class PhotoSaveButton : Component
{
    [Required] public PhotoCapture? Capture;
    public SceneObject? Frame;

    public void Save()
    {
        if (Capture is null) return;
        var frame = Frame;
        Capture.SaveThen(() => frame?.SetActive(false));
    }
}
