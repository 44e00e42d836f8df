using Quellmora.Engine.Core;
using Quellmora.Game.Flow.Map;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue on a map stop: its press button sends "DriveHere", which sends the bus to this stop's level.</summary>
public sealed class MapStop : Component
{
    public int level;
    public Bus? bus;
    public SceneObject? hint;

    public void DriveHere()
    {
        if (bus is null || !bus.IsAlive() || bus.IsDriving) return;
        if (hint.IsAlive()) hint!.SetActive(false);
        bus.DriveTo(level);
    }
}
