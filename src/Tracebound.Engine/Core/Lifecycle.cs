/*
 * Turns changes of active state into component callbacks and runs the per-frame passes. Enable
 * puts a component in the lists for the methods its type overrides and queues its Start; Disable
 * empties those slots again. The passes walk the lists by index and compact them afterwards,
 * writing new slot numbers back to the components. Update, LateUpdate and FixedUpdate skip a
 * component until RunStarts has started it, so RunStarts must come before a pass that is to reach
 * new components. Exceptions from callbacks are logged and do not stop the walk.
 */
namespace Tracebound.Engine;

/// <summary>Calls the component life cycle and keeps the per-frame lists the loop walks.</summary>
internal sealed class Lifecycle
{
    public readonly ComponentList Updates = new();
    public readonly ComponentList LateUpdates = new();
    public readonly ComponentList FixedUpdates = new();
    public readonly ComponentList Overlays = new();
    private List<Component> _pendingStart = new(64), _startBuffer = new(64);

    /// <summary>
    /// Compact moves components to lower slots, and these delegates record the new index; without
    /// that, Disable would empty a slot belonging to another component.
    /// </summary>
    private static readonly Action<Component, int> ReslotUpdate = static (c, i) => c.UpdateSlot = i;
    private static readonly Action<Component, int> ReslotLate = static (c, i) => c.LateUpdateSlot = i;
    private static readonly Action<Component, int> ReslotFixed = static (c, i) => c.FixedUpdateSlot = i;
    private static readonly Action<Component, int> ReslotOverlay = static (c, i) => c.OverlaySlot = i;

