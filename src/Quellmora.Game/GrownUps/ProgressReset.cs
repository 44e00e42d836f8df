using Quellmora.Engine.Platform;
using Quellmora.Game.Names;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// Starting over: every progress key goes back to what a fresh installation reads. The sound switch, the
/// privacy choice, wardrobe choices, the grown-ups' own settings and the photos on disk stay as they are.
/// </summary>
public static class ProgressReset
{
    public static IEnumerable<string> Keys()
    {
        for (var level = 1; level <= ProgressKeys.LevelCount; level++) yield return ProgressKeys.UnlockLevel(level);
        yield return ProgressKeys.Scene;
        yield return ProgressKeys.IsPlayGameNext;
        yield return ProgressKeys.IsPlayGame1;
        yield return ProgressKeys.IsPlayGame2;
        yield return ProgressKeys.IndexBeginMove;
        yield return ProgressKeys.IsMoveNext;
    }

    public static void Reset(ISettingsStore settings)
    {
        // The store has no delete; a key that reads 0 is what a fresh installation sees.
        foreach (var key in Keys())
            if (settings.HasKey(key) && settings.GetInt(key) != 0) settings.SetInt(key, 0);
    }
}
