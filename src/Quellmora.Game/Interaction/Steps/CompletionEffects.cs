using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Steps;

/// <summary>Spawns a completion effect: a copy of one template picked at random. The copy removes itself.</summary>
public sealed class CompletionEffects : Component
{
    [Required] public SceneObject[] Effects = Array.Empty<SceneObject>();
    public Transform? MyTransform;

    public void CreateEffect(Transform TransformEff)
    {
        if (Effects.Length == 0) return;
        var template = Effects[World.Random.Range(0, Effects.Length)];
        var spawn = MyTransform ?? TransformEff;
        World.Instantiate(template, spawn.Position);
    }

    /// <summary>One effect at a world point (the finish's sparkles around the look).</summary>
    public void CreateEffectAt(System.Numerics.Vector3 position)
    {
        if (Effects.Length == 0) return;
        World.Instantiate(Effects[World.Random.Range(0, Effects.Length)], position);
    }
}
