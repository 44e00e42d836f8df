using Quellmora.Engine.Core;
using Quellmora.Game.Flow;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for the free bath, which has no end: the back key goes home, as the home button does.</summary>
public sealed class LeaveOnBack : Component
{
    public ButtonControl? navigation;

    protected override void OnTick()
    {
        if (World.Input.BackPressed) navigation?.Home();
    }
}
