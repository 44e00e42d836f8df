using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>Shows one group of objects and hides the others, by named message from a press button.</summary>
public sealed class CheckShowGR : Component
{
    public SceneObject? gr_active;
    public SceneObject?[] gr_disactive = Array.Empty<SceneObject?>();

    public void ShowMyGr()
    {
        Hints.SetAll(gr_disactive, false);
        if (gr_active.IsAlive()) gr_active!.SetActive(true);
    }

    public void CloseAllGr()
    {
        if (gr_active.IsAlive()) gr_active!.SetActive(false);
    }
}
