using Quellmora.Engine.Core;
using Quellmora.Game.Services;

namespace Quellmora.Game.Flow;

/// <summary>
/// The simple loading screen: the banner is hidden while it shows; when the scene says the wait is over
/// (its animation calls <see cref="ShowInterStitial"/>), the interstitial is offered and the level opens.
/// </summary>
public sealed class SimpleLoadingScreen : Component
{
    public const float NextDelay = 0.02f;

    protected override void BeforeFirstTick() => AdvertManager.HideBanner();

    public void ShowInterStitial()
    {
        AdvertManager.ShowInterStitial();
        Invoke(nameof(Next), NextDelay);
    }

    public void Next() => LevelOpener.Open(World);
}
