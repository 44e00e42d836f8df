using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Input;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Time;
using Quellmora.Engine.Tweening;

namespace Quellmora.Engine.Core;

/// <summary>
/// Everything one running game owns: the objects of the current scene and the persistent ones, the clock and
/// the subsystems, and the platform services. There is one per game (or per test); nothing here is static.
/// </summary>
public sealed class GameWorld
{
    private readonly List<SceneObject> _objects = new(512);
    private readonly List<SceneObject> _leaving = new(512);
    private string? _requestedScene;

    public GameWorld(PlatformServices platform, SceneRegistry scenes)
    {
        Platform = platform;
        Scenes = scenes;
        Lifecycle = new Lifecycle(this);
        Faults = new ComponentFaults(this);
        Clock = new GameClock();
        DelayedCalls = new DelayedCalls(Clock);
        Physics = new PhysicsWorld();
        Input = new PointerInput();
        Pointer = new PointerRouter(this);
        Tweens = new TweenRunner();
        Animation = new AnimationSystem();
        Audio = new AudioSystem();
        Rendering = new RenderWorld();
    }

    public PlatformServices Platform { get; }
    public SceneRegistry Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    public ComponentFaults Faults { get; }
    public GameClock Clock { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Input { get; }
    public PointerRouter Pointer { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }

    /// <summary>The scene now shown, or null before the first load.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Raised after a scene has been built and its created hooks have run.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised as a scene load begins (hosts time loads from here to the first drawn frame).</summary>
    public event Action<string>? SceneLoading;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera => Rendering.FindMainCamera();

    /// <summary>
    /// Builds objects outside a scene load (a persistent overlay, a late addition) the way a scene is built:
    /// their created and enabled hooks wait until the scope ends, so fields can be wired first.
    /// <code>using (world.Building()) { ... }</code>
    /// </summary>
    public BuildScope Building()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(Lifecycle);
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParentDuringCreation(parent.Transform);
        Lifecycle.ObjectCreated(obj);
        return obj;
    }

    /// <summary>Finds an object active in the hierarchy by exact name. Objects destroyed this frame are still found.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Finds an object by exact name, active or not (tests and tools use this).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
            if (_objects[i].Name == name && !_objects[i].IsDestroyed) return _objects[i];
        return null;
    }

    /// <summary>Copies a template with its children and components at a world position with no rotation, at the top of the scene.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, template, position, parent);

    /// <summary>Copies a template where it stands.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, template, null, parent);

    /// <summary>Destroys at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.RequestDestroy(obj);

    public void Destroy(Component component) => Lifecycle.RequestDestroy(component);

    /// <summary>Destroys after a delay on the game clock.</summary>
    public void Destroy(SceneObject obj, float delaySeconds) => DelayedCalls.ScheduleDestroy(obj, delaySeconds);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        if (obj.Parent is not null) obj.Transform.SetParent(null);
        obj.IsPersistent = true;
    }

    /// <summary>
    /// Asks for a scene; it replaces the current one at the end of this frame. A name the game does not have
    /// is logged and ignored: the current scene stays, rather than the game ending over a bad name.
    /// </summary>
    public void LoadScene(string sceneName)
    {
        if (!Scenes.Contains(sceneName))
        {
            Log.Log($"No scene named \"{sceneName}\"; staying in {SceneName ?? "no scene"}");
            return;
        }
        _requestedScene = sceneName;
    }

    public bool HasPendingSceneLoad => _requestedScene is not null;

    /// <summary>Replaces the scene at once. Hosts use it for the first scene; game code uses <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(string sceneName)
    {
        var builder = Scenes.Get(sceneName);
        _requestedScene = null;
        SceneLoading?.Invoke(sceneName);
        Rendering.BeginScene();
        // Gather the leaving roots first: destroying one removes its children from the list, wherever they sit.
        _leaving.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Parent is null && !o.IsPersistent) _leaving.Add(o);
        }
        for (var i = _leaving.Count - 1; i >= 0; i--) Lifecycle.DestroyNow(_leaving[i]);
        _leaving.Clear();
        Lifecycle.FlushDestroyed();
        Pointer.Reset();
        SceneName = sceneName;
        Lifecycle.BeginBuild();
        try
        {
            builder(this);
        }
        finally { Lifecycle.EndBuild(); }
        SceneLoaded?.Invoke(sceneName);
    }

    internal void EndOfFrame()
    {
        Lifecycle.FlushDestroyed();
        if (_requestedScene is not null) LoadSceneNow(_requestedScene);
    }

    internal void ObjectRemoved(SceneObject obj)
    {
        _objects.Remove(obj);
        Tweens.KillAll(obj.Transform);
    }

    // Convenience for game code: the platform services most components reach.
    public ISettingsStore Settings => Platform.Settings;
    public IGameRandom Random => Platform.Random;
    public IPlatformLog Log => Platform.Log;
}
