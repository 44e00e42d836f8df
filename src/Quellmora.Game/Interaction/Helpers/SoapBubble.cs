using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Interaction.Helpers;

/// <summary>
/// A soap bubble that shrinks while it is scrubbed and pops, with an effect, at 0.6 of its size. A bubble
/// from a pool (the free bath) instead bursts a shared particle system and goes back to the pool, so
/// popping allocates nothing.
/// </summary>
public sealed class SoapBubble : Component
{
    // A calm pass of the shower or the bucket's water pops a bubble: 0.4 of its size in about 0.4 s.
    private const float ShrinkPerSecond = 1f;
    private const float PopScale = 0.6f;
    private const int PooledBurst = 6;

    public bool IsDestroy;
    public SceneObject? EffectDestroy;

    /// <summary>Pooled bubbles only: the burst shown where it pops (instead of a copy of <see cref="EffectDestroy"/>).</summary>
    public ParticleSystem? PopBurst;

    /// <summary>Pooled bubbles only: popping hides the bubble for reuse instead of destroying it.</summary>
    public bool ReturnToPool;

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !IsDestroy) return;
        var s = Transform.LocalScale;
        var shrink = ShrinkPerSecond * World.Clock.DeltaTime;
        Transform.LocalScale = new Vector3(s.X - shrink, s.Y - shrink, 1f);
        if (Transform.LocalScale.X <= PopScale) KillParticles();
    }

    private void KillParticles()
    {
        if (ReturnToPool)
        {
            IsDestroy = false;
            if (PopBurst is not null && PopBurst.IsAlive())
            {
                PopBurst.Transform.Position = Transform.Position;
                PopBurst.Emit(PooledBurst);
            }
            Object.SetActive(false);
            return;
        }
        if (EffectDestroy.IsAlive()) World.Instantiate(EffectDestroy!, Transform.Position);
        World.Destroy(Object);
    }
}
