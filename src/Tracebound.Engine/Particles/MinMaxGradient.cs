namespace Tracebound.Engine;

/// <summary>A colour a particle system picks per particle: one colour, or a random one between two.</summary>
public sealed class MinMaxGradient
{
    /// <summary>The colour, or the two colours a random blend is picked between.</summary>
    public Color colorMin = Color.white, colorMax = Color.white;
    /// <summary>Whether a random blend of the two colours is picked.</summary>
    public bool twoColors;

    /// <summary>White.</summary>
    public MinMaxGradient() { }
    /// <summary>One colour.</summary>
    public MinMaxGradient(Color c) { colorMin = colorMax = c; }
    /// <summary>A random blend between two colours.</summary>
    public MinMaxGradient(Color a, Color b) { colorMin = a; colorMax = b; twoColors = true; }
    /// <summary>One colour.</summary>
    public static implicit operator MinMaxGradient(Color c) => new(c);

    /// <summary>The colour at a blend fraction (the one colour when there is one).</summary>
    public Color Evaluate(float lerp) => twoColors ? Color.Lerp(colorMin, colorMax, lerp) : colorMin;
}
