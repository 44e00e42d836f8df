/*
 * The settings store holds the switch's state and the component keeps no copy: a tap writes the
 * key, then the pointer and the picture are both brought in line from it.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.GrownUps;

/// <summary>The tap-to-carry switch: a tap turns it over, stores the choice and puts it to work at once.</summary>
public sealed class CarryToggle : Component
{
    public Sprite? sprite_on;
    public Sprite? sprite_off;
    public AudioClip? audioclick;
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
        // The write comes first because Apply and Refresh both read the stored value back.
        World.Settings.SetInt(GrownUpsSettings.TapToCarryKey, IsOn ? 0 : 1);
        GrownUpsSettings.Apply(World);
        Refresh();
        SoundSwitch.Play(GetComponent<AudioSource>(), audioclick);
    }

    public void Refresh()
    {
        if (_render is null) return;
        var sprite = IsOn ? sprite_on : sprite_off;
        // Without a sprite for the new state the old picture stays, though the choice is still
        // stored.
        if (sprite is not null) _render.Sprite = sprite;
    }
}
