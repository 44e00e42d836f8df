using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>Shows one group of objects and hides the others, by named message from a press button.</summary>
public sealed class GroupSwitcher : Component
{
    public SceneObject? GroupActive;
    public SceneObject?[] GroupInactive = Array.Empty<SceneObject?>();

    public void ShowMyGroup()
    {
        Hints.SetAll(GroupInactive, false);
        if (GroupActive.IsAlive()) GroupActive!.SetActive(true);
    }

    public void CloseAllGroup()
    {
        if (GroupActive.IsAlive()) GroupActive!.SetActive(false);
    }
}
