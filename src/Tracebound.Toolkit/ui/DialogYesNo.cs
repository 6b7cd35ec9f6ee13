using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Marks a yes/no dialog scene; it has no behaviour of its own.</summary>
public sealed class DialogYesNo : Component
{
}
