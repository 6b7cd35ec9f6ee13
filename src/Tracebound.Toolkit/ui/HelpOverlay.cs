using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>The keyboard shortcuts on a card over the current screen; F1, ?, Escape or a click beside the card closes it. Game time waits while it shows.</summary>
public sealed class HelpOverlay : Component, IPointerClickHandler
{
    public const string ObjectName = "HelpOverlay";

    /// <summary>Drawn above the dialogs; its back action sits above theirs too, whichever opened first.</summary>
    public const int SortingOrder = 300;

    private static readonly (string Keys, string Does)[] Shortcuts =
    [
        ("Space / Enter", "Start, Summon, Attack, Continue"),
        ("Click / Space", "Skip a wait"),
        ("R", "Redraw"),
        ("Escape", "Back; quit from the board"),
        ("Y", "Yes to the quit question"),
        ("F11 / Alt+Enter", "Full screen"),
        ("F1 / ?", "This help"),
    ];

    /// <summary>The card's last line: how to put it away.</summary>
    public const string CloseHint = "Escape, F1 or a click outside it closes this card";

    private sealed class Card { public HelpOverlay? Shown; }

    private static HelpOverlay? _shown
    {
        get => World.Services.GetOrAdd<Card>().Shown;
        set => World.Services.GetOrAdd<Card>().Shown = value;
    }
    private bool _closed;
    private Action<bool>? _backAction;

    public static bool IsShown => _shown is not null && !_shown.IsDestroyed;

    public static void Toggle()
    {
        if (IsShown) _shown!.Close(fromBackKey: false);
        else _shown = Build();
    }

    private static HelpOverlay Build()
    {
        Canvas canvas = UiFactory.CreateCanvas(ObjectName, sortingOrder: SortingOrder);
        Image backdrop = UiFactory.CreatePanel("Backdrop", canvas.transform, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        Image panel = UiFactory.CreatePanel("HelpPanel", canvas.transform, Palette.Paper, cornerRadius: 36f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(660f, 240f + Shortcuts.Length * 70f));
        Label title = UiFactory.CreateLabel("Title", panel.transform, "Keys", 52f, Palette.Ink, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(600f, 80f));
        for (int i = 0; i < Shortcuts.Length; i++)
        {
            float y = -150f - i * 70f;
            Label keys = UiFactory.CreateLabel("Keys" + i, panel.transform, Shortcuts[i].Keys, 32f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
            keys.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, y), new Vector2(250f, 60f), new Vector2(0f, 0.5f));
            Label does = UiFactory.CreateLabel("Does" + i, panel.transform, Shortcuts[i].Does, 32f, Palette.Ink, TextAnchor.MiddleLeft);
            does.rectTransform.Place(new Vector2(0f, 1f), new Vector2(300f, y), new Vector2(340f, 60f), new Vector2(0f, 0.5f));
        }
        Label hint = UiFactory.CreateLabel("CloseHint", panel.transform, CloseHint, 28f, Palette.Ink.WithAlpha(0.6f));
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(600f, 50f));
        HelpOverlay overlay = backdrop.gameObject.AddComponent<HelpOverlay>();
        ModalPause.Hold(overlay);
        overlay._backAction = BackButtonManager.Instance?.SetAction(back => overlay.Close(fromBackKey: true), SortingOrder);
        return overlay;
    }

    public void OnPointerClick(PointerEventData eventData) => Close(fromBackKey: false);

    /// <summary>Closes the card; unless the back key did it, its back action is taken off the stack unrun.</summary>
    private void Close(bool fromBackKey)
    {
        if (_closed) return;
        _closed = true;
        if (!fromBackKey) RemoveBackAction();
        ModalPause.Release(this);
        Destroy(GetComponentInParent<Canvas>()!.gameObject);
        if (_shown == this) _shown = null;
    }

    protected override void OnDestroy()
    {
        // Gone with its scene: its back action must not outlive it.
        if (!_closed) RemoveBackAction();
        ModalPause.Release(this);
        _closed = true;
        if (_shown == this) _shown = null;
    }

    // Its own entry, not the top one: a dialog opened over the card since then keeps its back action.
    private void RemoveBackAction()
    {
        if (_backAction is not null && BackButtonManager.ExistsInstance) BackButtonManager.Instance!.RemoveAction(_backAction);
    }
}
