using Quellmora.Engine.Core;
using Quellmora.Game.Flow.Map;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue on a map stop: its press button sends "DriveHere", which sends the bus to this stop's level.</summary>
public sealed class MapStop : Component
{
    public int Level;
    public Bus? Bus;
    public SceneObject? Hint;

    public void DriveHere()
    {
        if (Bus is null || !Bus.IsAlive() || Bus.IsDriving) return;
        if (Hint.IsAlive()) Hint!.SetActive(false);
        Bus.DriveTo(Level);
    }
}
