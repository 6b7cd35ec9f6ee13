using Tracebound.Engine;
using Tracebound.SoundSynth;

// Writes the game's sound effects and music as 16-bit mono WAVE files under the given folder
// (default: the game's Sounds folder, run from the repository root).
string root = args.Length > 0 ? args[0] : Path.Combine("src", "Tracebound", "assets", "Sounds");
foreach (var (path, samples, rate) in Sounds.All())
{
    string file = Path.Combine(root, path + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, WavDecoder.Encode16(samples, 1, rate));
    Console.WriteLine($"{file}: {samples.Length / (float)rate:0.00} s at {rate} Hz");
}
