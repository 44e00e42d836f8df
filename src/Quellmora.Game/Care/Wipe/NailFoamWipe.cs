using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Care.Wipe;

/// <summary>Wipes the foam off the nails ("NailClean2"); the tool then jumps home.</summary>
public sealed class NailFoamWipe : PadWipe
{
    public const string MarkName = "NailClean2";
    protected override string Mark => MarkName;

    protected override void EndStep(DraggableTool tool) => CareStepEnd.Run(tool, SoundPlay!, EffectManager!, EffectTransform!, Girl);
}
