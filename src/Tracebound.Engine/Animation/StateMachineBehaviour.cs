namespace Tracebound.Engine;

/// <summary>Receives enter, update and exit of the state it sits on.</summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the layer enters the state.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    /// <summary>Called every frame the layer is in the state.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    /// <summary>Called when the layer leaves the state.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
