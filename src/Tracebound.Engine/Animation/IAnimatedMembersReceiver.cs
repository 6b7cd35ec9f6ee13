namespace Tracebound.Engine;

/// <summary>A component told when an animation has written its animated members, so it can apply them then rather than every frame.</summary>
public interface IAnimatedMembersReceiver
{
    /// <summary>Called in the animation pass, after a clip has written this component's members for the frame.</summary>
    void OnAnimatedMembersWritten();
}
