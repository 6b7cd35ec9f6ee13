using System.Text;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Testing;

/// <summary>
/// The test player's controls and step list, drawn over everything on a canvas of its own on the player's persistent
/// object: List, Pause / Resume, Step, Back and Steps (shows or hides the list) along the top, then the steps with the
/// passed ones green, the current one yellow and a failed one red, and the reason of a failure. The controls read the
/// device's own pointer and keys (Space, Right, Left, Escape, Tab), which the scene under test does not see; the overlay
/// takes no pointer itself, so the scripted clicks reach the scene below.
/// </summary>
public sealed class TestSceneOverlay : Component
{
    /// <summary>The overlay's canvas order: above every other canvas, the screen fade's included.</summary>
    public const int SortingOrder = 40000;
    private const int VisibleLines = 14;
    private const float LineHeight = 27f;
    private static readonly string[] Captions = { "List", "Pause", "Step", "Back", "Steps" };

    private readonly List<(RectTransform Rect, Label Caption)> _buttons = new();
    private TestScenePlayer _player = null!;
    private Label _title = null!;
    private Label _list = null!;
    private GameObject _listPanel = null!;
    private RectTransform _listRect = null!;
    private bool _wasHeld;
    private HashSet<KeyCode> _keysBefore = new();

    /// <summary>Called when the developer asks for the list of test scenes again (List or Escape).</summary>
    public Action? ListRequested;

    /// <summary>Adds the overlay to a player's object.</summary>
    public static TestSceneOverlay Attach(TestScenePlayer player, Action listRequested) =>
        player.gameObject.AddComponent<TestSceneOverlay>(o =>
        {
            o._player = player;
            o.ListRequested = listRequested;
        });

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        var canvasObject = new GameObject("TestSceneOverlayCanvas");
        canvasObject.transform.SetParent(transform, false);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);
        Transform root = canvasObject.transform;

        Panel("Bar", root, new Color(0.08f, 0.09f, 0.12f, 0.85f)).Place(new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(750f, 110f));
        for (int i = 0; i < Captions.Length; i++)
        {
            RectTransform button = Panel(Captions[i] + "Control", root, new Color(0.25f, 0.3f, 0.4f, 1f));
            button.Place(new Vector2(0f, 1f), new Vector2(12f + i * 148f, -10f), new Vector2(136f, 56f), new Vector2(0f, 1f));
            Label caption = Text("Caption", button.transform, Captions[i], 28f, TextAnchor.MiddleCenter);
            caption.rectTransform.Stretch();
            _buttons.Add((button, caption));
        }
        _title = Text("Title", root, "", 24f, TextAnchor.MiddleLeft);
        _title.rectTransform.Place(new Vector2(0f, 1f), new Vector2(14f, -72f), new Vector2(722f, 36f), new Vector2(0f, 1f));

        RectTransform panel = Panel("Steps", root, new Color(0.05f, 0.06f, 0.08f, 0.7f));
        panel.Place(new Vector2(0f, 1f), new Vector2(0f, -110f), new Vector2(750f, 0f), new Vector2(0f, 1f));
        _listPanel = panel.gameObject;
        _listRect = panel;
        _list = Text("StepList", panel.transform, "", 22f, TextAnchor.UpperLeft);
        _list.rectTransform.Stretch(14f, 8f, 14f, 8f);
        _list.wrap = false;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        _player.Changed += Redraw;
        Redraw();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (_player.Scene is null) return;
        InputSnapshot device = _player.Scene.Input.Device;
        bool pressed = device.PointerHeld && !_wasHeld;
        _wasHeld = device.PointerHeld;
        var keys = new HashSet<KeyCode>(device.KeysHeld ?? Array.Empty<KeyCode>());
        HashSet<KeyCode> before = _keysBefore;
        _keysBefore = keys;
        bool Key(KeyCode k) => keys.Contains(k) && !before.Contains(k);
        int clicked = pressed ? _buttons.FindIndex(b => UILayout.ScaledScreenRect(b.Rect).Contains(device.PointerPosition)) : -1;

        if (clicked == 0 || Key(KeyCode.Escape)) ListRequested?.Invoke();
        else if (clicked == 1 || Key(KeyCode.Space))
        {
            if (_player.Paused) _player.Resume();
            else _player.Pause();
        }
        else if (clicked == 2 || Key(KeyCode.RightArrow)) _player.StepOnce();
        else if (clicked == 3 || Key(KeyCode.LeftArrow)) _player.Back();
        else if (clicked == 4 || Key(KeyCode.Tab)) _listPanel.SetActive(!_listPanel.activeSelf);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => _player.Changed -= Redraw;

    /// <summary>Writes the title line and the window of steps around the current one.</summary>
    private void Redraw()
    {
        IReadOnlyList<TestStep> steps = _player.Steps;
        TestRunResult? result = _player.Result;
        _buttons[1].Caption.text = _player.Paused ? "Resume" : "Pause";
        string status = result is null
            ? $"{Math.Min(_player.CurrentIndex + 1, steps.Count)}/{steps.Count} " + (_player.Paused ? "paused" : "playing")
            : result.Passed ? "<color=#7CFC8A>PASSED</color>" : "<color=#FF6B6B>FAILED</color>";
        _title.text = $"<b>{_player.Scene?.Name}</b>  {status}";

        var text = new StringBuilder();
        int lines = 0;
        int first = Math.Clamp(_player.CurrentIndex - VisibleLines / 2, 0, Math.Max(0, steps.Count - VisibleLines));
        for (int i = first; i < Math.Min(steps.Count, first + VisibleLines); i++)
        {
            TestStep step = steps[i];
            (string colour, string mark) = step.State switch
            {
                TestStepState.Passed => ("#7CFC8A", "ok"),
                TestStepState.Failed => ("#FF6B6B", "XX"),
                _ when i == _player.CurrentIndex => ("#FFE066", ">>"),
                _ => ("#A0A4AC", "  "),
            };
            text.Append("<color=").Append(colour).Append('>').Append(mark).Append("  ").Append(i + 1).Append(". ")
                .Append(step.Name).Append("</color>\n");
            lines++;
        }
        if (result is { Passed: false })
        {
            text.Append("<color=#FF6B6B>").Append(result.Failure).Append("</color>");
            lines += 2;
        }
        _listRect.sizeDelta = new Vector2(750f, lines * LineHeight + 16f);
        _list.text = text.ToString();
    }

    private static RectTransform Panel(string name, Transform parent, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        go.AddComponent<Image>(i =>
        {
            i.color = colour;
            i.raycastTarget = false;
        });
        return rect;
    }

    private static Label Text(string name, Transform parent, string text, float size, TextAnchor alignment)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.color = Color.white;
            l.alignment = alignment;
        });
    }
}
