/*
 * Builds a small test screen from independent pieces: a polygon star with a looping animation, a
 * repeating particle burst, one sound and a title. StarPoints computes the star's outline and
 * SpinAndPulse its animation, and Build attaches both to the same object. Nothing here links the
 * pieces, so one can be changed without the others.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// A check of the engine's moving parts in one screen: an animated star, looping particle bursts and the summon chime.
/// Opened with "--scene EngineDemo".
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    public static void Build(Scene scene)
    {
        SceneKit.CreateMainCamera(Palette.Night);

        var star = new GameObject("Star");
        star.AddComponent<PolygonRenderer>(p =>
        {
            p.points = StarPoints(5, 1.6f, 0.7f);
            p.color = Palette.Ember;
        });
        star.AddComponent<Animator>(a => a.runtimeAnimatorController = SpinAndPulse());
        star.transform.position = new Vector3(0f, 1.5f, 0f);

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, -2.5f, 0f);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.duration = 1f;
            p.loop = true;
            p.rateOverTime = 0f;
            // With the steady rate at 0, particles come from this burst alone: 40 at the start of
            // each 1-second loop. Lifetimes reach 1.1 seconds, so the last of one burst can
            // overlap the next.
            p.bursts.Add(new ParticleBurst(0f, 40));
            p.shape = ParticleShape.Point;
            p.startSpeed = MinMaxCurve.Between(1.5f, 4f);
            p.startLifetime = MinMaxCurve.Between(0.6f, 1.1f);
            p.startSize = MinMaxCurve.Between(0.15f, 0.35f);
            p.startColor = new MinMaxGradient(Palette.Mint, Palette.Sky);
            p.gravityModifier = 0.3f;
            p.endAlphaMultiplier = 0f;
            p.trailsEnabled = true;
            // A fixed seed makes the random speeds, lifetimes and sizes repeat from run to run, so
            // two runs can be compared.
            p.SetSeed(3);
        });

        // Through the sound manager, as the game plays every effect: the summon chime at volume 1.
        Toolkit.Audio.SoundManager.Instance?.PlaySE("se_summon", 0, 1f, 1f);
        Log.Info("Engine demo playing 'se_summon'.");

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Label title = UiFactory.CreateLabel("Title", canvas.transform, "Engine demo", 56f, Palette.Paper, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 100f));
    }

    /// <summary>
    /// Walks counterclockwise from the top, alternating the outer and inner radius. With 5 tips the
    /// step is 36 degrees: point 0 is (0, 1.6), and point 1, at 126 degrees, is about (-0.41,
    /// 0.57).
    /// </summary>
    private static Vector2[] StarPoints(int tips, float outer, float inner)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2f + i * MathF.PI / tips;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    private static AnimatorController SpinAndPulse()
    {
        // Both curves end where they look the same as at the start, a full turn and a scale of 1,
        // so the 2-second loop has no visible jump. Halfway, the star is at -180 degrees and 1.25
        // times its size.
        var clip = new AnimationClip("SpinPulse", 2f, loop: true)
            .Curve(AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 2f, -360f))
            .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1.25f), new Keyframe(2f, 1f)));
        var controller = new AnimatorController("Demo");
        controller.AddLayer().AddState("SpinPulse", clip);
        return controller;
    }
}
