using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.TimeCheck;

/// <summary>Given to a caller that has to wait for the validator's answer; <see cref="Remove"/> withdraws its callback.</summary>
public sealed class TimeValidateHandle
{
    private Action _removeAction;

    public TimeValidateHandle(Action removeAction)
    {
        ArgumentNullException.ThrowIfNull(removeAction);
        _removeAction = removeAction;
    }

    /// <summary>Withdraws the waiting callback; a second call does nothing.</summary>
    public void Remove()
    {
        Action remove = _removeAction;
        _removeAction = ActionExtensions.EmptyAction;
        remove();
    }
}
