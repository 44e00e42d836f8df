/*
 * Flips the stored sound setting and keeps the button's picture and the music in step with it.
 * SoundSwitch reads the setting at the moment of playing, which fixes the order in Setting: 0 is
 * stored before the music is started, and 1 only after the click.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Names;

namespace Quellmora.Game.Audio;

/// <summary>The sound on/off button. Turning sound off clicks first (while it is still on) and stops the music.</summary>
public sealed class SoundToggleButton : Component
{
    public Sprite? SpriteMusic;
    public Sprite? SpriteNoMusic;
    private SpriteRenderer? _render;

    protected override void BeforeFirstTick()
    {
        _render = GetComponent<SpriteRenderer>();
        Show(SoundSwitch.IsOn(World.Settings));
    }

    public void Setting()
    {
        // Covers a call that arrives before the first tick has looked up the renderer.
        _render ??= GetComponent<SpriteRenderer>();
        var bg = World.Find(ObjectNames.BG)?.GetComponent<MusicPlayer>();
        if (!SoundSwitch.IsOn(World.Settings))
        {
            Show(true);
            World.Settings.SetInt(ProgressKeys.IsSound, 0);
            bg?.PlayAudioBG();
            return;
        }
        bg?.PlayAudioClick();
        Show(false);
        World.Settings.SetInt(ProgressKeys.IsSound, 1);
        bg?.TurnoffSoundBG();
    }

    private void Show(bool soundOn)
    {
        if (_render is null) return;
        var sprite = soundOn ? SpriteMusic : SpriteNoMusic;
        if (sprite is not null) _render.Sprite = sprite;
    }
}
