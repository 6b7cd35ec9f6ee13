/*
 * Register ties a builder to each monster's template path, and Build later assembles the object
 * tree for one design under the given root. The children share the root's local space, and their
 * sorting orders stack them: fill 5, outline 10, start dot 11, dashes 20, percentage 30.
 * DrawSprite is added last because it takes references to the polygon, fill, label and target line
 * made before it.
 */
using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Templates;

/// <summary>
/// The outline templates "DrawSprites/" + name: the faint line to trace (with a dot where it starts), the fill that
/// rises from the bottom, the percentage label and the dashed target line.
/// </summary>
public static class OutlineTemplates
{
    public const string Folder = "DrawSprites/";
    /// <summary>The layer of the line to trace, so that a camera's outline glow can pick it out.</summary>
    public const int OutlineLayer = 8;
    /// <summary>The name the outline layer goes by.</summary>
    public const string OutlineLayerName = "Outline";
    private static readonly Color Faint = Palette.Ink.WithAlpha(0.28f);

    /// <summary>Registers one outline per monster; each design is traced when its template is first used.</summary>
    public static void Register()
    {
        LayerMask.Define(OutlineLayer, OutlineLayerName);
        foreach (string name in MonsterDesigns.AllNames)
        {
            // Each pass has its own name variable, so every callback keeps its own monster
            // although it runs later.
            Resources.RegisterTemplate(Folder + name, root => Build(root, MonsterDesigns.Get(name)));
        }
    }

    public static void Build(GameObject root, MonsterDesign design)
    {
        PolygonShape shape = root.AddComponent<PolygonShape>(s => s.points = design.Outline);

        var fillObject = Child(root, "Fill");
        // The fill takes the design's Body, whereas the polygon shape and the traced line take its
        // outline. It gets a material of its own, so setting _Cutoff here leaves other fills
        // alone.
        PolygonRenderer fill = fillObject.AddComponent<PolygonRenderer>(p =>
        {
            p.points = design.Body;
            p.color = design.Palette.Body.WithAlpha(0.85f);
            p.sortingOrder = 5;
            p.material = new Material("Fill");
            p.material.SetFloat("_Cutoff", 0f);
        });
        // Starts inactive, so no fill shows until the object is activated.
        fillObject.SetActive(false);

        GameObject outline = Child(root, "Outline");
        outline.layer = OutlineLayer;
        outline.AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = false;
            l.widthMultiplier = 0.07f;
            l.startColor = l.endColor = Faint;
            l.sortingOrder = 10;
            l.SetPositions(design.Outline3D);
        });
        Child(root, "StartDot").AddComponent<PolygonRenderer>(p =>
        {
            // Marks the outline's first point, so the outline must not be empty; the dot's radius
            // of 0.13 makes it wider than the 0.07 line.
            p.points = Circle(design.Outline[0], 0.13f);
            p.color = Palette.Mint;
            p.sortingOrder = 11;
        });

        GameObject line = Child(root, "SummonLine");
        float left = -2.8f, right = 2.8f;
        // Dashes of 0.18 with gaps of 0.12 make 19 pieces, the last from about 2.6 to 2.78. They
        // lie at y = 0 under one parent, so moving that parent moves the whole line.
        for (float x = left; x < right; x += 0.3f)
        {
            // Copied per pass because a lambda capturing x would share the one loop variable; Min
            // keeps a dash from passing the right end if the numbers change.
            float x0 = x, x1 = MathF.Min(x + 0.18f, right);
            Child(line, "Dash").AddComponent<LineRenderer>(l =>
            {
                l.useWorldSpace = false;
                l.widthMultiplier = 0.05f;
                l.startColor = l.endColor = Palette.Ember;
                l.sortingOrder = 20;
                l.roundCaps = false;
                l.SetPositions(new[] { new Vector3(x0, 0f, 0f), new Vector3(x1, 0f, 0f) });
            });
        }

        GameObject percent = Child(root, "Percent");
        percent.transform.localPosition = new Vector3(0f, -3.1f, 0f);
        percent.AddComponent<WorldText>(t =>
        {
            t.characterSize = 0.8f;
            t.color = Palette.Ink;
            t.bold = true;
            t.sortingOrder = 30;
        });
        LabelWithCountUpInt label = percent.AddComponent<LabelWithCountUpInt>();

        root.AddComponent<DrawSprite>(s =>
        {
            s.outlinePolygon = shape;
            s.fillSprite = fill;
            s.text = label;
            s.summonLine = line.transform;
        });
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its local position, so it starts at the parent's origin
        // wherever the parent stands.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Sixteen points counter-clockwise from the right-hand side; point 4 has angle pi / 2 and is
    /// the top. The first point is not repeated at the end.
    /// </summary>
    private static Vector2[] Circle(Vector2 centre, float radius)
    {
        var pts = new Vector2[16];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI * 2f / pts.Length;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }
}
