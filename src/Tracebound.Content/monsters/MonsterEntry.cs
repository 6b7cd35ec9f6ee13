namespace Tracebound.Content.Monsters;

/// <summary>
/// One monster of the game, declared once in <see cref="MonsterDesigns.Roster"/>: its name (also its template and its
/// traced design's file), its sketch, the voice it speaks with, and the row of the monster sheet that must carry it.
/// </summary>
/// <param name="SheetId">The <c>id</c> of its row in the DrawData sheet; the row's <c>templateName</c> is <paramref name="Name"/>.</param>
/// <param name="IsWeak">Whether it is one of the weak monsters a poor trace summons (the row's <c>isWeak</c>).</param>
public sealed record MonsterEntry(int SheetId, string Name, bool IsWeak, string Voice, Func<MonsterDesign> Sketch);
