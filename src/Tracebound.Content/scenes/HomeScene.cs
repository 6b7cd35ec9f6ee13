using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Flow;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>The title screen: the game's name and the Start button.</summary>
public static class HomeScene
{
    /// <summary>Where Start's centre sits, as a fraction of the screen from its lower-left corner.</summary>
    public static readonly Vector2 StartAnchor = new(0.5f, 0.3f);

    public static void Build(Scene scene)
    {
        // Measures the frame rate after start-up; a slow machine renders at a lower resolution from the next scene on.
        SceneKit.CreateMainCamera(Palette.Night).gameObject.AddComponent<ResolutionAdjustment>();
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform root = canvas.transform;

        Image glow = UiFactory.CreatePanel("Glow", root, Palette.Dusk, cornerRadius: 280f);
        glow.rectTransform.Place(new Vector2(0.5f, 0.62f), Vector2.zero, new Vector2(560f, 560f));

        Label title = UiFactory.CreateLabel("Title", root, "Tracebound", 100f, Palette.Paper, bold: true);
        title.outlineColor = Palette.EmberDark;
        title.rectTransform.Place(new Vector2(0.5f, 0.66f), Vector2.zero, new Vector2(720f, 160f));

        Label tagline = UiFactory.CreateLabel("Tagline", root, "Trace the outline.\nSummon the monster.", 40f, Palette.Muted);
        tagline.rectTransform.Place(new Vector2(0.5f, 0.55f), Vector2.zero, new Vector2(680f, 140f));

        Button start = UiFactory.CreateButton("StartButton", root, "Start", new Vector2(420f, 132f), Palette.Ember, Palette.White, 60f);
        start.gameObject.AddComponent<Tracebound.Toolkit.UI.PrimaryButton>();
        start.GetComponent<RectTransform>()!.Place(StartAnchor, Vector2.zero, new Vector2(420f, 132f));

        MonsterBookButton.AddToHome(root);

        Label version = UiFactory.CreateLabel("Version", root, "v" + Application.version, 26f, Palette.Muted);
        version.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 40f));

        new GameObject("HomeManager").AddComponent<HomeManager>(m => m.transitionButton = start);
        SceneKit.AddMusic(SceneKit.TitleMusic);
    }
}
