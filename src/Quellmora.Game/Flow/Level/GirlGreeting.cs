using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Flow.Level;

/// <summary>
/// The girl greets the child and the first step lights while she talks (a child reaches for a tool at once);
/// when her clip's time is up she settles, unless a step has already changed her face.
/// </summary>
public sealed class GirlGreeting : Component
{
    [Required] public AudioClip? AudioBegin;
    [Required] public GirlCharacter? Girl;
    public StepStart? ItemFirstActive;
    public bool IsDefaultWhenSpeak;
    private RequiredGate _wiring;

    protected override void BeforeFirstTick()
    {
        // Its length paces the opening even when muted: without it the level would not start as designed.
        if (!_wiring.Ready(this)) return;
        Girl!.Speak();
        var length = SpokenOpening.Play(this, AudioBegin);
        Invoke(nameof(LightFirstStep), MathF.Min(SpokenOpening.FirstStepSeconds, length));
        Invoke(nameof(Settle), length);
    }

    private void LightFirstStep()
    {
        if (ItemFirstActive.IsAlive()) ItemFirstActive!.Active();
    }

    private void Settle()
    {
        if (Girl is not { IsSpeaking: true }) return;
        if (IsDefaultWhenSpeak) Girl.Default();
        else Girl.Sad();
    }
}
