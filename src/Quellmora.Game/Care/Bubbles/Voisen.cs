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
public sealed class Voisen : Component
{
    public AudioClip? audio_xanuoc;
    public SceneObject? effWater;

    private bool _spraying;

    public bool IsSpraying => _spraying;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        _spraying = true;
        if (effWater.IsAlive()) effWater!.SetActive(true);
        PlayAudio();
    }

    public void PlayAudio()
    {
        if (audio_xanuoc is null || !SoundSwitch.IsOn(World.Settings) || GetComponent<AudioSource>() is not { } source) return;
        source.Volume = 1f;
        SoundSwitch.PlayOn(source, audio_xanuoc, true);
    }

    protected override void OnPointerUp() => StopWater();

    protected override void OnTick()
    {
        // A finished step locks the tool; a child still holding it should not see water running at home.
        if (_spraying && GetComponent<Collider2D>() is { Enabled: false }) StopWater();
    }

    /// <summary>Reached by name from the scene: the shower becomes the active tool where it stands now.</summary>
    public void ActiveVoisen()
    {
        GetComponent<GetLocalPosToUseDrap>()?.GetLocal();
        GetComponent<ActiveToPlay>()?.Active();
    }

    private void StopWater()
    {
        _spraying = false;
        if (effWater.IsAlive()) effWater!.SetActive(false);
        GetComponent<AudioSource>()?.Stop();
    }
}
