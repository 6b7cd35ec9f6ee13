namespace Tracebound.Funnel;

/// <summary>One play session's span: whose it is (empty in a single player's store), its id, its first and last event.</summary>
internal readonly record struct SessionSpan(string Player, string Session, long FirstMs, long LastMs);

/// <summary>Turns sessions and their event counts, from whichever source, into the funnel's rows.</summary>
internal static class FunnelBuilder
{
    /// <param name="sessions">All sessions, in the order they started.</param>
    /// <param name="counts">The event-statistics events per (session, name).</param>
    public static List<SessionFunnel> Build(IReadOnlyList<SessionSpan> sessions, IReadOnlyDictionary<(string, string), int> counts, int lastSessions, TimeZoneInfo zone)
    {
        // Login day: the rank of the session's calendar day among the days on which its player had a session (the
        // first day is 1).
        Dictionary<string, List<DateTime>> days = sessions
            .GroupBy(s => s.Player)
            .ToDictionary(g => g.Key, g => g.Select(s => Local(s.FirstMs, zone).Date).Distinct().Order().ToList());

        return sessions.Skip(Math.Max(0, sessions.Count - lastSessions)).Select(s =>
        {
            int N(string name) => counts.GetValueOrDefault((s.Session, name));
            DateTime started = Local(s.FirstMs, zone);
            return new SessionFunnel(s.Session, started, TimeSpan.FromMilliseconds(s.LastMs - s.FirstMs), days[s.Player].BinarySearch(started.Date) + 1,
                N("draw_contour"), N("click_summon"), N("draw_contour_success"), N("draw_contour_failure"),
                N("stage_success"), N("stage_failure"),
                N("isready_iv_success") + N("isready_iv_failure"), N("iv_ad_show"));
        }).ToList();
    }

    private static DateTime Local(long unixMilliseconds, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime, zone);
}
