using Tracebound.Engine;

namespace Tracebound.Game.Draw;

/// <summary>
/// A soft glow along the outline that grows as the stroke covers it: each outline point within reach of the stroke
/// counts as covered, and the glow's strength follows the covered share. Redraw clears it; the summon freezes it.
/// </summary>
public sealed class OutlineCoverageGlow : Component
{
    public DrawManager? drawManager;
    public LineRenderer? glow;
    public float coverRadius = 0.3f;
    public float maxAlpha = 0.55f;
    /// <summary>How fast the shown strength follows the covered share, per second.</summary>
    public float follow = 6f;

    private bool[] covered = Array.Empty<bool>();
    private int coveredCount, seenPoints;
    private float shown;
    private Color baseColor;

    public float Coverage => covered.Length == 0 ? 0f : (float)coveredCount / covered.Length;

    protected override void Awake()
    {
        if (glow is not null) baseColor = glow.startColor;
    }

    protected override void Update()
    {
        if (drawManager is null || glow is null) return;
        if (!drawManager.IsTransitioning) Track(drawManager);
        shown += (Coverage * maxAlpha - shown) * MathF.Min(1f, follow * Time.deltaTime);
        glow.startColor = glow.endColor = baseColor.WithAlpha(shown);
        glow.enabled = shown > 0.005f;
    }

    private void Track(DrawManager draw)
    {
        ReadOnlySpan<Vector3> targets = draw.TargetPositions;
        if (targets.Length != covered.Length)
        {
            covered = new bool[targets.Length];
            coveredCount = seenPoints = 0;
            glow!.positionCount = targets.Length;
            for (int i = 0; i < targets.Length; i++) glow.SetPosition(i, targets[i]);
        }
        ReadOnlySpan<Vector3> stroke = draw.DrawPositions;
        if (stroke.Length < seenPoints)
        {
            Array.Clear(covered);
            coveredCount = seenPoints = 0;
        }
        float r2 = coverRadius * coverRadius;
        for (int s = seenPoints; s < stroke.Length; s++)
        {
            for (int t = 0; t < targets.Length; t++)
            {
                if (covered[t] || (targets[t] - stroke[s]).sqrMagnitude > r2) continue;
                covered[t] = true;
                coveredCount++;
            }
        }
        seenPoints = stroke.Length;
    }
}
