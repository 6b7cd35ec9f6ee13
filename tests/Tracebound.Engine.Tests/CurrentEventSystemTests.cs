/*
 * Checks that the current event system is the most recently enabled one still active, whichever of
 * two is switched off first.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Tests;

public sealed class CurrentEventSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("dialog", "persistent")] // the newest goes: the one before it is current again
    [InlineData("persistent", "dialog")] // an older one goes: the newest stays current
    public void Disabling_an_event_system_leaves_the_most_recent_enabled_one_current(string disabled, string expected)
    {
        // The entries are created from top to bottom, so the dialog's system is enabled last.
        var systems = new Dictionary<string, EventSystem>
        {
            ["persistent"] = new GameObject("persistent").AddComponent<EventSystem>(),
            ["dialog"] = new GameObject("dialog").AddComponent<EventSystem>(),
        };
        Assert.Same(systems["dialog"], EventSystem.current);

        systems[disabled].gameObject.SetActive(false);

        Assert.Same(systems[expected], EventSystem.current);
        // This disables the component, while the step above deactivated its object; both must
        // remove a system from the running.
        systems[expected].enabled = false;
        Assert.Null(EventSystem.current);
    }
}
