/*
 * Checks that the music and effects volumes scale their own sources only in what is sent to the
 * audio output. RecordingOutput stands where the real output would and keeps the volume it is
 * handed for each source. One step of the host is enough to have the sources mirrored to it.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Audio;

public class ChannelVolumeTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly Dictionary<string, float> Volumes = new();

        public void Mirror(IReadOnlyList<AudioSource> sources, bool paused)
        {
            // The key is the object's name, so sources in a test need different names or the later
            // one overwrites the earlier.
            foreach (var s in sources) Volumes[s.Object.Name] = s.OutputVolume;
        }
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.25f, 1f, 0.125f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, 0f)]
    [InlineData(2f, -1f, 0.5f, 0f)] // out-of-range channel volumes are held to 0…1
    public void Each_channel_scales_only_its_own_sources_on_the_way_to_the_output(float music, float effects, float heardMusic, float heardEffect)
    {
        var output = new RecordingOutput();
        var host = HeadlessHost.StartWith(w =>
        {
            var tune = w.CreateObject("Tune").AddComponent<AudioSource>();
            tune.Channel = AudioChannel.Music;
            tune.Volume = 0.5f;
            // No channel is set here: a new source belongs to the effects.
            var pop = w.CreateObject("Pop").AddComponent<AudioSource>();
            pop.Volume = 0.5f;
        });
        host.World.Audio.Output = output;
        host.World.Audio.MusicVolume = music;
        host.World.Audio.EffectsVolume = effects;
        host.Step();
        Assert.Equal(heardMusic, output.Volumes["Tune"], 4);
        Assert.Equal(heardEffect, output.Volumes["Pop"], 4);
        // The source's own volume (what the game set) is untouched.
        Assert.Equal(0.5f, host.Find("Tune").GetComponent<AudioSource>()!.Volume);
    }
}
