namespace Tracebound.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>Not at all.</summary>
    None,
    /// <summary>By tinting its target graphic.</summary>
    ColorTint,
}
