using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.DebugTools;

/// <summary>
/// The last strokes of the player, kept by debug builds in "DebugStrokes.json" in the data folder (newest last).
/// A file that does not read is moved aside as "DebugStrokes.json.broken" and a new list is started.
/// </summary>
public static class StrokeLog
{
    public const string FileName = "DebugStrokes.json";
    public const int Capacity = 20;
    /// <summary>How many strokes a recorded run keeps beside its record.</summary>
    public const int RecordCapacity = 500;

    /// <summary>Where a recorded run keeps the strokes it summons: beside the record, its name + ".strokes.json".</summary>
    public static string BesideRecord(string recordPath) => recordPath + ".strokes.json";

    public static string DefaultPath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The kept strokes, oldest first; empty when there are none or the file does not read.</summary>
    public static List<KeptStroke> Load(string path)
    {
        if (!File.Exists(path)) return new List<KeptStroke>();
        try
        {
            List<KeptStroke>? strokes = JsonSerializer.Deserialize(File.ReadAllText(path), StrokeLogJsonContext.Default.ListKeptStroke);
            if (strokes is null || strokes.Any(s => s is null || s.Points is null || s.Points.Any(p => p is not { Length: 2 })))
            {
                throw new JsonException("not a list of strokes");
            }
            return strokes;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The kept strokes in {path} do not read ({e.GetType().Name}); they are moved aside as {FileName}.broken.");
            try
            {
                File.Move(path, path + ".broken", overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The unreadable stroke file could not be moved aside ({moveError.GetType().Name}).");
            }
            return new List<KeptStroke>();
        }
    }

    /// <summary>Adds a stroke and drops the oldest beyond <paramref name="capacity"/>; a failed write is logged, never thrown.</summary>
    public static void Keep(string path, KeptStroke stroke, int capacity = Capacity)
    {
        List<KeptStroke> strokes = Load(path);
        strokes.Add(stroke);
        if (strokes.Count > capacity) strokes.RemoveRange(0, strokes.Count - capacity);
        try
        {
            // What interrupted writes left beside the file goes first; each write has a temporary file of its own.
            AtomicFile.DeleteStaleTemporaries(path);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(strokes, StrokeLogJsonContext.Default.ListKeptStroke));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The stroke could not be kept in {path} ({e.GetType().Name}).");
        }
    }

    public static float[][] ToPoints(ReadOnlySpan<Vector3> stroke)
    {
        var points = new float[stroke.Length][];
        for (int i = 0; i < stroke.Length; i++) points[i] = [stroke[i].x, stroke[i].y];
        return points;
    }

    public static List<Vector3> ToPositions(KeptStroke stroke) => stroke.Points.Select(p => new Vector3(p[0], p[1], 0f)).ToList();
}
