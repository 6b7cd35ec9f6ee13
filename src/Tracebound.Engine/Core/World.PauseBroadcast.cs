namespace Tracebound.Engine;

// The application's pause and focus changes, told to every enabled component.
public sealed partial class World
{
    /// <summary>The application was paused (minimised) or resumed.</summary>
    internal void SetPaused(bool paused)
    {
        if (AppInfo.Paused == paused) return;
        AppInfo.Paused = paused;
        Log.Info(paused ? Application.PausedLogLine : Application.ResumedLogLine);
        Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>The application gained or lost the input focus.</summary>
    internal void SetFocused(bool focused)
    {
        if (AppInfo.Focused == focused) return;
        AppInfo.Focused = focused;
        Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    private void Broadcast(Action<Component> call, string what)
    {
        var targets = new List<Component>();
        ForEachLoadedScene(s =>
        {
            foreach (GameObject root in s.Roots) root.CollectInChildren(targets, includeInactive: false);
        });
        foreach (Component c in targets)
        {
            if (c.EnabledInWorld && !c.IsDestroyed) Lifecycle.SafeCall(c, call, what);
        }
    }
}
