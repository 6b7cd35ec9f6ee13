namespace Tracebound.Publisher;

/// <summary>The local wall clock the publisher layer reads for login days, new-user checks and reminders; tests set it.</summary>
public static class VeskaClock
{
    private static Func<DateTime> now = () => DateTime.Now;

    static VeskaClock() => Tracebound.Engine.World.WorldReset += () => now = () => DateTime.Now;

    public static DateTime Now => now();

    public static void Use(Func<DateTime> clock) => now = clock;
}
