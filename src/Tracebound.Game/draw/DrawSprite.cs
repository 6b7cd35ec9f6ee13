using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Draw;

/// <summary>
/// The root of an outline template: the outline's points, the fill display (its material's "_Cutoff" fills it from
/// the bottom), the percentage label and the marker at the target height.
/// </summary>
public sealed class DrawSprite : Component
{
    public PolygonShape? outlinePolygon;
    public Renderer? fillSprite;
    public LabelWithCountUpInt? text;
    public Transform? summonLine;

    public PolygonShape? OutlinePolygon => outlinePolygon;

    private Routine? _fillHandle;
    private Material? _fillMaterial;
    private int _shownPercent;

    /// <summary>Places the marker at the given percentage of the outline's height.</summary>
    public void Initialize(int summonPercent)
    {
        if (outlinePolygon is null || summonLine is null) return;
        float min = float.MaxValue, max = float.MinValue;
        foreach (Vector2 p in outlinePolygon.points)
        {
            min = MathF.Min(min, p.y);
            max = MathF.Max(max, p.y);
        }
        Vector3 local = summonLine.localPosition;
        local.y = Mathf.Lerp(min, max, Mathf.Clamp01(summonPercent / 100f));
        summonLine.localPosition = local;
    }

    /// <summary>Fills the outline from the bottom while the label counts from 0 to the percentage, then calls back.</summary>
    public void ShowPercentage(int percent, float duration, Action callback)
    {
        text?.ChangeValue("{0}%", 0);
        this.SafeStopRoutine(_fillHandle);
        _shownPercent = percent;
        Material? material = _fillMaterial = null;
        if (fillSprite is not null)
        {
            fillSprite.enabled = true;
            fillSprite.gameObject.SetActive(true);
            material = _fillMaterial = fillSprite.sharedOrOwnMaterial;
            material.SetFloat("_Cutoff", 0f);
        }
        float to = percent / 100f;
        _fillHandle = this.CallLerp(duration, t =>
        {
            Toolkit.Audio.VibrationManager.Instance?.PlayVibrationOnceWeak();
            material?.SetFloat("_Cutoff", to * t);
        });
        if (text is not null) text.CountUpAnimation("{0}%", percent, duration, callback);
        else callback();
    }

    /// <summary>Ends a running <see cref="ShowPercentage"/> at once: the fill and the label at the percentage, without its callback.</summary>
    public void FinishPercentage()
    {
        this.SafeStopRoutine(_fillHandle);
        _fillHandle = null;
        _fillMaterial?.SetFloat("_Cutoff", _shownPercent / 100f);
        text?.ChangeValue("{0}%", _shownPercent);
    }
}
