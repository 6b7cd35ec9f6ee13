using Tracebound.Engine;
using Tracebound.Game.Flow;

namespace Tracebound.Content.Scenes;

/// <summary>The developer's scenes, registered only in builds that carry the debug tools.</summary>
public static class DebugToolScenes
{
    public static void Register()
    {
        SceneManager.Register(nameof(GameScenes.DebugOption), DebugOptionScene.Build);
        SceneManager.Register(nameof(GameScenes.BuildWeaponTest), BuildWeaponTestScene.Build);
    }
}
