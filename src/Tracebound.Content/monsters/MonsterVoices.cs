namespace Tracebound.Content.Monsters;

/// <summary>
/// The voices the monsters speak with (each declares its kind in <see cref="MonsterDesigns.Roster"/>). The animation
/// events pick from the two groups by index: <see cref="CallGroup"/> when it is summoned or attacks, <see cref="HurtGroup"/>
/// when it is hit or falls.
/// </summary>
public static class MonsterVoices
{
    public const int CallGroup = 0, HurtGroup = 1;
    public const string Chirp = "chirp", Growl = "growl", Squeak = "squeak";

    /// <summary>Every voice kind; a monster's declared voice is one of these.</summary>
    public static IReadOnlyList<string> Kinds { get; } = new[] { Chirp, Growl, Squeak };

    /// <summary>The voice kind a monster is declared with (<see cref="MonsterDesigns.Roster"/>); one not declared squeaks.</summary>
    public static string KindOf(string monsterName) => MonsterDesigns.FindEntry(monsterName)?.Voice ?? Squeak;

    public static string CallOf(string kind) => $"voice_{kind}_call";
    public static string HurtOf(string kind) => $"voice_{kind}_hurt";

    public static IEnumerable<string> AllFiles()
    {
        foreach (string kind in Kinds)
        {
            yield return CallOf(kind);
            yield return HurtOf(kind);
        }
    }
}
