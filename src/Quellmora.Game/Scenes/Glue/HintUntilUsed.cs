using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for a tool that is free to use at any time (the free bath): its glow shows until the child has
/// picked it up once, then stays away, instead of coming back after every use as a step's hint does.
/// </summary>
public sealed class HintUntilUsed : Component
{
    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused || GetComponent<DraggableTool>() is not { } drap || drap.Help1 is null) return;
        if (drap.Help1.IsAlive()) drap.Help1.SetActive(false);
        drap.Help1 = null;
    }
}
