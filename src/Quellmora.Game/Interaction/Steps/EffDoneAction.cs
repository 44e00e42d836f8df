using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>Spawns a completion effect: a copy of one template picked at random. The copy removes itself.</summary>
public sealed class EffDoneAction : Component
{
    [Required] public SceneObject[] effs = Array.Empty<SceneObject>();
    public Transform? myTransform;

    public void CreatEff(Transform TransformEff)
    {
        if (effs.Length == 0) return;
        var template = effs[World.Random.Range(0, effs.Length)];
        var spawn = myTransform ?? TransformEff;
        World.Instantiate(template, spawn.Position);
    }
}
