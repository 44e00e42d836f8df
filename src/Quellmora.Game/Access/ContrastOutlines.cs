using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Input;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Access;

/// <summary>
/// "GrownUps.HighContrast": a strong dark-and-white Ring around the lit tool and around each thing it works on,
/// for children who find the soft pastel glow hard to see. The Rings are a fixed set made once and moved
/// a few times a second; with the option off they stay hidden and nothing is looked for.
/// </summary>
public sealed class ContrastOutlines : Component
{
    public const string ObjectName = "ContrastOutlines";
    private const float SecondsBetweenLooks = 0.2f;
    private const float Margin = 1.15f;
    private const float Smallest = 0.5f;

    /// <summary>The Rings, hidden until used; the first goes round the tool.</summary>
    public SpriteRenderer[] Rings = Array.Empty<SpriteRenderer>();

    private readonly List<SceneObject> _targets = new(32);
    private float _sinceLook = float.MaxValue;
    private int _shown;

    /// <summary>How many Rings show now (the tool's included).</summary>
    public int Shown => _shown;

    protected override void OnTick()
    {
        if (!AccessSettings.HighContrast(World.Settings))
        {
            if (_shown > 0) HideFrom(0);
            return;
        }
        _sinceLook += World.Clock.UnscaledDeltaTime;
        if (_sinceLook < SecondsBetweenLooks) return;
        _sinceLook = 0f;
        var tool = TouchTargets.LitTool(World);
        if (tool is null)
        {
            HideFrom(0);
            return;
        }
        var used = 0;
        Place(Rings[used++], tool);
        TouchTargets.WorkTargets(World, tool, Vector2.Zero, _targets, sortFromNearest: false);
        for (var i = 0; i < _targets.Count && used < Rings.Length; i++) Place(Rings[used++], _targets[i]);
        _targets.Clear();
        HideFrom(used);
        _shown = used;
    }

    private void HideFrom(int first)
    {
        for (var i = first; i < Rings.Length; i++)
            if (Rings[i].Object.ActiveSelf) Rings[i].Object.SetActive(false);
        _shown = first;
    }

    private static void Place(SpriteRenderer ring, SceneObject target)
    {
        var (min, max) = TouchTargets.Rect(target);
        var size = MathF.Max(Smallest, MathF.Max(max.X - min.X, max.Y - min.Y) * Margin);
        ring.Transform.Position = new Vector3(KeyboardPointer.CentreOf(target), ring.Transform.Position.Z);
        ring.Transform.LocalScale = new Vector3(size, size, 1f);
        if (!ring.Object.ActiveSelf) ring.Object.SetActive(true);
    }
}
