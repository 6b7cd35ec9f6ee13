using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Marks the button that Space and Enter press while its screen or dialog is the topmost one.</summary>
public sealed class PrimaryButton : Component
{
}
