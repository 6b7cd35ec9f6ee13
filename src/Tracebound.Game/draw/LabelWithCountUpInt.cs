/*
 * Keeps an integer and its formatted text in step, set at once by ChangeValue or stepped over time
 * by CountUpAnimation. Both stop the stored routine first, so an older count can't overwrite the
 * new number. A count starts from the stored value, so a caller that wants to count from 0 calls
 * ChangeValue with 0 beforehand.
 */
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Draw;

/// <summary>A text display (world text or UI label on the same object) that shows an integer and counts it up or down.</summary>
public sealed class LabelWithCountUpInt : Component
{
    public int value;
    private Routine? animationHandle;
    private WorldText? _worldText;
    private Label? _label;

    public string text
    {
        get => _worldText?.text ?? _label?.text ?? "";
        set
        {
            // Binds here as well, so text set before Awake still reaches the display.
            Bind();
            if (_worldText is not null) _worldText.text = value;
            if (_label is not null) _label.text = value;
        }
    }

    protected override void Awake() => Bind();

    private void Bind()
    {
        _worldText ??= GetComponent<WorldText>();
        _label ??= GetComponent<Label>();
    }

    private static string Format(string format, int v) => string.Format(CultureInfo.InvariantCulture, format, v);

    public void ChangeValue(string format, int value)
    {
        this.SafeStopRoutine(animationHandle);
        animationHandle = null;
        this.value = value;
        text = Format(format, value);
    }

    public void CountUpAnimation(string format, int toValue, float duration) =>
        CountUpAnimation(format, toValue, duration, ActionExtensions.EmptyAction);

    public void CountUpAnimation(string format, int toValue, float duration, Action callback)
    {
        this.SafeStopRoutine(animationHandle);
        animationHandle = _CountUpAnimation(format, value, toValue, duration, callback);
    }

    public Routine? _CountUpAnimation(string format, int oldValue, int toValue, float duration, Action callback)
    {
        // On an inactive object no routine starts: the final text and the callback come within
        // this call, and the handle is null.
        if (!gameObject.activeInHierarchy)
        {
            text = Format(format, toValue);
            callback();
            return null;
        }
        return this.CallLerpSmooth(duration, t =>
        {
            // The cast drops the fraction: from 0 to 85, t = 0.5 gives 42.5, shown as 42.
            value = (int)Mathf.Lerp(oldValue, toValue, t);
            text = Format(format, value);
        }, callback);
    }
}
