namespace Quellmora.Engine.Input;

/// <summary>
/// The keys the game plays with, whatever the host's keyboard calls them: eight ways to move the pointer hand
/// (arrows and the number pad), the finger (Space, Enter), and the jumps to the next and previous thing to touch
/// (Tab, Shift+Tab).
/// </summary>
public enum GameKey
{
    Left,
    Right,
    Up,
    Down,
    UpLeft,
    UpRight,
    DownLeft,
    DownRight,
    Finger,
    Next,
    Previous,
}
