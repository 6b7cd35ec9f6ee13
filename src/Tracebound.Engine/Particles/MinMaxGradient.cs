namespace Tracebound.Engine;

/// <summary>A colour a particle system picks per particle: one colour, or a random one between two.</summary>
public sealed class MinMaxGradient
{
    public Color colorMin = Color.white, colorMax = Color.white;
    public bool twoColors;

    public MinMaxGradient() { }
    public MinMaxGradient(Color c) { colorMin = colorMax = c; }
    public MinMaxGradient(Color a, Color b) { colorMin = a; colorMax = b; twoColors = true; }
    public static implicit operator MinMaxGradient(Color c) => new(c);

    public Color Evaluate(float lerp) => twoColors ? Color.Lerp(colorMin, colorMax, lerp) : colorMin;
}
