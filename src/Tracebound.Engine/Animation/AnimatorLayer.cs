/*
 * Builds and searches one layer's state graph. States and any-state transitions are kept in the
 * order they were added, and each new state receives the layer's name for its full-path hash.
 */
namespace Tracebound.Engine;

public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorState> States { get; } = new();
    public AnimatorState? DefaultState { get; set; }
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(Name, name, clip);
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition FromAnyState(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState s in States)
        {
            // Either hash matches, so "Run" and "Base Layer.Run" find the same state; if two
            // states share a name, the one added first wins.
            if (s.FullPathHash == hash || s.NameHash == hash) return s;
        }
        return null;
    }
}
