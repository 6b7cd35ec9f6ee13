using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>Builds the UI pieces scenes are made of: canvases, panels, labels and buttons.</summary>
public static class UiFactory
{
    public static readonly Vector2 ReferenceResolution = new(750f, 1334f);

    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>(s => { s.referenceResolution = ReferenceResolution; s.matchWidthOrHeight = 0.5f; });
        go.AddComponent<CanvasFitter>();
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    public static RectTransform CreateRect(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    public static Image CreatePanel(string name, Transform parent, Color color, float cornerRadius = 0f, bool raycastTarget = false)
    {
        RectTransform rt = CreateRect(name, parent);
        return rt.gameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.cornerRadius = cornerRadius;
            i.raycastTarget = raycastTarget;
        });
    }

    public static Label CreateLabel(string name, Transform parent, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        RectTransform rt = CreateRect(name, parent);
        return rt.gameObject.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = fontSize;
            l.color = color;
            l.alignment = alignment;
            l.bold = bold;
        });
    }

    /// <summary>Makes every graphic under <paramref name="root"/> take the pointer, so no press on a visible element reaches the world below.</summary>
    public static void BlockPointer(Transform root)
    {
        foreach (Graphic g in root.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = true;
    }

    public const string ButtonSound = "se_button";

    /// <summary>
    /// A rounded button with a centred caption (a child named "Label"). It pops in when shown, its caption follows
    /// its disabled tint, and a click answers with a click sound and a light tick.
    /// </summary>
    public static Button CreateButton(string name, Transform parent, string caption, Vector2 size, Color background,
        Color captionColor, float fontSize = 48f)
    {
        RectTransform rt = CreateRect(name, parent);
        rt.sizeDelta = size;
        Image image = rt.gameObject.AddComponent<Image>(i =>
        {
            i.color = background;
            i.cornerRadius = MathF.Min(size.y * 0.5f, 36f);
        });
        Label label = CreateLabel("Label", rt.transform, caption, fontSize, captionColor, bold: true);
        label.rectTransform.Stretch();
        Button button = rt.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        rt.gameObject.AddComponent<ButtonEventReceiver>(r =>
        {
            r.onClickPlaySEFilename = ButtonSound;
            r.vibrationType = VibrationType.OnceWeak;
        });
        rt.gameObject.AddComponent<SyncButtonColor>();
        rt.gameObject.AddComponent<ButtonPopIn>();
        return button;
    }

    /// <summary>
    /// A round button: a disc drawn from a sprite whose transparent corners do not take the pointer, with a centred
    /// caption, placed at <paramref name="position"/> from the centre of its parent.
    /// </summary>
    public static Button CreateRoundButton(string name, Transform parent, string caption, float diameter, Color background,
        Color captionColor, Vector2 position, float fontSize = 44f)
    {
        RectTransform rt = CreateRect(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), position, new Vector2(diameter, diameter));
        Image image = rt.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = RoundSprites.Disc;
            i.color = background;
        });
        rt.gameObject.AddComponent<RaycastMask>();
        Label label = CreateLabel("Label", rt.transform, caption, fontSize, captionColor, bold: true);
        label.rectTransform.Stretch();
        label.raycastTarget = false;
        Button button = rt.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        rt.gameObject.AddComponent<ButtonEventReceiver>(r =>
        {
            r.onClickPlaySEFilename = ButtonSound;
            r.vibrationType = VibrationType.OnceWeak;
        });
        rt.gameObject.AddComponent<SyncButtonColor>();
        return button;
    }
}
