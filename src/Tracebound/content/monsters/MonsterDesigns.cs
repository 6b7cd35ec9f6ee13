using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>Every monster of the game, by name. Designs are traced once, on first use.</summary>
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

    private static readonly Dictionary<string, Lazy<MonsterDesign>> Traced =
        Sketches.ToDictionary(pair => pair.Key, pair => new Lazy<MonsterDesign>(pair.Value));

    public static MonsterDesign Get(string name) =>
        Traced.TryGetValue(name, out Lazy<MonsterDesign>? design) ? design.Value : throw new KeyNotFoundException($"No monster design named '{name}'.");

    /// <summary>
    /// Traces every design on worker threads (about a tenth of a second each), so that the first summon
    /// or battle does not wait for it. Designs are plain data; tracing touches no scene.
    /// </summary>
    public static Task WarmUpAsync() => Task.WhenAll(AllNames.Select(name => Task.Run(() => Get(name))));

    public static IEnumerable<MonsterDesign> All => AllNames.Select(Get);

    private static Vector2 V(float x, float y) => new(x, y);
    private static Color Hex(int rgb, float alpha = 1f) => MonsterPalette.Hex(rgb, alpha);
}
