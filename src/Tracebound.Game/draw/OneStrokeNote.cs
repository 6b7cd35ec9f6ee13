using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Draw;

/// <summary>
/// A short note on the board, shown when the player presses it while a finished stroke stands: a try is one drag,
/// so the press draws nothing, and the note says what to do instead. It stays a moment, fades and takes no clicks.
/// </summary>
public sealed class OneStrokeNote : Component
{
    public const string RedrawOrSummonText = "One stroke per try: Redraw to start again, or Summon";
    public const string SummonOnlyText = "One stroke per try: the ink is spent, so Summon";
    public const float HoldSeconds = 1.4f, FadeSeconds = 0.5f;

    /// <summary>The note's pill; its alpha is the note's visibility.</summary>
    public CanvasGroup? group;
    public Label? label;

    private float _shownFor = float.PositiveInfinity;

    /// <summary>How visible the note is now (0 when hidden).</summary>
    public float Opacity => group?.alpha ?? 0f;

    /// <summary>The text shown last.</summary>
    public string Text => label?.text ?? "";

    protected override void Awake()
    {
        if (group is not null) group.alpha = 0f;
    }

    /// <summary>Shows the note in full from now, with the text for whether a redraw is still possible.</summary>
    public void Show(bool canRedraw)
    {
        if (label is not null) label.text = canRedraw ? RedrawOrSummonText : SummonOnlyText;
        _shownFor = 0f;
        if (group is not null) group.alpha = 1f;
    }

    /// <summary>Takes the note away at once.</summary>
    public void Hide()
    {
        _shownFor = float.PositiveInfinity;
        if (group is not null) group.alpha = 0f;
    }

    protected override void Update()
    {
        if (group is null || float.IsPositiveInfinity(_shownFor)) return;
        _shownFor += Time.deltaTime;
        group.alpha = Mathf.Clamp01(1f - (_shownFor - HoldSeconds) / FadeSeconds);
        if (group.alpha <= 0f) _shownFor = float.PositiveInfinity;
    }
}
