namespace Quellmora.Game.Services;

/// <summary>
/// Where the service feeds live. The game's own values point at the maker's feed host; a deployment (or the
/// local feed server) replaces them through the desktop settings.
/// </summary>
public sealed record FeedAddresses
{
    public string MainPolicy { get; init; } = "https://feeds.corvanta.example/quellmora/policy.txt";
    public string EndPolicy { get; init; } = "https://feeds.corvanta.example/quellmora/policy-end.txt";
    public string QuitPromotion { get; init; } = "https://feeds.corvanta.example/quellmora/zone-b.xml";

    /// <summary>A well-known page that is always there; only whether it answers counts.</summary>
    public string Probe { get; init; } = "https://www.example.com/";

    public static FeedAddresses Default { get; } = new();
}
