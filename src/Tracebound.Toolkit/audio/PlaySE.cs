/*
 * Each switch-on starts one delayed Begin per entry, which plays the effect once or hands it to a
 * repeating timer.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Plays its scheduled effects each time its object is switched on.</summary>
public sealed class PlaySE : Component
{
    public SEInfo[] seInfoArray = Array.Empty<SEInfo>();
    private bool isDestroyed;

    protected override void OnEnable()
    {
        foreach (SEInfo info in seInfoArray) this.CallWaitForSeconds(info.Delay, () => Begin(info));
    }

    protected override void OnDestroy() => isDestroyed = true;

    private void Begin(SEInfo info)
    {
        // The delay may run out after the object was destroyed, and no timer must start then.
        if (isDestroyed) return;
        if (info.Time <= 0f)
        {
            Play(info);
            return;
        }
        this.CallTimer(info.Time, info.Interval, _ => Play(info));
    }

    /// <summary>
    /// Filename goes out as it stands, without the SeFormat folder.
    /// </summary>
    private static void Play(SEInfo info) => SoundManager.Instance?.PlaySE(info.Filename, info.MaxCount);
}
