namespace Quellmora.Engine.Core;

/// <summary>
/// What happens when game code throws: the component whose hook, handler, delayed call or message threw is
/// logged once with the stack and switched off for good, and the frame goes on with everyone else. Code
/// that belongs to no component (a tween's completion, a download's completion, an animation's completed
/// handler) is logged and dropped. A child's game should lose one sparkle, not the whole level.
/// </summary>
public sealed class ComponentFaults
{
    /// <summary>Past this many, faults are still contained and counted but no longer logged.</summary>
    public const int MaxLogged = 50;

    private readonly GameWorld _world;
    private readonly List<string> _reports = new();

    internal ComponentFaults(GameWorld world)
    {
        _world = world;
        ContainUnowned = e => Contain(null, e, "posted work");
    }

    /// <summary>
    /// When set, a fault is recorded and then thrown on as before. Tests of single components keep it on so a
    /// bug fails loudly; the desktop and the fault tests leave it off.
    /// </summary>
    public bool Rethrow { get; set; }

    /// <summary>One line per fault: where it happened and the exception's message.</summary>
    public IReadOnlyList<string> Reports => _reports;

    public int Count => _reports.Count;

    /// <summary>The filter for work that has no component, made once so pumping allocates nothing.</summary>
    internal Func<Exception, bool> ContainUnowned { get; }

    /// <summary>
    /// Use as an exception filter: records the fault, switches <paramref name="owner"/> off, and says whether
    /// to swallow the exception. Fatal runtime failures are never swallowed.
    /// </summary>
    internal bool Contain(Component? owner, Exception e, string where)
    {
        if (e is OutOfMemoryException or InsufficientExecutionStackException) return false;
        if (owner is not null)
        {
            if (owner.IsFaulted) return !Rethrow;
            owner.SwitchOffAfterFault();
        }
        var who = owner is null ? "" : $" of {owner.GetType().Name} on \"{PathOf(owner.Object)}\"";
        _reports.Add($"{where}{who}: {e.GetType().Name}: {e.Message}");
        if (_reports.Count <= MaxLogged)
        {
            var consequence = owner is null ? "it was dropped" : "that component is switched off";
            _world.Log.Log($"Game fault in {where}{who}; {consequence} and the game goes on. {e}");
        }
        return !Rethrow;
    }

    private static string PathOf(SceneObject? obj)
    {
        if (obj is null) return "?";
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) path = t.Object.Name + "/" + path;
        return path;
    }
}
