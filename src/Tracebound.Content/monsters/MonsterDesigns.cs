using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>
/// Every monster of the game, by name. The designs below are sketches; tracing them takes a tenth of a second each,
/// so the game reads their traced form, committed beside them (<see cref="TracedMonsterDesigns"/>), and reads each
/// one only when it is first asked for.
/// </summary>
public static partial class MonsterDesigns
{
    public static readonly string[] NormalNames =
        { "Slime", "Bat", "Ghost", "Fish", "Cat", "Snail", "Mushroom", "Bird", "Crab", "Turtle", "Fox", "Dragon" };

    public static readonly string[] WeakNames = { "Blob", "Worm", "Pebble", "Sprout" };

    public static IEnumerable<string> AllNames => NormalNames.Concat(WeakNames);

    private static readonly Dictionary<string, Func<MonsterDesign>> Sketches = new()
    {
        ["Slime"] = Slime, ["Bat"] = Bat, ["Ghost"] = Ghost, ["Fish"] = Fish, ["Cat"] = Cat, ["Snail"] = Snail,
        ["Mushroom"] = Mushroom, ["Bird"] = Bird, ["Crab"] = Crab, ["Turtle"] = Turtle, ["Fox"] = Fox, ["Dragon"] = Dragon,
        ["Blob"] = Blob, ["Worm"] = Worm, ["Pebble"] = Pebble, ["Sprout"] = Sprout,
    };

    private static readonly Dictionary<string, Lazy<MonsterDesign>> Loaded =
        Sketches.ToDictionary(pair => pair.Key, pair => new Lazy<MonsterDesign>(() => TracedMonsterDesigns.Load(pair.Key)));

    /// <summary>The design as the game uses it: read from its committed traced form on first use.</summary>
    public static MonsterDesign Get(string name) =>
        Loaded.TryGetValue(name, out Lazy<MonsterDesign>? design) ? design.Value : throw UnknownName(name);

    /// <summary>Traces the sketch afresh. The monster tracer tool writes these; a test holds the committed data to them.</summary>
    public static MonsterDesign Trace(string name) =>
        Sketches.TryGetValue(name, out Func<MonsterDesign>? sketch) ? sketch() : throw UnknownName(name);

    public static IEnumerable<MonsterDesign> All => AllNames.Select(Get);

    private static KeyNotFoundException UnknownName(string name) => new($"No monster design named '{name}'.");

    private static Vector2 V(float x, float y) => new(x, y);
    private static Color Hex(int rgb, float alpha = 1f) => MonsterPalette.Hex(rgb, alpha);
}
