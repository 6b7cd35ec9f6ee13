/*
 * Builds the book's whole overlay in one pass of Build: backdrop and panel, then one page per
 * table row, then the controls that move between pages. The row index ties the parts together:
 * pages, dots, startPage and pageNames all follow the order of the same monster list. Page fills a
 * single page from the row and its MonsterBook entry, and takes its camera framing from Framing.
 * The order of steps matters, as the scroll view needs the finished content and buttons, the dots
 * need the scroll view, and MonsterBookDialogManager takes references to the animator, pages and
 * Close button.
 */
using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Book;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// The monster book, laid over the current scene: a panel with one page per monster of the table, in table order —
/// the model, name and counters of a monster summoned before, a dark silhouette of one not summoned yet — previous and
/// next buttons at the sides, the page dots and Close below. It pops in and shrinks away as the other dialogs do.
/// </summary>
public static class MonsterBookScene
{
    public const int SortingOrder = 100;
    /// <summary>
    /// Used for both the clipping view and the grid cells, so exactly one page fills the view; with
    /// PageSpacing, neighbouring pages start 640 units apart.
    /// </summary>
    public static readonly Vector2 PageSize = new(600f, 760f);
    public const float PageSpacing = 40f;
    /// <summary>The pages' view sits this far above the panel's centre, which is the screen's (canvas units).</summary>
    public const float PageViewY = 40f;
    /// <summary>The portrait's side, and how far its centre sits below the page's top edge.</summary>
    public const float PortraitSide = 420f, PortraitBelowPageTop = 250f;

    public static void Build(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas("MonsterBookCanvas", sortingOrder: SortingOrder);
        // Covers the screen and takes raycasts, so the pointer does not reach the scene below.
        Image backdrop = UiFactory.CreatePanel("Backdrop", canvas.transform, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.AddComponent<CanvasGroup>();
        Image panel = UiFactory.CreatePanel("MonsterBookPanel", canvas.transform, Palette.Paper, cornerRadius: 36f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(680f, 1060f));
        Transform p = panel.transform;

        Label title = UiFactory.CreateLabel("Title", p, "Monster book", 56f, Palette.Ink, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(600f, 80f));

        // Without a manager instance or a list the book still opens, with no pages, no dots and an
        // empty pageNames.
        List<DrawData> monsters = SpreadsheetDataManager.Instance?.GetBaseDataList<DrawData>(Const.DrawDataSheet) ?? new List<DrawData>();
        // Drawn with zero alpha but still a raycast target, so the pointer also lands on the view
        // in the gaps between pages; the Mask clips the neighbouring pages.
        Image view = UiFactory.CreatePanel("PageView", p, Palette.Ink.WithAlpha(0f), raycastTarget: true);
        view.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, PageViewY), PageSize);
        view.gameObject.AddComponent<Mask>();
        RectTransform content = UiFactory.CreateRect("Pages", view.transform);
        // Anchor and pivot are both the view's left middle, so the content's left edge stays put
        // whatever its width becomes.
        content.Place(new Vector2(0f, 0.5f), Vector2.zero, new Vector2(0f, PageSize.y), new Vector2(0f, 0.5f));
        content.gameObject.AddComponent<GridLayout>(g => { g.cellSize = PageSize; g.spacing = new Vector2(PageSpacing, 0f); });
        int last = MonsterBook.LastSummonedId, startPage = 0;
        for (int i = 0; i < monsters.Count; i++)
        {
            Page(content.transform, monsters[i]);
            // Turns the last summoned id into a page index: with ids 3, 5, 8 and last 5, startPage
            // is 1. An id that is not in the table leaves it at 0, the first page.
            if (monsters[i].id == last) startPage = i;
        }

        // The height 170 is that of the portraits' centre: PageViewY + half of PageSize.y -
        // PortraitBelowPageTop = 40 + 380 - 250. Change it together with those constants.
        Button prev = UiFactory.CreateRoundButton("PrevPageButton", p, "<", 96f, Palette.Ink, Palette.Paper, new Vector2(-290f, 170f), 48f);
        Button next = UiFactory.CreateRoundButton("NextPageButton", p, ">", 96f, Palette.Ink, Palette.Paper, new Vector2(290f, 170f), 48f);
        PageScrollRect pages = view.gameObject.AddComponent<PageScrollRect>(s =>
        {
            s.content = content;
            s.prevButton = prev;
            s.nextButton = next;
        });
        Dots(p, pages, monsters.Count);

        Button close = UiFactory.CreateButton("CloseButton", p, "Close", new Vector2(280f, 100f), Palette.Ember, Palette.White, 44f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(280f, 100f));

