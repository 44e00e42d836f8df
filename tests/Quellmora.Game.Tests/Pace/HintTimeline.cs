using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Playthrough;

namespace Quellmora.Game.Tests.Pace;

/// <summary>
/// Watches every frame of a level for what guides the child: a shown hint ("…Hint"), a free choice (a live
/// "Colour…" or "Wardrobe…"), a held tool (with its
/// "where it goes" glow), an action the child started (an active "…Action" or "…Sequence"), or the finish and its beat. Records
/// when the first hint showed and the longest stretch in which nothing guided the child, and where it was.
/// </summary>
public sealed class HintTimeline
{
    private readonly HeadlessHost _host;
    private readonly long _start;
    private long _unguidedSince = -1;
    private string _lastLit = "the start";

    public HintTimeline(HeadlessHost host)
    {
        _host = host;
        _start = host.Frame;
        host.AfterFrame += Watch;
    }

    /// <summary>Seconds from the level's first frame to its first shown hint; null while none showed.</summary>
    public float? FirstHintSeconds { get; private set; }

    public string? FirstHint { get; private set; }

    /// <summary>The longest time nothing guided the child, and which hint had lit last before it.</summary>
    public float LongestUnguidedSeconds { get; private set; }

    public string LongestUnguidedAfter { get; private set; } = "";

    /// <summary>Seconds into the level at which that stretch began.</summary>
    public float LongestUnguidedAt { get; private set; }

    public bool Finished { get; private set; }

    public float Seconds => (_host.Frame - _start) * HeadlessHost.FrameSeconds;

    public void Stop() => _host.AfterFrame -= Watch;

    private void Watch(HeadlessHost host)
    {
        if (Finished) return;
        var world = host.World;
        var guided = false;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!SceneView.Shows(o)) continue;
            var name = o.Name;
            if (name == "FinishPopup")
            {
                Finished = true;
                Close(host);
                return;
            }
            if (name.EndsWith("Hint", StringComparison.Ordinal) || name.EndsWith("Where", StringComparison.Ordinal))
            {
                guided = true;
                if (name.EndsWith("Hint", StringComparison.Ordinal))
                {
                    _lastLit = name;
                    if (FirstHintSeconds is null)
                    {
                        FirstHintSeconds = (host.Frame - _start) * HeadlessHost.FrameSeconds;
                        FirstHint = name;
                    }
                }
            }
            else if ((name.EndsWith("Action", StringComparison.Ordinal) || name.EndsWith("Sequence", StringComparison.Ordinal)) && o.Transform.Parent is null)
                guided = true;
            // The kept photo flying off to the album is the save's own moment.
            else if (name == PhotoFrameBuilder.FlyingName) guided = true;
            // A photo being written: the worker's time here is the test machine's, not the child's.
            else if (o.GetComponent<Quellmora.Game.DressUp.PhotoCapture>() is { IsSaving: true }) guided = true;
            // Free choices are always there to touch: a colour to pick, a wardrobe item.
            else if ((name.StartsWith(SceneView.ColourPrefix, StringComparison.Ordinal) || name.StartsWith(SceneView.WardrobePrefix, StringComparison.Ordinal))
                     && SceneView.IsLive(o)) guided = true;
            // The child has the tool in hand, or the finish's beat is on.
            else if (o.GetComponent<DraggableTool>() is { IsMoving: true } || o.GetComponent<LevelFinish>() is { IsCelebrating: true }) guided = true;
        }
        // Before the first hint the opening counts against the first-hint time, not as a gap.
        if (guided || FirstHintSeconds is null) Close(host);
        else if (_unguidedSince < 0) _unguidedSince = host.Frame;
    }

    private void Close(HeadlessHost host)
    {
        if (_unguidedSince < 0) return;
        var seconds = (host.Frame - _unguidedSince) * HeadlessHost.FrameSeconds;
        if (seconds > LongestUnguidedSeconds)
        {
            LongestUnguidedSeconds = seconds;
            LongestUnguidedAfter = _lastLit;
            LongestUnguidedAt = (_unguidedSince - _start) * HeadlessHost.FrameSeconds;
        }
        _unguidedSince = -1;
    }
}
