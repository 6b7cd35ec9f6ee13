namespace Tracebound.Content.Monsters;

/// <summary>One row of the monster sheet, as far as the declared monsters are concerned.</summary>
public readonly record struct MonsterSheetRow(int Id, string? TemplateName, bool IsWeak);

/// <summary>
/// Holds the monster sheet (DrawData) to <see cref="MonsterDesigns.Roster"/>: one row per declared monster, in the
/// declared order, with its id, name and weakness, and no row for a monster nobody declared.
/// </summary>
public static class MonsterSheetCheck
{
    /// <summary>What the rows lack or carry that the roster does not, one sentence each; empty when they agree.</summary>
    public static IReadOnlyList<string> Problems(IEnumerable<MonsterSheetRow> rows) => Problems(rows, MonsterDesigns.Roster);

    /// <summary>What the rows lack or carry that <paramref name="roster"/> does not, one sentence each.</summary>
    public static IReadOnlyList<string> Problems(IEnumerable<MonsterSheetRow> rows, IReadOnlyList<MonsterEntry> roster)
    {
        var problems = new List<string>();
        var rowsById = new Dictionary<int, MonsterSheetRow>();
        var sheetOrder = new List<int>();
        foreach (MonsterSheetRow row in rows)
        {
            if (rowsById.TryAdd(row.Id, row)) sheetOrder.Add(row.Id);
            else problems.Add($"DrawData has two rows with id {row.Id}.");
        }
        var declaredIds = new HashSet<int>();
        foreach (MonsterEntry monster in roster)
        {
            declaredIds.Add(monster.SheetId);
            if (!rowsById.TryGetValue(monster.SheetId, out MonsterSheetRow row))
            {
                problems.Add($"{monster.Name} is declared with id {monster.SheetId}, but DrawData has no row with that id.");
                continue;
            }
            if (row.TemplateName != monster.Name)
                problems.Add($"DrawData row {row.Id} must name {monster.Name}, but names \"{row.TemplateName}\".");
            if (row.IsWeak != monster.IsWeak)
                problems.Add($"DrawData row {row.Id} ({monster.Name}) must have isWeak {(monster.IsWeak ? "true" : "false")}.");
        }
        foreach (MonsterSheetRow row in sheetOrder.Where(id => !declaredIds.Contains(id)).Select(id => rowsById[id]))
        {
            problems.Add($"DrawData row {row.Id} names \"{row.TemplateName}\", which no monster declares (MonsterDesigns.Roster).");
        }
        if (problems.Count == 0)
        {
            if (!roster.Select(m => m.SheetId).SequenceEqual(sheetOrder))
                problems.Add($"DrawData's rows must follow the declared order {string.Join(", ", roster.Select(m => m.Name))}.");
        }
        return problems;
    }
}
