using Tracebound.DebugTools;

// Writes the tuning bench's stroke set from the monster designs (default: the committed file, run from the
// repository root). Rerun after changing a design or the generator; the output is the same on every run.
string path = args.Length > 0 ? args[0] : TuningStrokeSet.SourcePath;
List<TuningStroke> strokes = TuningStrokeSet.Generate();
string text = TuningStrokeSet.ToText(strokes);
bool unchanged = File.Exists(path) && File.ReadAllText(path) == text;
if (!unchanged) File.WriteAllText(path, text);
Console.WriteLine($"{path}: {strokes.Count} strokes ({strokes.Count(s => s.Honest)} honest){(unchanged ? " (unchanged)" : "")}");
