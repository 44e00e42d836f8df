using Quellmora.Engine.Physics;

namespace Quellmora.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. Lifecycle, in the order the engine calls it:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, when the object is created or first becomes active (after the scene or copy is fully built).</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: each time the component starts or stops taking part (object active and component enabled).</item>
/// <item><see cref="BeforeFirstTick"/>: once, just before the first <see cref="OnTick"/>; for a component that starts disabled, after it is first enabled.</item>
/// <item><see cref="OnTick"/>: every frame while enabled on an active object.</item>
/// <item><see cref="OnDestroyed"/>: when the component or its object is removed at the end of a frame.</item>
/// </list>
/// Pointer and trigger handlers reach every component of an active object, enabled or not (a disabled
/// component still hears its collider); components that must stay deaf while disabled test <see cref="Enabled"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool IsCreated;
    internal bool IsStarted;
    internal bool EnabledHookActive;
    internal bool PendingDestroy;
    internal bool IsRemoved;
    internal int Serial;

    /// <summary>True once one of this component's hooks threw: it is switched off for the rest of its life.</summary>
    public bool IsFaulted { get; private set; }

    /// <summary>The object this component sits on. Set by <see cref="SceneObject.AddComponent{T}"/>.</summary>
    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public GameWorld World => Object.World;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsFaulted) return;
            _enabled = value;
            EnabledFlagChanged();
            Object?.World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled, not destroyed and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Object.ActiveInHierarchy;

    public bool IsDestroyed => IsRemoved;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void BeforeFirstTick() { }
    protected internal virtual void OnTick() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnPointerClick() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }

    internal void SwitchOffAfterFault()
    {
        IsFaulted = true;
        _enabled = false;
        EnabledFlagChanged();
        EnabledHookActive = false; // no disabled hook: it might throw again
        Object?.World.DelayedCalls.CancelAll(this);
    }

    // The engine calls the hooks through these, so a throwing hook switches off its own component only.
    internal void CallCreated() { if (!IsFaulted) try { OnCreated(); } catch (Exception e) when (Contain(e, nameof(OnCreated))) { } }
    internal void CallEnabled() { if (!IsFaulted) try { OnEnabled(); } catch (Exception e) when (Contain(e, nameof(OnEnabled))) { } }
    internal void CallDisabled() { if (!IsFaulted) try { OnDisabled(); } catch (Exception e) when (Contain(e, nameof(OnDisabled))) { } }
    internal void CallBeforeFirstTick() { if (!IsFaulted) try { BeforeFirstTick(); } catch (Exception e) when (Contain(e, nameof(BeforeFirstTick))) { } }
    internal void CallTick() { if (!IsFaulted) try { OnTick(); } catch (Exception e) when (Contain(e, nameof(OnTick))) { } }
    internal void CallDestroyed() { if (!IsFaulted) try { OnDestroyed(); } catch (Exception e) when (Contain(e, nameof(OnDestroyed))) { } }
    internal void CallPointerDown() { if (!IsFaulted) try { OnPointerDown(); } catch (Exception e) when (Contain(e, nameof(OnPointerDown))) { } }
    internal void CallPointerUp() { if (!IsFaulted) try { OnPointerUp(); } catch (Exception e) when (Contain(e, nameof(OnPointerUp))) { } }
    internal void CallPointerClick() { if (!IsFaulted) try { OnPointerClick(); } catch (Exception e) when (Contain(e, nameof(OnPointerClick))) { } }
    internal void CallTriggerEnter(Collider2D other) { if (!IsFaulted) try { OnTriggerEnter(other); } catch (Exception e) when (Contain(e, nameof(OnTriggerEnter))) { } }
    internal void CallTriggerStay(Collider2D other) { if (!IsFaulted) try { OnTriggerStay(other); } catch (Exception e) when (Contain(e, nameof(OnTriggerStay))) { } }
    internal void CallTriggerExit(Collider2D other) { if (!IsFaulted) try { OnTriggerExit(other); } catch (Exception e) when (Contain(e, nameof(OnTriggerExit))) { } }

    // Most components (renderers, colliders, buttons) have no trigger handler: the physics step passes them over
    // instead of calling three empty hooks for every touching pair. Found once per type.
    private int _hearsTriggers; // 0 not known yet, 1 no, 2 yes
    internal bool HearsTriggers
    {
        get
        {
            if (_hearsTriggers == 0) _hearsTriggers = TriggerHearers.GetOrAdd(GetType(), OverridesTriggerHook) ? 2 : 1;
            return _hearsTriggers == 2;
        }
    }

    /// <summary>Whether this type has a first-tick or frame hook of its own; the frame step visits only those.</summary>
    internal bool HasTickHooks => Tickers.GetOrAdd(GetType(), OverridesTickHook);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> TriggerHearers = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Tickers = new();

    private static bool OverridesTriggerHook(Type type) =>
        Overrides(type, new[] { typeof(Collider2D) }, nameof(OnTriggerEnter), nameof(OnTriggerStay), nameof(OnTriggerExit));

    private static bool OverridesTickHook(Type type) => Overrides(type, Type.EmptyTypes, nameof(BeforeFirstTick), nameof(OnTick));

    private static bool Overrides(Type type, Type[] parameters, params string[] names)
    {
        foreach (var name in names)
        {
            var hook = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                | System.Reflection.BindingFlags.NonPublic, parameters);
            if (hook is null || hook.DeclaringType != typeof(Component)) return true; // not found: call it, to be safe
        }
        return false;
    }

    /// <summary>Runs one of this component's operations (a delayed call, a message, an animation event) under the same rule.</summary>
    internal void CallOperation(Action<Component> operation, string name)
    {
        if (IsFaulted) return;
        try { operation(this); } catch (Exception e) when (Contain(e, name)) { }
    }

    private bool Contain(Exception e, string where) => Object is { } o ? o.World.Faults.Contain(this, e, where) : false;

    /// <summary>The enabled flag changed (hooks not run yet); renderers tell the draw list.</summary>
    internal virtual void EnabledFlagChanged() { }

    /// <summary>Engine components register themselves with the world's subsystems here.</summary>
    internal virtual void Attach(GameWorld world) { }
    internal virtual void Detach(GameWorld world) { }

    /// <summary>Resets runtime state that must not be shared with the template after a copy.</summary>
    internal virtual void AfterCopy() { }

    internal Component ShallowCopy()
    {
        var c = (Component)MemberwiseClone();
        c.IsCreated = false;
        c.IsStarted = false;
        c.EnabledHookActive = false;
        c.PendingDestroy = false;
        c.IsRemoved = false;
        return c;
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Calls one of this component's own parameterless operations by name after a delay on the game clock.</summary>
    public void Invoke(string operation, float delaySeconds) => World.DelayedCalls.Schedule(this, operation, delaySeconds, -1f);

    /// <summary>Calls an operation by name after a first delay, then every period seconds.</summary>
    public void InvokeRepeating(string operation, float firstDelaySeconds, float periodSeconds)
    {
        if (periodSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(periodSeconds), "A repeating call needs a positive period.");
        World.DelayedCalls.Schedule(this, operation, firstDelaySeconds, periodSeconds);
    }

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string operation) => World.DelayedCalls.IsPending(this, operation);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
