/*
 * Builds the test browser's page: a title, one button per name in TestSceneCatalogue, and a hint
 * on the player's keys. Build only lays the buttons out and collects them; TestBrowser, added at
 * the end, attaches the clicks. The two sides are tied by position alone, so button i must stand
 * for name i.
 */
using Tracebound.Content.Scenes;
using Tracebound.DebugTools.TestScenes;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.Scenes;

/// <summary>The list of test scenes ("--test-browser"): one button each, top to bottom in the catalogue's order.</summary>
public static class TestBrowserScene
{
    /// <summary>
    /// Serves both for registering the scene and for loading it again when a played test returns to
    /// the list.
    /// </summary>
    public const string Name = "TestBrowser";
    /// <summary>Where the first entry's centre sits below the top edge, and the distance between entries (canvas units).</summary>
    public const float FirstEntryY = 260f, EntrySpacing = 130f;

    public static void Build(Scene scene)
    {
        SceneKit.CreateMainCamera(Palette.Night);
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;

        Label title = UiFactory.CreateLabel("Title", ui, "Test scenes", 64f, Palette.Paper, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(680f, 100f));

        var entries = new List<Button>();
        IReadOnlyList<string> names = TestSceneCatalogue.Names;
        for (int i = 0; i < names.Count; i++)
        {
            Button entry = UiFactory.CreateButton("TestSceneEntry" + i, ui, names[i], new Vector2(680f, 110f), Palette.Dusk, Palette.Paper, 32f);
            // Entry 0 is centred at -260, entry 1 at -390, entry 2 at -520. With a height of 110
            // and a spacing of 130, neighbours stay 20 apart.
            entry.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -FirstEntryY - i * EntrySpacing), new Vector2(680f, 110f));
            entries.Add(entry);
        }

        Label hint = UiFactory.CreateLabel("Hint", ui,
            "Pick one to play it. Over the scene: Pause / Resume (Space), Step (Right), Back (Left), Steps shows or hides the list (Tab), List (Escape).",
            26f, Palette.Muted);
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(680f, 160f));

        // TestBrowser.Awake walks this list to add its listeners, so the list is given in the
        // callback and not after the component has been added.
        new GameObject("TestBrowser").AddComponent<TestBrowser>(b => b.entries = entries);
    }
}
