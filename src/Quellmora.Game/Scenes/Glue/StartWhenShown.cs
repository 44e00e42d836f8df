using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for a group a step shows when it hands over (the first panel after an opening, the dry look
/// after the towel): showing it shows what goes with it, lights the next step and wakes components that were waiting switched off.
/// </summary>
public sealed class StartWhenShown : Component
{
    public ActiveToPlay? step;
    public Component?[] wake = Array.Empty<Component?>();
    public SceneObject?[] show = Array.Empty<SceneObject?>();

    protected override void OnEnabled()
    {
        for (var i = 0; i < show.Length; i++)
            if (show[i].IsAlive()) show[i]!.SetActive(true);
        for (var i = 0; i < wake.Length; i++)
            if (wake[i].IsAlive()) wake[i]!.Enabled = true;
        step?.Active();
    }
}
