using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Gate;

/// <summary>Every link that leaves the game goes through here: the grown-ups' check first, then the link.</summary>
public static class GatedLink
{
    /// <summary>Asks the scene's grown-ups' check and opens the link only when a grown-up passes it.</summary>
    public static void Open(GameWorld world, string url) => ParentalGate.Ask(world, () => world.Platform.Urls.Open(url));
}

/// <summary>Store links the game builds.</summary>
public static class StoreLinks
{
    /// <summary>This game's own store id.</summary>
    public const string ThisGameId = "com.Corvanta.Quellmora";

    public const string DetailsPrefix = "market://details?id=";

    public static string Details(string storeId) => DetailsPrefix + storeId;
}
