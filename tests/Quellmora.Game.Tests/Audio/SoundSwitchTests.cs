/*
 * Checks that sound starts only while the stored IsSound value reads 0, and that a refused start
 * leaves the source as it was. Each test builds a small scene around one AudioSource and hands it
 * an in-memory settings store. The tests keep hold of that store, so a value written after the
 * scene is built still decides the next SoundSwitch call.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Audio;

public sealed class SoundSwitchTests
{
    private static readonly AudioClip Old = new("old", new float[24000], 24000);
    private static readonly AudioClip New = new("new", new float[24000], 24000);

    // The one place every clip starts: a source already playing "old" at half volume is asked to play "new".
    [Theory]
    [InlineData("switch on", 0, false, false, "new", 1f)]
    [InlineData("switch off", 1, false, false, "old", 0.5f)]
    [InlineData("keeping the scene's volume", 0, true, false, "new", 0.5f)]
    [InlineData("not over a sound still playing", 0, false, true, "old", 0.5f)]
    public void A_clip_starts_only_while_the_switch_reads_on_and_as_asked(string _, int isSound, bool keepVolume, bool unlessPlaying,
        string playing, float volume)
    {
        var settings = new MemorySettingsStore();
        AudioSource? source = null;
        Start(w => source = w.CreateObject("Player").AddComponent<AudioSource>(), settings);
        source!.Clip = Old;
        source.Volume = 0.5f;
        source.Play();
        // Written after source.Play, so "old" is already sounding when the switch goes off; 0
        // reads as on and 1 as off.
        settings.SetInt(ProgressKeys.IsSound, isSound);

        var started = SoundSwitch.Play(source, New, loop: true, keepVolume, unlessPlaying);

        Assert.Equal(playing == "new", started);
        Assert.Equal(playing, source.Clip!.Name);
        Assert.Equal(volume, source.Volume);
        // Loop was asked for in each case but may be set only by a start that went through.
        Assert.Equal(started, source.Loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Starting_a_source_with_its_own_clip_obeys_the_switch_and_nothing_set_is_no_fault()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.IsSound, 1);
        AudioSource? music = null;
        Start(w => music = w.CreateObject("Music").AddComponent<AudioSource>(), settings);
        music!.Clip = Old;
        Assert.False(SoundSwitch.Start(music));
        Assert.False(music.IsPlaying);
        settings.SetInt(ProgressKeys.IsSound, 0);
        Assert.True(SoundSwitch.Start(music));
        Assert.True(music.IsPlaying);
        // The switch is on here, so the refusal comes from the source already playing.
        Assert.False(SoundSwitch.Start(music, unlessPlaying: true));
        Assert.False(SoundSwitch.Play(null, New));
        Assert.False(SoundSwitch.Play(music, null));
    }
}
