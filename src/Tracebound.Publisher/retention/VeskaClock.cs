namespace Tracebound.Publisher;

/// <summary>The local wall clock the publisher layer reads for login days, new-user checks and reminders; tests set it.</summary>
public static class VeskaClock
{
    // A clock set by a test goes with its world; a new world reads the real time again.
    private sealed class Source { public Func<DateTime> Now = () => DateTime.Now; }

    private static Source Current => Tracebound.Engine.World.Services.GetOrAdd<Source>();

    public static DateTime Now => Current.Now();

    public static void Use(Func<DateTime> clock) => Current.Now = clock;
}
