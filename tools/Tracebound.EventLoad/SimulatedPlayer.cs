using Tracebound.Publisher;
using Tracebound.Publisher.Platform;

namespace Tracebound.EventLoad;

/// <summary>
/// One player's events as the game logs them over its play: login days a day or a few apart (most players stop after
/// a day or two), one to three sessions a day, each a run of play cycles (trace, maybe redraw, summon, fight with
/// taps, win or lose, the stage time, an interstitial asked for after every stage and shown at most every five
/// minutes, as the desktop pacing does), with the online parameter's report at each start and the attribution
/// service's next-day login and first-day ad count.
/// </summary>
internal static class SimulatedPlayer
{
    private const long Second = 1000;
    private static readonly long Origin = new DateTimeOffset(2026, 3, 2, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    public static List<StoredEvent> Events(int player)
    {
        var rng = new Random(player * 7919 + 17);
        var events = new List<StoredEvent>();
        int days = 1;
        while (days < 14 && rng.NextDouble() < 0.45) days++;
        int stage = 1, dayOffset = rng.Next(28), firstDayAds = 0;
        for (int day = 0; day < days; day++)
        {
            if (day > 0) dayOffset += 1 + (rng.NextDouble() < 0.7 ? 0 : rng.Next(1, 4));
            int sessions = 1 + (rng.NextDouble() < 0.4 ? 1 : 0) + (rng.NextDouble() < 0.15 ? 1 : 0);
            long t = Origin + dayOffset * 86_400 * Second + (8 * 3600 + rng.Next(4 * 3600)) * Second;
            for (int s = 0; s < sessions; s++)
            {
                string session = Guid.NewGuid().ToString("N");
                void Add(string service, string name, long at, params (string Key, string Value)[] ps) =>
                    events.Add(new StoredEvent(service, name, ps.Length == 0 ? null : ps.Select(p => KeyValuePair.Create(p.Key, p.Value)).ToArray(), at, session));
                void Stat(string name, params (string, string)[] ps) => Add(EventStoreSchema.EventStatistics, name, t, ps);

                Stat("IV1_MinTimeL_300");
                if (day == 1 && s == 0) Add(EventStoreSchema.Attribution, StaticStringsEvent.Event_Attribution_VKInner_NewUserNextDayLogin, t);
                long lastAd = t;
                int cycles = 1 + rng.Next(12);
                for (int c = 0; c < cycles; c++)
                {
                    string level = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    long cycleStart = t;
                    t += (3 + rng.Next(6)) * Second;
                    Stat("draw_contour", ("stage_level", level));
                    if (rng.NextDouble() < 0.2)
                    {
                        t += (2 + rng.Next(4)) * Second;
                        Stat("click_redraw");
                        Stat("draw_contour", ("stage_level", level));
                    }
                    bool traced = rng.NextDouble() < 0.7;
                    t += (4 + rng.Next(8)) * Second;
                    Stat(traced ? "draw_contour_success" : "draw_contour_failure", ("get_point", (traced ? 60 + rng.Next(40) : rng.Next(60)).ToString(System.Globalization.CultureInfo.InvariantCulture)), ("stage_level", level));
                    Stat("click_summon");
                    t += 3 * Second;
                    Stat(StaticStringsEvent.Event_Sort_stage_start, ("stage_level", level));
                    int taps = traced ? 5 + rng.Next(3) : 8 + rng.Next(10);
                    for (int a = 0; a < taps; a++)
                    {
                        t += 600 + rng.Next(900);
                        Stat("click_attack");
                    }
                    bool won = traced ? rng.NextDouble() < 0.9 : rng.NextDouble() < 0.2;
                    t += 2 * Second;
                    Stat(won ? StaticStringsEvent.Event_Sort_stage_success : StaticStringsEvent.Event_Sort_stage_failure, ("stage_level", level));
                    Stat(StaticStringsEvent.Event_Sort_stage_time, ("stage_level", level), ("time_long", ((t - cycleStart) / Second).ToString(System.Globalization.CultureInfo.InvariantCulture)));
                    bool filled = rng.NextDouble() < 0.95;
                    Stat(filled ? StaticStringsEvent.Event_Sort_VKInner_isready_iv_success : StaticStringsEvent.Event_Sort_VKInner_isready_iv_failure);
                    if (filled && t - lastAd > 300 * Second)
                    {
                        Stat(StaticStringsEvent.Event_Sort_VKInner_iv_ad_show, ("ad_position", "stage_end"));
                        t += (5 + rng.Next(10)) * Second;
                        lastAd = t;
                        if (day == 0 && ++firstDayAds == 10) Add(EventStoreSchema.Attribution, StaticStringsEvent.Event_Attribution_VKInner_NewUserAdsCount, t);
                    }
                    if (won) stage++;
                }
                t += (20 + rng.Next(180)) * 60 * Second;
            }
        }
        return events;
    }
}
