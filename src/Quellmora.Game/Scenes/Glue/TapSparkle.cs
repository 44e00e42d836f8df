using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>The tap sparkle's copies: burst once, then remove themselves.</summary>
public sealed class TapSparkle : Component
{
    public float Lifetime = 0.8f;

    protected override void OnCreated()
    {
        GetComponent<ParticleSystem>()?.Play();
        World.Destroy(Object, Lifetime);
    }
}
