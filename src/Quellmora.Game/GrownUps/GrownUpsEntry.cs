using Quellmora.Engine.Core;
using Quellmora.Game.Services.Gate;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// The way into the grown-ups' corner from the settings group: its button sends "OpenGrownUps", and the
/// corner opens only once a grown-up has passed the parental gate. A scene without a gate keeps it closed.
/// </summary>
public sealed class GrownUpsEntry : Component
{
    public GrownUpsCorner? corner;
    private Action? _open;

    public void OpenGrownUps()
    {
        if (corner is null || !corner.IsAlive() || corner.IsOpen) return;
        _open ??= OpenCorner;
        ParentalGate.Ask(World, _open);
    }

    private void OpenCorner()
    {
        if (corner.IsAlive()) corner!.Open();
    }
}
