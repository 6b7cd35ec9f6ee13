using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Sheets;

/// <summary>
/// How the Draw and Battle scenes pick rows for a stage. Both use these rules, so a stage shows the same
/// monster and background on every run and in both scenes.
/// </summary>
public static class SheetSelection
{
    /// <summary>The row with the greatest <c>stage</c> not above the stage number; null when the first row is already above it.</summary>
    public static StageData? StageRowFor(IReadOnlyList<StageData> stages, int stage)
    {
        StageData? current = null;
        foreach (StageData row in stages)
        {
            if (row.stage > stage)
            {
                break;
            }
            current = row;
        }
        return current;
    }

    /// <summary>
    /// The monster with id <paramref name="drawId"/> when it is positive; otherwise a weighted pick among the
    /// monsters eligible at the stage, drawn from a generator seeded with the stage number.
    /// </summary>
    public static DrawData? MonsterFor(IReadOnlyList<DrawData> monsters, int stage, int drawId)
    {
        var random = new Random(stage);
        if (drawId > 0)
        {
            foreach (DrawData row in monsters)
            {
                if (row.id == drawId)
                {
                    return row;
                }
            }
            return null;
        }
        return EligibleMonsters(monsters, stage).RandomChooseRatio(random);
    }

    public static List<DrawData> EligibleMonsters(IReadOnlyList<DrawData> monsters, int stage)
    {
        var eligible = new List<DrawData>();
        foreach (DrawData row in monsters)
        {
            if (IsEligible(row, stage))
            {
                eligible.Add(row);
            }
        }
        return eligible;
    }

    public static bool IsEligible(DrawData row, int stage) =>
        !row.isWeak
        && row.beginStage > 0
        && stage >= row.beginStage
        && (row.endStage >= stage || row.endStage < 0)
        && row.ratio > 0f;

    /// <summary>The background changes every five stages and cycles through the table.</summary>
    /// <exception cref="InvalidOperationException">The table is empty.</exception>
    public static BackgroundData BackgroundFor(IReadOnlyList<BackgroundData> backgrounds, int stage)
    {
        if (backgrounds.Count == 0)
        {
            throw new InvalidOperationException("The background table is empty.");
        }
        int index = (stage - 1) / 5 % backgrounds.Count;
        // Stages below 1 (never saved by the game) would give a negative remainder.
        if (index < 0)
        {
            index += backgrounds.Count;
        }
        return backgrounds[index];
    }
}
