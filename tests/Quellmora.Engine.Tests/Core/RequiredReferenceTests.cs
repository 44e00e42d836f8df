/*
 * Checks how fields marked Required are judged to be wired, and how a gate keeps a component idle
 * while one is missing. Needs has one field of each kind tested: an object reference, a list and a
 * string. AddMissing collects the names of unwired fields in declaration order, FirstMissing gives
 * only the first, and RequiredGate turns that into a Ready answer and a log line.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Core;

public sealed class RequiredReferenceTests
{
    private sealed class Needs : Component
    {
        [Required] public SceneObject? Target;
        [Required] public List<SceneObject> Items = new();
        [Required] public string Message = "";
        public SceneObject? Optional = null; // not required: never reported
    }

    [Theory]
    [InlineData("nothing set", "Target,Items,Message")]
    [InlineData("all set", "")]
    [InlineData("target destroyed", "Target")]
    [InlineData("empty message", "Message")]
    public void Required_fields_count_as_wired_only_when_set_alive_and_not_empty(string setUp, string missing)
    {
        var host = HeadlessHost.StartWith(w =>
        {
            var o = w.CreateObject("Holder");
            var needs = o.AddComponent<Needs>();
            // Leaves the defaults in place: a null Target, an empty list and an empty string, so
            // three names are expected.
            if (setUp == "nothing set") return;
            needs.Target = w.CreateObject("Target");
            needs.Items.Add(needs.Target);
            needs.Message = setUp == "empty message" ? "" : "Go";
        });
        var c = host.World.Find("Holder")!.GetComponent<Needs>()!;
        if (setUp == "target destroyed")
        {
            // Items still holds the destroyed object, yet only Target is expected: a list counts
            // as wired by having an entry, a reference by being alive.
            host.World.Destroy(c.Target!);
            host.Step();
        }
        var names = new List<string>();
        RequiredReferences.AddMissing(c, names);
        Assert.Equal(missing, string.Join(",", names));
        // With nothing missing the answer is null, not an empty string.
        Assert.Equal(missing.Length == 0 ? null : missing.Split(',')[0], RequiredReferences.FirstMissing(c));
    }

    [Fact]
    public void The_gate_logs_once_and_stays_shut()
    {
        var host = HeadlessHost.StartWith(w => w.CreateObject("Holder").AddComponent<Needs>());
        var c = host.World.Find("Holder")!.GetComponent<Needs>()!;
        var gate = new RequiredGate();
        Assert.False(gate.Ready(c));
        Assert.False(gate.Ready(c));
        Assert.Equal("Needs on \"Holder\" has no Target; it stays idle", Assert.Single(host.Log.Lines));
    }
}
