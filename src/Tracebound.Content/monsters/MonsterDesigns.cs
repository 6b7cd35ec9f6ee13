using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>
/// Every monster of the game, by name. The designs below are sketches; tracing them takes a tenth of a second each,
/// so the game reads their traced form, committed beside them (<see cref="TracedMonsterDesigns"/>), and reads each
/// one only when it is first asked for.
/// </summary>
public static partial class MonsterDesigns
{
    /// <summary>
    /// Every monster, normal ones first, in the order of the monster sheet. Adding one here is the whole of declaring it:
    /// the names, templates, voices and the tracer follow from this list, and tests name what the sheet or the traced
    /// designs still lack.
    /// </summary>
    public static IReadOnlyList<MonsterEntry> Roster { get; } = new MonsterEntry[]
    {
        new(1, "Slime", IsWeak: false, MonsterVoices.Squeak, Slime),
        new(2, "Bat", IsWeak: false, MonsterVoices.Chirp, Bat),
        new(3, "Ghost", IsWeak: false, MonsterVoices.Chirp, Ghost),
        new(4, "Fish", IsWeak: false, MonsterVoices.Chirp, Fish),
        new(5, "Cat", IsWeak: false, MonsterVoices.Growl, Cat),
        new(6, "Snail", IsWeak: false, MonsterVoices.Squeak, Snail),
        new(7, "Mushroom", IsWeak: false, MonsterVoices.Squeak, Mushroom),
        new(8, "Bird", IsWeak: false, MonsterVoices.Chirp, Bird),
        new(9, "Crab", IsWeak: false, MonsterVoices.Growl, Crab),
        new(10, "Turtle", IsWeak: false, MonsterVoices.Growl, Turtle),
        new(11, "Fox", IsWeak: false, MonsterVoices.Growl, Fox),
        new(12, "Dragon", IsWeak: false, MonsterVoices.Growl, Dragon),
        new(101, "Blob", IsWeak: true, MonsterVoices.Squeak, Blob),
        new(102, "Worm", IsWeak: true, MonsterVoices.Squeak, Worm),
        new(103, "Pebble", IsWeak: true, MonsterVoices.Growl, Pebble),
        new(104, "Sprout", IsWeak: true, MonsterVoices.Chirp, Sprout),
    };

    public static readonly string[] NormalNames = Roster.Where(m => !m.IsWeak).Select(m => m.Name).ToArray();

    public static readonly string[] WeakNames = Roster.Where(m => m.IsWeak).Select(m => m.Name).ToArray();

    public static IEnumerable<string> AllNames => NormalNames.Concat(WeakNames);

    private static readonly Dictionary<string, MonsterEntry> ByName = Roster.ToDictionary(m => m.Name, StringComparer.Ordinal);

    private static readonly Dictionary<string, Lazy<MonsterDesign>> Loaded =
        Roster.ToDictionary(m => m.Name, m => new Lazy<MonsterDesign>(() => TracedMonsterDesigns.Load(m.Name)), StringComparer.Ordinal);

    /// <summary>The design as the game uses it: read from its committed traced form on first use.</summary>
    public static MonsterDesign Get(string name) =>
        Loaded.TryGetValue(name, out Lazy<MonsterDesign>? design) ? design.Value : throw UnknownName(name);

    /// <summary>Traces the sketch afresh. The monster tracer tool writes these; a test holds the committed data to them.</summary>
    public static MonsterDesign Trace(string name) => Entry(name).Sketch();

    /// <summary>The monster's declaration.</summary>
    /// <exception cref="KeyNotFoundException">No monster of that name is declared.</exception>
    public static MonsterEntry Entry(string name) => ByName.TryGetValue(name, out MonsterEntry? entry) ? entry : throw UnknownName(name);

    /// <summary>The monster's declaration, or null when none of that name is declared.</summary>
    public static MonsterEntry? FindEntry(string name) => ByName.GetValueOrDefault(name);

    public static IEnumerable<MonsterDesign> All => AllNames.Select(Get);

    private static KeyNotFoundException UnknownName(string name) => new($"No monster design named '{name}'.");

    private static Vector2 V(float x, float y) => new(x, y);
    private static Color Hex(int rgb, float alpha = 1f) => MonsterPalette.Hex(rgb, alpha);
}
