/*
 * Formats session funnels as aligned text. Format turns the headers, each session and the totals
 * into string cells first, because a column's width is known only once every cell is, and then
 * pads and joins them. Every row must have as many cells as Headers, in the same order.
 */
using System.Globalization;
using System.Text;

namespace Tracebound.Funnel;

/// <summary>Lays the sessions out as a plain-text table, one row per session and a total row.</summary>
internal static class FunnelTable
{
    private static readonly string[] Headers =
    {
        "session", "started", "length", "day", "draw", "summon", "trace ok", "trace fail", "stage ok", "stage fail", "iv asked", "iv shown",
    };

    public static string Format(IReadOnlyList<SessionFunnel> sessions)
    {
        var rows = new List<string[]> { Headers };
        foreach (SessionFunnel s in sessions)
        {
            rows.Add(new[]
            {
                s.Session.Length > 8 ? s.Session[..8] : s.Session,
                s.StartedLocal.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
                Length(s.Length),
                N(s.LoginDay), N(s.DrawContour), N(s.ClickSummon), N(s.ContourSuccess), N(s.ContourFailure),
                N(s.StageSuccess), N(s.StageFailure), N(s.InterstitialsRequested), N(s.InterstitialsShown),
            });
        }
        // With no sessions the sums are 0, so the table still has its header and a total row with
        // length "0:00".
        rows.Add(new[]
        {
            "total", "", Length(new TimeSpan(sessions.Sum(s => s.Length.Ticks))), "",
            N(sessions.Sum(s => s.DrawContour)), N(sessions.Sum(s => s.ClickSummon)), N(sessions.Sum(s => s.ContourSuccess)),
            N(sessions.Sum(s => s.ContourFailure)), N(sessions.Sum(s => s.StageSuccess)), N(sessions.Sum(s => s.StageFailure)),
            N(sessions.Sum(s => s.InterstitialsRequested)), N(sessions.Sum(s => s.InterstitialsShown)),
        });

        int[] widths = Enumerable.Range(0, Headers.Length).Select(c => rows.Max(r => r[c].Length)).ToArray();
        var text = new StringBuilder();
        foreach (string[] row in rows)
        {
            for (int c = 0; c < row.Length; c++)
            {
                if (c > 0) text.Append("  ");
                // The first three columns hold text and times and align left. The counts align
                // right so that their digits line up.
                text.Append(c < 3 ? row[c].PadRight(widths[c]) : row[c].PadLeft(widths[c]));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Minutes run on past the hour and fractions of a second are dropped: 1 h 15 min 5.9 s gives
    /// "75:05".
    /// </summary>
    private static string Length(TimeSpan t) =>
        ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
}
