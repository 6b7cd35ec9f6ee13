using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Tells whether the screen is between two scenes: a scene change is still to happen, or the fade that goes with it
/// covers the screen. Keys, like clicks, reach nothing then: a dialog opened now would be torn down with the scene.
/// </summary>
public static class SceneChangeGuard
{
    /// <summary>True while a scene change is under way or a fade covers any of the screen.</summary>
    public static bool IsUnderWay =>
        SceneManager.isLoadingScene || (FadeManager.ExistsInstance && FadeManager.Instance is { IsCovering: true });
}
