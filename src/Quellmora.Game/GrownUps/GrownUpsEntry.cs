using Quellmora.Engine.Core;
using Quellmora.Game.Services.Gate;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// The way into the grown-ups' corner from the settings group: its button sends "OpenGrownUps", and the
/// corner opens only once a grown-up has passed the parental gate. A scene without a gate keeps it closed.
/// </summary>
public sealed class GrownUpsEntry : Component
{
    public GrownUpsCorner? Corner;
    private Action? _open;

    public void OpenGrownUps()
    {
        if (Corner is null || !Corner.IsAlive() || Corner.IsOpen) return;
        _open ??= OpenCorner;
        ParentalGate.Ask(World, _open);
    }

    private void OpenCorner()
    {
        if (Corner.IsAlive()) Corner!.Open();
    }
}
