namespace Tracebound.Toolkit.Audio;

/// <summary>One scheduled effect of <see cref="PlaySE"/>: after a delay, once or repeated within a time window.</summary>
public sealed class SEInfo
{
    public float delay;
    public float time;
    public float interval;
    public string filename = "";
    public int maxCount;

    public float Delay => delay;
    public float Time => time;
    public float Interval => interval;
    public string Filename => "Sounds/SE/" + filename;
    public int MaxCount => maxCount;
}
