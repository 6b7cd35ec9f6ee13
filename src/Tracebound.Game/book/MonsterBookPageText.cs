using System.Globalization;

namespace Tracebound.Game.Book;

/// <summary>
/// The words on a monster's page of the book. The book counts summons only (a monster fought as an enemy is not
/// counted), and a weak monster is summoned only by a trace of another monster that fell short: its best figure is
/// that trace's accuracy, not a trace of its own outline.
/// </summary>
public static class MonsterBookPageText
{
    public const string NotSummonedText = "Not summoned yet";
    public const string UnknownName = "???";

    /// <summary>The monster's name once summoned, else a mark that keeps it a surprise.</summary>
    public static string Name(MonsterBookEntry entry, string name) => entry.IsMet ? name : UnknownName;

    /// <summary>How often the monster was summoned, or that it has not been yet.</summary>
    public static string Summons(MonsterBookEntry entry) => entry.IsMet
        ? string.Format(CultureInfo.InvariantCulture, "Summoned {0} {1}", entry.summonCount, entry.summonCount == 1 ? "time" : "times")
        : NotSummonedText;

    /// <summary>The best accuracy that summoned the monster, said as what it measured; empty until it is summoned.</summary>
    public static string Best(MonsterBookEntry entry, bool isWeak) => !entry.IsMet
        ? ""
        : string.Format(CultureInfo.InvariantCulture, isWeak ? "Best trace that called it {0}%" : "Best accuracy {0}%", entry.bestAccuracy);
}
