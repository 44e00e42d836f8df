/*
 * Writes progress keys to the settings store and then loads a scene, so the choice survives the
 * scene change. The numbered Play methods go through StartLevel to the loading scene, and
 * PlayDone1 to PlayDone9 go through FinishLevel back to level selection. IsPlayGameNext is shared
 * state: once it holds -1, FinishLevel leaves it alone.
 */
using Quellmora.Engine.Core;
using Quellmora.Game.Services;
using Quellmora.Game.Names;

namespace Quellmora.Game.Flow;

/// <summary>
/// Every navigation action of the game. Press buttons reach these by name, so the names must not change.
/// Most are dead while the game is paused (time scale 0, the quit dialog).
/// </summary>
public sealed class NavigationActions : Component
{
    private bool IsPaused => World.Clock.IsPaused;

    public void Home()
    {
        if (IsPaused) return;
        World.LoadScene(SceneNames.Home);
    }

    public void Play()
    {
        // Written without a pause check, and it stays -1 through later FinishLevel calls until
        // something else overwrites it, as ProgressReset does with 0.
        World.Settings.SetInt(ProgressKeys.IsPlayGameNext, -1);
        World.LoadScene(SceneNames.Intro);
    }

    public void LoadChoose()
    {
        if (IsPaused) return;
        // Unlocked before the load, so level 1 is open even on a store with no progress.
        World.Settings.SetInt(ProgressKeys.UnlockLevel(1), 1);
        World.LoadScene(SceneNames.SelectLevel);
    }

    public void LoadMap()
    {
        if (IsPaused) return;
        World.Settings.SetInt(ProgressKeys.UnlockLevel(1), 1);
        World.LoadScene(SceneNames.Map);
    }

    public void PlayGame1() => StartLevel(1);
    public void PlayGame2() => StartLevel(2);
    public void PlayGame3() => StartLevel(3);
    public void PlayGame4() => StartLevel(4);
    public void PlayGame5() => StartLevel(5);
    public void PlayGame6() => StartLevel(6);
    public void PlayGame7() => StartLevel(7);
    public void PlayGame8() => StartLevel(8);
    public void PlayGame9() => StartLevel(9);
    public void PlayGame10() => StartLevel(10);

    public void PlayDone1() => FinishLevel(1);
    public void PlayDone2() => FinishLevel(2);
    public void PlayDone3() => FinishLevel(3);
    public void PlayDone4() => FinishLevel(4);
    public void PlayDone5() => FinishLevel(5);
    public void PlayDone6() => FinishLevel(6);
    public void PlayDone7() => FinishLevel(7);
    public void PlayDone8() => FinishLevel(8);
    public void PlayDone9() => FinishLevel(9);

    /// <summary>
    /// Does not use FinishLevel, which would unlock level 11 and go to level selection instead of
    /// home.
    /// </summary>
    public void PlayDone10()
    {
        if (IsPaused) return;
        World.Settings.SetInt(ProgressKeys.IsPlayGameNext, -1);
        Home();
    }

    public void ReplayGame5() => World.LoadScene(SceneNames.Play(5));

    public void ReplayGame10()
    {
        if (IsPaused) return;
        World.LoadScene(SceneNames.Play(10));
    }

    public void QuitGame()
    {
        // The quit dialog stops the clock, so this has no pause check and sets time running before
        // quitting.
        World.Clock.TimeScale = 1f;
        World.Platform.App.Quit();
    }

    // A link out: the link opener asks a grown-up first.
    public void MoreGame() => AdvertManager.ShowMoreGame();

    private void StartLevel(int level)
    {
        if (IsPaused) return;
        var settings = World.Settings;
        if (level == 1) settings.SetInt(ProgressKeys.IsPlayGame1, 1);
        if (level == 2) settings.SetInt(ProgressKeys.IsPlayGame2, 1);
        settings.SetInt(ProgressKeys.UnlockLevel(level), 1);
        // Stored before the load: StartLevel(3) unlocks level 3 and sets Scene to 3, while the
        // scene loaded is the same for each level.
        settings.SetInt(ProgressKeys.Scene, level);
        World.LoadScene(SceneNames.Loading);
    }

    private void FinishLevel(int level)
    {
        if (IsPaused) return;
        var settings = World.Settings;
        // FinishLevel(3) stores 4 here, unless the key is -1, and unlocks level 4 either way.
        if (settings.GetInt(ProgressKeys.IsPlayGameNext) != -1) settings.SetInt(ProgressKeys.IsPlayGameNext, level + 1);
        settings.SetInt(ProgressKeys.UnlockLevel(level + 1), 1);
        World.LoadScene(SceneNames.SelectLevel);
    }
}
