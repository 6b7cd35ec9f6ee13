namespace Tracebound.Game.Book;

/// <summary>What the monster book remembers of one monster: how often it was summoned and the best accuracy that summoned it.</summary>
public sealed class MonsterBookEntry
{
    public int summonCount;
    public int bestAccuracy;

    public bool IsMet => summonCount > 0;
}
