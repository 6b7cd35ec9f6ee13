using System.Globalization;

namespace Tracebound.Toolkit.Numbers;

public static partial class FloatExtentions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Minutes'seconds"milliseconds, with hours: in front when there are any; days are dropped.</summary>
    public static string ToTimeString(this float f)
    {
        TimeSpan span = ToSpan(f);
        string text = string.Format(Invariant, "{0:D2}'{1:D2}\"{2:D3}", span.Minutes, span.Seconds, span.Milliseconds);
        return span.Hours > 0 ? string.Format(Invariant, "{0:D2}:{1}", span.Hours, text) : text;
    }

    /// <summary>Two-digit seconds, with minutes (and hours) put in front when there are any; days are dropped.</summary>
    public static string ToTimerString(this float f)
    {
        TimeSpan span = ToSpan(f);
        string text = string.Format(Invariant, "{0:D2}", span.Seconds);
        if (span.Minutes > 0 || span.Hours > 0)
        {
            text = string.Format(Invariant, "{0:D2}:{1}", span.Minutes, text);
        }
        if (span.Hours > 0)
        {
            text = string.Format(Invariant, "{0:D2}:{1}", span.Hours, text);
        }
        return text;
    }

    /// <summary>
    /// Unit text such as 1日02時間03分04秒. An empty unit text folds that unit into the next smaller one;
    /// <paramref name="isFull"/> writes zero units once a larger unit has been written.
    /// </summary>
    public static string ToTimeString(this float f, string secondsStr, string minutesStr, string hoursStr, string daysStr, bool isFull)
    {
        TimeSpan span = ToSpan(f);
        long days = span.Days, hours = span.Hours, minutes = span.Minutes, seconds = span.Seconds;
        string q = "";

        if (string.IsNullOrEmpty(daysStr))
        {
            hours += 24 * days;
        }
        else if (days > 0)
        {
            q = string.Format(Invariant, "{0}{1}", days, daysStr);
        }

        if (string.IsNullOrEmpty(hoursStr))
        {
            minutes += 60 * hours;
        }
        else if (hours > 0 || (isFull && q.Length > 0))
        {
            q = AppendUnit(q, hours, hoursStr);
        }

        if (string.IsNullOrEmpty(minutesStr))
        {
            seconds += 60 * minutes;
        }
        else if (minutes > 0 || (isFull && q.Length > 0))
        {
            q = AppendUnit(q, minutes, minutesStr);
        }

        if (string.IsNullOrEmpty(secondsStr))
        {
            return q;
        }
        return seconds > 0 || q.Length == 0 || isFull ? AppendUnit(q, seconds, secondsStr) : q;
    }

    /// <summary>
    /// Count-down unit text that rounds the shown unit up: without <paramref name="isFull"/> only the
    /// largest non-zero unit is written, plus one (90 s gives 2分); with it, only the seconds carry the plus one.
    /// </summary>
    public static string ToTimerString(this float f, string secondsStr, string minutesStr, string hoursStr, string daysStr, bool isFull)
    {
        TimeSpan span = ToSpan(f);
        long days = span.Days, hours = span.Hours, minutes = span.Minutes, seconds = span.Seconds;
        string q = "";

        if (string.IsNullOrEmpty(daysStr))
        {
            hours += 24 * days;
        }
        else if (days > 0)
        {
            if (!isFull)
            {
                return string.Format(Invariant, "{0}{1}", days + 1, daysStr);
            }
            q = string.Format(Invariant, "{0}{1}", days, daysStr);
        }

        if (string.IsNullOrEmpty(hoursStr))
        {
            minutes += 60 * hours;
        }
        else if (!isFull && hours > 0)
        {
            return string.Format(Invariant, "{0}{1}", hours + 1, hoursStr);
        }
        else if (hours > 0 || (isFull && q.Length > 0))
        {
            q = AppendUnit(q, hours, hoursStr);
        }

        if (string.IsNullOrEmpty(minutesStr))
        {
            seconds += 60 * minutes;
        }
        else if (!isFull && minutes > 0)
        {
            return string.Format(Invariant, "{0}{1}", minutes + 1, minutesStr);
        }
        else if (minutes > 0 || (isFull && q.Length > 0))
        {
            q = AppendUnit(q, minutes, minutesStr);
        }

        return string.IsNullOrEmpty(secondsStr) ? q : AppendUnit(q, seconds + 1, secondsStr);
    }

    public static string ToTimeStringJ(this float f, bool isFull) => f.ToTimeString("秒", "分", "時間", "日", isFull);

    public static string ToTimerStringJ(this float f) => (f + 1).ToTimeStringJ(true);

    private static string AppendUnit(string q, long amount, string unit) =>
        q.Length == 0
            ? string.Format(Invariant, "{0}{1}", amount, unit)
            : string.Format(Invariant, "{0}{1:D2}{2}", q, amount, unit);

    /// <summary>The span of <paramref name="seconds"/>, rounded to the millisecond with halves away from zero.</summary>
    /// <exception cref="ArgumentException">The value is NaN.</exception>
    /// <exception cref="OverflowException">The span is beyond the range of a time span.</exception>
    private static TimeSpan ToSpan(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            throw new ArgumentException("A duration cannot be NaN.", nameof(seconds));
        }
        double milliseconds = Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        if (Math.Abs(milliseconds) >= TimeSpan.MaxValue.TotalMilliseconds)
        {
            throw new OverflowException("The duration is beyond the range of a time span.");
        }
        return TimeSpan.FromTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }
}
