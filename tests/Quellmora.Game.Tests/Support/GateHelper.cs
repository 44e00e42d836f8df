using Quellmora.Engine.Hosting;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;

namespace Quellmora.Game.Tests.Support;

/// <summary>Passes an open grown-ups' check as a grown-up does: touches the three digits it names, in order.</summary>
public static class GateHelper
{
    public static void Pass(HeadlessHost host)
    {
        var gate = ParentalGate.In(host.World);
        Assert.True(gate is { IsOpen: true }, "no grown-ups' check is open");
        var challenge = gate!.Challenge!;
        foreach (var digit in challenge.Wanted.ToArray())
            host.TapObject(ParentalGateBuilder.ChoicePrefix + (challenge.SlotOf(digit) + 1));
        Assert.False(gate.IsOpen);
    }

    /// <summary>A one-scene host whose scene has a gate (and nothing else).</summary>
    public static HeadlessHost SceneWithGate() => HeadlessHost.StartWith(w => ParentalGateBuilder.Build(w, GameHost.Content));
}
