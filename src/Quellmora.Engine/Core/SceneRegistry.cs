namespace Quellmora.Engine.Core;

/// <summary>
/// Scene builders by scene name. A builder creates the scene's objects in the world it is given; steps added
/// with <see cref="StartEveryScene"/> and <see cref="FinishEveryScene"/> run around every builder, in the same
/// build, for scenes registered before or after them.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<GameWorld>> _builders = new(StringComparer.Ordinal);
    private readonly List<Action<GameWorld>> _starters = new();
    private readonly List<Action<GameWorld>> _finishers = new();

    public void Register(string sceneName, Action<GameWorld> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = builder;
    }

    public bool Contains(string sceneName) => _builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Adds a step that runs before every scene's own builder (settings every scene applies).</summary>
    public void StartEveryScene(Action<GameWorld> starter)
    {
        ArgumentNullException.ThrowIfNull(starter);
        _starters.Add(starter);
    }

    /// <summary>Adds a step that runs after every scene's own builder: the frame all scenes share, added in one place.</summary>
    public void FinishEveryScene(Action<GameWorld> finisher)
    {
        ArgumentNullException.ThrowIfNull(finisher);
        _finishers.Add(finisher);
    }

    internal Action<GameWorld> Get(string sceneName)
    {
        if (!_builders.TryGetValue(sceneName, out var build))
            throw new KeyNotFoundException($"No scene named \"{sceneName}\" is registered.");
        if (_starters.Count == 0 && _finishers.Count == 0) return build;
        return world =>
        {
            for (var i = 0; i < _starters.Count; i++) _starters[i](world);
            build(world);
            for (var i = 0; i < _finishers.Count; i++) _finishers[i](world);
        };
    }
}
