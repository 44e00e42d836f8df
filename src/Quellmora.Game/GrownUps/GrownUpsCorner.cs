using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// The grown-ups' corner on its root object "GrownUps": volumes, tap-to-carry, starting over (after a
/// confirmation) and where the photos are kept. Built hidden; <see cref="Open"/> shows it, fresh from the
/// stored settings. Starting over reloads the scene, so whatever it shows (lit tiles, the bus) is fresh too.
/// </summary>
public sealed class GrownUpsCorner : Component
{
    public SceneObject? confirm;
    public TextRenderer? photoFolderLabel;
    public VolumeSlider? musicSlider;
    public VolumeSlider? effectsSlider;
    public CarryToggle? carryToggle;

    public bool IsOpen => Object.ActiveSelf;

    public void Open()
    {
        Object.SetActive(true);
        confirm?.SetActive(false);
        musicSlider?.Refresh();
        effectsSlider?.Refresh();
        carryToggle?.Refresh();
        if (photoFolderLabel is not null) photoFolderLabel.Text = PhotoFolder.Describe(World);
    }

    public void Close()
    {
        confirm?.SetActive(false);
        Object.SetActive(false);
    }

    /// <summary>"ResetProgress": asks first.</summary>
    public void AskReset() => confirm?.SetActive(true);

    public void CancelReset() => confirm?.SetActive(false);

    public void ConfirmReset()
    {
        ProgressReset.Reset(World.Settings);
        World.Log.Log("Progress reset by a grown-up");
        Close();
        if (World.SceneName is { } scene) World.LoadScene(scene);
    }
}
