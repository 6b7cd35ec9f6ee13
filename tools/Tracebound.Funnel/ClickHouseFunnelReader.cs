using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel;

/// <summary>
/// Reads the funnel from the game's ClickHouse table, over all players or one. Each event counts once however often
/// the uploader delivered it: the table is read with FINAL.
/// </summary>
internal static partial class ClickHouseFunnelReader
{
    /// <summary>Whether the text can be a player's id (the game makes 32 hex digits); nothing else reaches a query.</summary>
    public static bool IsPlayerId(string text) => PlayerId().IsMatch(text);

    [GeneratedRegex(@"\A[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex PlayerId();

    public static List<SessionFunnel> Read(ClickHouseTarget target, string? player, int lastSessions, TimeZoneInfo zone, HttpClient http)
    {
        if (player is not null && !IsPlayerId(player)) throw new ArgumentException("Not a player id.", nameof(player));
        // The table is a checked plain name, the player a checked plain token: neither can change the query.
        string ofPlayer = player is null ? "" : $"player = '{player}'";
        string where = ofPlayer.Length == 0 ? "" : "WHERE " + ofPlayer;

        var sessions = new List<SessionSpan>();
        foreach (string[] row in Rows(target, http,
                     $"SELECT player, session, min(time_ms) AS first, max(time_ms) AS last, min(id) AS first_id FROM {target.Table} FINAL {where} " +
                     "GROUP BY player, session ORDER BY first, first_id, player, session FORMAT TabSeparated"))
        {
            sessions.Add(new SessionSpan(row[0], row[1], Long(row[2]), Long(row[3])));
        }

        var counts = new Dictionary<(string, string), int>();
        foreach (string[] row in Rows(target, http,
                     $"SELECT session, name, count() FROM {target.Table} FINAL WHERE service = '{EventStoreSchema.EventStatistics}'" +
                     (ofPlayer.Length == 0 ? "" : " AND " + ofPlayer) + " GROUP BY session, name FORMAT TabSeparated"))
        {
            counts[(row[0], row[1])] = int.Parse(row[2], NumberStyles.None, CultureInfo.InvariantCulture);
        }

        return FunnelBuilder.Build(sessions, counts, lastSessions, zone);
    }

    private static long Long(string text) => long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static IEnumerable<string[]> Rows(ClickHouseTarget target, HttpClient http, string query)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, target.Server) { Content = new StringContent(query, Encoding.UTF8) };
        target.Authorize(request);
        using HttpResponseMessage response = http.Send(request, HttpCompletionOption.ResponseHeadersRead);
        if (!response.IsSuccessStatusCode)
        {
            throw new ClickHouseRefusal(ClickHouseRefusal.DescribeAsync(response, CancellationToken.None).GetAwaiter().GetResult());
        }
        using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
        var rows = new List<string[]>();
        while (reader.ReadLine() is string line)
        {
            if (line.Length > 0) rows.Add(line.Split('\t').Select(Unescape).ToArray());
        }
        return rows;
    }

    /// <summary>A TabSeparated field's text: backslash escapes undone.</summary>
    private static string Unescape(string field)
    {
        if (!field.Contains('\\')) return field;
        var text = new StringBuilder(field.Length);
        for (int i = 0; i < field.Length; i++)
        {
            char c = field[i];
            if (c != '\\' || i + 1 == field.Length) { text.Append(c); continue; }
            char next = field[++i];
            text.Append(next switch { 't' => '\t', 'n' => '\n', 'r' => '\r', '0' => '\0', 'b' => '\b', 'f' => '\f', _ => next });
        }
        return text.ToString();
    }
}
