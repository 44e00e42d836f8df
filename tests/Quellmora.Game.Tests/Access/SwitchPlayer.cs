using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Input;
using Quellmora.Game.Access;

namespace Quellmora.Game.Tests.Access;

/// <summary>
/// A child who plays with one switch: watches the ring and presses the switch (Space, Enter or a click anywhere,
/// in turn) only when it lands on something to do (<see cref="ChoicePolicy"/>); otherwise waits.
/// </summary>
public sealed class SwitchPlayer(HeadlessHost host)
{
    private readonly List<string> _log = new();
    private int _landing = -1;
    private int _presses;

    public ChoicePolicy Policy { get; } = new(host.World);
    public IReadOnlyList<string> Log => _log;
    public int Presses => _presses;

    private SwitchScanner? Scanner => host.World.Find(SwitchScanner.ObjectName)?.GetComponent<SwitchScanner>();

    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        var end = host.Frame + (long)(maxSeconds / HeadlessHost.FrameSeconds);
        while (host.Frame < end)
        {
            if (done()) return true;
            var scanner = Scanner;
            var lit = scanner?.Highlighted;
            if (scanner is null || scanner.Working || lit is null || scanner.Moves == _landing)
            {
                host.Step();
                continue;
            }
            _landing = scanner.Moves;
            if (!Policy.Choose(lit))
            {
                host.Step();
                continue;
            }
            _log.Add($"{host.Frame / 60f:0.0}s choose {lit.Name}");
            PressSwitch();
        }
        return done();
    }

    private void PressSwitch()
    {
        switch (_presses++ % 3)
        {
            case 0: host.PressKey(GameKey.Finger, holdFrames: 2); break;
            case 1: host.Tap(new Vector2(2.8f, -4.8f), holdFrames: 2); break; // a click anywhere
            default: host.PressKey(GameKey.Finger, holdFrames: 4); break;
        }
    }
}
