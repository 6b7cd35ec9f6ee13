/*
 * Turns a monster design into a hierarchy of game objects with its animation, voice and hit
 * effect. Build sets up the nested transforms, then has a Drawing add the renderers; a running
 * counter gives each the next sorting order, so the order of calls is the order of painting.
 * Drawing also records the path and resting alpha of what it adds, and the animation controller is
 * built from that list, so it must come after the drawing. Controllers are shared between models
 * of the same name.
 */
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Monsters;

/// <summary>
/// Builds a monster's battle model from its design:
/// root (MonsterAvatar, Animator) / "Body" (animated pose, origin at the feet) / "Shape" (the drawing, back to front,
/// then "Face" and the inactive "DamageEffect"). The drawing keeps the design's coordinates relative to the root.
/// </summary>
public static class MonsterModelBuilder
{
    /// <summary>The first sorting order a model uses; it takes about forty above it.</summary>
    public const int BaseSortingOrder = 10;

    /// <summary>
    /// Width of the outline around the whole body; parts behind and on top of it use the thinner
    /// PartStrokeWidth.
    /// </summary>
    public const float StrokeWidth = 0.08f;
    public const float PartStrokeWidth = 0.06f;

    /// <summary>
    /// Animation paths are put together from the first two names and FaceName, so objects and paths
    /// must keep using the same constants.
    /// </summary>
    public const string BodyName = "Body", ShapeName = "Shape", SilhouetteName = "Silhouette", FaceName = "Face", DamageEffectName = "DamageEffect";

    /// <summary>
    /// Keyed by design name and kept for later models; read and written only under its own lock.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> Controllers = new();

    /// <summary>
    /// Expects a body outline with at least one point, since Min throws on an empty array.
    /// </summary>
    public static void Build(GameObject root, MonsterDesign design)
    {
        // The two offsets cancel out: with feet at -1.6, Body sits at -1.6 and Shape at +1.6.
        // Drawn points thus keep their design coordinates, while scaling or turning Body pivots at
        // the feet.
        float feetY = design.Body.Min(p => p.y);
        var body = Child(root.transform, BodyName);
        body.transform.localPosition = new Vector3(0f, feetY, 0f);
        var shape = Child(body.transform, ShapeName);
        shape.transform.localPosition = new Vector3(0f, -feetY, 0f);

        var drawing = new Drawing(shape.transform, design.Palette.Stroke);
        foreach (MonsterPart part in design.Parts.Where(p => p.Layer == PartLayer.Behind)) drawing.Fill(part.Name, part.Points, part.Color, PartStrokeWidth);
        // Filled without an outline, because the outline has to wait until the OnBody parts are
        // painted; otherwise they would cover its inner half.
        drawing.Fill(SilhouetteName, design.Body, design.Palette.Body, strokeWidth: 0f);
        foreach (MonsterPart part in design.Parts.Where(p => p.Layer == PartLayer.OnBody)) drawing.Fill(part.Name, part.Points, part.Color, 0f);
        // Needs the silhouette to have been filled already, as StrokeOn looks the object up by
        // name.
        drawing.StrokeOn(SilhouetteName, design.Body, StrokeWidth);
        foreach (MonsterPart part in design.Parts.Where(p => p.Layer == PartLayer.OnTop)) drawing.Fill(part.Name, part.Points, part.Color, PartStrokeWidth);
        foreach (MonsterPart part in design.Parts.Where(p => p.Layer == PartLayer.Decal)) drawing.Fill(part.Name, part.Points, part.Color, 0f);
        foreach (MonsterLine line in design.Lines) drawing.Line(line.Name, line.Points, line.Color, line.Width);
        drawing.Face(design.Face);

        // NextOrder is read after the face, so the flash sorts above the whole drawing.
        GameObject damageEffect = BuildDamageEffect(shape.transform, design, drawing.NextOrder);

        Animator animator = root.AddComponent<Animator>(a => a.runtimeAnimatorController = ControllerFor(design, feetY, drawing.FadeTargets));
        string voice = MonsterVoices.KindOf(design.Name);
        root.AddComponent<AnimationEventReceiver>(r => r.randomPlayVoiceFilenames = new[]
        {
            new AnimationEventReceiver.FilenameArray(MonsterVoices.CallOf(voice)),
            new AnimationEventReceiver.FilenameArray(MonsterVoices.HurtOf(voice)),
        });
        root.AddComponent<HitColorFlash>();
        root.AddComponent<MonsterAvatar>(m =>
        {
            m.animationController = animator;
            m.damageEffect = damageEffect;
        });
    }

