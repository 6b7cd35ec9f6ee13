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

    private static readonly Dictionary<string, MonsterDesign> Traced = new();
    private static readonly object Gate = new();

    public static MonsterDesign Get(string name)
    {
        lock (Gate)
        {
            if (Traced.TryGetValue(name, out MonsterDesign? design)) return design;
            if (!Sketches.TryGetValue(name, out Func<MonsterDesign>? sketch))
                throw new KeyNotFoundException($"No monster design named '{name}'.");
            return Traced[name] = sketch();
        }
    }

    public static IEnumerable<MonsterDesign> All => AllNames.Select(Get);

    private static Vector2 V(float x, float y) => new(x, y);
    private static Color Hex(int rgb, float alpha = 1f) => MonsterPalette.Hex(rgb, alpha);
}
