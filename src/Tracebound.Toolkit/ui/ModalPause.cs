using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Stops game time while a modal overlay (a dialog, the help card) is open, so a battle or a summon behind it waits
/// for the player. Each overlay holds the pause for itself; game time runs again at its former speed once the last
/// holder lets go. Fades, dialog animations and button tints run on unscaled time and are not held.
/// </summary>
public static class ModalPause
{
    private sealed class Holds
    {
        public readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
        public float ResumeScale = 1f;
    }

    private static Holds State => World.Services.GetOrAdd<Holds>();
    private static HashSet<object> Holders => State.Holders;

    /// <summary>Whether some overlay is holding game time.</summary>
    public static bool IsPaused => Holders.Count > 0;

    /// <summary>Stops game time on behalf of <paramref name="owner"/>; holding twice is holding once.</summary>
    public static void Hold(object owner)
    {
        if (Holders.Count == 0) State.ResumeScale = Time.timeScale;
        if (Holders.Add(owner)) Time.timeScale = 0f;
    }

    /// <summary>Lets go of <paramref name="owner"/>'s hold; the last one to let go restarts game time.</summary>
    public static void Release(object owner)
    {
        if (!Holders.Remove(owner) || Holders.Count > 0) return;
        Time.timeScale = State.ResumeScale;
    }
}
