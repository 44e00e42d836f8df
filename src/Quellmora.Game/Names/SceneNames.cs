/*
 * Gives scene names as constants, and the numbered play scenes through an array built once.
 */
namespace Quellmora.Game.Names;

/// <summary>Scene names the game loads.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Home = "Home";
    public const string HomeLoading = "HomeLoading";
    public const string Intro = "Intro";
    public const string SelectLevel = "SelectLevel";
    public const string Map = "Map";
    public const string Loading = "Loading";
    public const string Play0 = "Play0";
    public const string Album = "Album";

    /// <summary>
    /// LevelCount is 10, so this holds eleven names, "Play0" to "Play10".
    /// </summary>
    private static readonly string[] PlayNames = Enumerable.Range(0, ProgressKeys.LevelCount + 1).Select(n => "Play" + n).ToArray();

    /// <summary>
    /// Level must be 0 to 10; unlike ProgressKeys.UnlockLevel, anything else throws.
    /// </summary>
    public static string Play(int level) => PlayNames[level];
}
