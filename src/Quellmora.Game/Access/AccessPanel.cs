using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Access;

/// <summary>
/// The grown-ups' page for playing without a mouse ("AccessPanel", over the corner): one-switch play, the scan
/// speed, calmer motion and strong outlines. Built hidden; <see cref="OpenPanel"/> shows it fresh from the settings.
/// </summary>
public sealed class AccessPanel : Component
{
    public AccessToggle?[] Toggles = Array.Empty<AccessToggle?>();
    public ScanSpeedButton? ScanSpeed;

    public void OpenPanel()
    {
        Object.SetActive(true);
        foreach (var t in Toggles) t?.Refresh();
        ScanSpeed?.Refresh();
    }

    public void ClosePanel() => Object.SetActive(false);
}

/// <summary>An on/off switch for one of the grown-ups' keys: a tap turns it over and stores the choice at once.</summary>
public sealed class AccessToggle : Component
{
    public string SettingsKey = "";
    public Sprite? SpriteOn;
    public Sprite? SpriteOff;
    public AudioClip? AudioClick;

    public bool IsOn => World.Settings.GetInt(SettingsKey) == 1;

    protected override void OnCreated() => Refresh();

    protected override void OnPointerClick()
    {
        if (!Enabled) return;
        World.Settings.SetInt(SettingsKey, IsOn ? 0 : 1);
        Refresh();
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioClick);
    }

    public void Refresh()
    {
        if (GetComponent<SpriteRenderer>() is { } r && (IsOn ? SpriteOn : SpriteOff) is { } sprite) r.Sprite = sprite;
    }
}

/// <summary>The scan speed: each tap one second slower, from the slowest back to the fastest.</summary>
public sealed class ScanSpeedButton : Component
{
    public TextRenderer? Label;
    public AudioClip? AudioClick;

    protected override void OnCreated() => Refresh();

    protected override void OnPointerClick()
    {
        if (!Enabled) return;
        var next = AccessSettings.ScanSeconds(World.Settings) + 1;
        World.Settings.SetInt(AccessSettings.ScanSecondsKey, next > AccessSettings.SlowestScanSeconds ? AccessSettings.FastestScanSeconds : next);
        Refresh();
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioClick);
    }

    public void Refresh()
    {
        if (Label is not null) Label.Text = AccessSettings.ScanSpeedText(Localization.GameLanguage.TextsOf(World), AccessSettings.ScanSeconds(World.Settings));
    }
}
