using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// A volume slider: touch or drag anywhere along the track and the knob follows; the sound output changes at
/// once, and the choice is stored when the finger lifts (one write per change, not one per frame).
/// </summary>
public sealed class VolumeSlider : Component
{
    public string SettingsKey = GrownUpsSettings.MusicVolumeKey;
    public Transform? Knob;
    public TextRenderer? ValueLabel;
    public float TrackHalfWidth = 2f;
    /// <summary>Played when the finger lifts, so the effects level can be heard.</summary>
    public AudioClip? AudioSample;
    private bool _dragging;
    private int _percent = -1;

    protected override void OnCreated() => Show(Stored());

    protected override void OnPointerDown()
    {
        if (!Enabled) return;
        _dragging = true;
        Follow();
    }

    protected override void OnTick()
    {
        if (_dragging) Follow();
    }

    protected override void OnPointerUp()
    {
        if (!_dragging) return;
        _dragging = false;
        Follow();
        World.Settings.SetInt(SettingsKey, _percent);
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioSample);
    }

    // A hidden slider gets no release (the back key can close the corner under the finger): keep what the
    // finger chose, and stop following a pointer that is no longer pressing.
    protected override void OnDisabled()
    {
        if (!_dragging) return;
        _dragging = false;
        World.Settings.SetInt(SettingsKey, _percent);
    }

    /// <summary>Shows the stored value again (the corner calls it each time it opens).</summary>
    public void Refresh() => Show(Stored());

    private void Follow()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(World.Input.ScreenPosition, 0f));
        var local = p.X - Transform.Position.X;
        var t = Math.Clamp((local / TrackHalfWidth + 1f) * 0.5f, 0f, 1f);
        var percent = (int)MathF.Round(t * GrownUpsSettings.FullVolume);
        if (percent == _percent) return;
        Show(percent);
        Apply();
    }

    private void Apply()
    {
        var audio = World.Audio;
        if (SettingsKey == GrownUpsSettings.MusicVolumeKey) audio.MusicVolume = _percent / (float)GrownUpsSettings.FullVolume;
        else audio.EffectsVolume = _percent / (float)GrownUpsSettings.FullVolume;
    }

    private int Stored() => SettingsKey == GrownUpsSettings.MusicVolumeKey
        ? GrownUpsSettings.MusicVolume(World.Settings)
        : GrownUpsSettings.EffectsVolume(World.Settings);

    private void Show(int percent)
    {
        _percent = percent;
        if (Knob is not null)
        {
            var x = (percent / (float)GrownUpsSettings.FullVolume * 2f - 1f) * TrackHalfWidth;
            Knob.LocalPosition = new Vector3(x, Knob.LocalPosition.Y, Knob.LocalPosition.Z);
        }
        if (ValueLabel is not null) ValueLabel.Text = Localization.GameLanguage.TextsOf(World).Percent(percent);
    }
}
