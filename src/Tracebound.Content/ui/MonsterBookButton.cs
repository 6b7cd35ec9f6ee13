using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Book;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.UI;

/// <summary>The buttons that open the monster book: one under Start on the title screen, a round one in the drawing board's corner.</summary>
public static class MonsterBookButton
{
    public const string HomeName = "MonsterBookButton";
    public const string CornerName = "BookButton";
    /// <summary>How far the corner button's centre sits from the right and the bottom edge (canvas units).</summary>
    public const float CornerInset = 40f;

    public static Button AddToHome(Transform ui)
    {
        Button book = UiFactory.CreateButton(HomeName, ui, "Monster book", new Vector2(420f, 110f), Palette.Dusk, Palette.Paper, 44f);
        book.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.3f), new Vector2(0f, -150f), new Vector2(420f, 110f));
        book.onClick.AddListener(MonsterBookDialogManager.ShowDialog);
        return book;
    }

    /// <summary>In the lower-right corner, clear of Summon.</summary>
    public static Button AddToCorner(Transform ui)
    {
        Button book = UiFactory.CreateRoundButton(CornerName, ui, "Book", 64f, Palette.Ink.WithAlpha(0.75f), Palette.White, Vector2.zero, 20f);
        book.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-CornerInset, CornerInset), new Vector2(64f, 64f));
        book.onClick.AddListener(MonsterBookDialogManager.ShowDialog);
        return book;
    }
}
