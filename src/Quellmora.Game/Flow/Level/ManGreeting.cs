using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;

namespace Quellmora.Game.Flow.Level;

/// <summary>The man's opening: he talks for the clip's length, then settles and the first panel appears.</summary>
public sealed class ManGreeting : Component
{
    [Required] public AudioClip? AudioBegin;
    [Required] public ManCharacter? CharMan;
    public SceneObject? Panel;
    public bool IsDefaultWhenSpeak;
    private RequiredGate _wiring;

    protected override void BeforeFirstTick()
    {
        if (!_wiring.Ready(this)) return;
        CharMan!.Speak();
        Invoke(nameof(ItemFirstBegin), SpokenOpening.Play(this, AudioBegin));
    }

    private void ItemFirstBegin()
    {
        if (IsDefaultWhenSpeak) CharMan?.Default();
        else CharMan?.Sad();
        if (Panel.IsAlive()) Panel!.SetActive(true);
    }
}
