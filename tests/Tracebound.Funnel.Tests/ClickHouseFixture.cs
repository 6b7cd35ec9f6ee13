namespace Tracebound.Funnel.Tests;

/// <summary>One ClickHouse server for the tests that need one, started by the first that asks and emptied for each.</summary>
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

/// <summary>The tests on a ClickHouse server share one and run one after another (their log lines and table are one).</summary>
[CollectionDefinition(Name)]
public sealed class ClickHouseCollection : ICollectionFixture<ClickHouseFixture>
{
    public const string Name = "ClickHouse";
}
