using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Wipe: picks up the lit tool and rubs it over what it may work on, one thing at a time, for as long as that
/// thing answers (fades, shrinks or grows, changes its picture or name, goes away). Something that does not answer within a
/// moment is left alone; things named like one that answered come first. The move ends when the step takes
/// the tool (it stops following the pointer) or nothing is left to try.
/// </summary>
public sealed class WipeStrategy : IPlayStrategy
{
    private const float SweepHalfWidth = 0.25f;
    private const int FramesPerPass = 8;
    private const float SecondsWithoutAnswer = 0.6f;
    private const float MaxSecondsPerTarget = 6f;

    public bool TryPlay(LevelPlayer player)
    {
        var tool = player.View.LitTool();
        if (tool is null || player.KindOf(tool) == ToolKind.Paints) return false;
        var grip = player.PickUp(tool);
        var tried = new HashSet<SceneObject>();
        var answeredNames = new HashSet<string>();
        var count = 0;
        while (grip.Held && NextTarget(player, grip, tried, answeredNames) is { } target)
        {
            tried.Add(target);
            count++;
            var name = target.Name;
            if (Rub(player.Host, grip, target)) answeredNames.Add(name);
        }
        player.Note($"drag {tool.Name} over {count} mark(s)");
        if (grip.Held && answeredNames.Count == 0) player.Learn(tool, ToolKind.Paints);
        grip.Release();
        return true;
    }

    private static SceneObject? NextTarget(LevelPlayer player, ToolGrip grip, HashSet<SceneObject> tried, HashSet<string> answeredNames)
    {
        var targets = player.View.WorkTargets(grip.Tool, SceneView.TouchingCentre(grip.Tool));
        SceneObject? fallback = null;
        foreach (var t in targets)
        {
            if (tried.Contains(t)) continue;
            if (answeredNames.Contains(t.Name)) return t;
            fallback ??= t;
        }
        return fallback;
    }

    /// <summary>Rubs one target; true when it answered.</summary>
    private static bool Rub(HeadlessHost host, ToolGrip grip, SceneObject target)
    {
        var name = target.Name;
        var picture = SceneView.Picture(target);
        var alpha = SceneView.Alpha(target);
        var size = SceneView.Size(target);
        var answered = false;
        var quietFrames = 0;
        var maxFrames = (int)(MaxSecondsPerTarget / HeadlessHost.FrameSeconds);
        var patience = (int)(SecondsWithoutAnswer / HeadlessHost.FrameSeconds);
        for (var frame = 0; frame < maxFrames && grip.Held; frame++)
        {
            if (!SceneView.IsLive(target) || target.Name != name || SceneView.Picture(target) != picture) return true;
            var now = SceneView.Alpha(target);
            var nowSize = SceneView.Size(target);
            if (now != alpha || Vector2.DistanceSquared(nowSize, size) > 1e-8f)
            {
                answered = true;
                alpha = now;
                size = nowSize;
                quietFrames = 0;
            }
            else if (++quietFrames > patience) break;
            var phase = frame % (2 * FramesPerPass);
            var t = phase < FramesPerPass ? phase / (float)FramesPerPass : 2f - phase / (float)FramesPerPass;
            grip.AimAt(SceneView.Centre(target) + new Vector2((t * 2f - 1f) * SweepHalfWidth, 0f));
        }
        return answered || !SceneView.IsLive(target);
    }
}
