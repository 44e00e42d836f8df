using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Cycle wardrobe items: touches each "Wardrobe…" that shows (inside its panel's window, when it has one) a few
/// times; when the rest are scrolled out of sight, drags the panel to bring them in. Done when every item has
/// been tried.
/// </summary>
public sealed class WardrobeStrategy : IPlayStrategy
{
    public const int TapsPerItem = 2;
    private const int MaxScrolls = 16;
    private readonly Dictionary<string, int> _taps = new();
    private int _scrolls;

    public bool TryPlay(LevelPlayer player)
    {
        SceneObject? hidden = null;
        foreach (var item in player.View.LiveNamed(prefix: SceneView.WardrobePrefix))
        {
            var done = _taps.GetValueOrDefault(item.Name);
            if (done >= TapsPerItem) continue;
            if (!Visible(item))
            {
                hidden ??= item;
                continue;
            }
            _taps[item.Name] = done + 1;
            player.Tap(item);
            return true;
        }
        if (hidden is null || _scrolls >= MaxScrolls || Window(hidden) is not { } window) return false;
        _scrolls++;
        // Drag the strip towards the side away from the hidden item, across most of its window.
        var (min, max) = window;
        var y = SceneView.Centre(hidden).Y;
        var towardsItem = MathF.Sign(SceneView.Centre(hidden).X - (min.X + max.X) * 0.5f);
        var half = (max.X - min.X) * 0.4f;
        var mid = (min.X + max.X) * 0.5f;
        player.Note("scroll towards " + hidden.Name);
        player.Host.Drag(new Vector2(mid + towardsItem * half, y), new Vector2(mid - towardsItem * half, y), 0.4f);
        player.Host.StepSeconds(0.3f);
        return true;
    }

    private static bool Visible(SceneObject item) => Window(item) is not { } w || Inside(w, SceneView.Centre(item));

    private static (Vector2 Min, Vector2 Max)? Window(SceneObject item) =>
        ClipArea.Of(item.GetComponent<Renderer>()) is { } clip ? clip.WorldRect : null;

    private static bool Inside((Vector2 Min, Vector2 Max) w, Vector2 p) => p.X >= w.Min.X && p.X <= w.Max.X && p.Y >= w.Min.Y && p.Y <= w.Max.Y;
}