    /// <summary>
    /// The first model of a name decides feetY and the fade list for all later ones, so designs
    /// sharing a name must share their object paths too.
    /// </summary>
    private static AnimatorController ControllerFor(MonsterDesign design, float feetY, IReadOnlyList<(string Path, float Alpha)> fades)
    {
        // Held during the build as well, so two threads asking for the same name cannot both build
        // it.
        lock (Controllers)
        {
            if (!Controllers.TryGetValue(design.Name, out AnimatorController? c))
                Controllers[design.Name] = c = MonsterAnimations.Build(design.Name, feetY, fades);
            return c;
        }
    }

    /// <summary>A white flash of the silhouette fading out and a few sparks; restarts each time it is switched on.</summary>
    private static GameObject BuildDamageEffect(Transform shape, MonsterDesign design, int order)
    {
        // Made with Child rather than through Drawing, which keeps the effect out of the fade
        // list.
        GameObject effect = Child(shape, DamageEffectName);
        Child(effect.transform, "Flash").AddComponent<PolygonRenderer>(p =>
        {
            p.points = design.Body;
            p.color = Color.white.WithAlpha(0.8f);
            p.sortingOrder = order;
        });
        Vector2 centre = Centre(design.Body);
        GameObject sparks = Child(effect.transform, "Sparks");
        sparks.transform.localPosition = centre;
        sparks.AddComponent<ParticleSystem>(s =>
        {
            s.loop = false;
            s.duration = 0.3f;
            // No steady emission: all 14 sparks come from the single burst at time zero.
            s.rateOverTime = 0f;
            s.bursts.Add(new ParticleBurst(0f, 14));
            s.shape = ParticleShape.Point;
            s.shapeRadius = 0.4f;
            s.startSpeed = MinMaxCurve.Between(2.5f, 5f);
            s.startLifetime = MinMaxCurve.Between(0.22f, 0.42f);
            s.startSize = MinMaxCurve.Between(0.14f, 0.3f);
            s.startColor = new MinMaxGradient(Color.white, MonsterPalette.Hex(0xFFE27A));
            s.endSizeMultiplier = 0.3f;
            s.endAlphaMultiplier = 0f;
            s.gravityModifier = 0.3f;
            s.trailsEnabled = true;
            s.sortingOrder = order + 1;
        });
        // Alpha starts at the renderer's own 0.8 and reaches 0 after 0.25 s. The starting slope of
        // -6 is steeper than the average of -3.2, so most of the fading happens early. The path
        // "Flash" is relative to the effect object, which carries this animator.
        var flash = new AnimationClip("Flash", 0.25f)
            .Curve(AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0.8f, 0f, -6f), new Keyframe(0.25f, 0f)), "Flash");
        var controller = new AnimatorController("DamageFlash");
        controller.AddLayer().AddState("Flash", flash);
        effect.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        // Left inactive until the avatar's damageEffect is switched on.
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Middle of the bounding box, not the mean of the points, so a densely traced stretch of
    /// outline does not pull it aside. With x from -2 to 1 it gives -0.5.
    /// </summary>
    private static Vector2 Centre(Vector2[] points) =>
        new((points.Min(p => p.x) + points.Max(p => p.x)) * 0.5f, (points.Min(p => p.y) + points.Max(p => p.y)) * 0.5f);

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Adds displays back to front, each one sorting above the last, and remembers what fades on death.</summary>
    private sealed class Drawing
    {
        private readonly Transform _shape;
        private readonly Color _stroke;
        /// <summary>
        /// Holds the latest object of each name; a part that reused the silhouette's name before
        /// StrokeOn would receive the body outline.
        /// </summary>
        private readonly Dictionary<string, GameObject> _objects = new();
        private readonly List<(string Path, float Alpha)> _fades = new();
        private Transform? _face;

        public Drawing(Transform shape, Color stroke)
        {
            _shape = shape;
            _stroke = stroke;
        }

        /// <summary>
        /// Goes up by one per renderer, so a part with both fill and outline takes two orders.
        /// </summary>
        public int NextOrder { get; private set; } = BaseSortingOrder;
        public IReadOnlyList<(string Path, float Alpha)> FadeTargets => _fades;

        /// <summary>
        /// A strokeWidth of zero leaves out the outline; otherwise it goes on the same object, one
        /// order above the fill.
        /// </summary>
        public void Fill(string name, Vector2[] points, Color color, float strokeWidth)
        {
            GameObject go = Object(name, _shape, color.a);
            go.AddComponent<PolygonRenderer>(p =>
            {
                p.points = points;
                p.color = color;
                p.sortingOrder = NextOrder++;
            });
            if (strokeWidth > 0f) AddStroke(go, points, strokeWidth, loop: true, _stroke);
        }

        public void StrokeOn(string name, Vector2[] points, float width) => AddStroke(_objects[name], points, width, loop: true, _stroke);

        /// <summary>
        /// The resting alpha is 1 whatever alpha the colour has, matching the white that AddStroke
        /// puts in the renderer's color.
        /// </summary>
        public void Line(string name, Vector2[] points, Color color, float width) =>
            AddStroke(Object(name, _shape, 1f), points, width, loop: false, color);

        /// <summary>
        /// Paints cheeks first, then each eye with its pupil and glint, and the mouth last.
        /// </summary>
        public void Face(MonsterFace face)
        {
            for (int i = 0; i < face.Cheeks.Length; i++) Ellipse("Cheek" + i, face.Cheeks[i], face.CheekRadius, face.CheekColor);
            for (int i = 0; i < face.Eyes.Length; i++)
            {
                Vector2 eye = face.Eyes[i];
                Ellipse("Eye" + i, eye, face.EyeRadius, face.EyeColor);
                // Without a pupil the glint sits up and to the left in the eye: radii 0.12 and
                // 0.14 give an offset of (-0.036, 0.049) and a glint radius of 0.036.
                Vector2 glintAt = eye + Vector2.Scale(face.EyeRadius, new Vector2(-0.3f, 0.35f));
                float glint = MathF.Min(face.EyeRadius.x, face.EyeRadius.y) * 0.3f;
                if (face.PupilScale > 0f)
                {
                    // Look is a fraction of the eye's radii, so (0.5, 0) shifts the pupil sideways
                    // by half the eye's horizontal radius. The glint then moves onto the pupil and
                    // is sized from it.
                    Vector2 pupil = eye + Vector2.Scale(face.EyeRadius, face.Look);
                    Vector2 pupilRadius = face.EyeRadius * face.PupilScale;
                    Ellipse("Pupil" + i, pupil, pupilRadius, face.PupilColor);
                    glintAt = pupil + Vector2.Scale(pupilRadius, new Vector2(-0.35f, 0.4f));
                    glint = MathF.Min(pupilRadius.x, pupilRadius.y) * 0.38f;
                }
                if (face.Glint) Ellipse("Glint" + i, glintAt, new Vector2(glint, glint), Color.white);
            }
            if (face.Mouth.Length > 1) AddStroke(Object("Mouth", FaceRoot(), 1f), face.Mouth, face.MouthWidth, loop: false, _stroke);
        }

        private void Ellipse(string name, Vector2 centre, Vector2 radius, Color color)
        {
            GameObject go = Object(name, FaceRoot(), color.a);
            go.AddComponent<PolygonRenderer>(p =>
            {
                p.points = Curves.Circle(centre, radius.x, radius.y, 20);
                p.color = color;
                p.sortingOrder = NextOrder++;
            });
        }

        /// <summary>
        /// Created at the first facial feature and reused after that, so a design without any gets
        /// no Face object.
        /// </summary>
        private Transform FaceRoot() => _face ??= Child(_shape, FaceName).transform;

        /// <summary>
        /// Paths start below the root, where the animator sits. The parent must be the shape or the
        /// face root, since any other would be recorded under Face.
        /// </summary>
        private GameObject Object(string name, Transform parent, float restingAlpha)
        {
            GameObject go = Child(parent, name);
            _objects[name] = go;
            string path = parent == _shape ? $"{BodyName}/{ShapeName}/{name}" : $"{BodyName}/{ShapeName}/{FaceName}/{name}";
            _fades.Add((path, restingAlpha));
            return go;
        }

        private void AddStroke(GameObject go, Vector2[] points, float width, bool loop, Color color)
        {
            go.AddComponent<LineRenderer>(l =>
            {
                // Points are in design coordinates, so they must follow the object's transform for
                // the outline to move with the animated body.
                l.useWorldSpace = false;
                l.loop = loop;
                l.roundCaps = true;
                l.widthMultiplier = width;
                l.startColor = l.endColor = color;
                l.color = Color.white;
                l.SetPositions(points.Select(p => (Vector3)p).ToArray());
                l.sortingOrder = NextOrder++;
            });
        }
    }
}
