namespace Quellmora.Game.Names;

/// <summary>Every settings key the game reads or writes, spelled once.</summary>
public static class ProgressKeys
{
    public const string IsSound = "IsSound";
    public const string Scene = "Scene";
    public const string IsPlayGameNext = "IsPlayGameNext";
    public const string IsPlayGame1 = "IsPlayGame1";
    public const string IsPlayGame2 = "IsPlayGame2";
    public const string IndexBeginMove = "IndexBeginMove";
    public const string IsMoveNext = "IsMoveNext";
    public const string PrivacyFrame = "PrivacyFrame";

    public const int LevelCount = 10;

    private static readonly string[] UnlockKeys = Enumerable.Range(0, LevelCount + 1).Select(n => "UnlockLevel" + n).ToArray();

    /// <summary>"UnlockLevel" followed by the level number in decimal, e.g. "UnlockLevel3".</summary>
    public static string UnlockLevel(int level) =>
        level >= 0 && level <= LevelCount ? UnlockKeys[level] : "UnlockLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
