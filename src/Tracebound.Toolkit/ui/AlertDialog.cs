using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// The desktop's stand-in for the platform's native alert: a modal panel over everything with an OK button. It is the
/// top entry of the back key's stack, so Escape answers it as OK does and reaches nothing under it.
/// </summary>
public sealed class AlertDialog : Component
{
    public const string ObjectName = "AlertDialog";

    /// <summary>Drawn above every dialog and the help card; its back action sits above theirs too.</summary>
    public const int SortingOrder = 1000;

    private static List<AlertDialog> Shown => World.Services.GetOrAdd<List<AlertDialog>>();
    private Action<bool>? _backAction;
    private bool _closed;

    /// <summary>Whether an alert is on screen: what lies under it takes no keys.</summary>
    public static bool IsShown
    {
        get
        {
            Shown.RemoveAll(a => a.IsDestroyed);
            return Shown.Count > 0;
        }
    }

    public static void Show(string title, string message)
    {
        Canvas canvas = UiFactory.CreateCanvas(ObjectName, sortingOrder: SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        Transform root = canvas.transform;

        Image backdrop = UiFactory.CreatePanel("Backdrop", root, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        Image panel = UiFactory.CreatePanel("Panel", root, Palette.Paper, cornerRadius: 32f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620f, 460f));

        Label heading = UiFactory.CreateLabel("Title", panel.transform, title, 44f, Palette.Ink, bold: true);
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 80f));
        Label body = UiFactory.CreateLabel("Message", panel.transform, message, 32f, Palette.Ink);
        body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(540f, 180f));

        Button ok = UiFactory.CreateButton("OkButton", panel.transform, "OK", new Vector2(240f, 96f), Palette.Ember, Palette.White, 44f);
        ok.gameObject.AddComponent<PrimaryButton>();
        ok.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 96f));

        AlertDialog alert = canvas.gameObject.AddComponent<AlertDialog>();
        Shown.Add(alert);
        alert.RegisterBackAction();
        ok.onClick.AddListener(() => alert.Close(fromBackKey: false));
    }

    // An alert raised before the back key's manager exists (early in start-up) joins its stack once it does, and one
    // whose entry was cleared away under it (the debug button drops the top entry) joins again.
    protected override void Update()
    {
        if (_closed || !BackButtonManager.ExistsInstance) return;
        if (_backAction is null || !BackButtonManager.Instance!.backActionStack.Contains(_backAction)) RegisterBackAction();
    }

    private void RegisterBackAction()
    {
        if (BackButtonManager.ExistsInstance) _backAction = BackButtonManager.Instance!.SetAction(_ => Close(fromBackKey: true), SortingOrder);
    }

    /// <summary>OK, by its button or the back key; unless the back key did it, its back action is taken off the stack unrun.</summary>
    private void Close(bool fromBackKey)
    {
        if (_closed) return;
        _closed = true;
        if (!fromBackKey) RemoveBackAction();
        Shown.Remove(this);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!_closed) RemoveBackAction();
        _closed = true;
        Shown.Remove(this);
    }

    // Its own entry, not the top one: another alert shown since then keeps its back action.
    private void RemoveBackAction()
    {
        if (_backAction is not null && BackButtonManager.ExistsInstance) BackButtonManager.Instance!.RemoveAction(_backAction);
    }
}
