using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// "Quit Tracebound?" with Yes and No: the back key with nothing else to close asks it. No (or the back key again)
/// closes it and the game goes on; Yes (or Y) quits. No is the primary button: Space and Enter, the keys players
/// press to play, must never quit. Y does nothing while something is shown over the question.
/// </summary>
public sealed class ExitConfirmDialogManager : DialogManagerParent
{
    /// <summary>The log lines of the question shown and of the player's yes.</summary>
    public const string AskedLogLine = "Asked whether to quit.", ConfirmedLogLine = "Quit confirmed.";

    public Button? yesButton, noButton;
    private bool _closed;

    /// <summary>Queues the dialog unless it is already showing or waiting.</summary>
    public static void ShowDialog()
    {
        // The scene itself, not the transition list: a scene change leaves the list's entry behind.
        if (SceneManager.GetSceneByName(nameof(GameScenes.ApplicationExitConfirmDialog)) is not null) return;
        if (World.FindFirstObjectByType<ExitConfirmDialogManager>() is not null) return;
        DialogManager.ShowDialog(() =>
            TransitionManager.Instance?.LoadSceneAdditive(GameScenes.ApplicationExitConfirmDialog, SceneType.Default), DialogCategory.Other);
    }

    protected override void Awake()
    {
        RegisterBackAction(Hide);
        yesButton?.onClick.AddListener(Quit);
        noButton?.onClick.AddListener(() => BackButtonManager.Instance?.PopAction());
        Log.Info(AskedLogLine);
    }

    protected override void Update()
    {
        if (!_closed && IsOnTop && Input.GetKeyDown(KeyCode.Y) && !SceneChangeGuard.IsUnderWay) yesButton?.onClick.Invoke();
    }

    private void Quit()
    {
        Log.Info(ConfirmedLogLine);
        BackButtonManager.Instance?.DestroyOneAction();
        Application.Quit();
    }

    protected override void Hide()
    {
        base.Hide();
        if (_closed) return;
        _closed = true;
        GiveTurn();
        TransitionManager.Instance?.UnloadScene(GameScenes.ApplicationExitConfirmDialog);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || _closed) return;
        BackButtonManager.Instance?.DestroyOneAction();
        Hide();
    }
}
