namespace Quellmora.Game.Names;

/// <summary>
/// A wardrobe piece stores its choice under its own object name. Every such name begins with "Wardrobe" and no
/// progress key does, so a piece can never overwrite progress.
/// </summary>
public static class WardrobeKeys
{
    public const string Prefix = "Wardrobe";

    public static bool IsWardrobeName(string name) =>
        name.Length > Prefix.Length && name.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>For builders: refuses a name that could clash with progress.</summary>
    public static string Require(string name) =>
        IsWardrobeName(name) ? name : throw new ArgumentException($"Wardrobe piece \"{name}\" must be named \"{Prefix}…\".", nameof(name));
}
