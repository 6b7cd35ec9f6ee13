namespace Tracebound.Funnel;

/// <summary>One play session's steps through the funnel, its length and which login day it fell on.</summary>
internal sealed record SessionFunnel(
    string Session,
    DateTime StartedLocal,
    TimeSpan Length,
    int LoginDay,
    int DrawContour,
    int ClickSummon,
    int ContourSuccess,
    int ContourFailure,
    int StageSuccess,
    int StageFailure,
    int InterstitialsRequested,
    int InterstitialsShown);
