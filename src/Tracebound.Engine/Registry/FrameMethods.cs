namespace Tracebound.Engine;

/// <summary>The per-frame methods of <see cref="Component"/> a component type overrides.</summary>
[Flags]
public enum FrameMethods
{
    /// <summary>None of them.</summary>
    None = 0,
    /// <summary><see cref="Component.Update"/>.</summary>
    Update = 1,
    /// <summary><see cref="Component.LateUpdate"/>.</summary>
    LateUpdate = 2,
    /// <summary><see cref="Component.FixedUpdate"/>.</summary>
    FixedUpdate = 4,
    /// <summary><see cref="Component.OnOverlay"/>.</summary>
    Overlay = 8,
}
