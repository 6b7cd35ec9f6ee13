/*
 * Carries a layer's playback state by value to state behaviours, which can match it by name.
 */
namespace Tracebound.Engine;

/// <summary>What a layer is playing now.</summary>
public readonly record struct AnimatorStateInfo(int fullPathHash, int shortNameHash, float normalizedTime, float length, bool loop)
{
    /// <summary>
    /// Accepts the short state name or the layer-qualified path.
    /// </summary>
    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash || Animator.StringToHash(name) == fullPathHash;
}
