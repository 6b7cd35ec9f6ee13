namespace Tracebound.Toolkit.Core;

/// <summary>The game's scenes. A scene is always loaded by the text of its member name.</summary>
public enum GameScenes
{
    TransitionManager = 0,
    Home = 1,
    Draw = 2,
    Battle = 3,
    BuildWeaponTest = 4,
    Gacha = 5,
    AvatarDialog = 6,
    GetAvatarDialog = 7,
    ContinueDialog = 8,
    UnableWatchVideoDialog = 9,
    SettingsDialog = 10,
    SaveFailedDialog = 11,
    ApplicationExitConfirmDialog = 12,
    DebugOption = 13,
    MonsterBook = 14,
}

/// <summary>How a scene loaded on top of another is treated when the added scenes are reset.</summary>
public enum SceneType
{
    /// <summary>Removed by a reset.</summary>
    Default = 0,
    /// <summary>Kept by a reset; only an explicit unload removes it.</summary>
    ManualUnloadOnly = 1,
}
