using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>Listeners told the page a <see cref="PageScrollRect"/> has reached.</summary>
public sealed class PageChangedEvent : UIEvent<int>
{
}
