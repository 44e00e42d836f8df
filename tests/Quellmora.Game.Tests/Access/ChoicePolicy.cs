using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;

namespace Quellmora.Game.Tests.Access;

/// <summary>
/// What a child chooses when something is offered to touch: only something to do (a tool, a spot, a colour, a
/// wardrobe item, the camera, saving), not the same thing twice running unless it comes round again, and the
/// colours and wardrobe items in sight in turn, a few times each, before moving on.
/// </summary>
public sealed class ChoicePolicy(GameWorld world)
{
    private static readonly string[] Doable = ["ButtonCamera", "ButtonSave"];
    private static readonly string[] Kinds = ["Colour", "Wardrobe"];
    private const int TimesEach = 3;
    private readonly Dictionary<string, int> _chosen = new(StringComparer.Ordinal);
    private string? _lastChosen;
    private string? _passedOver;

    /// <summary>Also counts as something to do (menus: the level tiles, Play, Next …).</summary>
    public HashSet<string> AlsoChoose { get; } = new(StringComparer.Ordinal);

    public static bool IsSomethingToDo(string name) =>
        name.StartsWith("Tool", StringComparison.Ordinal) || name.EndsWith("Spot", StringComparison.Ordinal)
        || name.StartsWith("Colour", StringComparison.Ordinal) || name.StartsWith("Wardrobe", StringComparison.Ordinal)
        || Array.IndexOf(Doable, name) >= 0;

    /// <summary>Asked once each time the offer lands on something; true means choose it now.</summary>
    public bool Choose(SceneObject offered)
    {
        var name = offered.Name;
        if (!IsSomethingToDo(name) && !AlsoChoose.Contains(name)) return false;
        if (!TriedLeast(name)) return false;
        if (name == _lastChosen && _passedOver != name)
        {
            _passedOver = name;
            return false;
        }
        _passedOver = null;
        _lastChosen = name;
        _chosen[name] = _chosen.GetValueOrDefault(name) + 1;
        return true;
    }

    private bool TriedLeast(string name)
    {
        foreach (var kind in Kinds)
        {
            if (!name.StartsWith(kind, StringComparison.Ordinal)) continue;
            var mine = _chosen.GetValueOrDefault(name);
            if (mine >= TimesEach) return false;
            foreach (var o in world.Objects)
                if (o.Name.StartsWith(kind, StringComparison.Ordinal) && o.Name != name && o.ActiveInHierarchy
                    && o.GetComponent<Collider2D>() is { IsLive: true } && _chosen.GetValueOrDefault(o.Name) < mine)
                    return false;
        }
        return true;
    }
}
