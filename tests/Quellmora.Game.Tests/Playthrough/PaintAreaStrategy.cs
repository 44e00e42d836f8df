using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Paint a share of an area: for a lit tool that rubbing changed nothing with (it spreads a mask, it paints),
/// sweeps the touching part row by row over the largest thing it may work on (or the middle of the screen
/// when there is none) until the step takes the tool or the sweep is done. Afterwards the tool counts as
/// untried again, in case its step changed what it works on.
/// </summary>
public sealed class PaintAreaStrategy : IPlayStrategy
{
    private const float RowSpacing = 0.2f;
    private const float UnitsPerFrame = 0.12f;
    private const int Sweeps = 3;

    public bool TryPlay(LevelPlayer player)
    {
        var tool = player.View.LitTool();
        if (tool is null || player.KindOf(tool) != ToolKind.Paints) return false;
        var (min, max) = Area(player, tool);
        var grip = player.PickUp(tool);
        for (var sweep = 0; sweep < Sweeps && grip.Held; sweep++)
        {
            var row = 0;
            for (var y = max.Y; y >= min.Y && grip.Held; y -= RowSpacing, row++)
            {
                var (from, to) = row % 2 == 0 ? (min.X, max.X) : (max.X, min.X);
                var frames = Math.Max(2, (int)(MathF.Abs(to - from) / UnitsPerFrame));
                for (var i = 0; i <= frames && grip.Held; i++) grip.AimAt(new Vector2(from + (to - from) * i / frames, y));
            }
        }
        player.Note($"paint with {tool.Name} over {max.X - min.X:0.0} x {max.Y - min.Y:0.0}");
        player.Learn(tool, ToolKind.Unknown);
        grip.Release();
        return true;
    }

    private static (Vector2 Min, Vector2 Max) Area(LevelPlayer player, SceneObject tool)
    {
        SceneObject? largest = null;
        var best = 0f;
        foreach (var t in player.View.WorkTargets(tool, SceneView.Centre(tool)))
        {
            var (lo, hi) = SceneView.Rect(t);
            var area = (hi.X - lo.X) * (hi.Y - lo.Y);
            if (area > best)
            {
                best = area;
                largest = t;
            }
        }
        return largest is not null ? SceneView.Rect(largest) : (new Vector2(-1.5f, -1.5f), new Vector2(1.5f, 2f));
    }
}
