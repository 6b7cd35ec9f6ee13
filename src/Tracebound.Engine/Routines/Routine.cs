using System.Collections;

namespace Tracebound.Engine;

/// <summary>
/// Handle of a started routine. A routine is a sequence of steps (an iterator); each step yields what it waits for:
/// null (next frame), <see cref="WaitForFixedStep"/>, <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, an <see cref="AsyncOperation"/>, another <see cref="Routine"/>, or an iterator that runs
/// nested as part of this routine.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private List<Routine>? _waiters;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }
    public bool WasStopped { get; private set; }

    internal RoutineWait Wait;
    internal double WaitStart;
    internal int WaitFrameIndex;
    internal float WaitSeconds;
    internal object? WaitTarget;

    /// <summary>Stops the routine: no further step runs. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        WasStopped = true;
        MarkFinished();
    }

    internal void MarkFinished()
    {
        if (IsFinished) return;
        IsFinished = true;
        Wait = RoutineWait.None;
        _stack.Clear();
        Owner.ForgetRoutine(this);
        if (_waiters is null) return;
        List<Routine> waiters = _waiters;
        _waiters = null;
        foreach (Routine w in waiters)
        {
            // A waiter whose own owner is going away ends with it instead of continuing.
            if (w.IsFinished || w.Wait != RoutineWait.Routine || w.WaitTarget != this) continue;
            if (w.Owner.RoutinesClosed || w.Owner.IsDestroyed) continue;
            w.Step();
        }
    }

    /// <summary>Runs steps until one waits or the routine ends.</summary>
    internal void Step()
    {
        Wait = RoutineWait.None;
        WaitTarget = null;
        while (!IsFinished)
        {
            IEnumerator top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Routine on '{Owner.gameObject.GetPath()}' ({Owner.GetType().Name}) failed");
                MarkFinished();
                return;
            }
            if (IsFinished) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    MarkFinished();
                    return;
                }
                continue;
            }
            if (Schedule(top.Current)) return;
        }
    }

    /// <summary>Records what the step waits for; false when the routine should go on at once.</summary>
    private bool Schedule(object? yielded)
    {
        Scheduler s = World.Current.Scheduler;
        switch (yielded)
        {
            case null:
                s.WaitFrame(this);
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case Routine other:
                if (other.IsFinished) return false;
                Wait = RoutineWait.Routine;
                WaitTarget = other;
                (other._waiters ??= new List<Routine>(1)).Add(this);
                return true;
            case WaitForSeconds w:
                s.WaitDelay(this, w.Seconds);
                return true;
            case WaitForFixedStep:
                s.WaitFixed(this);
                return true;
            case WaitForEndOfFrame:
                s.WaitEndOfFrame(this);
                return true;
            case AsyncOperation op:
                if (op.isDone) return false;
                s.WaitPoll(this, op);
                return true;
            case WaitUntil until:
                s.WaitPoll(this, until);
                return true;
            default:
                s.WaitFrame(this);
                return true;
        }
    }
}

internal enum RoutineWait { None, Frame, Delay, Fixed, EndOfFrame, Poll, Routine }
