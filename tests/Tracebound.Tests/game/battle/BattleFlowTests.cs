/*
 * Follows whole battles from the opening to the result card and on to the Draw scene, checking
 * health, battle state, animator flags, the saved stage and the published events together. Tests
 * build a BattleArena with a successful or failed summon, get past the opening with SkipAppear,
 * then attack and step the host's clock. Those that check saving give the arena a DataFolder and
 * read the record back through StoredStage. Progress, storage and the publisher are reached
 * through static members, so a test sets its publisher before the fight that should report to it.
 */
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Progress;
using Tracebound.Publisher;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Battle;

public sealed class BattleFlowTests
{
    /// <summary>
    /// Needs a fighter whose picture was found: avatar is null when the monster's template is
    /// missing.
    /// </summary>
    private static Animator AvatarAnimator(Monster m) => m.avatar!.AnimationController!;
    private static Animator CameraAnimator(BattleManager b) => b.cameraPivot!.AnimationController!;

    [Fact]
    public void The_arena_is_set_up_from_the_hand_off_and_the_saved_stage()
    {
        using var arena = new BattleArena(succeeded: true, stage: 12);
        BattleManager battle = arena.Battle;
        Assert.Equal("Stage12", battle.stageText!.text);
        Assert.Equal(BattleState.Appear, battle.State);
        Assert.Equal(100, arena.Player.Health);
        Assert.Equal(100, arena.Enemy.Health);
        Assert.NotNull(arena.Player.avatar);
        Assert.NotNull(arena.Enemy.avatar);
        Assert.False(battle.attackButton!.gameObject.activeSelf);
        // The enemy's move flag is set during the opening and cleared by its end, which the last
        // assertion of this test checks.
        Assert.True(AvatarAnimator(arena.Enemy).GetBool("IsMove"));

        arena.SkipAppear();
        Assert.True(battle.attackButton.gameObject.activeSelf);
        foreach (Monster fighter in new[] { arena.Player, arena.Enemy })
        {
            // The body's origin is the model's feet; they stand on the ground line (give or take a bob or the last hop).
            Assert.InRange(fighter.avatar!.transform.Find("Body")!.position.y, BattleScene.GroundY - 0.01f, BattleScene.GroundY + 0.2f);
        }
        Assert.False(AvatarAnimator(arena.Enemy).GetBool("IsMove"));
    }

    [Fact]
    public void A_failed_summon_fields_the_weak_monster_at_half_health()
    {
        using var arena = new BattleArena(succeeded: false);
        // A failed summon starts the player at 50 instead of 100; the gauge's text has to agree
        // with the number.
        Assert.Equal(50, arena.Player.Health);
        Assert.Equal("50", arena.Player.healthGauge!.text!.text);
    }

    [Fact]
    public void Taps_during_the_opening_do_nothing_and_the_first_tap_after_it_starts_the_fight_and_hits()
    {
        using var arena = new BattleArena(succeeded: true);
        BattleManager battle = arena.Battle;
        // Called directly, since the button is still hidden; this shows that Attack itself refuses
        // while the state is Appear.
        battle.Attack();
        Assert.Equal(BattleState.Appear, battle.State);
        Assert.Equal(100, arena.Enemy.Health);

        arena.SkipAppear();
        // One call both moves the state on to Battle and lands the hit: 100 - 20 = 80.
        battle.Attack();
        Assert.Equal(BattleState.Battle, battle.State);
        Assert.Equal(80, arena.Enemy.Health);
        Assert.False(battle.attackButton!.interactable);
        Assert.True(CameraAnimator(battle).GetBool("Shake"));
        Assert.True(AvatarAnimator(arena.Player).GetBool("Attack"));

        // The button rests for the attack interval, and the enemy's first blow comes one second after the first tap.
        arena.Host.StepSeconds(0.9f);
        Assert.False(battle.attackButton.interactable);
        Assert.Equal(100, arena.Player.Health);
        arena.Host.StepSeconds(0.15f);
        Assert.True(battle.attackButton.interactable);
        Assert.Equal(80, arena.Player.Health);
    }

