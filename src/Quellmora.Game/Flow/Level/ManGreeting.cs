using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;

namespace Quellmora.Game.Flow.Level;

/// <summary>
/// The man's opening: the first panel appears (and with it the first step) while he talks; when his clip's time
/// is up he settles, unless a step has already changed his face.
/// </summary>
public sealed class ManGreeting : Component
{
    [Required] public AudioClip? AudioBegin;
    [Required] public ManCharacter? CharMan;
    public SceneObject? Panel;

    /// <summary>Shown once he has finished his hello (a friend who answers him).</summary>
    public SceneObject? AfterSpeech;
    public bool IsDefaultWhenSpeak;
    private RequiredGate _wiring;

    protected override void BeforeFirstTick()
    {
        if (!_wiring.Ready(this)) return;
        CharMan!.Speak();
        var length = SpokenOpening.Play(this, AudioBegin);
        Invoke(nameof(ShowPanel), MathF.Min(SpokenOpening.FirstStepSeconds, length));
        Invoke(nameof(Settle), length);
    }

    private void ShowPanel()
    {
        if (Panel.IsAlive()) Panel!.SetActive(true);
    }

    private void Settle()
    {
        if (AfterSpeech.IsAlive()) AfterSpeech!.SetActive(true);
        if (CharMan is not { IsSpeaking: true }) return;
        if (IsDefaultWhenSpeak) CharMan.Default();
        else CharMan.Sad();
    }
}
