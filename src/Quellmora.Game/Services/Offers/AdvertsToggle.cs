using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Services.Offers;

/// <summary>
/// The grown-ups' corner's "Adverts and other games" switch: a tap turns it over and stores the choice, which
/// takes hold at once (the banner goes, nothing more is asked of the network).
/// </summary>
public sealed class AdvertsToggle : Component
{
    public Sprite? SpriteOn;
    public Sprite? SpriteOff;
    public AudioClip? Click;
    private SpriteRenderer? _render;

    public bool IsOn => AdvertsSwitch.IsOn(World);

    protected override void OnCreated()
    {
        _render = GetComponent<SpriteRenderer>();
        Refresh();
    }

    protected override void OnPointerClick()
    {
        // A run started offline holds the switch off; the stored choice waits for the next ordinary start.
        if (!Enabled || World.Platform.StartedOffline) return;
        AdvertsSwitch.Set(World, !IsOn);
        Refresh();
        SoundSwitch.Play(GetComponent<AudioSource>(), Click);
    }

    public void Refresh()
    {
        if (_render is null) return;
        var sprite = IsOn ? SpriteOn : SpriteOff;
        if (sprite is not null) _render.Sprite = sprite;
    }
}
