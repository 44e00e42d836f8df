namespace Quellmora.Game.DressUp;

/// <summary>
/// A wardrobe Piece stores its choice under its own object name. Every such name begins with "Wardrobe" and no
/// Progress key does, so a Piece can never overwrite Progress.
/// </summary>
public static class WardrobeKeys
{
    public const string Prefix = "Wardrobe";

    public static bool IsWardrobeName(string name) =>
        name.Length > Prefix.Length && name.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>For builders: refuses a name that could clash with Progress.</summary>
    public static string Require(string name) =>
        IsWardrobeName(name) ? name : throw new ArgumentException($"Wardrobe piece \"{name}\" must be named \"{Prefix}…\".", nameof(name));
}
