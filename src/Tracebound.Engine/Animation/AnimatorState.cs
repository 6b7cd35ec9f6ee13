namespace Tracebound.Engine;

/// <summary>A state of a layer: a clip played at a speed, its outgoing transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    /// <summary>A state of the named layer playing the clip (or nothing).</summary>
    public AnimatorState(string layerName, string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layerName + "." + name);
    }

    /// <summary>The state's short name.</summary>
    public string Name { get; }
    /// <summary>The hash of the short name.</summary>
    public int NameHash { get; }
    /// <summary>The hash of "layer.name".</summary>
    public int FullPathHash { get; }
    /// <summary>The clip played, or null for a state that plays nothing.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>The clip's playback speed in this state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The outgoing transitions, tested in order.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();
    /// <summary>Makers of the state's behaviours: every animator gets its own instances.</summary>
    public List<Func<StateMachineBehaviour>> Behaviours { get; } = new();

    /// <summary>Adds a transition to the destination and returns it.</summary>
    public AnimatorTransition To(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour, created fresh for every animator that plays the state.</summary>
    public AnimatorState With(Func<StateMachineBehaviour> behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }
}
