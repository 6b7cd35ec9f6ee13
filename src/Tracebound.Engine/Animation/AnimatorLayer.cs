namespace Tracebound.Engine;

/// <summary>A layer of a controller: its states, the one it starts in, and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    /// <summary>An empty layer of the given name.</summary>
    public AnimatorLayer(string name) => Name = name;

    /// <summary>The layer's name (the first part of its states' full paths).</summary>
    public string Name { get; }
    /// <summary>The states.</summary>
    public List<AnimatorState> States { get; } = new();
    /// <summary>The state the layer starts in.</summary>
    public AnimatorState? DefaultState { get; set; }
    /// <summary>Transitions tested from whatever state the layer is in.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(Name, name, clip);
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition from any state to the destination and returns it.</summary>
    public AnimatorTransition FromAnyState(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>The state with this short-name or full-path hash, or null.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState s in States)
        {
            if (s.FullPathHash == hash || s.NameHash == hash) return s;
        }
        return null;
    }
}
