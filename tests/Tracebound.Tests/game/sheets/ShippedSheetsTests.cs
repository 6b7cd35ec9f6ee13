/*
 * Checks the shipped sheet data at two levels. The resource files are compared with their plain
 * sources on disk, and the tables are queried through the SpreadsheetDataManager of a started
 * GameHost, built anew for each test. Some tests look at raw rows for order, ranges and valid
 * references; others ask the per-stage lookups what a player would meet, which also covers stages
 * that have no row of their own. Editing a sheet means updating its encrypted resource too, and
 * may shift the pinned names and limits here.
 */
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Sheets;

/// <summary>The sheets the game ships: each resource is its plain source encrypted, and the tables cover the game.</summary>
public sealed class ShippedSheetsTests : IDisposable
{
    private static readonly string DataFolder = RepositoryFiles.PathOf("src/Tracebound/assets/Data");
    private static readonly string SourceFolder = Path.Combine(DataFolder, "source");

    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fetched on each use instead of being kept in a static field, because every test has its own
    /// host.
    /// </summary>
    private static SpreadsheetDataManager Sheets => SpreadsheetDataManager.Instance!;

    [Fact]
    public void Every_resource_decrypts_to_its_plain_source_and_only_resources_ship()
    {
        // Directory listings come in no guaranteed order, so both lists are sorted before they are
        // compared.
        string[] sources = Directory.GetFiles(SourceFolder).Select(Path.GetFileNameWithoutExtension).Order().ToArray()!;
        string[] resources = Directory.GetFiles(DataFolder, "*.txt").Select(Path.GetFileNameWithoutExtension).Order().ToArray()!;
        Assert.Equal(new[] { "BackgroundData", "DownloadDate", "DrawData", "ScoringData", "StageData" }, sources);
        Assert.Equal(sources, resources);

        foreach (string source in Directory.GetFiles(SourceFolder))
        {
            string resource = Path.Combine(DataFolder, Path.GetFileNameWithoutExtension(source) + ".txt");
            // Compares the whole text, so even a changed line ending in a source calls for
            // encrypting it again.
            Assert.Equal(File.ReadAllText(source), AesTextCipher.Shared.DecryptText(File.ReadAllText(resource)));
        }
        // Looks in the build output, not the repository. The check on StageData.txt keeps this one
        // meaningful: if no assets were copied at all, the missing source folder would prove
        // nothing.
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "source")));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "StageData.txt")));
    }

    [Fact]
    public void The_persistent_manager_reads_the_sheet_date_at_start()
    {
        Assert.Equal(File.ReadAllText(Path.Combine(SourceFolder, "DownloadDate.txt")), Sheets.DownloadDateString);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_stage_table_starts_at_stage_one_and_its_targets_rise_from_forgiving()
    {
        List<StageData> stages = Sheets.GetBaseDataList<StageData>(Const.StageDataSheet);
        List<DrawData> monsters = Sheets.GetBaseDataList<DrawData>(Const.DrawDataSheet);

        Assert.Equal(1, stages[0].stage);
        Assert.InRange(stages[0].targetAccuracy, 1, 50);
        // Stage numbers must strictly rise but may skip, while the target may stay level. Rows at
        // stages 1, 3, 7 with targets 40, 40, 55 pass; a repeated stage or a drop to 39 fails.
        for (int i = 1; i < stages.Count; i++)
        {
            Assert.True(stages[i].stage > stages[i - 1].stage, $"row {i} is out of stage order");
            Assert.True(stages[i].targetAccuracy >= stages[i - 1].targetAccuracy, $"row {i} lowers the target");
            Assert.InRange(stages[i].targetAccuracy, 0, 100);
        }
        Assert.Contains(stages, s => s.drawId > 0);
        Assert.Contains(stages, s => s.enemyDrawId > 0);
        foreach (StageData row in stages)
        {
            // Ids of zero or below name no particular monster and are skipped. A positive id must
            // belong to a monster in the table that is not weak.
            foreach (int named in new[] { row.drawId, row.enemyDrawId }.Where(id => id > 0))
            {
                Assert.Contains(monsters, m => m.id == named && !m.isWeak);
            }
        }
    }

    [Fact]
    public void The_monster_table_holds_the_named_monsters_in_staggered_windows()
    {
        List<DrawData> monsters = Sheets.GetBaseDataList<DrawData>(Const.DrawDataSheet);
        List<DrawData> normal = monsters.Where(m => !m.isWeak).ToList();

        Assert.Equal(
            new[] { "Slime", "Bat", "Ghost", "Fish", "Cat", "Snail", "Mushroom", "Bird", "Crab", "Turtle", "Fox", "Dragon" },
            normal.Select(m => m.templateName));
        Assert.Equal(new[] { "Blob", "Worm", "Pebble", "Sprout" }, monsters.Where(m => m.isWeak).Select(m => m.templateName));
        // Ids must be unique across normal and weak monsters together, since rows refer to a
        // monster by id alone.
        Assert.Equal(monsters.Count, monsters.Select(m => m.id).Distinct().Count());
        Assert.All(monsters, m => Assert.InRange(m.drewSummonScale, 0.5f, 2f));
        Assert.All(normal, m => Assert.True(m.beginStage > 0 && m.ratio > 0));
        // Twelve normal monsters need at least eight different first stages, so a few may share
        // one.
        Assert.True(normal.Select(m => m.beginStage).Distinct().Count() >= 8, "appearance stages are not staggered");
        // Both kinds of window must occur: at least one monster with a positive end stage and at
        // least one with a negative value there.
        Assert.Contains(normal, m => m.endStage > 0);
        Assert.Contains(normal, m => m.endStage < 0);
        Assert.True(normal.Select(m => m.ratio).Distinct().Count() > 1, "all weights are equal");
    }

    [Fact]
    public void Every_stage_has_a_row_a_traced_monster_an_enemy_and_a_background()
    {
        // Goes through the lookups for every stage number, because the table itself may skip some.
        // A row's id may also be zero or below, and GetDrawData must still return a monster for
        // that stage.
        for (int stage = 1; stage <= 300; stage++)
        {
            StageData row = Sheets.GetStageData(stage) ?? throw new Xunit.Sdk.XunitException($"stage {stage} has no row");
            Assert.NotNull(Sheets.GetDrawData(stage, row.drawId));
            Assert.NotNull(Sheets.GetDrawData(stage, row.enemyDrawId));
            Assert.NotNull(Sheets.GetBackgroundData(stage).templateName);
        }
        Assert.Equal(
            new[] { "Meadow", "Cave", "Beach", "Night" },
            Sheets.GetBaseDataList<BackgroundData>(Const.BackgroundDataSheet).Select(b => b.templateName));
    }

    [Fact]
    public void The_enemy_is_seldom_the_traced_monsters_twin_varies_early_on_and_is_never_weak()
    {
        // Resolves each stage once into the traced monster and its enemy, so the three checks
        // below judge the same pairings. ToList matters here: a lazy query would repeat the
        // lookups for each check.
        var fights = Enumerable.Range(1, 300).Select(stage =>
        {
            StageData row = Sheets.GetStageData(stage)!;
            return (Stage: stage, Traced: Sheets.GetDrawData(stage, row.drawId)!, Enemy: Sheets.GetDrawData(stage, row.enemyDrawId)!);
        }).ToList();

        Assert.All(fights, f => Assert.False(f.Enemy.isWeak, $"stage {f.Stage} sends the weak {f.Enemy.templateName}"));
        // A twin is an enemy with the same id as the traced monster. Up to ten are tolerated in
        // the first hundred stages; later stages are not counted.
        int[] twins = fights.Where(f => f.Stage <= 100 && f.Enemy.id == f.Traced.id).Select(f => f.Stage).ToArray();
        Assert.True(twins.Length <= 10, $"the enemy is the traced monster's twin on stages {string.Join(", ", twins)}");
        // Counts different enemy names over the first twenty stages. Eight are required, out of
        // the twelve normal monsters that an enemy can be.
        string?[] early = fights.Where(f => f.Stage <= 20).Select(f => f.Enemy.templateName).Distinct().ToArray();
        Assert.True(early.Length >= 8, $"stages 1-20 meet only {string.Join(", ", early)}");
    }

    [Fact]
    public void The_stages_offer_the_same_monsters_on_every_run()
    {
        // Pinned: a change here changes which monster players meet at a stage.
        string[] expected = { "Slime", "Bat", "Mushroom", "Cat", "Bat", "Fish", "Bat", "Cat", "Bat", "Snail", "Fish", "Mushroom" };

        // The range starts at 1, so the first name belongs to stage 1 and the third, Mushroom, to
        // stage 3. Its length follows the array, so adding a name pins one more stage. A choice
        // that varied between runs would fail against these fixed names.
        string?[] traced = Enumerable.Range(1, expected.Length)
            .Select(stage => Sheets.GetDrawData(stage, Sheets.GetStageData(stage)!.drawId)!.templateName)
            .ToArray();

        Assert.Equal(expected, traced);
    }
}
