/*
 * Keeps one queue per kind of wait. A routine's Step calls a Wait method, which marks the routine
 * with its wait kind and queues it; a Resume method later checks that mark and calls Step again.
 * Frame, fixed and end-of-frame waits swap two lists, while delays and polls are compacted in
 * place. A stopped routine stays queued until the next pass over its list drops it.
 */
namespace Tracebound.Engine;

/// <summary>Keeps waiting routines by what they wait for and resumes them at their point of the frame.</summary>
internal sealed class Scheduler
{
    private List<Routine> _frame = new(256), _frameNext = new(256);
    private List<Routine> _fixed = new(64), _fixedNext = new(64);
    private List<Routine> _endOfFrame = new(64), _endOfFrameNext = new(64);
    private readonly List<Routine> _delay = new(1024);
    private readonly List<Routine> _poll = new(64);
    private readonly Clock _clock;

    public Scheduler(Clock clock) => _clock = clock;

    /// <summary>
    /// Includes stopped routines not yet dropped, but not routines waiting for another routine,
    /// which are held by that routine instead.
    /// </summary>
    public int WaitingCount => _frameNext.Count + _fixedNext.Count + _endOfFrameNext.Count + _delay.Count + _poll.Count;

    public void Start(Routine r) => r.Step();

    public void WaitFrame(Routine r)
    {
        r.Wait = RoutineWait.Frame;
        _frameNext.Add(r);
    }

    public void WaitFixed(Routine r)
    {
        r.Wait = RoutineWait.Fixed;
        _fixedNext.Add(r);
    }

    public void WaitEndOfFrame(Routine r)
    {
        r.Wait = RoutineWait.EndOfFrame;
        _endOfFrameNext.Add(r);
    }

    public void WaitDelay(Routine r, float seconds)
    {
        r.Wait = RoutineWait.Delay;
        r.WaitStart = _clock.TimeAsDouble;
        // ResumeDelays needs a later frame than this one, so even a delay of zero seconds does not
        // resume in the frame it began.
        r.WaitFrameIndex = _clock.FrameCount;
        r.WaitSeconds = seconds;
        _delay.Add(r);
    }

    public void WaitPoll(Routine r, object target)
    {
        r.Wait = RoutineWait.Poll;
        r.WaitTarget = target;
        _poll.Add(r);
    }

    /// <summary>Resumes the routines that waited for a fixed step; run right after each fixed step.</summary>
    public void ResumeFixed() => Resume(ref _fixed, ref _fixedNext, RoutineWait.Fixed);

    /// <summary>Resumes routines waiting for the next frame, a delay or a condition.</summary>
    public void ResumeFrame()
    {
        // Frame waits go first, so a routine that yields a WaitUntil here has its condition tested
        // in this same call.
        Resume(ref _frame, ref _frameNext, RoutineWait.Frame);
        ResumeDelays();
        ResumePolls();
    }

    public void ResumeEndOfFrame() => Resume(ref _endOfFrame, ref _endOfFrameNext, RoutineWait.EndOfFrame);

    private static void Resume(ref List<Routine> current, ref List<Routine> next, RoutineWait kind)
    {
        (current, next) = (next, current);
        // After the swap, routines that wait again land in the other list and run on the next
        // pass, not in this loop.
        List<Routine> run = current;
        for (int i = 0; i < run.Count; i++)
        {
            Routine r = run[i];
            if (!r.IsFinished && r.Wait == kind) r.Step();
        }
        run.Clear();
    }

    private void ResumeDelays()
    {
        double now = _clock.TimeAsDouble;
        int frame = _clock.FrameCount;
        // Fixed before the loop, so delays added by resumed routines are left for a later pass.
        int count = _delay.Count;
        int keep = 0;
        for (int i = 0; i < count; i++)
        {
            Routine r = _delay[i];
            if (r.IsFinished || r.Wait != RoutineWait.Delay) continue;
            // Compared in the delay's own precision: three frames of 0.1 f reach a delay of 0.3 f.
            if (r.WaitFrameIndex < frame && (float)(now - r.WaitStart) >= r.WaitSeconds)
            {
                r.Wait = RoutineWait.None;
                _delay[i] = null!;
                r.Step();
            }
            else
            {
                _delay[keep++] = r;
            }
        }
        // Routines that started a new delay while resuming were appended after the old range.
        for (int i = count; i < _delay.Count; i++) _delay[keep++] = _delay[i];
        // If A is due, B is not, and A starts a new delay, [A, B] becomes [null, B, A], then [B,
        // A, A], and this cuts the last slot.
        _delay.RemoveRange(keep, _delay.Count - keep);
    }

    private void ResumePolls()
    {
        int count = _poll.Count;
        int keep = 0;
        for (int i = 0; i < count; i++)
        {
            Routine r = _poll[i];
            // Skipping without advancing keep is what removes the entry.
            if (r.IsFinished || r.Wait != RoutineWait.Poll) continue;
            bool ready;
            try
            {
                ready = r.WaitTarget switch
                {
                    AsyncOperation op => op.isDone,
                    WaitUntil u => u.Condition(),
                    _ => true,
                };
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Wait condition of a routine on '{r.Owner.gameObject.GetPath()}' failed");
                // A throwing condition ends only its own routine; the remaining polls are still
                // checked.
                r.Stop();
                continue;
            }
            if (ready) r.Step();
            else _poll[keep++] = r;
        }
        // Polls added during the loop move down behind the kept ones and are first tested on the
        // next pass.
        for (int i = count; i < _poll.Count; i++) _poll[keep++] = _poll[i];
        _poll.RemoveRange(keep, _poll.Count - keep);
    }
}
