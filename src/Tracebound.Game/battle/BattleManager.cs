using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Publisher;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Battle;

/// <summary>
/// The Battle scene's controller: builds the summoned monster, the stage's enemy and the background, then runs the
/// fight — the player's attack button against the enemy's one-second rhythm — to a win (the stage advances and is
/// saved) or a loss. The scene's presentation calls <see cref="OnEndAppear"/>, <see cref="OnEndWin"/>,
/// <see cref="OnEndLose"/> and <see cref="OnTransition"/> when their moments come.
/// </summary>
public sealed class BattleManager : Component
{
    /// <summary>The log lines of the fight's start and of the result shown.</summary>
    public const string FightMayBeginLogLine = "Battle: the fight may begin.",
        WinShownLogLine = "Battle: the win is shown.", LossShownLogLine = "Battle: the loss is shown.";

    /// <summary>The start of the log line of a battle won: "Battle won on stage N".</summary>
    public static string WonLogLine(int playedStage) => string.Create(CultureInfo.InvariantCulture, $"Battle won on stage {playedStage}");

    /// <summary>The log line of a battle won, with the next stage and whether it was saved.</summary>
    public static string WonLogLine(int playedStage, int nextStage, bool saved) =>
        WonLogLine(playedStage) + string.Format(CultureInfo.InvariantCulture, saved ? "; stage {0} saved." : "; stage {0} could not be saved.", nextStage);

    /// <summary>The start of the log line of a battle set up ("Battle on stage N:"), then the two monsters.</summary>
    public static string SetUpLogLine(int stage) => string.Create(CultureInfo.InvariantCulture, $"Battle on stage {stage}:");

    /// <summary>The log line of a battle lost.</summary>
    public static string LostLogLine(int playedStage) => string.Create(CultureInfo.InvariantCulture, $"Battle lost on stage {playedStage}.");

    public const int SucceededHealth = 100, FailedHealth = 50, EnemyHealth = 100;
    public const int SucceededDamage = 20, FailedDamage = 5, EnemyDamage = 20;
    public const float EnemyAttackInterval = 1f;
    /// <summary>A press made this close to the end of the button's rest is kept and lands as the button is ready.</summary>
    public const float KeptPressSeconds = 0.25f;

    public float attackInterval = 1.0f;
    public float enemyAttackFistDelay = 1.0f;
    public Label? stageText;
    public Button? attackButton;
    public GameObject? resultWin, resultLose;
    public GameObject? damageEffect;
    public CameraPivot? cameraPivot;
    public Transform? backgroundPivot, drawMonsterPivot, enemyMonsterPivot;
    public Monster? playerMonster, enemyMonster;
    public Animator? enemyPivotAnimation;
    public BattleState battleState = BattleState.None;
    public Action updateAction = ActionExtensions.EmptyAction;
    public BattleData? battleData;
    public bool isAttacking;
    public Routine? enemyAttackHandle;
    /// <summary>The player's presses on Attack; while one is held the button attacks each time it is ready.</summary>
    public AttackPresses? attackPresses;

    private int playedStage;
    // Game time of the last accepted attack; the button rests until attackInterval has passed since.
    private double attackedAt = double.NegativeInfinity;
    // A press made late in the rest, waiting for the button to be ready.
    private bool pressKept;

    public BattleState State => battleState;
    /// <summary>The stage this battle is fought for (the record's stage before a win advances it).</summary>
    public int PlayedStage => playedStage;

    /// <summary>
    /// Seconds of the attack button's rest still to go (0 when it is ready). The shade over the button shows this
    /// and the button takes presses again as it reaches 0, so what shows and what counts are one clock.
    /// </summary>
    public float AttackRestRemaining
    {
        get
        {
            // Compared in the interval's own precision, as delays are: sixty frames of 1/60 s make the second.
            float elapsed = (float)(Time.timeAsDouble - attackedAt);
            return elapsed >= attackInterval ? 0f : attackInterval - elapsed;
        }
    }

