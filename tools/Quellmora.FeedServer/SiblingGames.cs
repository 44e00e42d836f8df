namespace Quellmora.FeedServer;

/// <summary>A made-up sibling game: its store id, its name and the picture of ours it is drawn from.</summary>
public sealed record SiblingGame(string StoreId, string Name, string Art, string Colour);

/// <summary>The maker's other games the feeds advertise (invented for local runs).</summary>
public static class SiblingGames
{
    public static readonly SiblingGame BubbleDuck = new("com.corvanta.bubbleduck", "Bubble Duck", "loading_duck", "#8FD3F4");
    public static readonly SiblingGame PetalGarden = new("com.corvanta.petalgarden", "Petal Garden", "deco_flower", "#B8E6A8");
    public static readonly SiblingGame FlutterFriends = new("com.corvanta.flutterfriends", "Flutter Friends", "deco_butterfly", "#D7C2F2");
    public static readonly SiblingGame TiaraTea = new("com.corvanta.tiaratea", "Tiara Tea", "hat_tiara", "#F8C6DA");
    public static readonly SiblingGame CloudNap = new("com.corvanta.cloudnap", "Cloud Nap", "deco_cloud", "#C9E4FF");
    public static readonly SiblingGame StarCatch = new("com.corvanta.starcatch", "Star Catch", "star_full", "#FFE4A3");

    /// <summary>The home banner's grid: top-left, top-right, bottom-left, bottom-right.</summary>
    public static readonly SiblingGame[] HomeGrid = { BubbleDuck, PetalGarden, FlutterFriends, TiaraTea };

    /// <summary>The levels' banner grid (from the end policy file).</summary>
    public static readonly SiblingGame[] LevelGrid = { CloudNap, StarCatch, BubbleDuck, PetalGarden };

    /// <summary>The quit dialog's grid (zone B).</summary>
    public static readonly SiblingGame[] QuitGrid = { TiaraTea, CloudNap, StarCatch, FlutterFriends };

    public static readonly SiblingGame Featured = StarCatch;
    public static readonly SiblingGame FeaturedEnd = FlutterFriends;

    public static string Ids(SiblingGame[] grid) => string.Join(",", grid.Select(g => g.StoreId));
}