        // The two object names passed to the controller match those given to the panel and
        // backdrop above; rename them together.
        Animator animation = canvas.gameObject.AddComponent<Animator>(a =>
        {
            // Game time stands still while a dialog is open; its own pop runs on real time.
            a.runtimeAnimatorController = DialogPop.Controller("MonsterBookDialog", "MonsterBookPanel", "Backdrop");
            a.unscaledTime = true;
        });
        canvas.gameObject.AddComponent<MonsterBookDialogManager>(m =>
        {
            m.dialogAnimation = animation;
            m.pages = pages;
            m.closeButton = close;
            m.startPage = startPage;
            // Index i names page i, with the same "?" for a missing name as Page uses.
            m.pageNames = monsters.Select(d => d.templateName ?? "?").ToArray();
        });
    }

    /// <summary>
    /// Adds one page to the grid. It sets no position or size of its own, because the GridLayout on
    /// the parent gives each cell PageSize.
    /// </summary>
    private static void Page(Transform pages, DrawData monster)
    {
        // The counters are looked up by id, while the portrait and its framing go by template
        // name.
        MonsterBookEntry entry = MonsterBook.Get(monster.id);
        string name = monster.templateName ?? "?";
        Image page = UiFactory.CreatePanel("Page_" + name, pages, Palette.Ink.WithAlpha(0.06f), cornerRadius: 30f, raycastTarget: true);
        Transform t = page.transform;

        RectTransform frame = UiFactory.CreateRect("Portrait", t);
        frame.Place(new Vector2(0.5f, 1f), new Vector2(0f, -PortraitBelowPageTop), new Vector2(PortraitSide, PortraitSide));
        RawImage picture = frame.gameObject.AddComponent<RawImage>(r => r.raycastTarget = false);
        (Vector2 centre, float halfHeight) = Framing(name);
        frame.gameObject.AddComponent<MonsterPortrait>(m =>
        {
            m.image = picture;
            m.templatePath = DrawData.MonsterTemplateFolder + name;
            m.viewCentre = centre;
            m.viewHalfHeight = halfHeight;
            m.met = entry.IsMet;
        });

        // The texts hang from the page's centre, below the portrait, whose bottom edge is at 380 -
        // 250 - 210 = -80. The name spans -115 to -185, the summon count -195 to -245 and the best
        // accuracy -250 to -300.
        Label title = UiFactory.CreateLabel("Name", t, MonsterBookPageText.Name(entry, name), 52f, Palette.Ink, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(560f, 70f));
        Label count = UiFactory.CreateLabel("SummonCount", t, MonsterBookPageText.Summons(entry), 34f, Palette.Ink.WithAlpha(0.75f));
        count.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(560f, 50f));
        string best = MonsterBookPageText.Best(entry, monster.isWeak);
        Label accuracy = UiFactory.CreateLabel("BestAccuracy", t, best, 34f, Palette.EmberDark, bold: true);
        accuracy.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -275f), new Vector2(560f, 50f));
    }

    /// <summary>The middle of a monster's body and half the height that shows all of it with a margin.</summary>
    private static (Vector2 Centre, float HalfHeight) Framing(string name)
    {
        try
        {
            // Body needs at least one point, since Min and Max throw on an empty array and only
            // KeyNotFoundException is caught here.
            Vector2[] body = MonsterDesigns.Get(name).Body;
            float x0 = body.Min(v => v.x), x1 = body.Max(v => v.x), y0 = body.Min(v => v.y), y1 = body.Max(v => v.y);
            // The portrait is square, so the longer side of the bounding box decides, plus 15
            // percent. A body from (-1, 0) to (1, 4) gives centre (0, 2) and half height 4 * 0.5 *
            // 1.15 = 2.3.
            return (new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), MathF.Max(x1 - x0, y1 - y0) * 0.5f * 1.15f);
        }
        catch (KeyNotFoundException)
        {
            // A row whose name has no design still gets a page, framed around the origin.
            return (Vector2.zero, 3f);
        }
    }

    private static void Dots(Transform panel, PageScrollRect pages, int count)
    {
        RectTransform row = UiFactory.CreateRect("PageDots", panel);
        // Fits between the page view, which ends at 40 - 380 = -340, and the Close button, whose
        // top is at -400.
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -372f), new Vector2(600f, 24f));
        const float step = 30f;
        var dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            Image dot = UiFactory.CreatePanel("Dot" + i, row.transform, Palette.Ink, raycastTarget: false);
            dot.sprite = RoundSprites.Disc;
            // Centres the row for any count: three dots stand at -30, 0 and 30, four at -45, -15,
            // 15 and 45. Up to 20 dots fit the row's 600 units (19 * 30 + 18 = 588).
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - (count - 1) * 0.5f) * step, 0f), new Vector2(18f, 18f));
            dots[i] = dot;
        }
        row.gameObject.AddComponent<PageDots>(d =>
        {
            d.pages = pages;
            d.dots = dots;
            d.onColor = Palette.Ember;
            d.offColor = Palette.Ink.WithAlpha(0.25f);
        });
    }
}
