namespace Tracebound.Funnel.Tests;

/// <summary>Where clickhouse-server is not installed a test that needs one is skipped, except under CI (CI=true), where that fails it.</summary>
internal static class ClickHouseForTests
{
    public static LocalClickHouse StartOrSkip()
    {
        if (!LocalClickHouse.Installed)
        {
            const string why = "clickhouse-server (Debian package clickhouse-server) is not installed";
            if (LocalClickHouse.InCi) throw new InvalidOperationException(why + "; CI must provide it.");
            Skip.If(true, why);
        }
        return LocalClickHouse.Start();
    }
}
