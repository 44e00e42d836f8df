using Quellmora.Engine.Core;
using Quellmora.Game.Care;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for steps whose activity has no reaction of its own: when this cue is shown she smiles, then rests.</summary>
public sealed class SmileWhenShown : Component
{
    public GirlCharacter? Girl;
    public float RestAfter = 2f;

    protected override void OnEnabled()
    {
        if (Girl is null) return;
        Girl.Smile();
        Invoke(nameof(Rest), RestAfter);
    }

    private void Rest()
    {
        // The level's finish beat keeps her smiling.
        if (World.Find(Builders.LevelFrameBuilder.FinishName)?.GetComponent<Interaction.Steps.LevelFinish>() is { IsCelebrating: true }) return;
        Girl?.Default();
    }
}
