/*
 * Builds a minimal screen in code: a camera, a canvas, a fixed heading and an empty note label
 * that is handed to a Placeholder component. When that component starts, it reads the battle data
 * cached under DrawManager.BattleDataTag and turns it into the line shown in the note. It then
 * waits a moment and asks the TransitionManager for the Draw scene.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Game.Flow;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Core;

namespace Tracebound.Content.Scenes;

/// <summary>Stands in for the Battle scene: shows who was summoned, then goes back to the drawing board.</summary>
public static class BattleScenePlaceholder
{
    public static void Build(Scene scene)
    {
        SceneKit.CreateMainCamera(Palette.Night);
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Label title = UiFactory.CreateLabel("Title", canvas.transform, "Battle", 90f, Palette.Paper, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 0.62f), Vector2.zero, new Vector2(700f, 130f));
        Label note = UiFactory.CreateLabel("Summoned", canvas.transform, "", 38f, Palette.Muted);
        note.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(700f, 120f));
        new GameObject("BattlePlaceholder").AddComponent<Placeholder>(p => p.label = note);
    }

    private sealed class Placeholder : Component
    {
        public Label? label;

        protected override void Start()
        {
            BattleData? data = LocalCacheManager.Load<BattleData?>(DrawManager.BattleDataTag, null);
            // Without cached data the note stays empty, but the timed return lies outside this
            // check and is still set up.
            if (label is not null && data is not null)
            {
                label.text = $"{data.DrawData.templateName} answers the call{(data.IsSucceedSummon ? "!" : " (weakly).")}\nThe arena is being built.";
            }
            // Instance is looked up when the 2.5 seconds are over; if it is null then, no scene
            // change is requested.
            this.CallWaitForSeconds(2.5f, () => TransitionManager.Instance?.LoadScene(GameScenes.Draw));
        }
    }
}
