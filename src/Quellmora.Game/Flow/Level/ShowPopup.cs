using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Flow.Level;

/// <summary>
/// A speech bubble: after a wait it opens, the mouth switches to speaking and one or two clips play; then it
/// closes and may pass a message on. Timings follow the clips' lengths, heard or not.
/// </summary>
public sealed class ShowPopup : Component
{
    public float timeDelayPlaySound;
    public AudioClip? audio_popup;
    public AudioClip? audio_popup2;
    public float time;
    public float time2;
    public SceneObject? OJReceiveMess;
    public string? mess;
    public SceneObject? MouthSpeak;
    [Required] public SceneObject? MouthDF;
    public SceneObject? TextPopup;

    protected override void BeforeFirstTick()
    {
        Invoke(nameof(PlayAudio), timeDelayPlaySound);
        if (audio_popup is not null) time = audio_popup.Length;
        if (audio_popup2 is not null) time2 = audio_popup2.Length;
    }

    private void PlayAudio()
    {
        Show(TextPopup, true);
        Show(MouthDF, false);
        Show(MouthSpeak, true);
        PlayOwn(audio_popup);
        Invoke(audio_popup2 is null ? nameof(ClosePopup) : nameof(PlayAudio2), time);
    }

    private void PlayAudio2()
    {
        PlayOwn(audio_popup2);
        Invoke(nameof(ClosePopup), time2);
    }

    private void ClosePopup()
    {
        if (MouthSpeak.IsAlive()) World.Destroy(MouthSpeak!);
        Show(MouthDF, true);
        Show(TextPopup, false);
        GetComponent<AudioSource>()?.Stop();
        Next();
    }

    private void Next()
    {
        if (!OJReceiveMess.IsAlive()) return;
        OJReceiveMess!.SetActive(true);
        if (!string.IsNullOrEmpty(mess)) OJReceiveMess.SendMessage(mess);
    }

    private void PlayOwn(AudioClip? clip)
    {
        // The popup keeps the volume its source was given.
        SoundSwitch.Play(GetComponent<AudioSource>(), clip, keepVolume: true);
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
