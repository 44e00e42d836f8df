using Quellmora.Engine.Core;
using Quellmora.Game.Flow;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for the free bath, which has no end to reach: the back key goes home, as the home button does,
/// instead of asking whether to quit. Whatever is open on top (the grown-ups' check, an advert) pauses the
/// game, and going home waits for the pause to end, so the back key still closes that first.
/// </summary>
public sealed class LeaveOnBack : Component
{
    public NavigationActions? Navigation;

    protected override void BeforeFirstTick()
    {
        if (World.Find(ObjectNames.MainCamera)?.GetComponent<FullScreen>() is { } screen) screen.DialogQuit = null;
    }

    protected override void OnTick()
    {
        if (World.Input.BackPressed) Navigation?.Home();
    }
}
