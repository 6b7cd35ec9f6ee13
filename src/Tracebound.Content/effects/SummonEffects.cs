/*
 * Builds two short effects and registers them as templates under fixed paths. Register hands over
 * the two builders, so it has to run before either path can be loaded. Each builder fills a root
 * object with named children that hold shapes or particle systems, then calls Answer for the sound
 * and the switching off. The success effect also gets an animator from PlayOnce, whose clip finds
 * the Flash and Ring children by name; the failure effect is made of particles alone.
 */
using Tracebound.Content.Monsters;
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Content.Effects;

/// <summary>
/// The summon's verdict, shown over the outline: a golden sparkle burst for a trace that reached its target,
/// a grey puff of smoke for one that did not. Both play from the start whenever they are switched on.
/// </summary>
public static class SummonEffects
{
    public const string SuccessPath = "Effects/SummonSuccess";
    public const string FailPath = "Effects/SummonFail";

    /// <summary>Above the monster models and the outline.</summary>
    public const int SortingOrder = 80;

    private static readonly Color Gold = MonsterPalette.Hex(0xFFC21F);
    private static readonly Color Amber = MonsterPalette.Hex(0xFF9A1F);
    private static readonly Color PaleGold = MonsterPalette.Hex(0xFFE887);

    public static void Register()
    {
        Resources.RegisterTemplate(SuccessPath, BuildSuccess);
        Resources.RegisterTemplate(FailPath, BuildFail);
    }

