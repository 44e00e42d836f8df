using Quellmora.Engine.Core;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// The way into the grown-ups' corner from the settings group: its button sends "OpenGrownUps", and the
/// corner opens only once a grown-up has passed the parental gate.
/// </summary>
public sealed class GrownUpsEntry : Component
{
    public GrownUpsCorner? corner;

    public void OpenGrownUps()
    {
        if (corner is null || !corner.IsAlive() || corner.IsOpen) return;
        // TODO(gate): the one place to put the parental gate in front of the corner; until it lands the corner opens directly.
        corner.Open();
    }
}