    [Fact]
    public void After_a_successful_summon_the_fifth_hit_kills_with_LastAttack_and_no_shake_and_the_stage_is_saved_once()
    {
        using var data = new DataFolder();
        using var arena = new BattleArena(succeeded: true, stage: 4, dataDir: data.Path);
        var events = new LoggingPublisherServices();
        // Put in place before the first attack, so that the events of the whole fight are recorded
        // in this list.
        PublisherServices.Current = events;
        BattleManager battle = arena.Battle;
        arena.SkipAppear();
        var enemyHealth = new List<string>();
        for (int hit = 1; hit <= 5; hit++)
        {
            battle.Attack();
            // Read right after the hit, with no step between, so the gauge's text must change
            // together with the health.
            enemyHealth.Add(arena.Enemy.healthGauge!.text!.text);
            bool last = hit == 5;
            Assert.Equal(last, AvatarAnimator(arena.Player).GetBool("LastAttack"));
            Assert.Equal(!last, CameraAnimator(battle).GetBool("Shake"));
            // The small extra over the interval makes sure the button has finished resting before
            // the next hit. There is no wait after the fifth, because the win is checked at the
            // moment of the blow.
            if (!last) arena.Host.StepSeconds(battle.attackInterval + 0.02f);
        }
        Assert.Equal(new[] { "80", "60", "40", "20", "0" }, enemyHealth);
        Assert.Equal(BattleState.Win, battle.State);
        Assert.True(CameraAnimator(battle).GetBool("Win"));
        Assert.False(battle.attackButton!.gameObject.activeSelf);
        Assert.Equal(5, GameDataManager.GameData.stage);
        // The main record and the backup are read separately, as the win has to reach both.
        Assert.Equal(5, StoredStage(fromBackup: false));
        Assert.Equal(5, StoredStage(fromBackup: true));

        // Four enemy blows landed before the win; the one due after it never comes.
        Assert.Equal(20, arena.Player.Health);
        arena.Host.StepSeconds(3f);
        Assert.Equal(20, arena.Player.Health);

        // The win's camera move ends in the result card; the events report the stage that is next.
        Assert.True(arena.Host.StepUntil(() => battle.resultWin!.activeSelf, 200));
        Assert.False(battle.resultLose!.activeSelf);
        Assert.Equal("Stage 4 cleared", battle.resultWin!.GetComponent<BattleResultScreen>()!.stageLabel!.text);
        // Both events carry 5 although stage 4 was fought, because the stage has already advanced
        // when they are sent. After a loss they carry the stage just fought.
        Assert.Equal(new[] { ("stage_time", "5"), ("stage_success", "5") }, StageEvents(events));
        Assert.Equal(5, GameDataManager.GameData.stage);
    }

    [Fact]
    public void After_a_failed_summon_the_enemy_third_blow_kills_with_LastAttack_and_the_stage_stays()
    {
        using var data = new DataFolder();
        using var arena = new BattleArena(succeeded: false, stage: 4, dataDir: data.Path);
        var events = new LoggingPublisherServices();
        PublisherServices.Current = events;
        BattleManager battle = arena.Battle;
        arena.SkipAppear();
        battle.Attack();
        // After a failed summon a hit takes only 5, so the enemy outlives the three blows this
        // test waits for.
        Assert.Equal(95, arena.Enemy.Health);

        var lastFlags = new List<bool>();
        var playerHealth = new List<int>();
        for (int blow = 1; blow <= 3; blow++)
        {
            int before = arena.Player.Health;
            // Stops on the first frame on which the health has dropped, so the animator state read
            // next belongs to that blow.
            Assert.True(arena.Host.StepUntil(() => arena.Player.Health < before, 80));
            lastFlags.Add(AvatarAnimator(arena.Enemy).GetCurrentAnimatorStateInfo(0).IsName("LastAttack"));
            playerHealth.Add(arena.Player.Health);
        }
        Assert.Equal(new[] { false, false, true }, lastFlags);
        // Each blow takes 20 from the starting 50: 30, then 10, and the third stops at 0 instead
        // of going to -10.
        Assert.Equal(new[] { 30, 10, 0 }, playerHealth);
        Assert.Equal(BattleState.Lose, battle.State);
        Assert.True(CameraAnimator(battle).GetCurrentAnimatorStateInfo(0).IsName("Lose"));

        // An enemy attack due after the death finds the battle over; taps do nothing.
        battle.EnemyAttack();
        battle.Attack();
        Assert.Equal(0, arena.Player.Health);
        Assert.Equal(95, arena.Enemy.Health);

        Assert.True(arena.Host.StepUntil(() => battle.resultLose!.activeSelf, 200));
        Assert.Equal(new[] { ("stage_time", "4"), ("stage_failure", "4") }, StageEvents(events));
        Assert.Equal(4, GameDataManager.GameData.stage);
        Assert.False(KovraStorageManager.Exists(KovraStorageFilename.Main_Data), "a loss saves nothing");
    }

