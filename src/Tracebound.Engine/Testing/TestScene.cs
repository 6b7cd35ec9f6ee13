using System.Collections;

namespace Tracebound.Engine.Testing;

/// <summary>
/// A scene test as a list of named steps, built by <see cref="CreateSteps"/> for every run. The same steps run on the
/// headless host under the test runner (frames stepped fast) and in the real window under the test player (at normal
/// speed, paused or step by step). Steps that press the pointer or keys drive <see cref="Input"/>, which stands in for
/// the device while the test runs.
/// </summary>
public abstract class TestScene
{
    private readonly List<TestStep> _steps = new();

    /// <summary>The name the catalogue lists and the log reports.</summary>
    public abstract string Name { get; }

    /// <summary>The pointer and keys the steps drive.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Adds the steps, in order, through <see cref="Act"/>, <see cref="Frames"/>, <see cref="Until"/> and <see cref="Check"/>.</summary>
    protected abstract void CreateSteps();

    /// <summary>Called when a run ends, passed, failed or abandoned: undo what the steps hooked up (log sinks, events).</summary>
    public virtual void OnRunEnded() { }

    /// <summary>A fresh list of the steps, all pending, with the input let go.</summary>
    public IReadOnlyList<TestStep> BuildSteps()
    {
        _steps.Clear();
        Input.ReleaseAll();
        CreateSteps();
        return _steps.ToArray();
    }

    /// <summary>A step that acts once, in one frame.</summary>
    protected void Act(string name, Action action) => _steps.Add(TestStep.Act(name, action));

    /// <summary>A step over several frames: every yield of <paramref name="frames"/> ends one frame.</summary>
    protected void Frames(string name, Func<IEnumerable> frames) => _steps.Add(TestStep.Frames(name, frames));

    /// <summary>A step that waits until the condition holds, failing after timeoutSeconds.</summary>
    protected void Until(string name, Func<bool> condition, float timeoutSeconds = 10f) =>
        _steps.Add(TestStep.Until(name, condition, timeoutSeconds));

    /// <summary>A step that fails unless the condition holds; explain says what was seen instead.</summary>
    protected void Check(string name, Func<bool> condition, Func<string>? explain = null) =>
        _steps.Add(TestStep.Check(name, condition, explain));

    /// <summary>A check that two values are equal, saying both when they are not.</summary>
    protected void CheckEqual<T>(string name, T expected, Func<T> actual) =>
        Check(name, () => EqualityComparer<T>.Default.Equals(expected, actual()), () => $"expected {expected}, was {actual()}");

    /// <summary>Press and release at a screen point, a frame each.</summary>
    protected IEnumerable ClickAt(Vector2 screen) => PointerGestures.Click(Input, screen);

    /// <summary>Clicks the centre of the named UI element, as a player would.</summary>
    protected IEnumerable ClickUi(string objectName) => PointerGestures.ClickUi(Input, objectName);

    /// <summary>Presses at the first point, moves through the others a frame each, and lets go.</summary>
    protected IEnumerable Drag(IReadOnlyList<Vector2> screenPoints) => PointerGestures.Drag(Input, screenPoints);

    /// <summary>Drags through world points as the camera (the main one if none is given) shows them, and lets go.</summary>
    protected IEnumerable Trace(IEnumerable<Vector3> worldPoints, Camera? camera = null) => PointerGestures.Trace(Input, worldPoints, camera);

    /// <summary>Presses and releases a key, a frame each.</summary>
    protected IEnumerable PressKey(KeyCode key)
    {
        Input.KeyDown(key);
        yield return null;
        Input.KeyUp(key);
        yield return null;
    }

    /// <summary>Lets <paramref name="frames"/> frames pass.</summary>
    protected static IEnumerable Wait(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }
}
