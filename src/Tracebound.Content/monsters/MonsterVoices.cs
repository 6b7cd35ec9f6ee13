namespace Tracebound.Content.Monsters;

/// <summary>
/// Which voice each monster speaks with. The animation events pick from the two groups by index:
/// <see cref="CallGroup"/> when it is summoned or attacks, <see cref="HurtGroup"/> when it is hit or falls.
/// </summary>
public static class MonsterVoices
{
    public const int CallGroup = 0, HurtGroup = 1;
    public const string Chirp = "chirp", Growl = "growl", Squeak = "squeak";

    private static readonly Dictionary<string, string> KindByMonster = new(StringComparer.Ordinal)
    {
        ["Bird"] = Chirp, ["Bat"] = Chirp, ["Ghost"] = Chirp, ["Fish"] = Chirp, ["Sprout"] = Chirp,
        ["Dragon"] = Growl, ["Turtle"] = Growl, ["Cat"] = Growl, ["Fox"] = Growl, ["Crab"] = Growl, ["Pebble"] = Growl,
    };

    /// <summary>The voice kind of a monster; small soft ones (and any not listed) squeak.</summary>
    public static string KindOf(string monsterName) => KindByMonster.GetValueOrDefault(monsterName, Squeak);

    public static string CallOf(string kind) => $"voice_{kind}_call";
    public static string HurtOf(string kind) => $"voice_{kind}_hurt";

    public static IEnumerable<string> AllFiles()
    {
        foreach (string kind in new[] { Chirp, Growl, Squeak })
        {
            yield return CallOf(kind);
            yield return HurtOf(kind);
        }
    }
}
