using System.Text.RegularExpressions;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Where the uploader sends events when they go straight into a ClickHouse table: the server's HTTP interface, the
/// table (a plain name or database.name, never anything that could change the insert's SQL), and an optional user and
/// password, sent as request headers rather than in the address. The password is never part of any text this object
/// gives out.
/// </summary>
public sealed partial class ClickHouseTarget
{
    private readonly string? _password;

    /// <exception cref="ArgumentException">The address is not plain http(s) without credentials or query, or the table is no plain name.</exception>
    public ClickHouseTarget(Uri server, string table, string? user = null, string? password = null)
    {
        if (!server.IsAbsoluteUri || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("The ClickHouse address must be http or https.", nameof(server));
        if (server.UserInfo.Length > 0 || server.Query.Length > 0 || server.Fragment.Length > 0)
            throw new ArgumentException("The ClickHouse address takes no user, password or query; they are settings of their own.", nameof(server));
        if (!IsPlainTableName(table))
            throw new ArgumentException("The ClickHouse table must be a plain name or database.name (letters, digits, underscores).", nameof(table));
        Server = server;
        Table = table;
        User = string.IsNullOrEmpty(user) ? null : user;
        _password = string.IsNullOrEmpty(password) ? null : password;
    }

    /// <summary>The table the game's events are created in by tools/clickhouse/events.sql.</summary>
    public const string DefaultTable = "tracebound.events";

    /// <summary>The user a server knows when none is named.</summary>
    public const string DefaultUser = "default";

    /// <summary>The server's HTTP interface.</summary>
    public Uri Server { get; }

    /// <summary>The table, checked to be a plain name or database.name.</summary>
    public string Table { get; }

    /// <summary>The user the server knows the game by; null for the server's default user.</summary>
    public string? User { get; }

    /// <summary>Whether the table name is letters, digits and underscores (not starting with a digit), optionally after "database.".</summary>
    public static bool IsPlainTableName(string name) => PlainTableName().IsMatch(name);

    /// <summary>Whether the text is one ClickHouse takes as a name of that form.</summary>
    [GeneratedRegex(@"\A[A-Za-z_][A-Za-z0-9_]{0,63}(\.[A-Za-z_][A-Za-z0-9_]{0,63})?\z")]
    private static partial Regex PlainTableName();

    /// <summary>The address an insert of JSON lines into the table is posted to.</summary>
    public Uri InsertAddress => WithQuery($"INSERT INTO {Table} FORMAT JSONEachRow");

    private Uri WithQuery(string query) =>
        new UriBuilder(Server) { Query = "query=" + Uri.EscapeDataString(query) }.Uri;

    /// <summary>Adds the user and password headers to a request for this server.</summary>
    public void Authorize(HttpRequestMessage request)
    {
        // A key alone names no user to the server (it answers "Unknown user"): it is the default user's.
        if (User is not null || _password is not null) request.Headers.Add("X-ClickHouse-User", User ?? DefaultUser);
        if (_password is not null) request.Headers.Add("X-ClickHouse-Key", _password);
    }

    /// <summary>The server and table, never the password.</summary>
    public override string ToString() => $"{Server} table {Table}" + (User is null ? "" : $" as {User}");
}
