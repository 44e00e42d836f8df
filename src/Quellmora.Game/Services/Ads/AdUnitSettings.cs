namespace Quellmora.Game.Services.Ads;

/// <summary>
/// The advert unit ids the game asks the network for. They are deployment settings, not secrets; a store
/// build replaces them with its own ids of the same form.
/// </summary>
public static class AdUnitSettings
{
    public const string BannerUnitId = "ca-app-pub-0000000000000000/1000000001";
    public const string InterstitialUnitId = "ca-app-pub-0000000000000000/1000000002";

    /// <summary>The store search that lists the maker's other games.</summary>
    public const string MoreGamesUrl = "market://search?q=pub:Corvanta";
}
