/*
 * Keeps no on/off field of its own: the settings store holds the choice, and IsOn reads it afresh
 * each time. A click writes the opposite value, applies it and redraws, while GrownUpsCorner calls
 * Refresh on opening.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.GrownUps;

/// <summary>The tap-to-carry switch: a tap turns it over, stores the choice and puts it to work at once.</summary>
public sealed class CarryToggle : Component
{
    public Sprite? SpriteOn;
    public Sprite? SpriteOff;
    public AudioClip? AudioClick;
    private SpriteRenderer? _render;

    public bool IsOn => GrownUpsSettings.TapToCarry(World.Settings);

    protected override void OnCreated()
    {
        _render = GetComponent<SpriteRenderer>();
        Refresh();
    }

    protected override void OnPointerClick()
    {
        if (!Enabled) return;
        // Must come before Apply and Refresh, which both read the stored key again.
        World.Settings.SetInt(GrownUpsSettings.TapToCarryKey, IsOn ? 0 : 1);
        GrownUpsSettings.Apply(World);
        Refresh();
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioClick);
    }

    public void Refresh()
    {
        if (_render is null) return;
        var sprite = IsOn ? SpriteOn : SpriteOff;
        // Without a picture for this state, the old one stays.
        if (sprite is not null) _render.Sprite = sprite;
    }
}
