using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Share;

/// <summary>
/// The sign that a picture was kept: a short white flash, as of a camera, and a note in the upper half of the screen that
/// says where the picture went. It takes no clicks, runs on real time and goes away by itself (or with its scene).
/// </summary>
public sealed class ShareSign : Component
{
    public const string ObjectName = "ShareSign";
    public const string SavedText = "Saved to Shares";
    /// <summary>Above the result card and the help card, below alerts (a failure's alert never meets a sign).</summary>
    public const int SortingOrder = 900;
    public const float FlashSeconds = 0.35f, FlashAlpha = 0.7f;
    public const float NoteInSeconds = 0.15f, NoteOutSeconds = 0.4f;
    /// <summary>How long the note stays in full; longer when it has a folder's path to read.</summary>
    public const float NoteSeconds = 1.6f, NoteWithPathSeconds = 3.6f;

    private Image? _flash;
    private CanvasGroup? _note;
    private float _shownAt, _noteSeconds;

    /// <summary>
    /// How far below the top of the screen the note begins: under the title and the health gauges of the result's
    /// screen, over the open ground above the result card.
    /// </summary>
    public const float NoteTop = 300f;

    /// <summary>The longest line of a path on the note; a path breaks after a separator (a name longer than this, anywhere).</summary>
    public const int PathLineLength = 40;

    /// <summary>The note's text: the folder's name when a file manager shows it, else the folder's full path on lines of its own.</summary>
    public static string TextFor(string folder, bool folderShown) =>
        folderShown ? SavedText : SavedText + ":\n" + string.Join("\n", PathLines(Path.GetFullPath(folder)));

    /// <summary>The path cut into lines of at most <see cref="PathLineLength"/> characters, after its separators where it can.</summary>
    internal static List<string> PathLines(string path)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        int start = 0;
        while (start < path.Length)
        {
            int separator = path.IndexOfAny(['/', '\\'], start);
            string piece = separator < 0 ? path[start..] : path[start..(separator + 1)];
            start += piece.Length;
            if (line.Length > 0 && line.Length + piece.Length > PathLineLength)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            for (; piece.Length > PathLineLength; piece = piece[PathLineLength..]) lines.Add(piece[..PathLineLength]);
            line.Append(piece);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>Takes a sign still showing away at once, so that a picture taken in this very frame does not hold it.</summary>
    public static void Dismiss()
    {
        if (GameObject.Find(ObjectName) is not { } shown) return;
        shown.SetActive(false);
        EngineObject.Destroy(shown);
    }

    /// <summary>Shows the sign in the active scene, replacing one still showing.</summary>
    public static ShareSign Show(string folder, bool folderShown)
    {
        Dismiss();
        Canvas canvas = UiFactory.CreateCanvas(ObjectName, sortingOrder: SortingOrder);
        Transform root = canvas.transform;

        Image flash = UiFactory.CreatePanel("Flash", root, Color.white with { a = FlashAlpha });
        flash.rectTransform.Stretch();

        string text = TextFor(folder, folderShown);
        Log.Info(folderShown ? "Share sign: " + SavedText : $"Share sign: {SavedText}: {Path.GetFullPath(folder)}");
        int lines = text.Count(c => c == '\n') + 1;
        var size = folderShown ? new Vector2(420f, 96f) : new Vector2(680f, 44f + 38f * lines);
        Image pill = UiFactory.CreatePanel("Note", root, Palette.Ink with { a = 0.92f }, cornerRadius: 40f);
        pill.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -NoteTop - size.y / 2f), size);
        Label label = UiFactory.CreateLabel("Text", pill.transform, text, folderShown ? 40f : 28f, Palette.White, bold: folderShown);
        label.wrap = false;
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size - new Vector2(40f, 16f));
        CanvasGroup group = pill.gameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
        });

        return canvas.gameObject.AddComponent<ShareSign>(s =>
        {
            s._flash = flash;
            s._note = group;
            s._shownAt = Time.realtimeSinceStartup;
            s._noteSeconds = folderShown ? NoteSeconds : NoteWithPathSeconds;
        });
    }

    /// <summary>The note's text as shown.</summary>
    public string Text => _note?.GetComponentInChildren<Label>()?.text ?? "";

    /// <summary>How visible the flash is now (0 once it has passed).</summary>
    public float FlashOpacity => _flash is { enabled: true } ? _flash.color.a : 0f;

    /// <summary>How visible the note is now.</summary>
    public float NoteOpacity => _note?.alpha ?? 0f;

    protected override void Update()
    {
        float t = Time.realtimeSinceStartup - _shownAt;
        if (_flash is not null)
        {
            _flash.color = _flash.color with { a = FlashAlpha * (1f - Mathf.Clamp01(t / FlashSeconds)) };
            _flash.enabled = t < FlashSeconds;
        }
        if (_note is not null)
        {
            float fadeOutFrom = NoteInSeconds + _noteSeconds;
            _note.alpha = t < NoteInSeconds ? t / NoteInSeconds : 1f - Mathf.Clamp01((t - fadeOutFrom) / NoteOutSeconds);
        }
        if (t >= NoteInSeconds + _noteSeconds + NoteOutSeconds) EngineObject.Destroy(gameObject);
    }
}
