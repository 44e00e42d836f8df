using Quellmora.Engine.Core;
using Quellmora.Game.Localization;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// The grown-ups' corner on its root object "GrownUps": volumes, tap-to-carry, starting over (after a
/// confirmation) and where the photos are kept. Built hidden; <see cref="Open"/> shows it, fresh from the
/// stored settings. Starting over rebuilds a scene that shows progress, so its lit tiles or bus are fresh too.
/// </summary>
public sealed class GrownUpsCorner : Component
{
    public SceneObject? Confirm;
    public TextRenderer? PhotoFolderLabel;
    public TextRenderer? PhotosHeading;
    public VolumeSlider? MusicSlider;
    public VolumeSlider? EffectsSlider;
    public CarryToggle? CarryToggle;
    /// <summary>Shown while the sound switch is off, so a grown-up knows why the volumes change nothing.</summary>
    public SceneObject? SoundOffNote;
    public LanguagePicker? LanguagePicker;

    public bool IsOpen => Object.ActiveSelf;

    // The scene holds still while a grown-up is here (a bus on its way must not start a level under the corner);
    // the sound plays on, so the volumes can be heard as they change.
    private float _timeScaleBefore = 1f;

    public void Open()
    {
        if (IsOpen) return;
        _timeScaleBefore = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        Object.SetActive(true);
        Confirm?.SetActive(false);
        MusicSlider?.Refresh();
        EffectsSlider?.Refresh();
        CarryToggle?.Refresh();
        LanguagePicker?.Refresh();
        SoundOffNote?.SetActive(!SoundSwitch.IsOn(World.Settings));
        if (PhotoFolderLabel is not null) PhotoFolderLabel.Text = PhotoFolder.Describe(World);
        if (PhotosHeading?.GetComponent<TranslatedText>() is { } heading)
        {
            heading.Key = PhotoFolder.HeadingKey(World); // a change of language later keeps the right one
            heading.Apply(GameLanguage.TextsOf(World));
        }
    }

    /// <summary>"Language": the next language; every text of the scene changes at once, the corner's values too.</summary>
    public void NextLanguage()
    {
        LanguagePicker?.NextLanguage();
        MusicSlider?.Refresh();
        EffectsSlider?.Refresh();
    }

    // Named apart from the back key's own Close, which reaches this by name.
    public void CloseCorner()
    {
        if (!IsOpen) return;
        Confirm?.SetActive(false);
        Object.SetActive(false);
        World.Clock.TimeScale = _timeScaleBefore;
    }

    /// <summary>"ResetProgress": asks first.</summary>
    public void AskReset() => Confirm?.SetActive(true);

    public void CancelReset() => Confirm?.SetActive(false);

    public void ConfirmReset()
    {
        ProgressReset.Reset(World.Settings);
        World.Log.Log("Progress reset by a grown-up");
        CloseCorner();
        // A screen that shows progress (lit tiles, the bus) is built again from the fresh keys; home shows none.
        if (World.SceneName is { } scene && scene != SceneNames.Home && scene != SceneNames.HomeLoading) World.LoadScene(scene);
    }
}
