using Tracebound.Content.Backgrounds;
using Tracebound.Content.Effects;
using Tracebound.Content.Monsters;
using Tracebound.Content.Scenes;
using Tracebound.Content.Templates;
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Game.Flow;

namespace Tracebound.Content;

/// <summary>Registers the game's scenes and templates with the engine and starts the game.</summary>
public static class GameContent
{
    public static void Register()
    {
        Toolkit.Audio.NativeUtils.AlertPresenter = AlertDialog.Show;
        Resources.RegisterTemplate(InitializeAppSettings.PersistentTemplatePath, PersistentObjectTemplate.Build);
        MonsterTemplates.Register();
        OutlineTemplates.Register();
        SummonEffects.Register();
        BackgroundTemplates.Register();
        SceneManager.Register(nameof(GameScenes.Home), HomeScene.Build);
        SceneManager.Register(nameof(GameScenes.Draw), DrawScene.Build);
        SceneManager.Register(nameof(GameScenes.Battle), BattleScene.Build);
        SceneManager.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        SceneManager.Register(BackgroundPreviewScene.Name, BackgroundPreviewScene.Build);
        SceneManager.Register(nameof(GameScenes.SettingsDialog), SettingsDialogScene.Build);
        if (DebugTools.DebugToolsSwitch.Enabled) DebugToolScenes.Register();
    }

    /// <summary>Everything the host runs before the first frame: content, the start-up hook, the first scene.</summary>
    public static void Start(string firstScene = nameof(GameScenes.Home))
    {
        Register();
        _ = MonsterDesigns.WarmUpAsync(); // trace the silhouettes in the background before the first summon
        InitializeAppSettings.Initialize();
        SceneManager.LoadScene(firstScene);
    }
}