    private static void BuildSuccess(GameObject root)
    {
        // The disc starts fully transparent because the clip below drives its alpha, from 0.9 at
        // the start to 0 at 0.3 s. Its radius of 1.6 is scaled from 0.4 to 1.2, so it grows from
        // 0.64 to 1.92 units.
        Child(root, "Flash").AddComponent<PolygonRenderer>(p =>
        {
            p.points = Curves.Circle(Vector2.zero, 1.6f, 1.6f, 32);
            p.color = PaleGold.WithAlpha(0f);
            p.sortingOrder = SortingOrder;
        });
        // With a radius of 1, the animated scale is also the ring's radius, which grows from 0.3
        // to 2.4. The points are local, since points in world space would not follow that scale.
        Child(root, "Ring").AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = false;
            l.loop = true;
            l.widthMultiplier = 0.12f;
            l.startColor = l.endColor = Gold;
            // The gold comes from the start and end colours; this white only carries the alpha
            // that the clip animates, from 1 down to 0 at 0.6 s.
            l.color = Color.white.WithAlpha(0f);
            l.SetPositions(Curves.Circle(Vector2.zero, 1f, 1f, 48).Select(p => (Vector3)p).ToArray());
            l.sortingOrder = SortingOrder + 1;
        });
        // All 36 stars leave together at time 0, and the gravity then bends their paths downwards.
        Child(root, "Stars").AddComponent<ParticleSystem>(s =>
        {
            Burst(s, count: 36, duration: 0.8f);
            s.startSpeed = MinMaxCurve.Between(3f, 7f);
            s.startLifetime = MinMaxCurve.Between(0.5f, 0.9f);
            s.startSize = MinMaxCurve.Between(0.35f, 0.65f);
            s.startColor = new MinMaxGradient(Amber, PaleGold);
            s.gravityModifier = 0.35f;
            s.endSizeMultiplier = 0.2f;
            s.endAlphaMultiplier = 0f;
            s.trailsEnabled = true;
            s.trailLifetime = 0.35f;
            s.sortingOrder = SortingOrder + 2;
        });
        // Unlike the stars, the glitter is spread over time: 40 a second for 0.7 s gives about 28
        // sparkles.
        Child(root, "Glitter").AddComponent<ParticleSystem>(s =>
        {
            s.loop = false;
            s.duration = 0.7f;
            s.rateOverTime = 40f;
            s.shape = ParticleShape.Point;
            s.shapeRadius = 1.8f;
            s.startSpeed = MinMaxCurve.Between(0.1f, 0.6f);
            s.startLifetime = MinMaxCurve.Between(0.4f, 0.8f);
            s.startSize = MinMaxCurve.Between(0.12f, 0.24f);
            s.startColor = new MinMaxGradient(Gold, PaleGold);
            s.endAlphaMultiplier = 0f;
            s.sortingOrder = SortingOrder + 2;
        });
        // The paths must match the child names given above, or the flash and the ring stay at
        // alpha 0. The ring's first scale key leaves with a slope of 8, so the ring shoots
        // outwards and slows down towards 2.4.
        var flash = new AnimationClip("Sparkle", 0.6f)
            .Curve(AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.3f, 0f)), "Flash")
            .Curve(AnimatedProperty.Scale, AnimationCurve.EaseInOut(0f, 0.4f, 0.25f, 1.2f), "Flash")
            .Curve(AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0.9f), new Keyframe(0.6f, 0f)), "Ring")
            .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.3f, 0f, 8f), new Keyframe(0.6f, 2.4f)), "Ring");
        PlayOnce(root, "SummonSuccess", flash);
        Answer(root, "se_success");
    }

    private static void BuildFail(GameObject root)
    {
        // Burst sets the rate to 0 and the shape to a point, so the rate and the cone must be set
        // after it. The puff has 14 particles at once plus 16 a second for 0.5 s, about 22 in all.
        // The negative gravity makes them rise while they swell and fade.
        Child(root, "Smoke").AddComponent<ParticleSystem>(s =>
        {
            Burst(s, count: 14, duration: 0.5f);
            s.rateOverTime = 16f;
            s.shape = ParticleShape.Cone;
            s.shapeAngle = 70f;
            s.shapeRadius = 0.9f;
            s.startSpeed = MinMaxCurve.Between(0.3f, 1.1f);
            s.startLifetime = MinMaxCurve.Between(1.2f, 1.9f);
            s.startSize = MinMaxCurve.Between(0.9f, 1.6f);
            s.startColor = new MinMaxGradient(MonsterPalette.Hex(0x8C8799, 0.7f), MonsterPalette.Hex(0xCFCBD8, 0.7f));
            s.gravityModifier = -0.03f;
            s.endSizeMultiplier = 1.9f;
            s.endAlphaMultiplier = 0f;
            s.sortingOrder = SortingOrder;
        });
        // A smaller, darker core, drawn one step above the smoke. It has only its six burst
        // particles, which live 1.2 s at most, so the smoke outlasts it.
        Child(root, "Soot").AddComponent<ParticleSystem>(s =>
        {
            Burst(s, count: 6, duration: 0.3f);
            s.shape = ParticleShape.Point;
            s.shapeRadius = 0.5f;
            s.startSpeed = MinMaxCurve.Between(0.2f, 0.6f);
            s.startLifetime = MinMaxCurve.Between(0.8f, 1.2f);
            s.startSize = MinMaxCurve.Between(0.6f, 1.0f);
            s.startColor = MonsterPalette.Hex(0x5E5A6B, 0.6f);
            s.gravityModifier = -0.02f;
            s.endSizeMultiplier = 1.6f;
            s.endAlphaMultiplier = 0f;
            s.sortingOrder = SortingOrder + 1;
        });
        Answer(root, "se_failure");
    }

    /// <summary>The verdict's sound as the effect appears; the effect switches itself off once its particles are gone.</summary>
    private static void Answer(GameObject root, string sound)
    {
        root.AddComponent<PlaySE>(p => p.seInfoArray = new[] { new SEInfo { filename = sound, maxCount = 1 } });
        root.AddComponent<ParticleDisabler>();
    }

    /// <summary>One burst at the start of a non-looping cycle, played when the object is switched on.</summary>
    private static void Burst(ParticleSystem s, int count, float duration)
    {
        s.loop = false;
        s.duration = duration;
        s.rateOverTime = 0f;
        s.bursts.Add(new ParticleBurst(0f, count));
        s.shape = ParticleShape.Point;
        s.playOnAwake = true;
    }

    /// <summary>
    /// Wraps the clip in a controller with one layer and one state. There are no parameters or
    /// transitions, so nothing has to trigger the clip.
    /// </summary>
    private static void PlayOnce(GameObject root, string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddLayer().AddState(clip.name, clip);
        root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Without keeping the world pose, the child sits at its own zero offset from the root,
        // which centres the pieces on the effect wherever it is placed.
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }
}