    protected override void Awake()
    {
        // With the scene's press handling a press counts as it goes down; a click's release must not count again.
        if (attackPresses is null) attackButton?.onClick.AddListener(Attack);
        int stage = playedStage = GameDataManager.GameData.stage;
        if (stageText is not null) stageText.text = string.Format(CultureInfo.InvariantCulture, "Stage{0}", stage);

        if (!LocalCacheManager.Exists(Const.BattleDataTag) || LocalCacheManager.Load<BattleData?>(Const.BattleDataTag, null) is not { } data)
        {
            Log.Error("The Battle scene was opened without a summon; going to the Draw scene.");
            attackButton?.gameObject.SetActive(false);
            TransitionManager.Instance?.LoadScene(GameScenes.Draw);
            return;
        }
        battleData = data;

        int playerHealth = data.IsSucceedSummon ? SucceededHealth : FailedHealth;
        playerMonster?.Initialize(CreateAvatar(data.DrawData, drawMonsterPivot), playerHealth, () => ChangeState(BattleState.Lose));
        playerMonster?.Summon();

        DrawData? enemy = GetEnemyDrawData(stage, data.StageData);
        if (enemy is null) Log.Error($"No enemy monster is listed for stage {stage}.");
        enemyMonster?.Initialize(enemy is null ? null : CreateAvatar(enemy, enemyMonsterPivot), EnemyHealth, () => ChangeState(BattleState.Win));
        enemyMonster?.Move();

        CreateBackground(stage);
        Log.Verbose(string.Format(CultureInfo.InvariantCulture, "{0} '{1}' ({2} health) against '{3}'.",
            SetUpLogLine(stage), LogText.Escape(data.DrawData.templateName), playerHealth, LogText.Escape(enemy?.templateName)));
        battleState = BattleState.Appear;
        VeskaStageCommonEvent.Instance.StageStartEvent(stage);
    }

    public DrawData? GetEnemyDrawData(int stage, StageData stageData) =>
        SpreadsheetDataManager.Instance?.GetDrawData(stage, stageData.enemyDrawId);

    protected override void Update()
    {
        EndAttackRestWhenDue();
        updateAction();
    }

    // Again after the frame's routines and updates, so the frame that shows the shade drained has the button ready.
    protected override void LateUpdate() => EndAttackRestWhenDue();

    private void EndAttackRestWhenDue()
    {
        if (attackButton is null || attackButton.interactable || double.IsNegativeInfinity(attackedAt)) return;
        if (AttackRestRemaining > 0f) return;
        attackedAt = double.NegativeInfinity;
        attackButton.interactable = true;
        bool held = attackPresses is { IsHeld: true };
        if (!pressKept && !held) return;
        pressKept = false;
        Attack();
    }

    /// <summary>
    /// A press on Attack (pointer down on the button, Space or Enter): attacks at once when the button is ready; in
    /// the last <see cref="KeptPressSeconds"/> of its rest the press is kept and lands in the first frame it is ready;
    /// earlier in the rest it does nothing.
    /// </summary>
    public void PressAttack()
    {
        if (battleState is not (BattleState.BattleWait or BattleState.Battle)) return;
        if (attackButton is null || attackButton.interactable)
        {
            Attack();
            return;
        }
        if (!double.IsNegativeInfinity(attackedAt) && AttackRestRemaining <= KeptPressSeconds) pressKept = true;
    }

    /// <summary>Forgets a press kept for the end of the rest (the fight was paused, or it is over).</summary>
    public void DropKeptPress() => pressKept = false;

    public void ChangeState(BattleState nextState)
    {
        if (nextState == battleState) return;
        battleState = nextState;
        switch (nextState)
        {
            case BattleState.BattleWait:
                attackButton?.gameObject.SetActive(true);
                enemyMonster?.StopMove();
                break;
            case BattleState.Battle:
                enemyAttackHandle = this.CallWaitForSeconds(enemyAttackFistDelay, EnemyAttack);
                break;
            case BattleState.Win:
                EndFight();
                enemyPivotAnimation?.SetTrigger("Dead");
                enemyMonster?.Dead();
                cameraPivot?.AnimationController?.SetTrigger("Win");
                GameDataManager.GameData.stage = GameData.NextStage(GameDataManager.GameData.stage);
                bool saved = GameDataManager.SaveGameData();
                Log.Info(WonLogLine(playedStage, GameDataManager.GameData.stage, saved));
                break;
            case BattleState.Lose:
                EndFight();
                playerMonster?.Dead();
                cameraPivot?.AnimationController?.SetTrigger("Lose");
                Log.Info(LostLogLine(playedStage));
                break;
        }
    }

