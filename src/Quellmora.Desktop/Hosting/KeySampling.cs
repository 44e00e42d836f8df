using Quellmora.Engine.Input;
using Raylib_cs;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// The keyboard's keys the game plays with, fed to the engine once a frame as downs and ups: the arrows and the
/// number pad move the pointer hand, Space, Enter and the pad's 5 are the finger, Tab (with Shift, back) jumps.
/// </summary>
internal static class KeySampling
{
    private static readonly (KeyboardKey Key, GameKey Game)[] Keys =
    {
        (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Kp4, GameKey.Left),
        (KeyboardKey.Right, GameKey.Right), (KeyboardKey.Kp6, GameKey.Right),
        (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Kp8, GameKey.Up),
        (KeyboardKey.Down, GameKey.Down), (KeyboardKey.Kp2, GameKey.Down),
        (KeyboardKey.Kp7, GameKey.UpLeft), (KeyboardKey.Kp9, GameKey.UpRight),
        (KeyboardKey.Kp1, GameKey.DownLeft), (KeyboardKey.Kp3, GameKey.DownRight),
        (KeyboardKey.Space, GameKey.Finger), (KeyboardKey.Enter, GameKey.Finger),
        (KeyboardKey.KpEnter, GameKey.Finger), (KeyboardKey.Kp5, GameKey.Finger),
    };

    public static void Feed(KeyboardPointer keys)
    {
        // Two keys may share a game key: it is down while either is.
        foreach (var (key, game) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) keys.KeyDown(game);
            else if (Raylib.IsKeyReleased(key) && !AnyDown(game)) keys.KeyUp(game);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
            keys.KeyDown(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? GameKey.Previous : GameKey.Next);
        else if (Raylib.IsKeyReleased(KeyboardKey.Tab))
        {
            keys.KeyUp(GameKey.Next);
            keys.KeyUp(GameKey.Previous);
        }
    }

    private static bool AnyDown(GameKey game)
    {
        foreach (var (key, g) in Keys)
            if (g == game && Raylib.IsKeyDown(key)) return true;
        return false;
    }
}
