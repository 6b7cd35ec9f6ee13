using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

public enum DialogCategory
{
    Other = 0,
}

/// <summary>One dialog on screen at a time: requests made while one is showing wait their turn.</summary>
public static class DialogManager
{
    public sealed class ShowActionData
    {
        public ShowActionData(Action showAction, DialogCategory category)
        {
            this.showAction = showAction;
            this.category = category;
        }

        public Action showAction { get; }
        public DialogCategory category { get; }
        public void DoShowAction() => showAction();
    }

    private sealed class Queue
    {
        public bool Showing;
        public readonly List<ShowActionData> Waiting = new();
    }

    private static Queue State => World.Services.GetOrAdd<Queue>();

    public static bool isShowing
    {
        get => State.Showing;
        private set => State.Showing = value;
    }

    public static List<ShowActionData> callbackList => State.Waiting;

    public static void ShowDialog(Action showAction, DialogCategory category = DialogCategory.Other)
    {
        if (isShowing)
        {
            callbackList.Add(new ShowActionData(showAction, category));
            return;
        }
        isShowing = true;
        showAction();
    }

    /// <summary>As <see cref="ShowDialog"/>, but a waiting request goes to the front of the line.</summary>
    public static void ShowDialogFastest(Action showAction, DialogCategory category = DialogCategory.Other)
    {
        if (isShowing)
        {
            callbackList.Insert(0, new ShowActionData(showAction, category));
            return;
        }
        isShowing = true;
        showAction();
    }

    /// <summary>The current dialog has closed: show the next waiting one, or mark that nothing is showing.</summary>
    public static void HideDialog()
    {
        if (callbackList.Count > 0)
        {
            ShowActionData next = callbackList[0];
            next.DoShowAction();
            callbackList.Remove(next);
            return;
        }
        isShowing = false;
    }

    /// <summary>True when a request is waiting (the dialog on screen does not count).</summary>
    public static bool ExistsDialog => callbackList.Count > 0;

    public static void RemoveAllCallback() => callbackList.Clear();

    public static void ResetAll()
    {
        RemoveAllCallback();
        isShowing = false;
    }
}
