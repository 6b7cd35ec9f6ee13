using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Finding a state behaviour on an animation controller.</summary>
public static class AnimationControllerExtensions
{
    /// <summary>Calls <paramref name="action"/> with the controller's behaviour of type T when it has one.</summary>
    public static bool FindBehaviour<T>(this Animator animator, Action<T> action) where T : StateMachineBehaviour
    {
        T? behaviour = animator.GetBehaviour<T>();
        if (behaviour is null) return false;
        action(behaviour);
        return true;
    }
}
