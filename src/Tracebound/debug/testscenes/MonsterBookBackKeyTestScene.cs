/*
 * Plays the monster book's two ways of closing over the Home scene: first Escape, then the Close
 * button. OpenBook is used for both rounds, so the second one also proves that the first left
 * nothing behind that stops the book from opening.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Game.Book;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>The back key closes the monster book, and the book opens again afterwards; its Close button closes it too.</summary>
[TestSceneOrder(6)]
public sealed class MonsterBookBackKeyTestScene : GameTestScene
{
    /// <summary>
    /// The second book's controller, kept so that the last step can ask whether this very object
    /// was destroyed; Book searches the world afresh at each call.
    /// </summary>
    private MonsterBookDialogManager? _again;

    public override string Name => "Monster book: the back key closes it";

    private static MonsterBookDialogManager? Book => World.FindFirstObjectByType<MonsterBookDialogManager>();

    protected override void CreateSteps()
    {
        OpenScene("Home");
        OpenBook();
        Frames("Press Escape", () => PressKey(KeyCode.Escape));
        Until("The book's controller is gone", () => Book is null, 1f);
        // The controller and its scene are waited for separately, since one being gone does not
        // prove the other is.
        Until("The book's scene is unloaded", () => !TransitionManager.Instance!.Exists(GameScenes.MonsterBook), 1f);
        Check("No dialog counts as showing", () => !DialogManager.isShowing);
        OpenBook();
        // Has to run before Close is pressed, while Book still finds the controller.
        Act("Remember this book", () => _again = Book);
        Frames("Press Close", () => ClickUi("CloseButton"));
        Until("It closes", () => _again is { IsDestroyed: true }, 1f);
    }

    private void OpenBook()
    {
        Frames("Press the book button", () => ClickUi(MonsterBookButton.HomeName));
        Until("The book is open", () => Book is not null, 1f);
        Frames("Let it settle", () => Wait(2));
    }
}
