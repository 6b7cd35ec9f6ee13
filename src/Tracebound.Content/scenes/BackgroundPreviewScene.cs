/*
 * Sets up a camera, an empty pivot, two monsters at the battle's fighter positions and a name
 * label, then leaves the rest to one component. Build hands that component the pivot and the
 * label; the component itself keeps the current background, its index and the time since the last
 * change. Its Start and Update both go through ShowNext, which swaps the background under the
 * pivot and rewrites the label.
 */
using Tracebound.Content.Battle;
using Tracebound.Content.Backgrounds;
using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// A look at the battle backgrounds through the battle's camera, with two monsters where the fighters stand:
/// the next background every three seconds (or on Space / the right arrow), its name at the top.
/// Opened with "--scene BackgroundPreview".
/// </summary>
public static class BackgroundPreviewScene
{
    public const string Name = "BackgroundPreview";
    public const float SecondsPerBackground = 3f;

    public static void Build(Scene scene)
    {
        SceneKit.CreateMainCamera(Palette.Night);
        var pivot = new GameObject("BackgroundPivot");
        StandIn("Cat", -BattleScene.FighterX, mirrored: false);
        StandIn("Dragon", BattleScene.FighterX, mirrored: true);

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Image bar = UiFactory.CreatePanel("NameBar", canvas.transform, Palette.Shade, cornerRadius: 30f);
        bar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(380f, 100f));
        Label label = UiFactory.CreateLabel("BackgroundName", canvas.transform, "", 60f, Palette.Paper, bold: true);
        label.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 100f));
        new GameObject("BackgroundCycler").AddComponent<Cycler>(c =>
        {
            c.pivot = pivot.transform;
            c.label = label;
        });
    }

    /// <summary>A monster placed as the battle places its fighters: under an anchor on the ground line, scaled down.</summary>
    private static void StandIn(string monster, float x, bool mirrored)
    {
        // Looked up before the anchor is created, so a monster without a template leaves no empty
        // anchor behind.
        GameObject? template = Resources.Load<GameObject>(MonsterTemplates.PathOf(monster));
        if (template is null) return;
        var anchor = new GameObject(monster + "Anchor");
        anchor.transform.position = new Vector3(x, BattleScene.GroundY, 0f);
        float scale = BattleScene.FighterScale;
        // Only x changes sign, which flips the monster left to right at the same size.
        anchor.transform.localScale = new Vector3(mirrored ? -scale : scale, scale, scale);
        anchor.AddComponent<FeetOnAnchor>();
        Instantiation.Instantiate(template, anchor.transform);
    }

    private sealed class Cycler : Component
    {
        public Transform? pivot;
        public Label? label;
        private GameObject? _shown;
        /// <summary>
        /// One before the first index, because ShowNext advances before it reads: -1 becomes 0.
        /// </summary>
        private int _index = -1;
        private float _elapsed;

        protected override void Start() => ShowNext();

        protected override void Update()
        {
            _elapsed += Time.deltaTime;
            if (_elapsed >= SecondsPerBackground || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.RightArrow)) ShowNext();
        }

        private void ShowNext()
        {
            // Reset on key presses too, so a background picked by hand also gets its full three
            // seconds.
            _elapsed = 0f;
            // Wraps at the end: with three names, 2 becomes 0. The list must not be empty, or the
            // remainder divides by zero.
            _index = (_index + 1) % BackgroundTemplates.AllNames.Count;
            string name = BackgroundTemplates.AllNames[_index];
            if (_shown is not null) Destroy(_shown);
            GameObject? template = Resources.Load<GameObject>(BackgroundTemplates.PathOf(name));
            // Without a template nothing is shown, yet the label still gives the name.
            _shown = template is null ? null : Instantiation.Instantiate(template, pivot);
            if (label is not null) label.text = name;
        }
    }
}