    private void EndFight()
    {
        this.SafeStopRoutine(enemyAttackHandle);
        enemyAttackHandle = null;
        pressKept = false;
        attackButton?.gameObject.SetActive(false);
        updateAction = ActionExtensions.EmptyAction;
    }

    public void OnEndAppear()
    {
        ChangeState(BattleState.BattleWait);
        Log.Verbose(FightMayBeginLogLine);
    }

    public void Attack()
    {
        if (battleState == BattleState.BattleWait) ChangeState(BattleState.Battle);
        else if (battleState != BattleState.Battle) return;
        if (playerMonster is null || enemyMonster is null || battleData is null) return;

        if (attackButton is not null) attackButton.interactable = false;
        attackedAt = Time.timeAsDouble;
        pressKept = false;
        int damage = battleData.IsSucceedSummon ? SucceededDamage : FailedDamage;
        playerMonster.Attack(damage >= enemyMonster.Health);
        enemyMonster.AddDamage(damage);
        if (enemyMonster.IsAlive) cameraPivot?.AnimationController?.SetTrigger("Shake");
        VibrationManager.Instance?.PlayVibrationOnceStrong();
        VeskaSDKManager.Instance.LogEventByStats("click_attack");
    }

    public void EnemyAttack()
    {
        if (battleState != BattleState.Battle || playerMonster is null || enemyMonster is null) return;
        enemyMonster.Attack(playerMonster.Health <= EnemyDamage);
        playerMonster.AddDamage(EnemyDamage);
        if (damageEffect is not null)
        {
            damageEffect.SetActive(false);
            damageEffect.SetActive(true);
        }
        if (playerMonster.IsAlive) cameraPivot?.AnimationController?.SetTrigger("Shake");
        VibrationManager.Instance?.PlayVibrationOnce();
        enemyAttackHandle = this.CallWaitForSeconds(EnemyAttackInterval, EnemyAttack);
    }

    public void OnEndWin()
    {
        resultWin?.SetActive(true);
        Log.Verbose(WinShownLogLine);
        playerMonster?.Summon();
        int stage = GameDataManager.GameData.stage;
        VeskaStageCommonEvent.Instance.StageTimeEvent(stage);
        VeskaStageCommonEvent.Instance.StageSuccessEvent(stage);
    }

    public void OnEndLose()
    {
        resultLose?.SetActive(true);
        Log.Verbose(LossShownLogLine);
        enemyMonster?.Summon();
        int stage = GameDataManager.GameData.stage;
        VeskaStageCommonEvent.Instance.StageTimeEvent(stage);
        VeskaStageCommonEvent.Instance.StageFailureEvent(stage);
    }

    public void OnTransition() => VeskaSDKManager.Instance.PlayInterstitialAd("stage_end", callback, VeskaSDKManager.IVType.IV1);

    public void callback() => this.CallWaitForOneFrame(() => TransitionManager.Instance?.LoadScene(GameScenes.Draw));

    private static MonsterAvatar? CreateAvatar(DrawData monster, Transform? pivot)
    {
        GameObject? template = monster.GetMonsterTemplate();
        if (template is null)
        {
            Log.Error($"The monster '{LogText.Escape(monster.templateName)}' is missing.");
            return null;
        }
        MonsterAvatar? avatar = Instantiation.Instantiate(template, pivot).GetComponent<MonsterAvatar>();
        if (avatar is null) Log.Error($"The monster '{LogText.Escape(monster.templateName)}' has no MonsterAvatar.");
        return avatar;
    }

    private void CreateBackground(int stage)
    {
        try
        {
            BackgroundData? row = SpreadsheetDataManager.Instance?.GetBackgroundData(stage);
            GameObject? template = row?.GetBackgroundTemplate();
            if (template is null)
            {
                Log.Error($"The background '{LogText.Escape(row?.templateName)}' is missing; the battle has a plain backdrop.");
                return;
            }
            Instantiation.Instantiate(template, backgroundPivot);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"{e.Message} The battle has a plain backdrop.");
        }
    }
}
