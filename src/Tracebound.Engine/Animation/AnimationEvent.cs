namespace Tracebound.Engine;

/// <summary>A method called by name on the animated object's components when a clip passes <see cref="time"/>.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        if (parameter is not (null or int or float or string))
            throw new ArgumentException("An animation event takes no argument or one int, float or text.", nameof(parameter));
        this.time = time;
        this.functionName = functionName;
        this.parameter = parameter;
    }

    public float time { get; }
    public string functionName { get; }
    public object? parameter { get; }
}
