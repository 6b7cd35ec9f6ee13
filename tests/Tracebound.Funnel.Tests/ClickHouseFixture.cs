namespace Tracebound.Funnel.Tests;

/// <summary>One ClickHouse server for a test class, started by the first test that asks and emptied for each.</summary>
public sealed class ClickHouseFixture : IDisposable
{
    private LocalClickHouse? _server;

    /// <summary>The server with the game's table empty; skips the test where none is installed (fails it under CI).</summary>
    public LocalClickHouse Empty()
    {
        _server ??= ClickHouseForTests.StartOrSkip();
        _server.Execute($"TRUNCATE TABLE {Tracebound.Publisher.Platform.ClickHouseTarget.DefaultTable}");
        return _server;
    }

    public void Dispose() => _server?.Dispose();
}
