using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Holds the lines of work that starts beside the window (the sound device) until the window is known to
/// open: a start without a display then ends with that one line alone. Once released, lines pass straight on.
/// </summary>
public sealed class HeldLog(IPlatformLog target) : IPlatformLog
{
    private readonly object _gate = new();
    private List<string>? _held = new();

    public void Log(string line)
    {
        lock (_gate)
        {
            if (_held is not null)
            {
                _held.Add(line);
                return;
            }
        }
        target.Log(line);
    }

    /// <summary>Writes what was held and lets later lines through.</summary>
    public void Release()
    {
        List<string> held;
        lock (_gate)
        {
            held = _held ?? new List<string>();
            _held = null;
        }
        foreach (var line in held) target.Log(line);
    }

    /// <summary>Forgets what was held (the window did not open, so the game is ending) and keeps dropping.</summary>
    public void Discard()
    {
        lock (_gate) _held = new List<string>();
    }
}
