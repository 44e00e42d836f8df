namespace Quellmora.Game.Services.Links;

/// <summary>
/// Store ids as the store knows them: package names such as "com.corvanta.bubblebath" (two or more parts of
/// letters, digits and "_", each starting with a letter, joined by "."). Anything else never goes into a link.
/// </summary>
public static class StoreIds
{
    public const int MaxLength = 150;

    /// <summary>Trims the id and accepts it only as a package name.</summary>
    public static bool TryNormalise(string? raw, out string id)
    {
        id = "";
        if (raw is null) return false;
        var s = raw.Trim();
        if (!IsPackageName(s)) return false;
        id = s;
        return true;
    }

    public static bool IsPackageName(string s)
    {
        if (s.Length == 0 || s.Length > MaxLength) return false;
        var parts = 1;
        var atPartStart = true;
        foreach (var c in s)
        {
            if (c == '.')
            {
                if (atPartStart) return false;
                parts++;
                atPartStart = true;
                continue;
            }
            var letter = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            if (atPartStart)
            {
                if (!letter) return false;
                atPartStart = false;
                continue;
            }
            if (!letter && c is not (>= '0' and <= '9' or '_')) return false;
        }
        return !atPartStart && parts >= 2;
    }
}
