using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for a group a step shows when it hands over (the first panel after an opening, the dry look
/// after the towel): showing it shows what goes with it, lights the next step and wakes components that were waiting switched off.
/// </summary>
public sealed class StartWhenShown : Component
{
    public StepStart? Step;
    public Component?[] Wake = Array.Empty<Component?>();
    public SceneObject?[] Show = Array.Empty<SceneObject?>();

    protected override void OnEnabled()
    {
        for (var i = 0; i < Show.Length; i++)
            if (Show[i].IsAlive()) Show[i]!.SetActive(true);
        for (var i = 0; i < Wake.Length; i++)
            if (Wake[i].IsAlive()) Wake[i]!.Enabled = true;
        Step?.Active();
    }
}
