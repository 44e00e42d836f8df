/*
 * Holds the strings and the level range that the flow code shares, so that settings, scenes and
 * objects are addressed by the same spelling everywhere. The numbered names, unlock keys and play
 * scenes, are built once into tables sized from LevelCount and then looked up by level number. The
 * grown-ups' settings keep their own keys elsewhere.
 */
namespace Quellmora.Game.Flow;

/// <summary>Every settings key the game reads or writes, spelled once.</summary>
public static class ProgressKeys
{
    /// <summary>
    /// These strings are what the settings store is asked for, so changing one makes a value saved
    /// under the old spelling unreachable. A new progress key must also be added to
    /// ProgressReset.Keys, or starting over will leave it as it was.
    /// </summary>
    public const string IsSound = "IsSound";
    public const string Scene = "Scene";
    public const string IsPlayGameNext = "IsPlayGameNext";
    public const string IsPlayGame1 = "IsPlayGame1";
    public const string IsPlayGame2 = "IsPlayGame2";
    public const string IndexBeginMove = "IndexBeginMove";
    public const string IsMoveNext = "IsMoveNext";
    public const string PrivacyFrame = "PrivacyFrame";

    /// <summary>
    /// The highest level number, not the number of scenes: levels run from 0 to 10, so both tables
    /// hold 11 entries.
    /// </summary>
    public const int LevelCount = 10;

    private static readonly string[] UnlockKeys = Enumerable.Range(0, LevelCount + 1).Select(n => "UnlockLevel" + n).ToArray();

    /// <summary>"UnlockLevel" followed by the level number in decimal, e.g. "UnlockLevel3".</summary>
    public static string UnlockLevel(int level) =>
        level >= 0 && level <= LevelCount ? UnlockKeys[level] : "UnlockLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Scene names the game loads, and the objects several components look up by name.</summary>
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

    private static readonly string[] PlayNames = Enumerable.Range(0, ProgressKeys.LevelCount + 1).Select(n => "Play" + n).ToArray();

    /// <summary>
    /// Does no range check: 10 gives "Play10", while -1 or 11 throws. LevelOpener tests the stored
    /// number before calling.
    /// </summary>
    public static string Play(int level) => PlayNames[level];
}

/// <summary>
/// LoadingScript finds objects by these names and skips those it does not find, so a mismatch with
/// the scene shows no error there.
/// </summary>
public static class ObjectNames
{
    public const string LoadAdsApp = "LoadAdsApp";
    public const string MainCamera = "Main Camera";
    public const string BG = "BG";
    public const string BGScreen = "BGScreen";
    public const string Canvas = "Canvas";
    public const string LoadingFront = "LoadingFront";
    public const string DialogQuit = "DialogQuit";
    public const string Privacy = "Privacy";
    public const string TermOfUse1 = "TermOfUse1";
    public const string TermOfUse2 = "TermOfUse2";
    public const string XmlTems = "xmlTems";
}
