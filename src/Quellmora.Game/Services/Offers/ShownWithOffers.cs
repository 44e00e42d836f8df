using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Offers;

/// <summary>
/// On an offer of other games (the More games button, a featured game): the object is gone while the grown-ups'
/// "Adverts and other games" switch is off, from the scene's first frame or the moment a grown-up turns it off.
/// </summary>
public sealed class ShownWithOffers : Component
{
    protected override void OnCreated() => Check();

    protected override void OnTick() => Check();

    private void Check()
    {
        if (!AdvertsSwitch.IsOn(World)) Object.SetActive(false);
    }
}
