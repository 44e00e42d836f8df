namespace Quellmora.Engine.Core;

/// <summary>
/// Keeps the created / enabled / first-tick / destroyed promises of every component, and owns the
/// deferred parts: hooks wait while a scene or copy is being built, removals wait for the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameWorld _world;
    private readonly List<Component> _components = new(512);
    // Only the components with a first-tick or frame hook of their own, in the same order: most (renderers,
    // colliders) have neither, and visiting every one of thousands each frame to call empty hooks cost more than
    // the physics step.
    private readonly List<Component> _tickers = new(128);
    private readonly List<SceneObject> _pendingObjects = new(32);
    private readonly List<Component> _pendingComponents = new(32);
    private List<SceneObject> _buildRoots = new(64);
    private readonly Stack<List<SceneObject>> _spareRootLists = new();
    private int _buildDepth;
    private int _serial;
    private bool _removedSinceCompact;

    internal Lifecycle(GameWorld world) => _world = world;

    internal IReadOnlyList<Component> All => _components;
    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>Inside a build, hooks wait until the outermost build ends, so builders can wire fields first.</summary>
    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_buildDepth > 0) return;
        // A hook run below may start a build of its own (a created hook copying a template); that build
        // collects into a fresh list and activates its objects when it ends, before its copy is handed back.
        var roots = _buildRoots;
        _buildRoots = _spareRootLists.Count > 0 ? _spareRootLists.Pop() : new List<SceneObject>(16);
        try
        {
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.IsDestroyed && root.ActiveInHierarchy) Activate(root);
            }
        }
        finally
        {
            roots.Clear();
            _spareRootLists.Push(_buildRoots);
            _buildRoots = roots;
        }
    }

    internal void ObjectCreated(SceneObject obj)
    {
        obj.Serial = ++_serial;
        if (IsBuilding) _buildRoots.Add(obj);
    }

    internal void Add(SceneObject obj, Component c)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {obj.Name}.");
        c.Object = obj;
        c.Serial = ++_serial;
        obj.ComponentList.Add(c);
        _components.Add(c);
        if (c.HasTickHooks) _tickers.Add(c);
        c.Attach(_world);
        if (IsBuilding) _buildRoots.Add(obj); // the object may predate the build (a persistent one)
        else if (obj.ActiveInHierarchy) ActivateComponent(c);
    }

    /// <summary>Registers a component made by copying, whose fields are already set.</summary>
    internal void AddCopied(SceneObject obj, Component c)
    {
        c.Object = obj;
        c.Serial = ++_serial;
        obj.ComponentList.Add(c);
        _components.Add(c);
        if (c.HasTickHooks) _tickers.Add(c);
        c.AfterCopy();
        c.Attach(_world);
    }

    internal void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (!active) Deactivate(obj);
        else if (IsBuilding) _buildRoots.Add(obj); // components not yet created wait for the end of the build
        else Activate(obj);
    }

    internal void ParentChanged(SceneObject obj)
    {
        // A reparent can change whether the object is active in the hierarchy; keep the hooks honest.
        HierarchyActiveChanged(obj, obj.ActiveInHierarchy);
    }

    internal void EnabledChanged(Component c)
    {
        // Components not created yet get their hooks when they are; created ones answer at once, even mid-build.
        if (c.IsRemoved || !c.IsCreated || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledHookActive)
        {
            c.EnabledHookActive = true;
            c.CallEnabled();
        }
        else if (!c.Enabled && c.EnabledHookActive)
        {
            c.EnabledHookActive = false;
            c.CallDisabled();
        }
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return; // a hook switched the object off again
            ActivateComponent(list[i]);
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Activate(t.GetChild(i).Object);
    }

    private static void ActivateComponent(Component c)
    {
        if (c.IsRemoved) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.CallCreated();
        }
        if (c.Enabled && !c.EnabledHookActive && !c.IsRemoved && c.Object.ActiveInHierarchy)
        {
            c.EnabledHookActive = true;
            c.CallEnabled();
        }
    }

    private static void Deactivate(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledHookActive)
            {
                c.EnabledHookActive = false;
                c.CallDisabled();
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Deactivate(t.GetChild(i).Object);
    }

    /// <summary>Frame step: first-tick calls for every component that is due one, then every frame tick.</summary>
    internal void Tick()
    {
        var count = _tickers.Count; // components added during ticking start next frame
        for (var i = 0; i < count; i++)
        {
            var c = _tickers[i];
            if (!c.IsStarted && c.IsCreated && !c.IsRemoved && c.Enabled && c.Object.ActiveInHierarchy)
            {
                c.IsStarted = true;
                c.CallBeforeFirstTick();
            }
        }
        for (var i = 0; i < count; i++)
        {
            var c = _tickers[i];
            if (c.IsStarted && !c.IsRemoved && c.Enabled && c.Object.ActiveInHierarchy) c.CallTick();
        }
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _pendingObjects.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.PendingDestroy || c.IsRemoved) return;
        c.PendingDestroy = true;
        _pendingComponents.Add(c);
    }

    /// <summary>End of frame: what was destroyed during the frame goes now.</summary>
    internal void FlushDestroyed()
    {
        // Destroyed hooks may destroy more; keep going until nothing is left waiting.
        while (_pendingComponents.Count > 0 || _pendingObjects.Count > 0)
        {
            for (var i = 0; i < _pendingComponents.Count; i++) RemoveComponent(_pendingComponents[i]);
            _pendingComponents.Clear();
            for (var i = 0; i < _pendingObjects.Count; i++) DestroyNow(_pendingObjects[i]);
            _pendingObjects.Clear();
        }
        Compact();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        while (t.ChildCount > 0) DestroyNow(t.GetChild(t.ChildCount - 1).Object);
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledHookActive)
            {
                c.EnabledHookActive = false;
                c.CallDisabled();
            }
        }
        for (var i = list.Count - 1; i >= 0; i--) RemoveComponent(list[i]);
        obj.IsDestroyed = true;
        if (t.Parent is not null) t.Parent.Children.Remove(t);
        _world.ObjectRemoved(obj);
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsRemoved) return;
        if (c.EnabledHookActive)
        {
            c.EnabledHookActive = false;
            c.CallDisabled();
        }
        if (c.IsCreated) c.CallDestroyed();
        c.IsRemoved = true;
        c.Detach(_world);
        _world.DelayedCalls.CancelAll(c);
        c.Object.ComponentList.Remove(c);
        _removedSinceCompact = true;
    }

    private void Compact()
    {
        if (!_removedSinceCompact) return;
        _removedSinceCompact = false;
        _components.RemoveAll(static c => c.IsRemoved);
        _tickers.RemoveAll(static c => c.IsRemoved);
    }
}
