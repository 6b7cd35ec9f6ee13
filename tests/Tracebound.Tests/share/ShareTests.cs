/*
 * Tests sharing at two levels: the managers called directly, and the whole way from the share
 * button on a won battle's result card to the files, the opened folder, and the sign or alert that
 * answers. WinAndShowCard plays up to that card; a test then clicks Share and steps frames until
 * the log holds the share's answer. The capture is written by another thread, so the waiting
 * helpers also sleep between frames. Failures are injected through Host.BeforeFileReplace, and
 * what the picture would show is observed by swapping the static ScreenCapture.Grabber, which has
 * to be put back.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Publisher;
using Tracebound.Publisher.Platform;
using Tracebound.Share;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Share;

public sealed class ShareTests : IDisposable
{
    /// <summary>
    /// Records the calls and never answers them; the test gives the answers itself through
    /// OnShareManagerResult. Paths are cut to the file name, so the entries do not depend on the
    /// data folder.
    /// </summary>
    private sealed class RecordingActivity : IShareActivity
    {
        public readonly List<string> Calls = new();
        public void PostTwitterOrFacebook(bool twitter, string message, string unused, string imagePath) =>
            Calls.Add($"post {twitter} '{message}' '{unused}' {Path.GetFileName(imagePath)}");
        public void CreateChooser(string message, string imagePath) => Calls.Add($"chooser '{message}' {Path.GetFileName(imagePath)}");
    }

    /// <summary>
    /// xunit creates a new instance for each test case, so no case sees another's game.
    /// </summary>
    private readonly GameHost _game = new();
    private HeadlessHost Host => _game.Host;
    private string Shares => Path.Combine(Host.DataDir, DesktopShareActivity.FolderName);

    public void Dispose() => _game.Dispose();

    /// <summary>Runs frames until the condition holds, giving the capture's writer thread time between them.</summary>
    private bool StepUntilWritten(Func<bool> condition) =>
        Host.StepUntil(() =>
        {
            if (condition()) return true;
            // Frames alone give the writer thread little real time. With 5 ms in each, the limit
            // of 1200 frames allows it at least 6 s.
            Thread.Sleep(5);
            return false;
        }, 1200);

    [Fact]
    public void Facebook_gets_the_image_only_and_the_answer_decides_the_callback()
    {
        var activity = new RecordingActivity();
        ShareManager share = ShareManager.Instance!;
        share.Worker = activity;
        var results = new List<bool>();

        ScreenShotManager.Instance!.ShareFacebook("not sent", results.Add);
        share.ShareTwitter("hello", "/some/picture.png", results.Add);
        share.CreateChooser(null, null);
        // The Facebook call drops its message. A null or empty path prints as nothing, which
        // leaves the space at the end of the chooser entry.
        Assert.Equal(new[] { "post False '' '' ScreenShot.png", "post True 'hello' '' picture.png", "chooser '' " }, activity.Calls);

        share.OnShareManagerResult("1");
        share.OnShareManagerResult("0");
        share.OnShareManagerResult("");
        // Of these answers only "1" means shared. Three answers give three results although only
        // two callbacks were passed, so a callback stays in place after it has been called.
        Assert.Equal(new[] { false, true, false }, results);
        Assert.Equal(Host.DataDir + "/" + ShareManager.TextureFileName, share.TexturePath);
    }

    [Fact]
    public void A_capture_replaces_an_older_one_and_reports_only_once_the_new_file_is_there()
    {
        ScreenShotManager shots = ScreenShotManager.Instance!;
        // Text that is no picture, so the old file could not pass for the new capture at the end.
        File.WriteAllText(shots.ImagePath, "stale");
        var steps = new List<string>();
        shots.CaptureScreenShot(() => steps.Add("before"), () => steps.Add("after"), () => steps.Add("done"));
        Assert.False(shots.ExistsScreenShot); // the old one is gone at once
        Assert.True(StepUntilWritten(() => steps.Contains("done")));
        Assert.Equal(new[] { "before", "after", "done" }, steps);
        Texture2D? picture = shots.GetTexture();
        Assert.NotNull(picture);
        // The size of the screen shows that the new capture was read.
        Assert.Equal((Screen.width, Screen.height), (picture!.width, picture.height));
    }

    [Theory]
    [InlineData(null)]           // no capture at all
    [InlineData("not a png")]    // a file that does not decode
    public void Without_a_usable_capture_the_default_picture_stands_in(string? content)
    {
        ScreenShotManager shots = ScreenShotManager.Instance!;
        // A texture of its own, so that the reference check below can tell the fallback from
        // anything decoded.
        shots.defaultScreenShotTexture = new Texture2D(2, 2) { name = "default" };
        if (content is not null) File.WriteAllText(shots.ImagePath, content);
        Assert.Same(shots.defaultScreenShotTexture, shots.GetTexture());
    }

    /// <summary>
    /// Plays one cycle but stops at the result card without pressing Continue, since the share
    /// button is on that card. It insists on a win because it returns the component of resultWin.
    /// It starts by clicking StartButton, so a test calls it once, before any other play.
    /// </summary>
    private BattleResultShare WinAndShowCard()
    {
        var play = new PlayDriver(_game);
        _game.ClickUi("StartButton");
        var draw = play.WaitForDraw();
        play.TraceOutline(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Win, play.Fight(battle));
        play.WaitForResultCard(battle);
        return battle.resultWin!.GetComponent<BattleResultShare>()!;
    }

    [Fact]
    public void Share_on_the_result_card_keeps_the_picture_and_the_message_in_the_shares_folder_and_shows_it()
    {
        BattleResultShare card = WinAndShowCard();
        _game.ClickUi(TouchEffectManager.ShareButtonName);
        // This log line ends the share: the files, the opened folder and the restored card are all
        // checked right after it, without further steps.
        Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was shared.")));

        string png = Assert.Single(Directory.GetFiles(Shares, "*.png"));
        string txt = Assert.Single(Directory.GetFiles(Shares, "*.txt"));
        // The picture and its message are paired by having the same base name.
        Assert.Equal(Path.ChangeExtension(png, ".txt"), txt);
        Assert.Equal("I cleared stage 1 of Tracebound!", File.ReadAllText(txt));
        Assert.NotNull(Texture2D.TryDecode(File.ReadAllBytes(png), "share"));
        // The folder is opened exactly once.
        Assert.Equal(new[] { Shares }, Host.Platform.OpenedFolders);
        Assert.True(card.shareButton!.gameObject.activeSelf && card.shareButton.interactable);
        // What was hidden while the picture was taken has to be back on the card.
        Assert.True(card.hiddenForCapture[0].activeSelf);
        Assert.Equal(0, TouchEffectManager.Instance!.transform.childCount); // no ring in the picture
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_picture_flashes_the_screen_and_a_note_says_where_it_went_then_both_go(bool fileManager)
    {
        Host.Platform.HasFileManager = fileManager;
        WinAndShowCard();
        _game.ClickUi(TouchEffectManager.ShareButtonName);
        Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was shared.")));

        ShareSign sign = GameObject.Find(ShareSign.ObjectName)!.GetComponent<ShareSign>()!;
        // Without a file manager the note gives the full path instead, broken into lines, so the
        // breaks are taken out before comparing.
        if (fileManager) Assert.Equal("Saved to Shares", sign.Text);
        else Assert.Equal("Saved to Shares:" + Path.GetFullPath(Shares), sign.Text.Replace("\n", ""));
        Assert.True(sign.FlashOpacity > 0f, "the flash shows at once");
        // Half a second on, the flash has to be gone while the note is still fully opaque.
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, sign.FlashOpacity);
        Assert.Equal(1f, sign.NoteOpacity);
        Assert.False(sign.gameObject.GetComponentsInChildren<Graphic>().Any(g => g.raycastTarget), "the sign takes no clicks");

        // Counted from the share, the sign has to be gone after 0.5 + 2.5 = 3 s with the short
        // note, and after 0.5 + 4.5 = 5 s with the path.
        Host.StepSeconds(fileManager ? 2.5f : 4.5f);
        Assert.Null(GameObject.Find(ShareSign.ObjectName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_note_covers_neither_the_stage_title_the_health_gauges_nor_the_result_card(bool fileManager)
    {
        Host.Platform.HasFileManager = fileManager;
        BattleResultShare card = WinAndShowCard();
        _game.ClickUi(TouchEffectManager.ShareButtonName);
        Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was shared.")));

        // The note and the objects it must not cover are measured by the same function, so their
        // edges can be compared directly.
        Rect note = UILayout.ScaledScreenRect(GameObject.Find(ShareSign.ObjectName)!.transform.Find("Note")!.gameObject.GetComponent<RectTransform>()!);
        var covered = new[] { "StageText", "PlayerHealth", "EnemyHealth" }.Select(n => GameObject.Find(n)!)
            .Append(card.transform.Find("Card")!.gameObject);
        foreach (GameObject shown in covered)
        {
            Rect r = UILayout.ScaledScreenRect(shown.GetComponent<RectTransform>()!);
            // Rectangles overlap only when they do so on both axes. The comparisons are strict, so
            // touching is allowed: a note that ends at x = 100 does not cover a card that starts
            // there.
            bool overlaps = note.xMin < r.xMax && r.xMin < note.xMax && note.yMin < r.yMax && r.yMin < note.yMax;
            Assert.False(overlaps, $"the note {note} covers {shown.name} {r}");
        }
    }

    /// <summary>Notes, each time the screen is read back, whether a share's sign is on it.</summary>
    private sealed class SignWitness : IScreenGrabber
    {
        public readonly List<bool> SignShown = new();
        public Texture2D Grab()
        {
            // Looked up at the moment of the grab, because the second share puts up a sign of its
            // own afterwards.
            SignShown.Add(GameObject.Find(ShareSign.ObjectName) is not null);
            return new Texture2D(4, 4);
        }
    }

    [Fact]
    public void A_second_share_while_the_first_ones_sign_shows_leaves_the_sign_out_of_the_picture()
    {
        WinAndShowCard();
        _game.ClickUi(TouchEffectManager.ShareButtonName);
        Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was shared.")));
        // The first sign must still be up here, or the test would prove nothing.
        Assert.NotNull(GameObject.Find(ShareSign.ObjectName));

        var witness = new SignWitness();
        IScreenGrabber? before = ScreenCapture.Grabber;
        // The grabber is static, so the finally block restores it; otherwise later captures would
        // get this witness's 4 by 4 pictures.
        ScreenCapture.Grabber = witness;
        try
        {
            _game.ClickUi(TouchEffectManager.ShareButtonName);
            // The first share's line is still in the log, so the second one is recognised by the
            // count of 2.
            Assert.True(StepUntilWritten(() => Host.LogLines.Count(l => l.Line.Contains("Share: the result was shared.")) == 2));
        }
        finally
        {
            ScreenCapture.Grabber = before;
        }
        // A single entry: the screen was read once for the second share, with the sign out of the
        // way.
        Assert.Equal(new[] { false }, witness.SignShown);
        Assert.NotNull(GameObject.Find(ShareSign.ObjectName)); // the second share's own sign
    }

    /// <summary>
    /// In the first path the text up to the last separator has 38 characters and "Shares" would
    /// make it 44, so the name moves to a second line. In the last path the long folder name has no
    /// separator to break after, so it is cut after 40 characters.
    /// </summary>
    [Theory]
    [InlineData("/home/annabel/.local/share/Tracebound/Shares", "/home/annabel/.local/share/Tracebound/|Shares")]
    [InlineData("/tmp/Shares", "/tmp/Shares")]
    [InlineData("/tmp/a-very-long-folder-name-that-has-no-separator-in-it-at-all/Shares",
        "/tmp/|a-very-long-folder-name-that-has-no-sepa|rator-in-it-at-all/Shares")]
    public void A_long_path_on_the_note_breaks_after_its_separators_into_short_lines(string path, string expected)
    {
        List<string> lines = ShareSign.PathLines(path);
        Assert.Equal(expected, string.Join("|", lines));
        Assert.All(lines, l => Assert.True(l.Length <= ShareSign.PathLineLength, l));
    }

    /// <summary>Notes, each time the screen is read back, whether the ad or the result card is on it.</summary>
    private sealed class WitnessGrabber : IScreenGrabber
    {
        public readonly List<(bool Ad, bool Card)> Frames = new();
        public GameObject? Card;
        public Texture2D Grab()
        {
            // Without a Card the comparison of null with true gives false, so an unset card counts
            // as not shown.
            Frames.Add((AdShown, Card?.activeInHierarchy == true));
            return new Texture2D(4, 4);
        }
    }

    /// <summary>
    /// Static, so that the nested WitnessGrabber can read it without an instance of the tests.
    /// </summary>
    private static bool AdShown => GameObject.Find(AdOverlayPresenter.CanvasName) is not null;

    /// <summary>The publisher calls as the log has them, but every interstitial asked for is shown, as the house ad.</summary>
    private sealed class AlwaysShowAds : IPublisherServices
    {
        private readonly LoggingPublisherServices _log = new();
        public void InitAds() => _log.InitAds();
        public void InitAnalytics() => _log.InitAnalytics();
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => _log.LogEvent(name, parameters);
        public void LogAttribution(string name) => _log.LogAttribution(name);
        /// <summary>
        /// Position and placement are ignored, so no pacing or missing fill can hold the ad back,
        /// and done is handed on to the overlay.
        /// </summary>
        public void ShowInterstitial(string adPosition, VeskaSDKManager.IVType placement, Action done) =>
            new AdOverlayPresenter().ShowInterstitial(() => { }, done);
        /// <summary>
        /// Fails at once, so a caller waiting for a reward still gets an answer.
        /// </summary>
        public void ShowReward(string adsKey, Action rewarded, Action failed) => failed();
        public void SetBannerWanted(bool wanted) => _log.SetBannerWanted(wanted);
    }

    [Fact]
    public void Continue_pressed_with_share_waits_for_the_capture_of_the_result_card()
    {
        BattleResultShare card = WinAndShowCard();
        // Set only once the card is up, so the battle before it is played with the services the
        // host came with.
        PublisherServices.Current = new AlwaysShowAds();
        var witness = new WitnessGrabber { Card = card.gameObject };
        IScreenGrabber? before = ScreenCapture.Grabber;
        ScreenCapture.Grabber = witness;
        try
        {
            // Enter in the very frame Share is released: a slow frame holds both.
            Host.PointerDown(UILayout.ScaledScreenRect(card.shareButton!.GetComponent<RectTransform>()!).center);
            Host.Step();
            Host.PointerUp();
            Host.PressKey(KeyCode.Return);
            Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was shared.")));
            Assert.True(Host.StepUntil(() => AdShown, 300), "the press on Continue is kept: the ad comes once the picture is taken");
        }
        finally
        {
            ScreenCapture.Grabber = before;
        }
        // The screen was read once, with the card on it and no ad: Continue waited for the
        // picture.
        Assert.Equal(new[] { (false, true) }, witness.Frames);
    }

    [Theory]
    [InlineData(2)]  // Continue about 30 ms after Share, while the picture is still being taken
    [InlineData(6)]  // after the picture is taken, while its file is still being written
    public void Continue_pressed_soon_after_share_still_completes_the_share(int framesBetween)
    {
        WinAndShowCard();
        PublisherServices.Current = new AlwaysShowAds();
        _game.ClickUi(TouchEffectManager.ShareButtonName);
        Host.Step(framesBetween);
        _game.ClickUi("ContinueButton");

        // The shortened text matches both "was shared" and "was not shared", so a failed share
        // also ends the wait and is told apart from one that was never answered. The next check
        // then insists on success.
        Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was")), "the share is answered, not dropped");
        Assert.True(Host.Logged("Share: the result was shared."));
        string png = Assert.Single(Directory.GetFiles(Shares, "*.png"));
        Assert.Equal("I cleared stage 1 of Tracebound!", File.ReadAllText(Path.ChangeExtension(png, ".txt")));
    }

    [Fact]
    public void A_full_disk_reports_the_share_as_failed_with_an_alert_and_loses_nothing_else()
    {
        BattleResultShare card = WinAndShowCard();
        // Fails only for targets inside the Shares folder, so the capture itself is still written
        // and the share breaks at the later step of keeping the picture.
        Host.BeforeFileReplace = (target, _) =>
        {
            if (Path.GetDirectoryName(target) == Shares) throw new IOException("No space left on device", 28);
        };
        _game.ClickUi(TouchEffectManager.ShareButtonName);
        Assert.True(StepUntilWritten(() => Host.Logged("Share: the result was not shared.")));
        Assert.True(Host.Logged("Alert: Not shared — The disk is full"));
        Assert.Null(GameObject.Find(ShareSign.ObjectName)); // the alert says it; no sign says it was kept
        Assert.Empty(Directory.GetFiles(Shares, "*.png"));
        Assert.Empty(Host.Platform.OpenedFolders);
        // The button has to work again after a failure, so the player can retry.
        Assert.True(card.shareButton!.interactable);
    }

    /// <summary>
    /// Steps until the share is answered as failed, within far fewer frames than the capture's time limit takes
    /// (every frame gives the writer thread a few milliseconds).
    /// </summary>
    private bool FailureReportedPromptly() =>
        Host.StepUntil(() =>
        {
            if (Host.Logged("Share: the result was not shared.")) return true;
            // 100 frames of 5 ms give the writer thread at least half a second of real time.
            Thread.Sleep(5);
            return false;
        }, 100);

    /// <summary>
    /// Also fails when there is more than one alert, so a failed share may raise exactly one.
    /// </summary>
    private string AlertShown() =>
        Assert.Single(Host.LogLines, l => l.Line.StartsWith("Alert: ", StringComparison.Ordinal)).Line;

    [Theory]
    [InlineData(true, "Alert: Not shared — The disk is full, so the picture could not be saved.")]
    [InlineData(false, "Alert: Not shared — The game's folder cannot be written to, so the picture could not be saved.")]
    public void A_capture_that_cannot_be_written_fails_the_share_at_once_with_a_plain_alert(bool diskFull, string alert)
    {
        BattleResultShare card = WinAndShowCard();
        string shot = ScreenShotManager.Instance!.ImagePath;
        Host.BeforeFileReplace = (target, _) =>
        {
            // Other files are let through, so the capture's own write is the only one that fails.
            if (Path.GetFileName(target) != Path.GetFileName(shot)) return;
            // The kind of exception decides the alert: this one has to be reported as a full disk,
            // the one below as a folder that cannot be written to.
            if (diskFull) throw new IOException("No space left on device", 28);
            throw new UnauthorizedAccessException($"Access to the path '{target}' is denied.");
        };
        _game.ClickUi(TouchEffectManager.ShareButtonName);

        Assert.True(FailureReportedPromptly(), "the failed capture should end the wait, not the time limit");
        Assert.Equal(alert, AlertShown());
        // The player's alert names neither the path nor the system's error, so the log has to hold
        // both.
        Assert.True(Host.Logged($"failed at '{shot}'"), "the log keeps the path");
        Assert.True(Host.Logged(diskFull ? "No space left on device" : "is denied"), "the log keeps the error");
        // The folder may never have been created, and GetFiles throws on a missing one, so its
        // existence is checked first.
        Assert.False(Directory.Exists(Shares) && Directory.GetFiles(Shares).Length > 0);
        Assert.True(card.shareButton!.interactable);
    }

    [Fact]
    public void A_file_where_the_shares_folder_belongs_fails_the_share_with_a_plain_alert_and_the_detail_in_the_log()
    {
        BattleResultShare card = WinAndShowCard();
        // A plain file at the folder's path makes the file system itself refuse the folder, so
        // this failure needs no injected exception.
        File.WriteAllText(Shares, "in the way");
        _game.ClickUi(TouchEffectManager.ShareButtonName);

        Assert.True(FailureReportedPromptly());
        string alert = AlertShown();
        Assert.Equal("Alert: Not shared — The game's folder cannot be written to, so the picture could not be saved.", alert);
        Assert.DoesNotContain(Host.DataDir, alert);
        Assert.True(Host.Logged($"Sharing to Twitter failed at '{Shares}'"));
        // The file in the way must be left as it was, neither replaced nor deleted to make room.
        Assert.Equal("in the way", File.ReadAllText(Shares));
        Assert.Empty(Host.Platform.OpenedFolders);
        Assert.True(card.shareButton!.interactable);
    }
}
