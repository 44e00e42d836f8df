namespace Quellmora.Engine.Core;

/// <summary>Scene builders by scene name. A builder creates the scene's objects in the world it is given.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<GameWorld>> _builders = new(StringComparer.Ordinal);

    public void Register(string sceneName, Action<GameWorld> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = builder;
    }

    /// <summary>Runs at the start of every scene build, before the scene's own builder (settings every scene applies).</summary>
    public Action<GameWorld>? BeforeEachScene { get; set; }

    public bool Contains(string sceneName) => _builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<GameWorld> Get(string sceneName) =>
        _builders.TryGetValue(sceneName, out var b) ? b : throw new KeyNotFoundException($"No scene named \"{sceneName}\" is registered.");
}
