using Quellmora.Engine.Core;
using Quellmora.Game.Services.Ads;

namespace Quellmora.Game.Services.Screen;

/// <summary>
/// The game's pause as it stood before a popup paused it: the time scale and the global audio pause. A popup
/// that pauses keeps one and gives it back when it closes, so it never unpauses what something else paused
/// (a full-screen advert, the quit dialog under a grown-ups' check).
/// </summary>
public readonly record struct GamePause(float TimeScale, bool AudioPaused)
{
    /// <summary>Pauses the game (time scale 0, audio paused) and returns what was in force before.</summary>
    public static GamePause Hold(GameWorld world)
    {
        var before = new GamePause(world.Clock.TimeScale, world.Audio.Paused);
        world.Clock.TimeScale = 0f;
        world.Audio.Paused = true;
        return before;
    }

    public void Restore(GameWorld world)
    {
        world.Clock.TimeScale = TimeScale;
        world.Audio.Paused = AudioPaused;
    }

    /// <summary>Running: what a pause restores when nothing else was holding the game.</summary>
    public static GamePause Running => new(1f, false);

    /// <summary>
    /// A new scene starts running. What paused the last one (its quit dialog, grown-ups' check or corner) went with
    /// it, unclosed: the back key pressed in the frame a button's scene change lands opens the old scene's dialog,
    /// and the next scene would stay frozen, every button dead. A full-screen advert over the change keeps its pause.
    /// </summary>
    public static void ReleaseForNewScene(GameWorld world)
    {
        if (world.Find(HouseAdViews.RootName)?.GetComponent<IFullScreenAdvert>() is { IsShowing: true }) return;
        Running.Restore(world);
    }
}
