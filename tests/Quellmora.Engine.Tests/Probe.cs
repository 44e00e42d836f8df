using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Tests;

/// <summary>Writes every hook it receives, tagged with its object's name, into a log the test shares.</summary>
public sealed class Probe : Component
{
    public List<string> Log = new();
    public bool TickTriggers; // also log "tick" (off by default: ticks drown other entries)

    private string Name => Object.Name;

    protected internal override void OnCreated() => Log.Add($"{Name}:created");
    protected internal override void OnEnabled() => Log.Add($"{Name}:enabled");
    protected internal override void OnDisabled() => Log.Add($"{Name}:disabled");
    protected internal override void BeforeFirstTick() => Log.Add($"{Name}:first");
    protected internal override void OnTick()
    {
        if (TickTriggers) Log.Add($"{Name}:tick");
    }
    protected internal override void OnDestroyed() => Log.Add($"{Name}:destroyed");
    protected internal override void OnPointerDown() => Log.Add($"{Name}:down");
    protected internal override void OnPointerUp() => Log.Add($"{Name}:up");
    protected internal override void OnPointerClick() => Log.Add($"{Name}:click");
    protected internal override void OnTriggerEnter(Collider2D other) => Log.Add($"{Name}:enter {other.Object.Name}");
    protected internal override void OnTriggerStay(Collider2D other) => Log.Add($"{Name}:stay {other.Object.Name}");
    protected internal override void OnTriggerExit(Collider2D other) => Log.Add($"{Name}:exit {other.Object.Name}");

    private void Ping() => Log.Add($"{Name}:ping");

    public int Count(string entry) => Log.Count(e => e == $"{Name}:{entry}");
}

public static class ProbeExtensions
{
    /// <summary>Adds a probe writing into the given log.</summary>
    public static Probe AddProbe(this SceneObject obj, List<string> log, bool ticks = false)
    {
        // Built inside a build, so the probe's own created and enabled hooks land in the given log.
        using (obj.World.Building())
        {
            var p = obj.AddComponent<Probe>();
            p.Log = log;
            p.TickTriggers = ticks;
            return p;
        }
    }
}
