/*
 * Checks that the declared monsters, the shipped DrawData sheet, the traced designs and the voices
 * agree. The shipped sheet is read through a running game and handed to MonsterSheetCheck, which
 * returns a list of problems, empty when all is well. The same check then runs on a made-up roster
 * of two monsters with rows broken in one way at a time, to show that each kind of disagreement is
 * reported in words.
 */
using Tracebound.Content.Monsters;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Content.Monsters;

/// <summary>A monster is declared once, in the roster; the sheet, the traced designs and the voices must agree with it.</summary>
public sealed class MonsterRosterTests
{
    /// <summary>
    /// Gives one test case per declared name, so a newly declared monster is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Names => new(MonsterDesigns.AllNames);

    [Fact]
    public void The_shipped_monster_sheet_carries_every_declared_monster_and_no_other()
    {
        // The host comes first because the sheet is read through the manager instance of the
        // running game.
        using var game = new GameHost();
        // This query is lazy: the sheet is read when Problems walks the rows, which happens before
        // the host is disposed at the end of the method.
        IEnumerable<MonsterSheetRow> rows = SpreadsheetDataManager.Instance!.GetBaseDataList<DrawData>(Const.DrawDataSheet)
            .Select(row => new MonsterSheetRow(row.id, row.templateName, row.isWeak));

        Assert.Empty(MonsterSheetCheck.Problems(rows));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_traced_design_is_the_declared_monster(string name)
    {
        MonsterEntry declared = MonsterDesigns.Entry(name);
        MonsterDesign design = MonsterDesigns.Get(name);

        Assert.Equal(name, design.Name);
        Assert.Equal(declared.IsWeak, design.IsWeak);
        Assert.Contains(declared.Voice, MonsterVoices.Kinds);
    }

    /// <summary>
    /// The voices are written out instead of being taken from the roster, so changing a monster's
    /// voice there fails here until the change is confirmed.
    /// </summary>
    [Theory]
    [InlineData("Slime", MonsterVoices.Squeak)]
    [InlineData("Bat", MonsterVoices.Chirp)]
    [InlineData("Ghost", MonsterVoices.Chirp)]
    [InlineData("Fish", MonsterVoices.Chirp)]
    [InlineData("Cat", MonsterVoices.Growl)]
    [InlineData("Snail", MonsterVoices.Squeak)]
    [InlineData("Mushroom", MonsterVoices.Squeak)]
    [InlineData("Bird", MonsterVoices.Chirp)]
    [InlineData("Crab", MonsterVoices.Growl)]
    [InlineData("Turtle", MonsterVoices.Growl)]
    [InlineData("Fox", MonsterVoices.Growl)]
    [InlineData("Dragon", MonsterVoices.Growl)]
    [InlineData("Blob", MonsterVoices.Squeak)]
    [InlineData("Worm", MonsterVoices.Squeak)]
    [InlineData("Pebble", MonsterVoices.Growl)]
    [InlineData("Sprout", MonsterVoices.Chirp)]
    [InlineData("Nobody", MonsterVoices.Squeak)]
    public void Each_monster_keeps_its_voice(string name, string voice) => Assert.Equal(voice, MonsterVoices.KindOf(name));

    /// <summary>
    /// A roster small enough for the expected messages to be written in full, and independent of
    /// the monsters that ship. The last argument is a lambda, so building an entry does not fetch
    /// its design.
    /// </summary>
    private static readonly MonsterEntry[] TwoMonsters =
    {
        new(1, "Slime", IsWeak: false, MonsterVoices.Squeak, () => MonsterDesigns.Get("Slime")),
        new(101, "Blob", IsWeak: true, MonsterVoices.Squeak, () => MonsterDesigns.Get("Blob")),
    };

    /// <summary>
    /// The rows that agree with TwoMonsters; the broken cases are made from them by leaving one
    /// out, adding, repeating, reordering or altering a copy with "with".
    /// </summary>
    private static readonly MonsterSheetRow SlimeRow = new(1, "Slime", false), BlobRow = new(101, "Blob", true);

    /// <summary>
    /// Each case holds a label, the rows and the start of the expected message. For example, the
    /// Blobb row keeps id 101, so it is matched to Blob by id and then blamed for its name.
    /// </summary>
    public static TheoryData<string, MonsterSheetRow[], string> Disagreements => new()
    {
        { "a declared monster without a row", new[] { SlimeRow }, "Blob is declared with id 101, but DrawData has no row with that id." },
        { "a row for a monster nobody declared", new[] { SlimeRow, BlobRow, new(13, "Yeti", false) }, "DrawData row 13 names \"Yeti\", which no monster declares" },
        { "a row naming another monster", new[] { SlimeRow, BlobRow with { TemplateName = "Blobb" } }, "DrawData row 101 must name Blob, but names \"Blobb\"." },
        { "a weak monster's row marked normal", new[] { SlimeRow, BlobRow with { IsWeak = false } }, "DrawData row 101 (Blob) must have isWeak true." },
        { "two rows with one id", new[] { SlimeRow, BlobRow, SlimeRow }, "DrawData has two rows with id 1." },
        { "the rows out of the declared order", new[] { BlobRow, SlimeRow }, "DrawData's rows must follow the declared order Slime, Blob." },
    };

    [Theory]
    [MemberData(nameof(Disagreements))]
    public void A_sheet_that_disagrees_with_the_roster_is_told_what_it_lacks(string _, MonsterSheetRow[] rows, string problem)
    {
        // The unbroken rows must pass first; otherwise the problem found below might not come from
        // what the case changed.
        Assert.Empty(MonsterSheetCheck.Problems(new[] { SlimeRow, BlobRow }, TwoMonsters));

        IReadOnlyList<string> problems = MonsterSheetCheck.Problems(rows, TwoMonsters);

        // Comparing the start lets a message go on with advice, as the Yeti one may, and Contains
        // allows other problems beside the expected one.
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
