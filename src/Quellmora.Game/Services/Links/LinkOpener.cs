using Quellmora.Engine.Core;
using Quellmora.Game.Services.Gate;

namespace Quellmora.Game.Services.Links;

/// <summary>
/// The one way out of the game: store pages, the maker's catalogue and web pages all pass here, are checked,
/// and only then reach the platform's opener. Ids and addresses come from downloaded feeds, so nothing is
/// trusted: a store id must look like a package name, a page must be http or https. A link that passes goes
/// to the grown-ups' check and opens only when a grown-up passes it; the methods return true when the link
/// was good enough to ask.
/// </summary>
public static class LinkOpener
{
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>The store page of one game. False (and one log line) when the id is not a package name.</summary>
    public static bool OpenStorePage(GameWorld world, string? storeId)
    {
        if (!StoreIds.TryNormalise(storeId, out var id))
        {
            world.Log.Log($"Link refused: store id {LogText.Quote(storeId)} is not a package name");
            return false;
        }
        return Hand(world, StorePagePrefix + id);
    }

    /// <summary>The maker's own catalogue link, a store search of the game's own settings.</summary>
    public static bool OpenCatalogue(GameWorld world, string catalogueLink)
    {
        if (!catalogueLink.StartsWith("market://search?q=", StringComparison.Ordinal) || HasUnsafeCharacters(catalogueLink))
        {
            world.Log.Log($"Link refused: {LogText.Quote(catalogueLink)} is not a store search");
            return false;
        }
        return Hand(world, catalogueLink);
    }

    /// <summary>A web page (privacy, terms). Only absolute http or https addresses with a host.</summary>
    public static bool OpenWebPage(GameWorld world, string? address)
    {
        if (!WebAddresses.IsHttp(address))
        {
            world.Log.Log($"Link refused: {LogText.Quote(address)} is not an http or https address");
            return false;
        }
        return Hand(world, address!);
    }

    private static bool Hand(GameWorld world, string link) => ParentalGate.Ask(world, () => world.Platform.Urls.Open(link));

    private static bool HasUnsafeCharacters(string s)
    {
        foreach (var c in s)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return true;
        return false;
    }
}
