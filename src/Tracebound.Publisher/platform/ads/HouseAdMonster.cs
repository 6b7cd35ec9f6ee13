/*
 * Builds a figure out of rounded, single-colour panels under one root, so the parts keep their
 * places relative to each other wherever the root is put. Build gives each part's offset and size,
 * and Disc turns them into a panel. The order of the calls is the layering: the body comes before
 * the belly, eyes and mouth, the eyes before the pupils.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Publisher.Platform;

/// <summary>The house ad's monster, drawn with UI shapes so it sits on the ad's card above the game.</summary>
internal static class HouseAdMonster
{
    private static readonly Color Body = Color.FromBytes(0x7A, 0x5C, 0xE6);
    private static readonly Color Belly = Color.FromBytes(0xB3, 0x9C, 0xFF);

    public static void Build(Transform card, Vector2 centre)
    {
        RectTransform root = UiFactory.CreateRect("AdMonster", card).Place(new Vector2(0.5f, 0.5f), centre, new Vector2(420f, 420f));
        Transform m = root.transform;
        Disc(m, "HornLeft", Palette.Ember, new Vector2(-110f, 165f), new Vector2(70f, 110f), 30f);
        Disc(m, "HornRight", Palette.Ember, new Vector2(110f, 165f), new Vector2(70f, 110f), 30f);
        Disc(m, "Body", Body, new Vector2(0f, 0f), new Vector2(360f, 360f));
        Disc(m, "Belly", Belly, new Vector2(0f, -70f), new Vector2(220f, 170f));
        Disc(m, "EyeLeft", Palette.White, new Vector2(-70f, 50f), new Vector2(96f, 96f));
        Disc(m, "EyeRight", Palette.White, new Vector2(70f, 50f), new Vector2(96f, 96f));
        // Each pupil is shifted by 10 across and -8 down from its eye (-60 against -70, 80 against
        // 70); change both together or the gaze splits.
        Disc(m, "PupilLeft", Palette.Ink, new Vector2(-60f, 42f), new Vector2(44f, 44f));
        Disc(m, "PupilRight", Palette.Ink, new Vector2(80f, 42f), new Vector2(44f, 44f));
        Disc(m, "Mouth", Palette.Ink, new Vector2(0f, -30f), new Vector2(110f, 40f), 20f);
        Disc(m, "FootLeft", Body, new Vector2(-90f, -185f), new Vector2(100f, 60f), 30f);
        Disc(m, "FootRight", Body, new Vector2(90f, -185f), new Vector2(100f, 60f), 30f);
    }

    private static void Disc(Transform parent, string name, Color color, Vector2 position, Vector2 size, float? radius = null)
    {
        // Without a radius, half the shorter side rounds the ends: 360 by 360 gives 180, a circle;
        // 220 by 170 gives 85, a pill.
        Image part = UiFactory.CreatePanel(name, parent, color, cornerRadius: radius ?? MathF.Min(size.x, size.y) * 0.5f);
        part.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
    }
}
