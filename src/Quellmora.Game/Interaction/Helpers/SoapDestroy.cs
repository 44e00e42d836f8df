using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Helpers;

/// <summary>A soap bubble that shrinks while it is scrubbed and pops, with an effect, at 0.6 of its size.</summary>
public sealed class SoapDestroy : Component
{
    private const float ShrinkPerFrame = 0.003f;
    private const float PopScale = 0.6f;

    public bool IsDestroy;
    public SceneObject? effDestroy;

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !IsDestroy) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X - ShrinkPerFrame, s.Y - ShrinkPerFrame, 1f);
        if (Transform.LocalScale.X <= PopScale) KillParticles();
    }

    private void KillParticles()
    {
        if (effDestroy.IsAlive()) World.Instantiate(effDestroy!, Transform.Position);
        World.Destroy(Object);
    }
}