    /// <summary>First activation of a component: Awake, then OnEnable when it is enabled.</summary>
    public void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        // Set before the call, so an activation triggered from inside Awake cannot run Awake a
        // second time.
        c.Awoken = true;
        if (c is not Transform) SafeCall(c, static x => x.Awake(), "Awake");
        // Awake may have disabled, destroyed, deactivated or already enabled the component, so
        // everything is checked again.
        if (c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy && !c.EnabledInWorld) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.EnabledInWorld || c.IsDestroyed || c is Transform) return;
        c.EnabledInWorld = true;
        var info = ComponentTypeInfo.For(c.GetType());
        if (info.HasUpdate) c.UpdateSlot = Updates.Add(c);
        if (info.HasLateUpdate) c.LateUpdateSlot = LateUpdates.Add(c);
        if (info.HasFixedUpdate) c.FixedUpdateSlot = FixedUpdates.Add(c);
        if (info.HasOverlay) c.OverlaySlot = Overlays.Add(c);
        // Enabling, disabling and enabling again before RunStarts queues the component twice; the
        // Started test there makes the second entry do nothing.
        if (!c.Started) _pendingStart.Add(c);
        // Called last, so that an OnEnable which disables its own component finds the slots
        // already recorded for removal.
        SafeCall(c, static x => x.OnEnable(), "OnEnable");
    }

    public void Disable(Component c)
    {
        if (!c.EnabledInWorld) return;
        c.EnabledInWorld = false;
        Updates.RemoveAt(c.UpdateSlot);
        LateUpdates.RemoveAt(c.LateUpdateSlot);
        FixedUpdates.RemoveAt(c.FixedUpdateSlot);
        Overlays.RemoveAt(c.OverlaySlot);
        // RemoveAt ignores -1, so the reset keeps a stale index from emptying a slot that has
        // since been reused.
        c.UpdateSlot = c.LateUpdateSlot = c.FixedUpdateSlot = c.OverlaySlot = -1;
        SafeCall(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>The object has just become active in the hierarchy: wake and enable its subtree.</summary>
    public void Activate(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        // Open the whole subtree before any callback runs: an OnEnable may start routines on a child not reached yet.
        OpenRoutines(go);
        ActivateTree(go);
    }

    private static void OpenRoutines(GameObject go)
    {
        // An inactive child ends the descent, and its subtree stays closed until that child is
        // activated itself.
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) comps[i].RoutinesClosed = false;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) OpenRoutines(children[i].gameObject);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        // Count is read anew at each step because callbacks may add components to this list during
        // the walk.
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.Awoken) Awaken(c);
            else if (c.enabled && !c.EnabledInWorld) Enable(c);
            if (!go.activeInHierarchy) return; // a callback deactivated it again
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i].gameObject);
    }

    /// <summary>The object is about to leave the active hierarchy: disable its subtree and end its routines.</summary>
    public void Deactivate(GameObject go)
    {
        CloseRoutines(go);
        DeactivateTree(go);
    }

    /// <summary>Marks a whole subtree as going away first, so that no routine in it continues or starts while it ends.</summary>
    public static void CloseRoutines(GameObject go)
    {
        // Descends into inactive children too, unlike OpenRoutines, so the whole subtree is
        // closed.
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) comps[i].RoutinesClosed = true;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CloseRoutines(children[i].gameObject);
    }

    private void DeactivateTree(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            c.StopAllRoutines();
            if (c.EnabledInWorld) Disable(c);
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) DeactivateTree(children[i].gameObject);
    }

    /// <summary>
    /// SetParent passes the state from before the move; callbacks run only if the effective state
    /// differs, so moving between two active parents triggers none.
    /// </summary>
    public void OnReparented(GameObject go, bool wasActive)
    {
        bool isActive = go.IsInWorld && go.activeInHierarchy;
        if (wasActive && !isActive) Deactivate(go);
        else if (!wasActive && isActive) Activate(go);
    }

    public void RunStarts()
    {
        (_pendingStart, _startBuffer) = (_startBuffer, _pendingStart);
        for (int i = 0; i < _startBuffer.Count; i++)
        {
            Component c = _startBuffer[i];
            // An entry disabled before its turn is dropped here, and Enable queues it again later.
            // Components enabled by a Start land in the other list, because the two were swapped
            // above, and wait for the next call.
            if (c.Started || !c.EnabledInWorld || c.IsDestroyed) continue;
            c.Started = true;
            SafeCall(c, static x => x.Start(), "Start");
        }
        _startBuffer.Clear();
    }

    public void RunUpdates()
    {
        // The count is fixed up front, so a component enabled during the pass is appended beyond n
        // and first considered in the next one.
        int n = Updates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = Updates[i];
            if (c is null || !c.Started) continue;
            try { c.Update(); }
            catch (Exception ex) { Report(ex, c, "Update"); }
        }
        // Slots emptied during the walk close up only now: A, null, B becomes A, B, and B's slot
        // changes from 2 to 1.
        Updates.Compact(ReslotUpdate);
    }

    public void RunLateUpdates()
    {
        int n = LateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = LateUpdates[i];
            if (c is null || !c.Started) continue;
            try { c.LateUpdate(); }
            catch (Exception ex) { Report(ex, c, "LateUpdate"); }
        }
        LateUpdates.Compact(ReslotLate);
    }

    public void RunFixedUpdates()
    {
        int n = FixedUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = FixedUpdates[i];
            if (c is null || !c.Started) continue;
            try { c.FixedUpdate(); }
            catch (Exception ex) { Report(ex, c, "FixedUpdate"); }
        }
        FixedUpdates.Compact(ReslotFixed);
    }

    public void RunOverlays()
    {
        int n = Overlays.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = Overlays[i];
            // Started is not tested here, so an overlay can be drawn before the component's Start
            // has run.
            if (c is null) continue;
            try { c.OnOverlay(); }
            catch (Exception ex) { Report(ex, c, "OnOverlay"); }
        }
        Overlays.Compact(ReslotOverlay);
    }

    public void SafeCall(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception ex) { Report(ex, c, what); }
    }

    private static void Report(Exception ex, Component c, string what) =>
        Log.Exception(ex, $"{c.GetType().Name}.{what} on '{c.gameObject.GetPath()}' threw");
}
