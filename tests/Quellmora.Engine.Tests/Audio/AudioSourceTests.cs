/*
 * Checks when an audio source counts as playing and when it is really sounding, by stepping a
 * headless host past the moments where that changes. Scene gives each test a silent clip whose
 * length follows from its sample count.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (HeadlessHost, AudioSource) Scene(float seconds, bool loop = false)
    {
        AudioSource s = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            s = w.CreateObject("Voice").AddComponent<AudioSource>();
            // At 1000 samples a second the count is the length in milliseconds: 0.5 s gives 500
            // samples.
            s.Clip = new AudioClip("hello", new float[(int)(seconds * 1000)], 1000);
            s.Loop = loop;
        });
        return (host, s);
    }

    [Fact]
    public void A_source_stops_playing_when_its_clip_ends_and_a_looping_one_does_not()
    {
        var (host, s) = Scene(0.5f);
        Assert.Equal(0.5f, s.Clip!.Length);
        s.Play();
        host.StepSeconds(0.4f);
        Assert.True(s.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(s.IsPlaying);

        var (host2, looping) = Scene(0.5f, loop: true);
        looping.Play();
        host2.StepSeconds(2f);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void A_delayed_play_waits_and_the_global_pause_holds_everything()
    {
        var (host, s) = Scene(0.5f);
        s.PlayDelayed(1f);
        host.StepSeconds(0.9f);
        // A source waiting for its delay already counts as playing, though nothing sounds yet.
        Assert.True(s.IsPlaying);
        Assert.False(s.IsSounding);
        host.World.Audio.Paused = true;
        host.StepSeconds(5f);
        Assert.False(s.IsSounding);
        host.World.Audio.Paused = false;
        // The five paused seconds do not count, so the delay stands at 0.9 s and this step takes
        // it to 1.1 s, past the start. The clip is then about 0.1 s in, and the next 0.5 s run
        // past its end.
        host.StepSeconds(0.2f);
        Assert.True(s.IsSounding);
        host.StepSeconds(0.5f);
        Assert.False(s.IsPlaying);
    }
}
