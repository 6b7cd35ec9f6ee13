/*
 * Reports stage start, duration, failure and success through VeskaSDKManager, with numbers written
 * culture-independently. One start time is shared, so StageStartEvent or SetBeginStageTime must
 * run before a duration is read.
 */
using System.Globalization;
using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>Turns a stage's start and end into analytics events.</summary>
public sealed class VeskaStageCommonEvent : VeskaSingletonComponent<VeskaStageCommonEvent>
{
    private float stageStartedTime;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static VeskaSDKManager Sdk => VeskaSDKManager.Instance;

    public void StageStartEvent(int _levelId)
    {
        stageStartedTime = Time.time;
        Sdk.LogEventByStats("stage_start", "stage_level", Text(_levelId));
    }

    public void StageTimeEvent(int _levelId)
    {
        int seconds = GetStageDeltaTime();
        Sdk.LogEventByStats("stage_time", "stage_level", Text(_levelId), "time_long", Text(seconds));
    }

    public void StageFailureEvent(int _levelId) => Sdk.LogEventByStats("stage_failure", "stage_level", Text(_levelId));

    public void StageSuccessEvent(int _levelId) => Sdk.LogEventByStats("stage_success", "stage_level", Text(_levelId));

    /// <summary>
    /// Restarts the stage clock without sending a stage_start event.
    /// </summary>
    public void SetBeginStageTime() => stageStartedTime = Time.time;

    /// <summary>Whole seconds since the stage started, rounded up.</summary>
    public int GetStageDeltaTime()
    {
        Log.Verbose("获取一关的时间间隔");
        // Any started second counts whole: a start at 10.0 and a reading at 52.3 give 42.3,
        // reported as 43.
        return (int)MathF.Ceiling(Time.time - stageStartedTime);
    }
}
