using Quellmora.Engine.Input;
using Raylib_cs;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// The keyboard's keys the game plays with, fed to the engine once a frame as downs and ups: the arrows and the
/// number pad move the pointer hand, Space, Enter and the pad's 5 are the finger, Tab (with Shift, back) jumps.
/// Downs come from the queue of keys pressed since the last frame, which also holds a tap let go within the
/// frame (the key-down state alone misses it); the engine holds such a key down for one frame.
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
        (KeyboardKey.Tab, GameKey.Next), (KeyboardKey.Tab, GameKey.Previous),
    };

    /// <summary>One key from the queue of keys pressed since the last frame.</summary>
    public static void Pressed(KeyboardPointer keys, int key)
    {
        if (key == (int)KeyboardKey.Tab)
        {
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            keys.KeyDown(shift ? GameKey.Previous : GameKey.Next);
            return;
        }
        foreach (var (k, game) in Keys)
            if ((int)k == key) keys.KeyDown(game);
    }

    /// <summary>After the queue: a game key whose keys are all up now is let go.</summary>
    public static void Released(KeyboardPointer keys)
    {
        for (var game = GameKey.Left; game <= GameKey.Previous; game++)
            if (keys.IsDown(game) && !AnyDown(game)) keys.KeyUp(game);
    }

    private static bool AnyDown(GameKey game)
    {
        foreach (var (key, g) in Keys)
            if (g == game && Raylib.IsKeyDown(key)) return true;
        return false;
    }
}
