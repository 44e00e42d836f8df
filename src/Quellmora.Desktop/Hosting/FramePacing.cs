namespace Quellmora.Desktop.Hosting;

/// <summary>
/// How often the loop runs the game, so a screen nobody touches costs next to nothing. The loop wakes at the
/// display's rate to read input; whether it also runs a game frame depends on how long the player has been away:
/// <list type="bullet">
/// <item>just after any input, and always in the splash, the intro and the loading screen: every tick;</item>
/// <item>a menu left alone for a moment: its ambient motion (bubbles, butterflies, attractors) at a low rate;
/// a level waiting for a touch: a somewhat higher one, since its hints and faces still move;</item>
/// <item>a menu left alone for <see cref="RestAfterSeconds"/>: no game frames at all (the world rests).</item>
/// </list>
/// Any input or window event goes straight back to every tick. Drawing is decided apart from this: a frame is drawn
/// only when what it shows differs from the last one drawn.
/// </summary>
public sealed class FramePacing
{
    public enum Mode { EveryTick, Slow, Resting }

    public const double TickSeconds = 1.0 / 60.0;
    public const double MenuSlowSeconds = 1.0 / 12.0;
    public const double LevelSlowSeconds = 1.0 / 20.0;
    /// <summary>After input, a moment at the full rate for whatever the input set moving.</summary>
    public const double SlowAfterSeconds = 3.0;
    public const double RestAfterSeconds = 30.0;
    /// <summary>While resting only downloads and adverts can change the screen; looking for that a few times a second is enough.</summary>
    public const double RestingLookSeconds = 0.25;

    private double _lastActivity;
    private double _nextSlowFrame;

    /// <summary>Menus slow down and then rest; every other scene is content in motion or a level.</summary>
    public static bool IsMenu(string? scene) => scene is "Home" or "HomeLoading" or "SelectLevel" or "Map" or "Album";

    /// <summary>The splash, the picture story and the loading screen play through at the full rate.</summary>
    public static bool IsShow(string? scene) => scene is "Splash" or "Intro" or "Loading";

    public void Activity(double now)
    {
        _lastActivity = now;
        _nextSlowFrame = now;
    }

    public Mode ModeAt(double now, string? scene)
    {
        var quiet = now - _lastActivity;
        if (quiet < SlowAfterSeconds || IsShow(scene)) return Mode.EveryTick;
        if (!IsMenu(scene)) return Mode.Slow;
        return quiet < RestAfterSeconds ? Mode.Slow : Mode.Resting;
    }

    /// <summary>Whether this tick runs a game frame.</summary>
    public bool GameFrameDue(double now, Mode mode, string? scene)
    {
        switch (mode)
        {
            case Mode.EveryTick:
                return true;
            case Mode.Resting:
                return false;
        }
        if (now < _nextSlowFrame) return false;
        var period = IsMenu(scene) ? MenuSlowSeconds : LevelSlowSeconds;
        // Keeps the rhythm, but a late tick does not make up for lost frames.
        _nextSlowFrame = now - _nextSlowFrame > period ? now + period : _nextSlowFrame + period;
        return true;
    }

    /// <summary>Sleeps out the rest of the tick that began at <paramref name="tickStart"/> (nothing when the frame took it all).</summary>
    public static void WaitForNextTick(double now, double tickStart)
    {
        var remainingMs = (tickStart + TickSeconds - now) * 1000.0;
        if (remainingMs >= 1.0) Thread.Sleep((int)remainingMs);
    }
}
