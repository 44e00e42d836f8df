/*
 * Holds one node of the scene tree: its own components and active flag, with parent and child
 * links kept by its Transform. Changes that affect hooks go to the world's Lifecycle, which fills
 * the component list kept here and decides when hooks run; changes that affect drawing go to
 * Rendering. Searches and messages read the same list and skip removed components. Destruction is
 * recorded here as flags, but Lifecycle sets them and does the work.
 */
namespace Quellmora.Engine.Core;

/// <summary>A named thing in a scene: a transform, an active flag and a list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal SceneObject(GameWorld world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, tested against a camera's culling mask.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (Transform.RendererCount > 0) World.Rendering.ObjectChanged(this);
        }
    }

    private int _layer;

    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.Object;
    public bool IsPersistent { get; internal set; }
    /// <summary>
    /// Set by Lifecycle.RequestDestroy so that a second request is not queued; IsDestroyed stays
    /// false until the object is actually taken down.
    /// </summary>
    internal bool PendingDestroy;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Drawn from one counter shared with components, so a higher number means created later.
    /// </summary>
    internal int Serial;

    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One switched-off ancestor is enough: with A off, B on and C on, asking C climbs C,
            // B, A and returns false.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Hooks follow the effective state, so it is measured on both sides of the write.
        // Switching off a child under an inactive parent gives false and false: only the flag
        // changes, and Lifecycle.Activate skips the child when the parent comes back on.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        World.Rendering.HierarchyChanged(Transform);
        World.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    /// <summary>
    /// Tells Rendering but not Lifecycle, so no enabled or disabled hooks run from here.
    /// </summary>
    internal void SetActiveSilently(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Rendering.HierarchyChanged(Transform);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // Outside a build, an active object's created and enabled hooks run inside this call,
        // before the caller gets the component; during a build they wait for its end.
        World.Lifecycle.Add(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        // Lifecycle marks a component removed before unlisting it, so a listed one may already be
        // gone.
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree; otherwise the search is depth first, own
        // components before children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // Appends without clearing, which lets the recursion share one list.
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Calls the parameterless operation of that name on every component here that has it; none is fine.</summary>
    public void SendMessage(string operation)
    {
        // Count is read again each step, so a component added by a called operation gets the
        // message too.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsRemoved) continue;
            if (OperationCache.Get(c.GetType(), operation) is { } call) c.CallOperation(call, operation);
        }
    }

    /// <summary>True when some component here has a parameterless operation of that name (a message would reach it).</summary>
    public bool Answers(string operation)
    {
        for (var i = 0; i < _components.Count; i++)
            if (!_components[i].IsRemoved && OperationCache.Get(_components[i].GetType(), operation) is not null) return true;
        return false;
    }

    /// <summary>
    /// SetParent calls this after relinking, so the active state is read through the new ancestors.
    /// </summary>
    internal void OnParentChanged() => World.Lifecycle.ParentChanged(this);

    public override string ToString() => Name;
}

public static class SceneObjectExtensions
{
    /// <summary>True for a reference that is set and not destroyed: the check every optional reference needs.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed && !c.Object.IsDestroyed;
}
