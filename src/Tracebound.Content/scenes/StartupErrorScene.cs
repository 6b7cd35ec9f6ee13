using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// Shown instead of the game when it cannot start (a broken build setting, unreadable game data): what is wrong,
/// what to do, and a Quit button that Space, Enter and Escape press too. Nothing on it plays or saves.
/// </summary>
public static class StartupErrorScene
{
    public const string Name = "StartupError";

    public static void Build(Scene scene, StartupProblem problem)
    {
        SceneKit.CreateMainCamera(Palette.Night);
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform root = canvas.transform;

        Image panel = UiFactory.CreatePanel("ErrorPanel", root, Palette.Paper, cornerRadius: 36f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(660f, 820f));
        Transform p = panel.transform;

        Label title = UiFactory.CreateLabel("Title", p, "Tracebound cannot start", 44f, Palette.EmberDark, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(600f, 90f));

        Label wrong = UiFactory.CreateLabel("WhatIsWrong", p, problem.WhatIsWrong, 34f, Palette.Ink, TextAnchor.UpperLeft);
        wrong.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(580f, 220f), new Vector2(0.5f, 1f));

        Label heading = UiFactory.CreateLabel("WhatToDoHeading", p, "What to do", 36f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(580f, 60f), new Vector2(0.5f, 1f));
        Label todo = UiFactory.CreateLabel("WhatToDo", p, problem.WhatToDo, 32f, Palette.Ink, TextAnchor.UpperLeft);
        todo.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -445f), new Vector2(580f, 220f), new Vector2(0.5f, 1f));

        Button quit = UiFactory.CreateButton("QuitButton", p, "Quit", new Vector2(280f, 110f), Palette.Ember, Palette.White, 48f);
        quit.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(280f, 110f));
        // Shown for a data folder in use, the screen runs without the sound and vibration managers: the click
        // then has no feedback to ask them for.
        if (!SoundManager.ExistsInstance || !VibrationManager.ExistsInstance) EngineObject.DestroyImmediate(quit.GetComponent<ButtonEventReceiver>());
        quit.onClick.AddListener(Application.Quit);
        canvas.gameObject.AddComponent<QuitKeys>(k => k.quitButton = quit);
    }
}
