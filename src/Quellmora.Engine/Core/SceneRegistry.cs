namespace Quellmora.Engine.Core;

/// <summary>Scene builders by scene name. A builder creates the scene's objects in the world it is given.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<GameWorld>> _builders = new(StringComparer.Ordinal);
    private readonly List<Action<GameWorld>> _finishers = new();

    public void Register(string sceneName, Action<GameWorld> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = builder;
    }

    /// <summary>Runs at the start of every scene build, before the scene's own builder (settings every scene applies).</summary>
    public Action<GameWorld>? BeforeEachScene { get; set; }

    public bool Contains(string sceneName) => _builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>
    /// Adds a step that runs after every scene's own builder, inside the same build: the frame all scenes
    /// share, added in one place (also to scenes registered later).
    /// </summary>
    public void FinishEveryScene(Action<GameWorld> finisher)
    {
        ArgumentNullException.ThrowIfNull(finisher);
        _finishers.Add(finisher);
    }

    internal Action<GameWorld> Get(string sceneName)
    {
        if (!_builders.TryGetValue(sceneName, out var build))
            throw new KeyNotFoundException($"No scene named \"{sceneName}\" is registered.");
        if (_finishers.Count == 0) return build;
        return world =>
        {
            build(world);
            for (var i = 0; i < _finishers.Count; i++) _finishers[i](world);
        };
    }
}
