using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>
/// The shower head: held, it sprays (the water object shows) and the water sound loops; let go anywhere, both
/// stop. When its step ends while the child still holds it, the spray stops too, so no water runs at home.
/// </summary>
public sealed class ShowerHead : Component
{
    public AudioClip? AudioRinse;
    public SceneObject? EffectWater;

    private bool _spraying;

    public bool IsSpraying => _spraying;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        _spraying = true;
        if (EffectWater.IsAlive()) EffectWater!.SetActive(true);
        PlayAudio();
    }

    public void PlayAudio()
    {
        if (AudioRinse is null || !SoundSwitch.IsOn(World.Settings) || GetComponent<AudioSource>() is not { } source) return;
        source.Volume = 1f;
        SoundSwitch.PlayOn(source, AudioRinse, true);
    }

    protected override void OnPointerUp() => StopWater();

    protected override void OnTick()
    {
        // A finished step locks the tool; a child still holding it should not see water running at home.
        if (_spraying && GetComponent<Collider2D>() is { Enabled: false }) StopWater();
    }

    /// <summary>Reached by name from the scene: the shower becomes the active tool where it stands now.</summary>
    public void ActivateShower()
    {
        GetComponent<HomeFromPlacement>()?.GetLocal();
        GetComponent<StepStart>()?.Active();
    }

    private void StopWater()
    {
        _spraying = false;
        if (EffectWater.IsAlive()) EffectWater!.SetActive(false);
        GetComponent<AudioSource>()?.Stop();
    }
}
