using Tracebound.Content.Monsters;

// Traces the sketch of every declared monster (MonsterDesigns.Roster) and writes its design under the given folder
// (default: the game's traced designs, run from the repository root). Rerun after changing a sketch or the tracer.
string root = args.Length > 0 ? args[0] : TracedMonsterDesigns.SourceFolder;
Directory.CreateDirectory(root);
foreach (MonsterEntry monster in MonsterDesigns.Roster)
{
    MonsterDesign design = monster.Sketch();
    string file = Path.Combine(root, TracedMonsterDesigns.FileName(monster.Name));
    byte[] data = MonsterDesignCodec.Encode(design);
    bool unchanged = File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(data);
    if (!unchanged) File.WriteAllBytes(file, data);
    Console.WriteLine($"{file}: {design.Outline.Length} outline points, {design.Body.Length} body points, {design.Parts.Count} parts{(unchanged ? " (unchanged)" : "")}");
}
