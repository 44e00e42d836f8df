using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Names;

namespace Quellmora.Game.Audio;

/// <summary>
/// The narrated intro: its clips back to back, each waited for by its length even when muted, then the level
/// selection. <see cref="Next"/> is also the skip button's message.
/// </summary>
public sealed class NarratedIntro : Component
{
    public List<AudioClip?> IntroClips = new();
    private int _index;

    /// <summary>Raised when a clip's turn begins (the scene shows that clip's picture).</summary>
    public event Action<int>? ClipStarted;

    protected override void BeforeFirstTick() => PlaySound();

    public void PlaySound()
    {
        if (IntroClips.Count == 0)
        {
            Next();
            return;
        }
        var clip = IntroClips[_index];
        var source = GetComponent<AudioSource>();
        SoundSwitch.Play(source, clip);
        ClipStarted?.Invoke(_index);
        Invoke(nameof(NextSound), clip?.Length ?? 0f);
    }

    private void NextSound()
    {
        if (_index < IntroClips.Count - 1)
        {
            _index++;
            PlaySound();
            return;
        }
        Next();
    }

    public void Next()
    {
        CancelInvoke();
        World.Settings.SetInt(ProgressKeys.UnlockLevel(1), 1);
        World.LoadScene(SceneNames.SelectLevel);
    }
}
