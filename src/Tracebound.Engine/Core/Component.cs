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

    public GameObject gameObject { get; internal set; } = null!;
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

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy && !IsDestroyed;

    public new string name { get => gameObject.name; set => gameObject.name = value; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Called after the frame has been rendered (screen captures read the finished frame here).</summary>
    protected internal virtual void OnOverlay() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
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
