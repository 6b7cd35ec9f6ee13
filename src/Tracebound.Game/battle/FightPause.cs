using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// Holds the fight when the window loses the focus: the enemy would otherwise go on striking behind another window.
/// Game time stops behind the "Paused" card until the player clicks the window or presses a key (Escape too); that
/// click or key only closes the card, it never attacks. Outside the fight losing the focus changes nothing.
/// </summary>
public sealed class FightPause : Component
{
    /// <summary>The log lines of the fight held on a lost focus and taken up again.</summary>
    public const string PausedLogLine = "Battle paused: the window lost the focus.", ResumedLogLine = "Battle resumed.";

    /// <summary>Keys that close the card: the ones a player reaches for. Alt, Tab and the function keys are for the desktop.</summary>
    private static readonly KeyCode[] ResumeKeys =
    {
        KeyCode.Space, KeyCode.Return, KeyCode.Backspace, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow,
        KeyCode.DownArrow, KeyCode.R, KeyCode.Y,
    };

    public BattleManager? battleManager;
    public AttackPresses? attackPresses;
    /// <summary>The card over the arena; it takes every click while shown.</summary>
    public GameObject? card;

    private bool _resumeAsked;
    private Action<bool>? _backEntry;

    /// <summary>Whether the fight is held behind the card.</summary>
    public bool IsPaused { get; private set; }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || IsPaused || battleManager?.State is not (BattleState.BattleWait or BattleState.Battle)) return;
        IsPaused = true;
        _resumeAsked = false;
        ModalPause.Hold(this);
        battleManager.DropKeptPress();
        attackPresses?.ReleaseAll();
        card?.SetActive(true);
        _backEntry = BackButtonManager.Instance?.SetAction(_ => AskToResume());
        Log.Info(PausedLogLine);
    }

    /// <summary>The player clicked the card or pressed a key: the fight goes on once this frame is over.</summary>
    public void AskToResume()
    {
        if (IsPaused) _resumeAsked = true;
    }

    protected override void Update()
    {
        if (!IsPaused) return;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        foreach (KeyCode key in ResumeKeys)
        {
            if (Input.GetKeyDown(key) && !(alt && key == KeyCode.Return)) AskToResume();
        }
    }

    // Late, so nothing else this frame sees the fight running again: the click or key that closed the card is spent.
    protected override void LateUpdate()
    {
        if (!IsPaused || !_resumeAsked) return;
        EndPause();
        Log.Info(ResumedLogLine);
    }

    private void EndPause()
    {
        IsPaused = false;
        _resumeAsked = false;
        if (_backEntry is not null) BackButtonManager.Instance?.RemoveAction(_backEntry);
        _backEntry = null;
        card?.SetActive(false);
        ModalPause.Release(this);
    }

    protected override void OnDestroy()
    {
        if (IsPaused) EndPause();
    }
}
