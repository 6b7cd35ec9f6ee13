using System.Globalization;
using System.Text;
using System.Text.Json;
using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.DebugTools;

/// <summary>
/// The strokes the tuning bench judges every change of the scoring values on: for each traced monster, a careful and
/// a quick trace (honest) and a half trace, a circle, a scribble and another monster's outline (dishonest). Made
/// from the designs, deterministically, by the stroke set tool; the bench reads the committed file.
/// </summary>
public static class TuningStrokeSet
{
    public const string FileName = "TuningStrokes.json";
    /// <summary>Where the repository keeps it (the tool writes it there); builds with the debug tools copy it to assets/Debug.</summary>
    public static readonly string SourcePath = Path.Combine("src", "Tracebound", "debug", FileName);
    public const string ResourceFolder = "Debug";
    private const int Seed = 20260104;

    /// <summary>The copy the build carries beside its assets (the set belongs to the build, not to a data folder).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", ResourceFolder, FileName);

    /// <summary>The set read from the file; empty (with one warning) when it is missing or does not read.</summary>
    public static List<TuningStroke> Load(string path)
    {
        try
        {
            List<TuningStroke>? strokes = JsonSerializer.Deserialize(File.ReadAllText(path), StrokeLogJsonContext.Default.ListTuningStroke);
            if (strokes is null || strokes.Any(s => s is null || s.Path is null || s.Path.Length < 2 || s.Path.Any(p => p is not { Length: 2 })))
            {
                throw new JsonException("not a list of strokes");
            }
            return strokes;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The tuning strokes in {path} do not read ({e.GetType().Name}); the bench shows no pass rates.");
            return new List<TuningStroke>();
        }
    }

    /// <summary>The set, made afresh from the designs: the same strokes every time.</summary>
    public static List<TuningStroke> Generate()
    {
        var random = new Random(Seed);
        var strokes = new List<TuningStroke>();
        string[] names = MonsterDesigns.NormalNames;
        for (int i = 0; i < names.Length; i++)
        {
            List<Vector3> outline = OutlineOf(names[i]);
            strokes.Add(Make("careful", names[i], true, Trace(outline, 0f, 1f, 0.07f, 0.04f, random)));
            strokes.Add(Make("quick", names[i], true, Trace(outline, 0.02f, 0.97f, 0.22f, 0.14f, random)));
            strokes.Add(Make("half", names[i], false, Trace(outline, 0f, 0.5f, 0.07f, 0.04f, random)));
            strokes.Add(Make("circle", names[i], false, Circle(outline, random)));
            strokes.Add(Make("scribble", names[i], false, Scribble(outline, random)));
            string other = names[(i + 1 + random.Next(names.Length - 1)) % names.Length];
            TuningStroke traced = Make("other", names[i], false, Trace(OutlineOf(other), 0f, 1f, 0.07f, 0.04f, random));
            traced.TracedOutline = other;
            strokes.Add(traced);
        }
        return strokes;
    }

    /// <summary>The set as the committed file holds it: one stroke a line, coordinates to a thousandth.</summary>
    public static string ToText(IReadOnlyList<TuningStroke> strokes)
    {
        var text = new StringBuilder("[\n");
        for (int i = 0; i < strokes.Count; i++)
        {
            TuningStroke s = strokes[i];
            text.Append(CultureInfo.InvariantCulture, $"  {{\"Kind\": \"{s.Kind}\", \"Outline\": \"{s.Outline}\", \"Honest\": {(s.Honest ? "true" : "false")}, ");
            if (s.TracedOutline is not null) text.Append(CultureInfo.InvariantCulture, $"\"TracedOutline\": \"{s.TracedOutline}\", ");
            text.Append("\"Path\": [");
            text.AppendJoin(", ", s.Path.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p[0]:0.###}, {p[1]:0.###}]")));
            text.Append(i == strokes.Count - 1 ? "]}\n" : "]},\n");
        }
        return text.Append("]\n").ToString();
    }

    /// <summary>A monster's outline where the bench places it (the outline templates lie at the origin, unit scale).</summary>
    public static List<Vector3> OutlineOf(string name) => MonsterDesigns.Get(name).Outline.Select(p => new Vector3(p.x, p.y, 0f)).ToList();

    private static TuningStroke Make(string kind, string outline, bool honest, List<Vector3> path) => new()
    {
        Kind = kind,
        Outline = outline,
        Honest = honest,
        Path = path.Select(p => new[] { Round(p.x), Round(p.y) }).ToArray(),
    };

    private static float Round(float v) => MathF.Round(v * 1000f) / 1000f;

    /// <summary>A hand along the outline from one fraction to another, so many units a frame, swaying sideways by up to <paramref name="sway"/>.</summary>
    private static List<Vector3> Trace(List<Vector3> outline, float from, float to, float step, float sway, Random random)
    {
        float length = outline.Length();
        int frames = Math.Max(2, (int)(length * (to - from) / step));
        float phase = (float)(random.NextDouble() * MathF.Tau), slow = 0.15f + (float)random.NextDouble() * 0.2f;
        var path = new List<Vector3>(frames + 1);
        for (int i = 0; i <= frames; i++)
        {
            float t = from + (to - from) * i / frames;
            Vector3 offset = new(MathF.Sin(phase + i * slow), MathF.Cos(phase * 1.7f + i * slow * 1.3f), 0f);
            path.Add(outline.Lerp(length, t) + offset * sway);
        }
        return path;
    }

    /// <summary>A round loop about the outline's middle, as wide as the outline on average.</summary>
    private static List<Vector3> Circle(List<Vector3> outline, Random random)
    {
        Vector3 centre = outline.Aggregate(Vector3.zero, (sum, p) => sum + p) / outline.Count;
        float radius = outline.Average(p => Vector3.Distance(p, centre));
        float start = (float)(random.NextDouble() * MathF.Tau);
        int frames = Math.Max(12, (int)(MathF.Tau * radius / 0.12f));
        return Enumerable.Range(0, frames + 1)
            .Select(i => centre + new Vector3(MathF.Cos(start + MathF.Tau * i / frames), MathF.Sin(start + MathF.Tau * i / frames), 0f) * radius)
            .ToList();
    }

    /// <summary>A zigzag to and fro across the outline's box, as long as the outline.</summary>
    private static List<Vector3> Scribble(List<Vector3> outline, Random random)
    {
        float minX = outline.Min(p => p.x), maxX = outline.Max(p => p.x), minY = outline.Min(p => p.y), maxY = outline.Max(p => p.y);
        int turns = 5 + random.Next(4);
        var corners = new List<Vector3>();
        for (int i = 0; i <= turns; i++)
        {
            float y = maxY - (maxY - minY) * i / turns;
            float x = i % 2 == 0 ? minX + (float)random.NextDouble() * 0.3f : maxX - (float)random.NextDouble() * 0.3f;
            corners.Add(new Vector3(x, y, 0f));
        }
        float length = corners.Length();
        int frames = Math.Max(2, (int)(length / 0.12f));
        return Enumerable.Range(0, frames + 1).Select(i => corners.Lerp(length, (float)i / frames)).ToList();
    }
}
