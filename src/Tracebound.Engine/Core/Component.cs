using System.Collections;

namespace Tracebound.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the life-cycle methods in this order:
/// Awake and OnEnable when the object becomes active, Start before the first Update, then every frame
/// FixedUpdate (per fixed step), Update and LateUpdate; OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    /// <summary>The scene object the component is attached to.</summary>
    public GameObject gameObject { get; internal set; } = null!;
    /// <summary>Its object's transform.</summary>
    public Transform transform => gameObject.transform;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInWorld;
    /// <summary>Set while the component is being deactivated or destroyed: its routines end and none may start.</summary>
    internal bool RoutinesClosed;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int OverlaySlot = -1;

    /// <summary>Whether the component takes part in the frame (ignored for <see cref="Transform"/>).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject is null || !gameObject.IsInWorld || !gameObject.activeInHierarchy || !Awoken) return;
            if (value) World.Current.Lifecycle.Enable(this);
            else World.Current.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy && !IsDestroyed;

    /// <summary>Its object's name.</summary>
    public new string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>Called once when the component first becomes active.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once before the component's first Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every fixed step (0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every frame after the animations and particles have moved.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called after the frame has been rendered (screen captures read the finished frame here).</summary>
    protected internal virtual void OnOverlay() { }
    /// <summary>Called when the component is disabled or its object deactivated.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called when the component is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called when the application is paused (minimised) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called when the application gains or loses the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The first component of the type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>Adds a component of the type to this object.</summary>
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    /// <summary>The first component of the type on this object or its descendants, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of the type on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of the type on this object or its ancestors, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs before this call returns.
    /// The routine ends silently when the component is destroyed or its object deactivated; on an inactive object, or
    /// from OnDisable or OnDestroy while the object goes away, it is refused (returned finished, with a warning).
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (!gameObject.activeInHierarchy || IsDestroyed || RoutinesClosed)
        {
            string why = gameObject.activeInHierarchy && !IsDestroyed ? "is being deactivated or destroyed" : "is inactive";
            Log.Warning($"Routine not started: '{gameObject.GetPath()}' {why}.");
            routine.MarkFinished();
            return routine;
        }
        (_routines ??= new List<Routine>(4)).Add(routine);
        World.Current.Scheduler.Start(routine);
        return routine;
    }

    /// <summary>Stops a routine started on this component; its remaining steps never run.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        // Take the last one each time: stopping a routine may start or stop others on this component.
        while (_routines.Count > 0)
        {
            Routine last = _routines[^1];
            _routines.RemoveAt(_routines.Count - 1);
            last.Stop();
        }
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    internal override void DestroyNow()
    {
        if (this is Transform)
        {
            gameObject.DestroyNow();
            return;
        }
        gameObject.RemoveComponentNow(this);
    }
}
