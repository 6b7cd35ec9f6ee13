using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Draw;

/// <summary>
/// A soft glow around the outline that grows as the stroke covers it: each outline point within reach of the stroke
/// counts as covered, and the strength of the camera's outline filter follows the covered share (the filter is off
/// while there is nothing to show). Redraw clears it; the summon freezes it.
/// </summary>
public sealed class OutlineCoverageGlow : Component
{
    public DrawManager? drawManager;
    public OutlineFilter? filter;
    public float coverRadius = 0.3f;
    public float maxAlpha = 0.55f;
    /// <summary>How fast the shown strength follows the covered share, per second.</summary>
    public float follow = 6f;

    private bool[] _covered = Array.Empty<bool>();
    private int _coveredCount, _seenPoints;
    private float _shown;
    private Color _baseColor;

    public float Coverage => _covered.Length == 0 ? 0f : (float)_coveredCount / _covered.Length;

    protected override void Awake()
    {
        if (filter is not null) _baseColor = filter.color;
    }

    protected override void Update()
    {
        if (drawManager is null || filter is null) return;
        if (!drawManager.IsTransitioning) Track(drawManager);
        _shown += (Coverage * maxAlpha - _shown) * MathF.Min(1f, follow * Time.deltaTime);
        filter.color = _baseColor.WithAlpha(_shown);
        filter.enabled = _shown > 0.005f;
    }

    private void Track(DrawManager draw)
    {
        ReadOnlySpan<Vector3> targets = draw.TargetPositions;
        if (targets.Length != _covered.Length)
        {
            _covered = new bool[targets.Length];
            _coveredCount = _seenPoints = 0;
        }
        ReadOnlySpan<Vector3> stroke = draw.DrawPositions;
        if (stroke.Length < _seenPoints)
        {
            Array.Clear(_covered);
            _coveredCount = _seenPoints = 0;
        }
        float r2 = coverRadius * coverRadius;
        for (int s = _seenPoints; s < stroke.Length; s++)
        {
            for (int t = 0; t < targets.Length; t++)
            {
                if (_covered[t] || (targets[t] - stroke[s]).sqrMagnitude > r2) continue;
                _covered[t] = true;
                _coveredCount++;
            }
        }
        _seenPoints = stroke.Length;
    }
}
