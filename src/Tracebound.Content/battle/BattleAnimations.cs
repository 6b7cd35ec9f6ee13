using Tracebound.Engine;
using Tracebound.Game.Battle;

namespace Tracebound.Content.Battle;

/// <summary>
/// The animator controllers of the battle's presentation: the camera rig's moves, the enemy anchor's fall, the
/// opening banner, the red flash of a hit on the player's monster and the result card's pop. The moments the
/// controller waits for are animation events at the ends of these clips.
/// </summary>
public static class BattleAnimations
{
    public const string Shake = "Shake", Win = "Win", Lose = "Lose", Dead = "Dead";

    /// <summary>Seconds of the opening: the monsters' entrance and the banner, then the fight may begin.</summary>
    public const float AppearLength = 1.1f;
    /// <summary>Seconds of the win or lose camera move before the result card shows.</summary>
    public const float ResultMoveLength = 0.9f;

    /// <summary>Idle, a short shake, and the final win and lose moves toward the winner (they end in the result events).</summary>
    /// <param name="fighterX">How far each fighter stands from the centre; the final moves centre the winner.</param>
    /// <param name="viewY">The height the final moves look at.</param>
    public static AnimatorController Camera(float fighterX, float viewY)
    {
        var controller = new AnimatorController("BattleCamera")
            .Parameter(Shake, AnimatorParameterType.Trigger)
            .Parameter(Win, AnimatorParameterType.Trigger)
            .Parameter(Lose, AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer();
        // Idle holds the rig still but leaves its zoom alone: only the final moves animate the zoom.
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .Curve(AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 0f))
            .Curve(AnimatedProperty.PositionY, AnimationCurve.Constant(0f, 1f, 0f)));
        AnimatorState shake = layer.AddState(Shake, new AnimationClip(Shake, 0.3f)
            .Curve(AnimatedProperty.PositionX, Keys(0f, 0f, 0.04f, 0.22f, 0.09f, -0.18f, 0.15f, 0.12f, 0.21f, -0.06f, 0.3f, 0f))
            .Curve(AnimatedProperty.PositionY, Keys(0f, 0f, 0.05f, -0.12f, 0.11f, 0.1f, 0.18f, -0.05f, 0.3f, 0f)));
        AnimatorState win = layer.AddState(Win, FinalMove(Win, -fighterX, viewY, "OnEndWin", zoom: 0.8f));
        AnimatorState lose = layer.AddState(Lose, FinalMove(Lose, fighterX, viewY, "OnEndLose", zoom: 0.8f));

        idle.To(shake).When(Shake);
        shake.To(shake).When(Shake).CanTransitionToSelf = true;
        shake.To(idle).AtExitTime(1f);
        foreach (AnimatorState alive in new[] { idle, shake })
        {
            alive.To(win).When(Win);
            alive.To(lose).When(Lose);
        }
        return controller;
    }

    private static AnimationClip FinalMove(string name, float x, float y, string endEvent, float zoom) =>
        new AnimationClip(name, ResultMoveLength)
            .Curve(AnimatedProperty.PositionX, Glide(0f, x))
            .Curve(AnimatedProperty.PositionY, Glide(0f, y))
            .ComponentCurve(nameof(CameraPivot), nameof(CameraPivot.sizeMagnification), Glide(1f, zoom))
            .Event(ResultMoveLength, endEvent);

    /// <summary>Seconds the final moves hold on the last blow, and when they arrive (then they rest on the winner).</summary>
    private const float MoveStart = 0.15f, MoveArrival = 0.6f;

    private static AnimationCurve Glide(float from, float to) => new(
        new Keyframe(0f, from), new Keyframe(MoveStart, from), new Keyframe(MoveArrival, to), new Keyframe(ResultMoveLength, to));

    /// <summary>The enemy anchor: still, then knocked back and sunk on the trigger "Dead".</summary>
    public static AnimatorController EnemyPivot()
    {
        var controller = new AnimatorController("EnemyPivot").Parameter(Dead, AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer();
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)
            .Curve(AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 0f))
            .Curve(AnimatedProperty.PositionY, AnimationCurve.Constant(0f, 1f, 0f)));
        AnimatorState dead = layer.AddState(Dead, new AnimationClip(Dead, 0.9f)
            .Curve(AnimatedProperty.PositionX, Keys(0f, 0f, 0.3f, 0.6f, 0.9f, 0.9f))
            .Curve(AnimatedProperty.PositionY, Keys(0f, 0f, 0.18f, 0.45f, 0.45f, 0f, 0.9f, -0.25f)));
        idle.To(dead).When(Dead);
        return controller;
    }

    /// <summary>The opening banner pops in, holds, fades, and tells the controller the fight may begin.</summary>
    public static AnimatorController Banner()
    {
        var controller = new AnimatorController("BattleBanner");
        AnimatorLayer layer = controller.AddLayer();
        AnimatorState appear = layer.AddState("Appear", new AnimationClip("Appear", AppearLength)
            .Curve(AnimatedProperty.Scale, Keys(0f, 0f, 0.4f, 0f, 0.58f, 1.25f, 0.72f, 1f, AppearLength, 1.05f))
            .Curve(AnimatedProperty.ColorA, Keys(0f, 1f, 0.85f, 1f, AppearLength, 0f))
            .Event(AppearLength, "OnEndAppear"));
        AnimatorState done = layer.AddState("Done", new AnimationClip("Done", 1f, loop: true)
            .Curve(AnimatedProperty.ColorA, AnimationCurve.Constant(0f, 1f, 0f)));
        appear.To(done).AtExitTime(1f);
        return controller;
    }

    /// <summary>A full-screen red flash, replayed from its start each time its object is switched on.</summary>
    public static AnimatorController HitFlash() => OneShot("HitFlash", new AnimationClip("Flash", 0.35f)
        .Curve(AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0.45f, 0f, -2f), new Keyframe(0.35f, 0f))));

    /// <summary>The result card grows in with a little overshoot.</summary>
    public static AnimatorController CardPop() => OneShot("CardPop", new AnimationClip("Pop", 0.35f)
        .Curve(AnimatedProperty.Scale, Keys(0f, 0.6f, 0.2f, 1.06f, 0.35f, 1f)));

    private static AnimatorController OneShot(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddLayer().AddState(clip.name, clip);
        return controller;
    }

    private static AnimationCurve Keys(params float[] timesAndValues) => KeyframeCurves.Through(0f, timesAndValues);
}
