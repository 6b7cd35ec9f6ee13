using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Book;

/// <summary>
/// The monster book, laid over the current scene: one page per monster of the table, opened at the monster summoned
/// last. Its Close button and the back key close it, once its closing animation has played.
/// </summary>
public sealed class MonsterBookDialogManager : DialogManagerParent
{
    public PageScrollRect? pages;
    public Button? closeButton;
    public int startPage;
    public string[] pageNames = Array.Empty<string>();

    private bool _closed;

    public static void ShowDialog() =>
        DialogManager.ShowDialog(() => TransitionManager.Instance?.LoadSceneAdditive(GameScenes.MonsterBook, SceneType.Default));

    protected override void Awake()
    {
        RegisterBackAction(Hide);
        // Pressed again while the book shrinks away, it would run the back action below the book's.
        closeButton?.onClick.AddListener(() =>
        {
            if (!isHiding) BackButtonManager.Instance?.PopAction();
        });
        pages?.onPageChanged.AddListener(page => Log.Verbose($"Monster book: page {page + 1} ({NameOf(page)})."));
    }

    protected override void Start()
    {
        pages?.ImmediateChangePage(startPage);
        Log.Info($"Monster book opened at page {startPage + 1} of {pageNames.Length} ({NameOf(startPage)}).");
    }

    private string NameOf(int page) => page >= 0 && page < pageNames.Length ? pageNames[page] : "?";

    protected override void Hide()
    {
        if (isHiding) return;
        base.Hide();
        StartRoutine(CloseAfterHideAnimation(Close));
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        GiveTurn();
        // The pages' pictures and models are many megabytes: once they are gone, the room they took goes back too.
        TransitionManager.Instance?.UnloadScene(GameScenes.MonsterBook, Application.ReleaseUnusedMemory);
    }
}
