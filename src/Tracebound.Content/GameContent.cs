using Tracebound.Content.Backgrounds;
using Tracebound.Content.Effects;
using Tracebound.Content.Monsters;
using Tracebound.Content.Scenes;
using Tracebound.Content.Templates;
using Tracebound.Engine;
using Tracebound.Game.Flow;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content;

/// <summary>Registers the game's scenes and templates with the engine and starts the game.</summary>
public static class GameContent
{
    public static void Register()
    {
        AesTextCipher.UseSharedKey(() => BuildSettings.Current.AesKey);
        Toolkit.TimeCheck.NtpServerSettings.UseSettings(name => BuildSettings.Current.TryGet(name));
        Toolkit.Core.ToolkitLog.SetWarningSink(Log.Warning);
        Toolkit.Audio.NativeUtils.AlertPresenter = AlertDialog.Show;
        Toolkit.UI.OutlineShaders.Register();
        Resources.RegisterTemplate(InitializeAppSettings.PersistentTemplatePath, PersistentObjectTemplate.Build);
        MonsterTemplates.Register();
        OutlineTemplates.Register();
        SummonEffects.Register();
        TouchEffects.Register();
        BackgroundTemplates.Register();
        SceneManager.Register(nameof(GameScenes.Home), HomeScene.Build);
        SceneManager.Register(nameof(GameScenes.Draw), DrawScene.Build);
        SceneManager.Register(nameof(GameScenes.Battle), BattleScene.Build);
        SceneManager.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        SceneManager.Register(BackgroundPreviewScene.Name, BackgroundPreviewScene.Build);
        SceneManager.Register(nameof(GameScenes.SettingsDialog), SettingsDialogScene.Build);
        SceneManager.Register(nameof(GameScenes.ApplicationExitConfirmDialog), ExitConfirmDialogScene.Build);
        SceneManager.Register(nameof(GameScenes.MonsterBook), MonsterBookScene.Build);
        ContentAddOns.RegisterScenes?.Invoke();
    }

    /// <summary>
    /// Everything the host runs before the first frame: content, the start-up hook, the first scene — or, when the
    /// build's key or its data sheets are broken, the screen that says so (<paramref name="settings"/>: the build
    /// settings to check, those beside the executable by default).
    /// </summary>
    public static void Start(string firstScene = nameof(GameScenes.Home), BuildSettings? settings = null)
    {
        Register();
        InitializeAppSettings.Initialize();
        StartupProblem? problem = StartupCheck.Run(settings ?? BuildSettings.Current) ?? UnknownScene(firstScene);
        if (problem is not null)
        {
            ShowStartupProblem(problem);
            return;
        }
        SceneManager.LoadScene(firstScene);
    }

    /// <summary>
    /// What the host runs instead of <see cref="Start"/> when another running copy of the game holds the data folder:
    /// only the error screen that says so. No other manager is made, so nothing reads, tidies or saves a file in the folder.
    /// </summary>
    public static void StartWithDataFolderInUse()
    {
        Register();
        Application.targetFrameRate = 60;
        // Of the persistent managers the screen needs only the one that takes the pointer to its Quit button.
        var pointer = new GameObject("EventSystem");
        pointer.AddComponent<Engine.UI.EventSystem>();
        EngineObject.DontDestroyOnLoad(pointer);
        ShowStartupProblem(new StartupProblem("Tracebound is already running with this data folder.",
            "Switch to the Tracebound window that is open already, or close it and start the game again."));
    }

    private static void ShowStartupProblem(StartupProblem problem)
    {
        Log.Error($"The game cannot start: {problem.WhatIsWrong}");
        SceneManager.Register(StartupErrorScene.Name, scene => StartupErrorScene.Build(scene, problem));
        SceneManager.LoadScene(StartupErrorScene.Name);
    }

    /// <summary>
    /// A first scene asked for by name (--scene) that the build does not have: said on the error screen, as a
    /// maintainer who typed it wants to see it, instead of a black window with the reason only in the log.
    /// </summary>
    private static StartupProblem? UnknownScene(string firstScene)
    {
        if (SceneManager.IsRegistered(firstScene)) return null;
        string[] playable = [nameof(GameScenes.Home), nameof(GameScenes.Draw), nameof(GameScenes.Battle)];
        return new StartupProblem($"There is no scene named \"{LogText.Escape(firstScene)}\".",
            $"Start the game without --scene, or name one of its scenes: {string.Join(", ", playable)}.");
    }
}
