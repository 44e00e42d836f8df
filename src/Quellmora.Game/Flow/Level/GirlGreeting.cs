using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Flow.Level;

/// <summary>The girl greets the child; when her clip's time is up she settles and the first step lights up.</summary>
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
        Invoke(nameof(ItemFirstBegin), SpokenOpening.Play(this, AudioBegin));
    }

    private void ItemFirstBegin()
    {
        if (IsDefaultWhenSpeak) Girl?.Default();
        else Girl?.Sad();
        if (ItemFirstActive.IsAlive()) ItemFirstActive!.Active();
    }
}