    [Fact]
    public void Continue_asks_for_the_stage_end_interstitial_once_and_opens_the_Draw_scene_once_the_screen_has_faded()
    {
        using var arena = new BattleArena(succeeded: true);
        var events = new LoggingPublisherServices();
        PublisherServices.Current = events;
        arena.SkipAppear();
        arena.AttackWhenReady();
        Assert.True(arena.Host.StepUntil(() => arena.Battle.resultWin!.activeSelf, 200));
        // The card is visible before it takes a click, so the test waits for IsReady as well as
        // for activeSelf.
        Assert.True(arena.Host.StepUntil(() => arena.Battle.resultWin!.GetComponent<ResultCardPresentation>()!.IsReady, 120));

        var continueButton = arena.Battle.resultWin!.GetComponent<BattleResultScreen>()!.continueButton!;
        arena.Game.ClickUi("ContinueButton");
        Assert.False(continueButton.interactable, "a second click must not ask again");
        Assert.True(arena.Host.StepUntil(() => arena.Game.ActiveScene == "Draw", 40));
        // Counted after the scene has changed, so a second request made during the fade would also
        // show up here.
        Assert.Single(arena.Host.LogLines, l => l.Line.Contains("Show Interstitial stage_end", StringComparison.Ordinal));
        Assert.Empty(arena.Host.Errors);
    }

    /// <summary>
    /// The second row is the ordinary step up by one, which just reaches the largest int; the first
    /// has no room left and stays where it is.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]     // a hand-edited record: the stage stays, it never wraps round
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void A_win_on_the_last_stage_number_saves_that_stage_and_never_a_negative_one(int stage, int saved)
    {
        using var data = new DataFolder();
        using var arena = new BattleArena(succeeded: true, stage: stage, dataDir: data.Path);
        arena.SkipAppear();
        arena.AttackWhenReady();

        Assert.Equal(BattleState.Win, arena.Battle.State);
        Assert.Equal(saved, GameDataManager.GameData.stage);
        Assert.Equal(saved, StoredStage(fromBackup: false));
    }

    /// <summary>
    /// A stage below 1 leads to 1, so -5 does not become -4; from 1 on the stage goes up by one
    /// until the largest int, which leads to itself.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_stage_after_a_win_stays_between_the_first_and_the_last_int(int stage, int next) =>
        Assert.Equal(next, GameData.NextStage(stage));

    [Fact]
    public void A_win_that_could_not_be_saved_is_not_logged_as_saved()
    {
        using var data = new DataFolder();
        using var arena = new BattleArena(succeeded: true, stage: 1, dataDir: data.Path);
        // Refused only once the arena stands, so the refusal meets the writes made from here on.
        // With both files refused the win still counts, but the save has to be reported as failed.
        arena.Host.RefuseWritesTo("Main_Data.kovra");
        arena.Host.RefuseWritesTo("preferences.json");
        arena.SkipAppear();
        arena.AttackWhenReady();

        Assert.Equal(BattleState.Win, arena.Battle.State);
        Assert.True(arena.Host.Logged("Saving the progress record failed"));
        // The failure line also contains "stage 2", so the search text includes "saved." directly
        // after it to match only a claim of success.
        Assert.False(arena.Host.Logged("stage 2 saved."));
        Assert.True(arena.Host.Logged("Battle won on stage 1; stage 2 could not be saved."));
    }

    /// <summary>
    /// Asks storage for the record's text instead of reading GameDataManager.GameData, so a stage
    /// that advanced only in memory would be noticed. The text is held in a local, so it can be
    /// parsed after the storage manager has been reset.
    /// </summary>
    private static int StoredStage(bool fromBackup)
    {
        string text = fromBackup
            ? KovraStorageManager.LoadBackup(KovraStorageFilename.Main_Data, "GameData")
            : KovraStorageManager.Load<string>(KovraStorageFilename.Main_Data, "GameData");
        KovraStorageManager.Reset();
        return GameDataManager.StringToGameData(text).stage;
    }

    /// <summary>
    /// Keeps the stage events in the order they were sent, paired with their stage_level, and drops
    /// the others. First throws if such an event lacks that parameter, which fails the test.
    /// </summary>
    private static (string, string)[] StageEvents(LoggingPublisherServices events) => events.Events
        .Where(e => e.Name is "stage_time" or "stage_success" or "stage_failure")
        .Select(e => (e.Name, e.Parameters.First(p => p.Key == "stage_level").Value))
        .ToArray();
}
