using Quellmora.Engine.Core;
using Quellmora.Game.Care;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for steps whose activity has no reaction of its own: when this cue is shown she smiles, then rests.</summary>
public sealed class SmileWhenShown : Component
{
    public CharGirlControl? girl;
    public float restAfter = 2f;

    protected override void OnEnabled()
    {
        if (girl is null) return;
        girl.Smile();
        Invoke(nameof(Rest), restAfter);
    }

    private void Rest() => girl?.Default();
}
