namespace Tracebound.Engine;

/// <summary>A state of a layer: a clip played at a speed, its outgoing transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string layerName, string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layerName + "." + name);
    }

    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();
    /// <summary>Makers of the state's behaviours: every animator gets its own instances.</summary>
    public List<Func<StateMachineBehaviour>> Behaviours { get; } = new();

    public AnimatorTransition To(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public AnimatorState With(Func<StateMachineBehaviour> behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }
}
