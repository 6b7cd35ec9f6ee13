using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Sits on an animation state and fires its event lists as the state is entered, updated and left.</summary>
public sealed class SMBEventReceiver : StateMachineBehaviour
{
    public EventList onStateEnter = new(), onStateExit = new(), onStateUpdate = new(), onStateMove = new(), onStateIK = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateEnter.Invoke();
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateUpdate.Invoke();
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateExit.Invoke();
    // The engine has no root-motion or inverse-kinematics pass; a caller that has one fires these.
    public void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateMove.Invoke();
    public void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateIK.Invoke();
}
