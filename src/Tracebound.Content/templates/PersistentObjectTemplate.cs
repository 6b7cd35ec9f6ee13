using Tracebound.Content.Effects;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Flow;
using Tracebound.Game.Sheets;
using Tracebound.Share;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Templates;

/// <summary>The persistent object: the scene-independent managers every scene reaches through their Instance.</summary>
public static class PersistentObjectTemplate
{
    public static void Build(GameObject root)
    {
        root.AddComponent<TransitionManager>();
        root.AddComponent<SpreadsheetDataManager>();
        root.AddComponent<SoundManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<EventSystem>();
        // The back key with nothing to close asks whether to quit (the start-up error screen has its own Quit).
        root.AddComponent<BackButtonManager>().SetGenericAction(() =>
        {
            if (SceneManager.GetActiveScene().name != Scenes.StartupErrorScene.Name) ExitConfirmDialogManager.ShowDialog();
        });
        root.AddComponent<KeyboardShortcuts>();
        root.AddComponent<FadeManager>();
        root.AddComponent<ScreenShotManager>();
        root.AddComponent<ShareManager>();
        TouchEffects.AddManager(root);
    }
}
