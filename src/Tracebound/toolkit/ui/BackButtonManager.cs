using Tracebound.Engine;
using Tracebound.Game.Flow;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Turns the back key (Escape) into the most recently registered back action, so it closes the dialog on top;
/// with no action registered it runs the screen-wide fallback.
/// </summary>
public sealed class BackButtonManager : SingletonComponent<BackButtonManager>
{
    /// <summary>Back actions; the bool tells whether the back key (true) or code (false) ran it.</summary>
    public readonly Stack<Action<bool>> backActionStack = new();
    public bool isEnable { get; private set; } = true;
    public Action genericBackAction { get; private set; } = ActionExtensions.EmptyAction;

    protected override void Awake() => CheckInstance();

    public void SetEnable() => isEnable = true;
    public void SetDisable() => isEnable = false;
    public void SetGenericAction(Action action) => genericBackAction = action;

    /// <summary>Pushes a back action; the returned entry identifies it for <see cref="RemoveAction"/>.</summary>
    public Action<bool> SetAction(Action action) => SetAction(_ => action());

    /// <summary>Pushes a back action told whether the back key ran it; the returned entry identifies it for <see cref="RemoveAction"/>.</summary>
    public Action<bool> SetAction(Action<bool> action)
    {
        backActionStack.Push(action);
        return action;
    }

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
        return true;
    }

    /// <summary>Takes the top action off the stack and runs it as if code closed the dialog.</summary>
    public void PopAction() => PopAndRun(false);

    /// <summary>Drops the top action without running it.</summary>
    public void DestroyOneAction()
    {
        if (backActionStack.Count > 0) backActionStack.Pop();
    }

    public void DestroyAllAction() => backActionStack.Clear();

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
            backActionStack.Pop()(isPressedBackButton);
        }
        catch (Exception)
        {
        }
    }
}
