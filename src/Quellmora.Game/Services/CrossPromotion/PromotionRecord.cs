namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// A zone AC or ACEnd record: the store id text, "###", the picture address. The ids are the four games of
/// the picture grid, separated by ",": top-left, top-right, bottom-left, bottom-right.
/// </summary>
public static class PromotionRecord
{
    public const string Separator = "###";
    public const int MaxIds = 4;

    /// <summary>The record list as the feed packs it: the record and, after the final "|", an empty entry.</summary>
    public static string[] Pack(string ids, string picture) => (ids + Separator + picture + "|").Split('|');

    /// <summary>
    /// Cuts one record. Refused when it has no "###", or more than one (an id that contains the separator
    /// would otherwise turn into the picture address). More than four ids are cut to the first four.
    /// </summary>
    public static bool TryRead(string record, out string ids, out string picture, out string problem)
    {
        ids = picture = problem = "";
        var at = record.IndexOf(Separator, StringComparison.Ordinal);
        if (at < 0)
        {
            problem = "the record has no \"###\"";
            return false;
        }
        ids = record[..at];
        picture = record[(at + Separator.Length)..];
        if (picture.Contains(Separator, StringComparison.Ordinal))
        {
            problem = "a store id contains \"###\"";
            return false;
        }
        ids = FirstIds(ids, MaxIds, out var cut);
        if (cut) problem = $"more than {MaxIds} store ids; the first {MaxIds} are kept";
        return true;
    }

    /// <summary>The text up to the n-th ",", so at most n ids remain.</summary>
    public static string FirstIds(string ids, int n, out bool cut)
    {
        var commas = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] != ',') continue;
            if (++commas == n)
            {
                cut = true;
                return ids[..i];
            }
        }
        cut = false;
        return ids;
    }

    /// <summary>Id number <paramref name="index"/> of the text, or "" when the text has fewer.</summary>
    public static string IdAt(string ids, int index)
    {
        var start = 0;
        for (var i = 0; i < index; i++)
        {
            var comma = ids.IndexOf(',', start);
            if (comma < 0) return "";
            start = comma + 1;
        }
        var end = ids.IndexOf(',', start);
        return end < 0 ? ids[start..] : ids[start..end];
    }
}
