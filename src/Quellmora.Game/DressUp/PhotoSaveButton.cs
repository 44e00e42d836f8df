using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>The frame's save button: saves, and hides the frame once the photo is stored.</summary>
public sealed class PhotoSaveButton : Component
{
    [Required] public PhotoCapture? CaptureButton;
    public SceneObject? Khunghih;

    public void Save()
    {
        if (CaptureButton is null) return;
        var frame = Khunghih;
        CaptureButton.SaveThen(() => frame?.SetActive(false));
    }
}
