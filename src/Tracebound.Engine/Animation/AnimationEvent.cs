namespace Tracebound.Engine;

/// <summary>A method called by name on the animated object's components when a clip passes <see cref="time"/>.</summary>
public sealed class AnimationEvent
{
    /// <summary>An event at a time that calls functionName with an optional argument.</summary>
    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        if (parameter is not (null or int or float or string))
            throw new ArgumentException("An animation event takes no argument or one int, float or text.", nameof(parameter));
        this.time = time;
        this.functionName = functionName;
        this.parameter = parameter;
    }

    /// <summary>When the event fires, in seconds into the clip.</summary>
    public float time { get; }
    /// <summary>The method called on the object's components.</summary>
    public string functionName { get; }
    /// <summary>The argument passed, if the method takes one.</summary>
    public object? parameter { get; }
}
