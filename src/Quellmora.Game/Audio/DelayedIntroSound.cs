using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Audio;

/// <summary>Starts its own audio source a moment after the scene opens. The one player that ignores the switch.</summary>
#pragma warning disable CS8981 // the scenes know it by this name
public sealed class DelayedIntroSound : Component
#pragma warning restore CS8981
{
    public const float Delay = 1.5f;

    protected override void BeforeFirstTick() => GetComponent<AudioSource>()?.PlayDelayed(Delay);
}
