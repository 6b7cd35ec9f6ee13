/*
 * Assembles the controller for one monster model: a single layer whose states are driven by
 * triggers and one flag. Build makes a clip for each state through the nested Pose helper, then
 * wires the transitions, so that actions interrupt the living states and fall back to idle while
 * death ends only with a new summon. Pose collects curves by property, and its Clip getter turns
 * them into a clip, filling in rest values for what was not set. Events on the clips call methods
 * by name for sounds, voices and the hit flash.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Content.Monsters;

/// <summary>
/// The animator controller of a monster model. Clips move the model's "Body" child, whose origin sits at the
/// monster's feet so that squashes and falls pivot on the ground; the root's own scale stays the caller's.
/// </summary>
public static class MonsterAnimations
{
    /// <summary>
    /// These name the states and their clips and, apart from Idle and Move, the triggers too. Code
    /// that sets a trigger has to use the same text.
    /// </summary>
    public const string Idle = "Idle", Summon = "Summon", Attack = "Attack", LastAttack = "LastAttack", Damage = "Damage", Dead = "Dead", Move = "Move";
    public const string IsMove = "IsMove";

    public const string BodyPath = "Body";

    /// <summary>
    /// Summon is not in this list: the dead state clears these triggers at each update, and a
    /// pending summon has to survive that to bring the monster back.
    /// </summary>
    private static readonly string[] ActionTriggers = { Attack, LastAttack, Damage, Dead };

    /// <param name="feetY">The Body child's resting height.</param>
    /// <param name="fadeTargets">Paths of the objects that fade out on death, with their resting alpha.</param>
    public static AnimatorController Build(string name, float feetY, IReadOnlyList<(string Path, float Alpha)> fadeTargets)
    {
        var controller = new AnimatorController(name + "Monster")
            .Parameter(Summon, AnimatorParameterType.Trigger)
            .Parameter(Attack, AnimatorParameterType.Trigger)
            .Parameter(LastAttack, AnimatorParameterType.Trigger)
            .Parameter(Damage, AnimatorParameterType.Trigger)
            .Parameter(Dead, AnimatorParameterType.Trigger)
            .Parameter(IsMove, AnimatorParameterType.Bool);
        AnimatorLayer layer = controller.AddLayer();

        AnimatorState idle = layer.AddState(Idle, IdleClip(feetY));
        AnimatorState summon = layer.AddState(Summon, SummonClip(feetY, fadeTargets));
        AnimatorState attack = layer.AddState(Attack, AttackClip(feetY));
        AnimatorState lastAttack = layer.AddState(LastAttack, LastAttackClip(feetY));
        AnimatorState damage = layer.AddState(Damage, DamageClip(feetY));
        // Dead is left out of the loop below and gets no exit of its own, so the summon from any
        // state is the one way out.
        AnimatorState dead = layer.AddState(Dead, DeadClip(feetY, fadeTargets)).With(() => new IgnoreActionsWhileDead());
        AnimatorState move = layer.AddState(Move, MoveClip(feetY));

        // Only a new summon brings a dead monster back; every living state answers the action triggers.
        layer.FromAnyState(summon).When(Summon).CanTransitionToSelf = true;
        // The loop also links attack, lastAttack and damage to themselves, so a second Damage
        // trigger 0.1 s into the 0.3 s clip starts that clip again.
        foreach (AnimatorState alive in new[] { idle, summon, attack, lastAttack, damage, move })
        {
            alive.To(dead).When(Dead);
            alive.To(lastAttack).When(LastAttack);
            alive.To(attack).When(Attack);
            alive.To(damage).When(Damage);
        }
        // Exit time 1 is the end of the clip, so a one-shot plays through unless a trigger cuts it
        // short. It returns to idle even while IsMove is set, and idle then goes on to move.
        foreach (AnimatorState oneShot in new[] { summon, attack, lastAttack, damage }) oneShot.To(idle).AtExitTime(1f);
        idle.To(move).When(IsMove);
        move.To(idle).When(IsMove, AnimatorConditionMode.IfNot);
        return controller;
    }

    /// <summary>Drops hits and attacks asked of a dead monster, so they do not play after its next summon.</summary>
    private sealed class IgnoreActionsWhileDead : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // A trigger stays set until a transition uses it, and no transition here uses these.
            // The summon state does answer them, so one left over would cut the summon short.
            foreach (string trigger in ActionTriggers) animator.ResetTrigger(trigger);
        }
    }

    public const string SummonSound = "se_summon", SwingSound = "se_swing";

    // The events call the model's AnimationEventReceiver by method name; voices come from its two groups.
    private const string PlaySE = nameof(AnimationEventReceiver.OnPlaySE), PlayRandomVoice = nameof(AnimationEventReceiver.OnPlayRandomVoice);

    /// <summary>
    /// Width and height move against each other, 1.03 by 0.97 at the ends and 0.98 by 1.03 in the
    /// middle, so the body seems to keep its bulk. The first and last keys are equal, which lets
    /// the loop repeat without a jump.
    /// </summary>
    private static AnimationClip IdleClip(float feetY) => new Pose(Idle, 1.4f, loop: true, feetY)
        .Y(0f, 0f, 0.7f, 0.08f, 1.4f, 0f)
        .ScaleX(0f, 1.03f, 0.7f, 0.98f, 1.4f, 1.03f)
        .ScaleY(0f, 0.97f, 0.7f, 1.03f, 1.4f, 0.97f)
        .Clip;

    /// <summary>
    /// Grows from nothing, overshoots and settles at 1. The height peaks at 0.22 s and the width at
    /// 0.3 s, when the voice plays.
    /// </summary>
    private static AnimationClip SummonClip(float feetY, IReadOnlyList<(string Path, float Alpha)> fades)
    {
        AnimationClip clip = new Pose(Summon, 0.5f, loop: false, feetY)
            .ScaleX(0f, 0f, 0.3f, 1.15f, 0.5f, 1f)
            .ScaleY(0f, 0f, 0.22f, 1.22f, 0.38f, 0.94f, 0.5f, 1f)
            .Clip
            .Event(0f, PlaySE, SummonSound)
            .Event(0.3f, PlayRandomVoice, MonsterVoices.CallGroup);
        // The death clip leaves these objects at alpha 0 and the other clips do not touch alpha,
        // so the summon has to put each resting value back. A constant curve does so from the
        // first frame.
        foreach (var (path, alpha) in fades) clip.Curve(AnimatedProperty.ColorA, AnimationCurve.Constant(0f, 0.5f, alpha), path);
        return clip;
    }

    /// <summary>
    /// Draws back to -0.15 by 0.1 s, lunges to 0.6 by 0.22 s and returns to 0. The swing sounds at
    /// the turn between the two. Positive rotation leans the model back, as it faces +x.
    /// </summary>
    private static AnimationClip AttackClip(float feetY) => new Pose(Attack, 0.4f, loop: false, feetY)
        .X(0f, 0f, 0.1f, -0.15f, 0.22f, 0.6f, 0.4f, 0f)
        .Rotation(0f, 0f, 0.1f, 5f, 0.22f, -10f, 0.4f, 0f)
        .ScaleX(0f, 1f, 0.1f, 0.92f, 0.22f, 1.12f, 0.4f, 1f)
        .ScaleY(0f, 1f, 0.1f, 1.06f, 0.22f, 0.92f, 0.4f, 1f)
        .Clip
        .Event(0.1f, PlaySE, SwingSound);

    /// <summary>
    /// A stronger attack with a hop: in the air from 0.15 s to 0.36 s, highest at 0.25 s and
    /// farthest forward at 0.32 s, just before it lands.
    /// </summary>
    private static AnimationClip LastAttackClip(float feetY) => new Pose(LastAttack, 0.6f, loop: false, feetY)
        .X(0f, 0f, 0.15f, -0.3f, 0.32f, 1.1f, 0.6f, 0f)
        .Y(0f, 0f, 0.15f, 0f, 0.25f, 0.55f, 0.36f, 0f, 0.6f, 0f)
        .Rotation(0f, 0f, 0.15f, 10f, 0.3f, -20f, 0.45f, 4f, 0.6f, 0f)
        .ScaleX(0f, 1f, 0.15f, 0.85f, 0.3f, 1.3f, 0.42f, 0.95f, 0.6f, 1f)
        .ScaleY(0f, 1f, 0.15f, 1.15f, 0.3f, 0.82f, 0.42f, 1.05f, 0.6f, 1f)
        .Clip
        .Event(0f, PlayRandomVoice, MonsterVoices.CallGroup)
        .Event(0.15f, PlaySE, SwingSound);

    /// <summary>
    /// Knocks the body back to -0.3 within 0.06 s; the second dip, to -0.22 at 0.18 s, makes it
    /// shake before it recovers.
    /// </summary>
    private static AnimationClip DamageClip(float feetY) => new Pose(Damage, 0.3f, loop: false, feetY)
        .X(0f, 0f, 0.06f, -0.3f, 0.12f, -0.1f, 0.18f, -0.22f, 0.3f, 0f)
        .Rotation(0f, 0f, 0.06f, 12f, 0.18f, 4f, 0.3f, 0f)
        .ScaleX(0f, 1f, 0.06f, 0.9f, 0.3f, 1f)
        .ScaleY(0f, 1f, 0.06f, 1.08f, 0.3f, 1f)
        .Clip
        .Event(0.08f, PlayRandomVoice, MonsterVoices.HurtGroup) // just after the blow's own sound, not on top of it
        .Event(0f, nameof(Toolkit.UI.HitColorFlash.OnHitFlash));

    /// <summary>
    /// Tips over backwards to 90 degrees at 0.6 s, with a small bounce to 84 before it lies still.
    /// The last keys are not at rest, so the body stays down until the summon clip writes the pose
    /// again.
    /// </summary>
    private static AnimationClip DeadClip(float feetY, IReadOnlyList<(string Path, float Alpha)> fades)
    {
        AnimationClip clip = new Pose(Dead, 0.9f, loop: false, feetY)
            .X(0f, 0f, 0.1f, 0.05f, 0.6f, -0.4f, 0.9f, -0.4f)
            .Y(0f, 0f, 0.6f, -0.15f, 0.9f, -0.15f)
            .Rotation(0f, 0f, 0.1f, -8f, 0.6f, 90f, 0.7f, 84f, 0.8f, 90f)
            .Clip
            .Event(0.3f, PlayRandomVoice, MonsterVoices.HurtGroup); // after the final boom's first crack
        // Holds each object's own alpha for the first half of the clip, so most of the fall is
        // seen before the fade ends at 0.
        foreach (var (path, alpha) in fades)
            clip.Curve(AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, alpha), new Keyframe(0.45f, alpha), new Keyframe(0.9f, 0f)), path);
        return clip;
    }

    private static AnimationClip MoveClip(float feetY)
    {
        // A hop: leaves and meets the ground sharply, floats at the top.
        var hop = new AnimationCurve(new Keyframe(0f, feetY, 0f, 3f), new Keyframe(0.2f, feetY + 0.3f), new Keyframe(0.4f, feetY, -3f, 0f));
        // Custom takes a finished curve because the time and value pairs of Y have no room for
        // slopes. This curve already contains feetY, so nothing is added to it.
        return new Pose(Move, 0.4f, loop: true, feetY)
            .ScaleX(0f, 1.08f, 0.2f, 0.95f, 0.4f, 1.08f)
            .ScaleY(0f, 0.92f, 0.2f, 1.06f, 0.4f, 0.92f)
            .Rotation(0f, 0f, 0.1f, -4f, 0.3f, 3f, 0.4f, 0f)
            .Custom(AnimatedProperty.PositionY, hop)
            .Clip;
    }

    /// <summary>
    /// A clip over the Body's pose. Every clip writes all five pose values (unset ones stay at rest), so no
    /// state leaves a value behind for the next one.
    /// </summary>
    private sealed class Pose
    {
        private readonly float _length, _feetY;
        private readonly Dictionary<AnimatedProperty, AnimationCurve> _curves = new();

        public Pose(string name, float length, bool loop, float feetY)
        {
            _length = length;
            _feetY = feetY;
            Name = name;
            Loop = loop;
        }

        private string Name { get; }
        private bool Loop { get; }

        public Pose X(params float[] timesAndValues) => Set(AnimatedProperty.PositionX, timesAndValues, 0f);
        /// <summary>
        /// Values count from the feet: with a feetY of -1.5, a key of 0.08 becomes -1.42 and a key
        /// of 0 is standing. The scales below have no such offset, so their rest is written as 1.
        /// </summary>
        public Pose Y(params float[] timesAndValues) => Set(AnimatedProperty.PositionY, timesAndValues, _feetY);
        public Pose Rotation(params float[] timesAndValues) => Set(AnimatedProperty.RotationZ, timesAndValues, 0f);
        public Pose ScaleX(params float[] timesAndValues) => Set(AnimatedProperty.ScaleX, timesAndValues, 0f);
        public Pose ScaleY(params float[] timesAndValues) => Set(AnimatedProperty.ScaleY, timesAndValues, 0f);

        public Pose Custom(AnimatedProperty property, AnimationCurve curve)
        {
            _curves[property] = curve;
            return this;
        }

        /// <summary>
        /// Each read builds a new clip, so the pose must be complete before it; events and fades
        /// are then added to the clip it returns.
        /// </summary>
        public AnimationClip Clip
        {
            get
            {
                var clip = new AnimationClip(Name, _length, Loop);
                clip.Curve(AnimatedProperty.PositionX, Get(AnimatedProperty.PositionX, 0f), BodyPath);
                clip.Curve(AnimatedProperty.PositionY, Get(AnimatedProperty.PositionY, _feetY), BodyPath);
                clip.Curve(AnimatedProperty.RotationZ, Get(AnimatedProperty.RotationZ, 0f), BodyPath);
                clip.Curve(AnimatedProperty.ScaleX, Get(AnimatedProperty.ScaleX, 1f), BodyPath);
                clip.Curve(AnimatedProperty.ScaleY, Get(AnimatedProperty.ScaleY, 1f), BodyPath);
                return clip;
            }
        }

        /// <summary>
        /// A property that was not set gets a flat curve for the whole length, such as a scale of 1
        /// in the death clip.
        /// </summary>
        private AnimationCurve Get(AnimatedProperty property, float rest) =>
            _curves.TryGetValue(property, out AnimationCurve? c) ? c : AnimationCurve.Constant(0f, _length, rest);

        private Pose Set(AnimatedProperty property, float[] timesAndValues, float offset)
        {
            _curves[property] = KeyframeCurves.Through(offset, timesAndValues);
            return this;
        }
    }
}
