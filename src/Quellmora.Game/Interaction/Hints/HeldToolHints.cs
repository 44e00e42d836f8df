using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>
/// Hints that show while the tool they sit on is held: on pointer down (not while paused) and gone on pointer
/// up. They also go when the tool stops taking input (its step finished and locked the collider), when the
/// tool is hidden and when it is destroyed, so a hint never stays lit over a finished step.
/// </summary>
public abstract class HeldToolHints : Component
{
    protected bool Shown;

    protected abstract void Show();
    protected abstract void Hide();

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        Show();
        Shown = true;
    }

    protected override void OnPointerUp() => HideIfShown(force: true);

    protected override void OnTick()
    {
        if (Shown && GetComponent<Collider2D>() is { Enabled: false }) HideIfShown(force: false);
    }

    protected override void OnDisabled() => HideIfShown(force: false);

    protected override void OnDestroyed() => HideIfShown(force: false);

    private void HideIfShown(bool force)
    {
        if (!force && !Shown) return;
        Hide();
        Shown = false;
    }
}

internal static class Hints
{
    public static void SetAll(SceneObject?[] objects, bool shown)
    {
        foreach (var o in objects)
            if (o.IsAlive()) o!.SetActive(shown);
    }
}
