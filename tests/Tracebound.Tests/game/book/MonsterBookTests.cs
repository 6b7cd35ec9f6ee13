/*
 * Drives the monster book as a player would: Open clicks a button and steps the host until the
 * dialog is there, and the tests then read its pages, cameras and textures. Summons are put in
 * beforehand, through MonsterBook.RecordSummon or a battle played out, because the page the book
 * opens at depends on them. Pages stand in table order, so a row's index in Table() is also its
 * page's child index under the pages' content. xUnit builds a new instance for each test case, so
 * each has a GameHost of its own, which Dispose ends.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Book;
using Tracebound.Game.Draw;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Book;

public sealed class MonsterBookTests : IDisposable
{
    /// <summary>
    /// Started without a scene name, so a test begins where the home button can be clicked; the one
    /// that needs the drawing board clicks StartButton first.
    /// </summary>
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static List<DrawData> Table() => SpreadsheetDataManager.Instance!.GetBaseDataList<DrawData>(Const.DrawDataSheet);

    /// <summary>
    /// Waits at most 20 steps for the dialog, then gives it two more. Keep that wait short: the
    /// pop-in test needs the panel still below full size when this returns.
    /// </summary>
    private MonsterBookDialogManager Open(string button = MonsterBookButton.HomeName)
    {
        _game.ClickUi(button);
        Assert.True(_game.Host.StepUntil(() => World.FindFirstObjectByType<MonsterBookDialogManager>() is not null, 20));
        _game.Host.Step(2);
        return World.FindFirstObjectByType<MonsterBookDialogManager>()!;
    }

    /// <summary>
    /// The page is found by child index and the label by object name, so a label renamed in the
    /// page breaks the lookup here and not the text comparison.
    /// </summary>
    private static string PageText(MonsterBookDialogManager book, int page, string label) =>
        book.pages!.content!.transform.GetChild(page).Find(label)!.gameObject.GetComponent<Label>()!.text;

    [Fact]
    public void Summons_are_counted_with_their_best_accuracy_in_a_file_of_their_own()
    {
        DrawData monster = Table()[2];
        // The progress file may not exist yet. A missing file counts as empty text in both
        // readings, so the test also fails if recording a summon creates the file with anything in
        // it.
        string progressBefore = File.Exists(Path.Combine(_game.Host.DataDir, "Main_Data.kovra"))
            ? File.ReadAllText(Path.Combine(_game.Host.DataDir, "Main_Data.kovra")) : "";
        // The best figure comes in the middle: keeping the first would give 40 and keeping the
        // last 55, so only a true maximum gives the expected 70.
        foreach (int accuracy in new[] { 40, 70, 55 }) MonsterBook.RecordSummon(monster, accuracy);

        MonsterBookEntry entry = MonsterBook.Get(monster.id);
        Assert.Equal(3, entry.summonCount);
        Assert.Equal(70, entry.bestAccuracy);
        Assert.Equal(monster.id, MonsterBook.LastSummonedId);
        Assert.False(MonsterBook.Get(Table()[3].id).IsMet);
        Assert.Contains(MonsterBook.Tag(monster.id), File.ReadAllText(Path.Combine(_game.Host.DataDir, "Extra_Data.kovra")));
        string progressAfter = File.Exists(Path.Combine(_game.Host.DataDir, "Main_Data.kovra"))
            ? File.ReadAllText(Path.Combine(_game.Host.DataDir, "Main_Data.kovra")) : "";
        Assert.Equal(progressBefore, progressAfter);
    }

    [Fact]
    public void The_book_has_a_page_per_monster_in_table_order_and_opens_at_the_one_summoned_last()
    {
        List<DrawData> table = Table();
        MonsterBook.RecordSummon(table[4], 81);
        MonsterBookDialogManager book = Open();

        Assert.Equal(table.Count, book.pages!.PageCount);
        Assert.Equal(table.Select(d => "Page_" + d.templateName), Enumerable.Range(0, table.Count).Select(i => book.pages.content!.transform.GetChild(i).gameObject.name));
        Assert.Equal(4, book.pages.ReachedPageIndex);
        // Page 4 lies four widths to the right, so the content stands four widths to the left. The
        // equality is exact, so the book must already be at its page when it opens and not still
        // be sliding there.
        Assert.Equal(-4 * book.pages.PageWidth, book.pages.content!.anchoredPosition.x);
        Assert.Equal(table[4].templateName, PageText(book, 4, "Name"));
        Assert.Equal("Summoned 1 time", PageText(book, 4, "SummonCount"));
        Assert.Equal("Best accuracy 81%", PageText(book, 4, "BestAccuracy"));
        // Page 0 was never summoned: it hides the name and leaves the accuracy blank, where a
        // figure of 0% would look like a real trace.
        Assert.Equal("???", PageText(book, 0, "Name"));
        Assert.Equal("Not summoned yet", PageText(book, 0, "SummonCount"));
        Assert.Equal("", PageText(book, 0, "BestAccuracy"));
        Assert.True(book.pages.prevButton!.gameObject.activeSelf);
        Assert.True(_game.Host.Logged($"Monster book opened at page 5 of {table.Count} ({table[4].templateName})."));

        _game.ClickUi("NextPageButton");
        // Gives the turn 30 steps to settle. The index counts from zero and the log from one, so
        // index 5 is logged as page 6.
        _game.Host.Step(30);
        Assert.Equal(5, book.pages.ReachedPageIndex);
        Assert.True(_game.Host.Logged($"Monster book: page 6 ({table[5].templateName})."));
    }

    // A weak monster comes only when a trace of another outline falls short: its figure is that trace's.
    [Theory]
    [InlineData(false, "Best accuracy 64%")]
    [InlineData(true, "Best trace that called it 64%")]
    public void A_page_says_what_its_best_figure_measured(bool weak, string expected)
    {
        List<DrawData> table = Table();
        int page = table.FindIndex(d => d.isWeak == weak);
        // The better figure comes first, so a book that simply kept the latest would show 47%.
        foreach (int accuracy in new[] { 64, 47 }) MonsterBook.RecordSummon(table[page], accuracy);
        MonsterBookDialogManager book = Open();

        Assert.Equal(table[page].templateName, PageText(book, page, "Name"));
        Assert.Equal("Summoned 2 times", PageText(book, page, "SummonCount"));
        Assert.Equal(expected, PageText(book, page, "BestAccuracy"));
    }

    [Fact]
    public void The_book_pops_in_and_closes_once_it_has_shrunk_away_and_a_second_Close_reaches_nothing_below()
    {
        bool belowRan = false;
        // Set before the book opens, so it lies beneath whatever the book adds to the stack. A
        // second Close that went one action too far would run it or change the count taken on the
        // next line.
        BackButtonManager.Instance!.SetAction(() => belowRan = true);
        int actions = BackButtonManager.Instance.backActionStack.Count;
        MonsterBookDialogManager book = Open();
        Transform panel = book.transform.Find("MonsterBookPanel")!;
        Assert.True(panel.localScale.x < 0.99f, $"opening at scale {panel.localScale.x}");
        _game.Host.Step(30);
        Assert.Equal(1f, panel.localScale.x, 3);

        _game.ClickUi("CloseButton");
        // The first click only starts the shrinking. The book is hiding but not yet destroyed, so
        // the second click falls within the animation.
        Assert.True(book.isHiding);
        Assert.False(book.IsDestroyed);
        _game.ClickUi("CloseButton");
        Assert.True(_game.Host.StepUntil(() => book.IsDestroyed, 60));
        Assert.False(belowRan);
        Assert.Equal(actions, BackButtonManager.Instance.backActionStack.Count);
        Assert.False(DialogManager.isShowing);
    }

    [Fact]
    public void The_page_in_view_renders_its_portrait_at_once_and_the_others_take_theirs_a_few_a_frame()
    {
        List<DrawData> table = Table();
        MonsterBook.RecordSummon(table[4], 60);
        var requests = new List<(int Frame, Camera Camera)>();
        void Record(Camera c) => requests.Add((Time.frameCount, c));
        // Subscribed before Open, because the first portraits may be asked for during the steps
        // Open itself takes.
        Camera.RenderRequested += Record;
        try
        {
            MonsterBookDialogManager book = Open();
            _game.Host.Step(40);
            Camera[] cameras = Enumerable.Range(0, table.Count)
                .Select(i => book.pages!.content!.transform.GetChild(i).Find("Portrait")!.gameObject.GetComponent<MonsterPortrait>()!.PortraitCamera!)
                .ToArray();

            int first = requests.Min(r => r.Frame);
            // Frames are counted from the first request seen, not from the click. The page in
            // view, number 4 after the summon above, must be among the requests of that very
            // frame.
            Assert.Contains(requests, r => r.Frame == first && r.Camera == cameras[4]);
            // The 1 allows for the page in view; the rest is the share of the pages out of view.
            // Going over it in any frame fails the test.
            Assert.All(requests.GroupBy(r => r.Frame), f => Assert.True(f.Count() <= 1 + MonsterPortrait.OffViewRendersPerFrame,
                $"frame {f.Key - first}: {f.Count()} portraits rendered"));
            Assert.All(cameras, c => Assert.Contains(requests, r => r.Camera == c));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and go on
            // recording in others.
            Camera.RenderRequested -= Record;
        }
    }

    /// <summary>
    /// Walks the live page objects, so it must be called while the book is open. The array it
    /// returns can still be used after the book closes.
    /// </summary>
    private static MonsterPortrait[] Portraits(MonsterBookDialogManager book) =>
        Enumerable.Range(0, book.pages!.content!.transform.childCount)
            .Select(i => book.pages.content.transform.GetChild(i).Find("Portrait")!.gameObject.GetComponent<MonsterPortrait>()!)
            .ToArray();

    [Fact]
    public void Each_portrait_is_rendered_only_on_its_first_frames_while_the_book_stays_open_and_turns_pages()
    {
        var renders = new Dictionary<Camera, int>();
        void Count(Camera c) => renders[c] = renders.GetValueOrDefault(c) + 1;
        Camera.RenderRequested += Count;
        try
        {
            MonsterBookDialogManager book = Open();
            _game.Host.Step(60);
            _game.ClickUi("NextPageButton");
            // The page is turned after the first renders have had 60 steps to finish, so a
            // portrait that started rendering again on a turn would go over its count.
            _game.Host.Step(120);
            Camera[] cameras = Portraits(book).Select(p => p.PortraitCamera!).ToArray();
            // The count must match exactly: too many renders fail, and a camera never asked to
            // render counts as 0 and fails too.
            Assert.All(cameras, c => Assert.Equal(MonsterPortrait.RenderedFrames, renders.GetValueOrDefault(c)));
            // The models rendered for the last time stand still, switched off, till the book closes.
            Assert.All(cameras, c => Assert.False(c.transform.parent!.gameObject.activeInHierarchy, $"{c.transform.parent!.name} still runs"));
        }
        finally
        {
            Camera.RenderRequested -= Count;
        }
    }

    [Fact]
    public void Closing_the_book_destroys_every_portrait_texture_and_its_content_so_the_renderer_can_free_them()
    {
        MonsterBookDialogManager book = Open();
        _game.Host.Step(40);
        // Collected before closing, since the way to the textures runs through pages that go with
        // the book.
        RenderTexture[] textures = Portraits(book).Select(p => p.PortraitCamera!.targetTexture!).ToArray();
        // What the desktop renderer reads back into each target, stood in for here.
        foreach (RenderTexture t in textures) t.Content = new Texture2D(t.width, t.height);
        Assert.All(textures, t => Assert.False(t.IsDestroyed));

        _game.ClickUi("CloseButton");
        Assert.True(_game.Host.StepUntil(() => book.IsDestroyed, 60));
        // One step more than the book itself, so the textures need not go in the same frame as the
        // dialog.
        _game.Host.Step(1);
        Assert.All(textures, t => Assert.True(t.IsDestroyed && t.Content!.IsDestroyed, $"{t.name} is still alive"));
    }

    [Fact]
    public void Closing_the_book_gives_the_memory_its_pages_took_back_once_they_are_gone_and_opening_it_does_not()
    {
        MonsterBookDialogManager book = Open();
        _game.Host.Step(40);
        RenderTexture[] textures = Portraits(book).Select(p => p.PortraitCamera!.targetTexture!).ToArray();
        // Shows that opening released nothing, so the single release counted at the end belongs to
        // the closing.
        Assert.Equal(0, _game.Host.Platform.NativeMemoryReleases);

        _game.ClickUi("CloseButton");
        // Stops at the first release. Book and textures must already be gone at that moment, since
        // a release made earlier would miss the memory they held.
        Assert.True(_game.Host.StepUntil(() => _game.Host.Platform.NativeMemoryReleases > 0, 90));
        Assert.True(book.IsDestroyed);
        Assert.All(textures, t => Assert.True(t.IsDestroyed, $"{t.name} is still alive"));
        // Thirty further steps give a repeated release time to show up.
        _game.Host.Step(30);
        Assert.Equal(1, _game.Host.Platform.NativeMemoryReleases);
    }

    [Fact]
    public void An_unreadable_book_opens_empty_says_so_once_and_keeps_the_old_file()
    {
        // The file is broken first and the storage reset after it, so that the book is read with
        // the broken text in place.
        File.WriteAllText(Path.Combine(_game.Host.DataDir, "Extra_Data.kovra"), "{not json");
        KovraStorageManager.Reset();
        MonsterBookDialogManager book = Open();
        Assert.Equal(0, book.pages!.ReachedPageIndex);
        Assert.Single(_game.Host.LogLines, l => l.Line.Contains("The monster book could not be read"));
        Assert.Contains(Directory.GetFiles(_game.Host.DataDir), f => Path.GetFileName(f).StartsWith("Extra_Data.kovra.unreadable-", StringComparison.Ordinal));

        // Recording must still work after the failed read, counting up from an empty entry to 1.
        MonsterBook.RecordSummon(Table()[1], 50);
        Assert.Equal(1, MonsterBook.Get(Table()[1].id).summonCount);
    }

    [Fact]
    public void A_played_summon_counts_and_the_drawing_board_corner_opens_the_book_at_that_monster()
    {
        var play = new PlayDriver(_game);
        _game.ClickUi("StartButton");
        DrawManager draw = play.WaitForDraw();
        play.TraceOutline(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        play.Fight(battle);
        play.Continue(battle);
        // The corner button belongs to the drawing board, so the round has to be over and the
        // board back before the book can be opened from it.
        play.WaitForDraw();

        // The test does not fix which monster the trace calls, so it takes the one the book noted.
        // Single also fails if no row, or more than one, has that id.
        DrawData summoned = Table().Single(d => MonsterBook.LastSummonedId == d.id);
        Assert.Equal(1, MonsterBook.Get(summoned.id).summonCount);
        MonsterBookDialogManager book = Open(MonsterBookButton.CornerName);
        Assert.Equal(Table().IndexOf(summoned), book.pages!.ReachedPageIndex);
        Assert.Equal(summoned.templateName, PageText(book, book.pages.ReachedPageIndex, "Name"));
    }
}
