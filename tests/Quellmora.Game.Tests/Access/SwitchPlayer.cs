using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Input;
using Quellmora.Game.Access;

namespace Quellmora.Game.Tests.Access;

/// <summary>
/// A child who plays with one switch: watches the ring and presses the switch (Space, Enter or a click anywhere,
/// in turn) only when it lands on something to do: a tool, a spot, a colour, a wardrobe item, the camera, saving.
/// Like a child, it does not choose the same thing twice running unless the ring comes back to it a second time,
/// and it tries the colours and wardrobe items it can see in turn rather than one of them over and over.
/// </summary>
public sealed class SwitchPlayer(HeadlessHost host)
{
    private static readonly string[] Doable = ["ButtonCamera", "ButtonSave"];
    private readonly List<string> _log = new();
    private SceneObject? _landedOn;
    private string? _lastChosen;
    private string? _passedOver;
    private int _presses;
    private readonly Dictionary<string, int> _chosen = new(StringComparer.Ordinal);
    private static readonly string[] Kinds = ["Colour", "Wardrobe"];
    private const int TimesEach = 3;

    public IReadOnlyList<string> Log => _log;
    public int Presses => _presses;

    /// <summary>Also counts as something to do (menus: the level tiles, Play, Next …).</summary>
    public HashSet<string> AlsoChoose { get; } = new(StringComparer.Ordinal);

    public static bool IsSomethingToDo(string name) =>
        name.StartsWith("Tool", StringComparison.Ordinal) || name.EndsWith("Spot", StringComparison.Ordinal)
        || name.StartsWith("Colour", StringComparison.Ordinal) || name.StartsWith("Wardrobe", StringComparison.Ordinal)
        || Array.IndexOf(Doable, name) >= 0;

    private SwitchScanner? Scanner => host.World.Find(SwitchScanner.ObjectName)?.GetComponent<SwitchScanner>();

    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        var end = host.Frame + (long)(maxSeconds / HeadlessHost.FrameSeconds);
        while (host.Frame < end)
        {
            if (done()) return true;
            var scanner = Scanner;
            var lit = scanner?.Highlighted;
            if (scanner is null || scanner.Working || lit is null || lit == _landedOn)
            {
                if (lit is null) _landedOn = null;
                host.Step();
                continue;
            }
            _landedOn = lit;
            if (!IsSomethingToDo(lit.Name) && !AlsoChoose.Contains(lit.Name))
            {
                host.Step();
                continue;
            }
            if (!TriedLeast(lit.Name) || (lit.Name == _lastChosen && _passedOver != lit.Name))
            {
                _passedOver = lit.Name;
                host.Step();
                continue;
            }
            _passedOver = null;
            _lastChosen = lit.Name;
            _chosen[lit.Name] = _chosen.GetValueOrDefault(lit.Name) + 1;
            _log.Add($"{host.Frame / 60f:0.0}s choose {lit.Name}");
            PressSwitch();
        }
        return done();
    }

    // A colour or wardrobe item is chosen only when no other one in sight has been chosen fewer times, and only a
    // few times each: then the child moves on (to the camera, as a rule).
    private bool TriedLeast(string name)
    {
        foreach (var kind in Kinds)
        {
            if (!name.StartsWith(kind, StringComparison.Ordinal)) continue;
            var mine = _chosen.GetValueOrDefault(name);
            if (mine >= TimesEach) return false;
            foreach (var o in host.World.Objects)
                if (o.Name.StartsWith(kind, StringComparison.Ordinal) && o.Name != name && o.ActiveInHierarchy
                    && o.GetComponent<Engine.Physics.Collider2D>() is { IsLive: true } && _chosen.GetValueOrDefault(o.Name) < mine)
                    return false;
        }
        return true;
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
