using System.Numerics;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Pick a colour, then brush: while "Colour1"… show, touches the next colour in turn and, when a tool is lit,
/// brushes it once over everything it may work on. Colours with no brush to use them are each touched once.
/// </summary>
public sealed class ColourBrushStrategy : IPlayStrategy
{
    private const float SecondsPerTarget = 0.3f;
    private const float SecondsToWaitForBrush = 1.5f;
    private int _next;
    private int _tapsWithoutBrush;

    public bool TryPlay(LevelPlayer player)
    {
        var colours = player.View.LiveNamed(prefix: SceneView.ColourPrefix);
        if (colours.Count == 0) return false;
        var tool = player.View.LitTool();
        if (tool is null && _tapsWithoutBrush >= colours.Count) return false;
        player.Tap(colours[_next++ % colours.Count]);
        if (tool is null || player.View.LitTool() is not { } brush)
        {
            _tapsWithoutBrush++;
            return true;
        }
        var grip = player.PickUp(brush);
        var targets = player.View.WorkTargets(brush, SceneView.TouchingCentre(brush));
        var frames = (int)(SecondsPerTarget / Engine.Hosting.HeadlessHost.FrameSeconds);
        foreach (var target in targets)
            for (var i = 0; i < frames && grip.Held; i++)
                grip.AimAt(SceneView.Centre(target) + new Vector2(0.1f * MathF.Sin(i * 0.8f), 0f));
        player.Note($"brush {brush.Name} over {targets.Count} target(s)");
        grip.Release();
        _tapsWithoutBrush = 0;
        // The brush glides home before it can be taken again; a child waits for it rather than tapping on.
        player.Host.StepUntil(() => player.View.LitTool() is not null, SecondsToWaitForBrush);
        return true;
    }
}
