using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.DebugTools.Scenes;

/// <summary>The developer's scenes, registered only in builds that carry the debug tools.</summary>
public static class DebugToolScenes
{
    /// <summary>Plugs the tools into the content: their scenes, and what they add to the drawing board.</summary>
    public static void Install()
    {
        ContentAddOns.RegisterScenes = static () =>
        {
            if (DebugToolsSwitch.Enabled) Register();
        };
        ContentAddOns.DecorateDrawBoard = DrawSceneDebugTools.AddTo;
    }

    public static void Register()
    {
        SceneManager.Register(nameof(GameScenes.DebugOption), DebugOptionScene.Build);
        SceneManager.Register(nameof(GameScenes.BuildWeaponTest), BuildWeaponTestScene.Build);
        SceneManager.Register(TestBrowserScene.Name, TestBrowserScene.Build);
    }
}
