using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>
/// While the tool is held, hints show every place still to treat. The care activities retire the hint of a
/// place that is done (<see cref="Retire"/>), so it never shows again.
/// </summary>
public sealed class PlaceHints : HeldToolHints
{
    public SceneObject?[] HelpEnds = Array.Empty<SceneObject?>();

    public void CloseHelps()
    {
        Hints.SetAll(HelpEnds, false);
        Shown = false;
    }

    /// <summary>
    /// Hides the hint at that place and forgets it. An index outside the list is a scene fault: it is logged
    /// and ignored, so the step goes on.
    /// </summary>
    public void Retire(int index)
    {
        if ((uint)index >= (uint)HelpEnds.Length)
        {
            World.Log.Log($"PlaceHints on {Object.Name}: no hint {index} to retire (it has {HelpEnds.Length})");
            return;
        }
        var hint = HelpEnds[index];
        if (hint.IsAlive()) hint!.SetActive(false);
        HelpEnds[index] = null;
    }

    protected override void Show() => Hints.SetAll(HelpEnds, true);

    protected override void Hide() => CloseHelps();
}
