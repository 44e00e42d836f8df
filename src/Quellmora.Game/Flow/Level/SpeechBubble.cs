using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Flow.Level;

/// <summary>
/// A speech bubble: after a wait it opens, the mouth switches to speaking and one or two clips play; then it
/// closes and may pass a message on. Timings follow the clips' lengths, heard or not.
/// </summary>
public sealed class SpeechBubble : Component
{
    public float TimeDelayPlaySound;
    public AudioClip? AudioPopup;
    public AudioClip? AudioPopup2;
    public float Time;
    public float Time2;
    public SceneObject? ObjectReceiveMessage;
    public string? Message;
    public SceneObject? MouthSpeak;
    [Required] public SceneObject? MouthRest;
    public SceneObject? TextPopup;

    protected override void BeforeFirstTick()
    {
        Invoke(nameof(PlayAudio), TimeDelayPlaySound);
        if (AudioPopup is not null) Time = AudioPopup.Length;
        if (AudioPopup2 is not null) Time2 = AudioPopup2.Length;
    }

    private void PlayAudio()
    {
        Show(TextPopup, true);
        Show(MouthRest, false);
        Show(MouthSpeak, true);
        PlayOwn(AudioPopup);
        Invoke(AudioPopup2 is null ? nameof(ClosePopup) : nameof(PlayAudio2), Time);
    }

    private void PlayAudio2()
    {
        PlayOwn(AudioPopup2);
        Invoke(nameof(ClosePopup), Time2);
    }

    private void ClosePopup()
    {
        if (MouthSpeak.IsAlive()) World.Destroy(MouthSpeak!);
        Show(MouthRest, true);
        Show(TextPopup, false);
        GetComponent<AudioSource>()?.Stop();
        Next();
    }

    private void Next()
    {
        if (!ObjectReceiveMessage.IsAlive()) return;
        ObjectReceiveMessage!.SetActive(true);
        if (!string.IsNullOrEmpty(Message)) ObjectReceiveMessage.SendMessage(Message);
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
