using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Turns the back key (Escape) into the most recently registered back action, so it closes the dialog on top;
/// with no action registered it runs the screen-wide fallback. An overlay drawn above the dialogs (the help card, an
/// alert) registers on a higher layer, so a dialog whose scene finishes loading under it still goes below it.
/// </summary>
public sealed class BackButtonManager : SingletonComponent<BackButtonManager>
{
    /// <summary>Back actions; the bool tells whether the back key (true) or code (false) ran it.</summary>
    public readonly Stack<Action<bool>> backActionStack = new();
    public bool isEnable { get; private set; } = true;
    public Action genericBackAction { get; private set; } = ActionExtensions.EmptyAction;

    /// <summary>The layer of every entry registered above <see cref="DialogLayer"/>.</summary>
    private readonly Dictionary<Action<bool>, int> _layers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The layer of dialog scenes: the back key reaches them in the order they registered.</summary>
    public const int DialogLayer = 0;

    protected override void Awake() => CheckInstance();

    public void SetEnable() => isEnable = true;
    public void SetDisable() => isEnable = false;
    public void SetGenericAction(Action action) => genericBackAction = action;

    /// <summary>Pushes a back action; the returned entry identifies it for <see cref="RemoveAction"/>.</summary>
    public Action<bool> SetAction(Action action) => SetAction(_ => action());

    /// <summary>Pushes a back action told whether the back key ran it; the returned entry identifies it for <see cref="RemoveAction"/>.</summary>
    public Action<bool> SetAction(Action<bool> action) => SetAction(action, DialogLayer);

    /// <summary>
    /// Pushes a back action on <paramref name="layer"/>: above every entry of the same or a lower layer, below those of
    /// higher layers, as the overlays are drawn. The returned entry identifies it for <see cref="RemoveAction"/>.
    /// </summary>
    public Action<bool> SetAction(Action<bool> action, int layer)
    {
        int above = 0;
        foreach (Action<bool> entry in backActionStack)
        {
            if (LayerOf(entry) <= layer) break;
            above++;
        }
        if (layer != DialogLayer) _layers[action] = layer;
        if (above == 0)
        {
            backActionStack.Push(action);
            return action;
        }
        Action<bool>[] topFirst = backActionStack.ToArray();
        backActionStack.Clear();
        for (int i = topFirst.Length - 1; i >= above; i--) backActionStack.Push(topFirst[i]);
        backActionStack.Push(action);
        for (int i = above - 1; i >= 0; i--) backActionStack.Push(topFirst[i]);
        return action;
    }

    /// <summary>Whether <paramref name="entry"/> is the action the back key would run now.</summary>
    public bool IsTop(Action<bool> entry) => backActionStack.TryPeek(out Action<bool>? top) && ReferenceEquals(top, entry);

    private void ForgetLayer(Action<bool> entry)
    {
        if (!backActionStack.Any(e => ReferenceEquals(e, entry))) _layers.Remove(entry);
    }

    private int LayerOf(Action<bool> entry) => _layers.TryGetValue(entry, out int layer) ? layer : DialogLayer;

    /// <summary>
    /// Takes one entry off the stack wherever it is, without running it, for a dialog that went away without being
    /// closed (torn down with its scene); the entries above and below keep their order.
    /// </summary>
    public bool RemoveAction(Action<bool> entry)
    {
        Action<bool>[] topFirst = backActionStack.ToArray();
        int index = Array.FindIndex(topFirst, a => ReferenceEquals(a, entry));
        if (index < 0) return false;
        backActionStack.Clear();
        for (int i = topFirst.Length - 1; i >= 0; i--)
        {
            if (i != index) backActionStack.Push(topFirst[i]);
        }
        ForgetLayer(entry);
        return true;
    }

    /// <summary>Takes the top action off the stack and runs it as if code closed the dialog.</summary>
    public void PopAction() => PopAndRun(false);

    /// <summary>Drops the top action without running it.</summary>
    public void DestroyOneAction()
    {
        if (backActionStack.Count > 0) ForgetLayer(backActionStack.Pop());
    }

    public void DestroyAllAction()
    {
        backActionStack.Clear();
        _layers.Clear();
    }

    protected override void Update()
    {
        if (!isEnable || !Input.GetKeyDown(KeyCode.Escape) || SceneChangeGuard.IsUnderWay) return;
        if (backActionStack.Count == 0) genericBackAction();
        else PopAndRun(true);
    }

    // Errors here are swallowed on purpose: a broken back action must never reach the frame loop,
    // and the entry stays removed so the next press reaches the action below it.
    private void PopAndRun(bool isPressedBackButton)
    {
        try
        {
            Action<bool> top = backActionStack.Pop();
            ForgetLayer(top);
            top(isPressedBackButton);
        }
        catch (Exception)
        {
        }
    }
}
