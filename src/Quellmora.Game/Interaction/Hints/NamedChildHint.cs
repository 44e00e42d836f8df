using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>
/// While the tool is held, the first child of the active object named <see cref="NameTarget"/> shows. A target
/// already done (hidden or destroyed) is not found, so it shows nothing.
/// </summary>
public sealed class NamedChildHint : HeldToolHints
{
    public string NameTarget = "";
    // The hint shown by the last pointer down: the target may be gone by the time the tool is let go.
    private SceneObject? _lit;

    public void FindHelp()
    {
        var hint = FirstChildOfTarget();
        if (hint is null) return;
        hint.SetActive(true);
        _lit = hint;
        Shown = true;
    }

    public void DisableHelp()
    {
        var hint = FirstChildOfTarget();
        hint?.SetActive(false);
        if (_lit.IsAlive()) _lit!.SetActive(false);
        _lit = null;
        Shown = false;
    }

    protected override void Show() => FindHelp();

    protected override void Hide() => DisableHelp();

    private SceneObject? FirstChildOfTarget()
    {
        var target = World.Find(NameTarget);
        if (target is null) return null;
        if (target.Transform.ChildCount == 0)
        {
            World.Log.Log($"NamedChildHint on {Object.Name}: {NameTarget} has no hint child");
            return null;
        }
        return target.Transform.GetChild(0).Object;
    }
}
