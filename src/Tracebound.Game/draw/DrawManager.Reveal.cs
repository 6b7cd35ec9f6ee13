using Tracebound.Engine;
using Tracebound.Game.Flow;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Draw;

public sealed partial class DrawManager
{
    /// <summary>Seconds the score takes to fill the outline and count up.</summary>
    public const float FillSeconds = 1.0f;

    /// <summary>Seconds the summoned monster stays on the board (its entrance, a short look) before the battle loads.</summary>
    public float summonHoldSeconds = 1.2f;

    /// <summary>How far one summon's reveal has come; each step runs once, whether reached in time or by a skip.</summary>
    private enum RevealStep { Filling, Verdict, Monster, HandedOff }

    private sealed class SummonReveal(int accuracy, bool succeeded, StageData stage, DrawData summoned)
    {
        public int Accuracy { get; } = accuracy;
        public bool Succeeded { get; } = succeeded;
        public StageData Stage { get; } = stage;
        public DrawData Summoned { get; } = summoned;
        public RevealStep Step { get; set; }
        public Routine? Wait { get; set; }
    }

    private SummonReveal? _reveal;
    private readonly SkipPress _revealSkip = new();

    /// <summary>Whether a summon's reveal is playing and a click or Space would skip to the battle.</summary>
    public bool IsRevealing => _reveal is { Step: not RevealStep.HandedOff };

    private void BeginReveal(SummonReveal summon)
    {
        _reveal = summon;
        _revealSkip.Arm();
        drawSprite?.ShowPercentage(summon.Accuracy, FillSeconds, () => ShowVerdict(summon));
    }

    protected override void LateUpdate()
    {
        if (_revealSkip.Poll() && IsRevealing) SkipReveal();
    }

    /// <summary>Runs what is left of the reveal at once — the number, the verdict, the monster — and hands over to the battle.</summary>
    public void SkipReveal()
    {
        if (_reveal is not { Step: not RevealStep.HandedOff } summon) return;
        _revealSkip.Disarm();
        this.SafeStopRoutine(summon.Wait);
        summon.Wait = null;
        if (summon.Step == RevealStep.Filling)
        {
            drawSprite?.FinishPercentage();
            ShowVerdict(summon, waitForMonster: false);
        }
        if (summon.Step == RevealStep.Verdict) ShowMonster(summon, waitForHandOff: false);
        HandOff(summon);
    }

    private void ShowVerdict(SummonReveal summon, bool waitForMonster = true)
    {
        if (summon.Step != RevealStep.Filling) return;
        summon.Step = RevealStep.Verdict;
        ShowResult(summon.Succeeded, summon.Stage.targetAccuracy);
        if (waitForMonster) summon.Wait = this.CallWaitForSeconds(summonDelay, () => ShowMonster(summon));
    }

    private void ShowMonster(SummonReveal summon, bool waitForHandOff = true)
    {
        if (summon.Step != RevealStep.Verdict) return;
        summon.Step = RevealStep.Monster;
        (summon.Succeeded ? successEffect : failEffect)?.SetActive(true);
        if (summonPivot is not null)
        {
            summonPivot.parent?.gameObject.SetActive(true);
            GameObject? template = summon.Summoned.GetMonsterTemplate();
            if (template is not null)
            {
                GameObject monster = Instantiation.Instantiate(template, summonPivot);
                float s = summon.Summoned.drewSummonScale;
                monster.transform.localScale = new Vector3(s, s, s);
                monster.GetComponent<Animator>()?.SetTrigger("Summon");
            }
            else
            {
                Log.Error($"The monster '{LogText.Escape(summon.Summoned.templateName)}' is missing.");
            }
        }
        if (waitForHandOff) summon.Wait = this.CallWaitForSeconds(summonHoldSeconds, () => HandOff(summon));
    }

    private void HandOff(SummonReveal summon)
    {
        if (summon.Step == RevealStep.HandedOff) return;
        summon.Step = RevealStep.HandedOff;
        _revealSkip.Disarm();
        LocalCacheManager.Save(BattleDataTag, new BattleData(summon.Succeeded, summon.Stage, summon.Summoned));
        TransitionManager.Instance?.LoadScene(GameScenes.Battle);
    }
}
