/*
 * Builds the whole time trial menu in code and wires its widgets into a TimeTrialView. Build
 * creates each widget once, mostly at position zero, and stores it in the view's fields; Arrange
 * later gives the title, board, cards and pager their real places for a given canvas size. The two
 * are joined by the view's arrange delegate, which returns how many cards fit on a page, so the
 * view can lay itself out again without knowing the builder. START is the exception: it is
 * anchored to the bottom edge in Build, and Arrange only keeps its strip free.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the time trial's menu: the top bar, a page of map cards, the board of the chosen map and START.</summary>
public static class TimeTrialViewBuilder
{
    /// <summary>
    /// Upper limit of cards on one page: Arrange caps its result at the number of cards built here,
    /// so a window with room for 8 columns and 4 rows still gets 24 and not 32.
    /// </summary>
    public const int CardPool = 24;
    /// <summary>
    /// Width and height of one card. The label boxes in Build and the grid arithmetic in Arrange
    /// both derive from it.
    /// </summary>
    public static readonly Vector2 Card = new(150f, 92f);
    /// <summary>
    /// Height of the strip kept under the cards for PREV, the page text and NEXT; the two buttons
    /// are 4 units lower than the strip.
    /// </summary>
    public const float PagerHeight = 52f;

    /// <summary>
    /// Anchor of nearly everything Arrange places. Y grows upwards from it, so a distance down from
    /// the top edge has to be passed as a negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>
    /// Expects a parent to hang the screen under and returns the view with its fields, click
    /// handlers, focus list and arrange delegate set. The texts of cards, page and board title stay
    /// empty here.
    /// </summary>
    public static TimeTrialView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("TimeTrialView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Navy.WithAlpha(0.97f));
        var view = root.SceneObject.AddComponent<TimeTrialView>();
        view.content = content.SceneObject;
        ScreenKit.TopBar(content.Transform, "TIME TRIAL", out Button? back, out view.textCash, view.Close);

        RectTransform cards = UiFactory.Panel("Cards", content.Transform);
        // The cards are made once as a fixed pool. cards, cardNames and cardTimes grow together,
        // so one index means the same slot in all three lists.
        for (int i = 0; i < CardPool; i++)
        {
            Button card = UiFactory.Button("Card" + i, cards.Transform, ScreenStyle.ItemFill, TopLeft, Vector2.Zero, Card, ScreenStyle.PanelRadius, null);
            ((Image)card.TargetGraphic!).OutlineColor = ScreenStyle.PanelEdge;
            ((Image)card.TargetGraphic!).OutlineWidth = 2f;
            // The click handler needs its own copy: a for loop has one shared i, so without the
            // copy every card would select slot 24, the value i has once the loop ends.
            int slot = i;
            card.OnClick.AddListener(() => view.SelectSlot(slot));
            view.cardNames.Add(UiFactory.Label("Name", card.Transform, "", ScreenStyle.BodySize, FontWeight.Black, Color.White,
                new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(Card.X - 16f, 32f)));
            view.cardTimes.Add(UiFactory.Label("Best", card.Transform, "", ScreenStyle.SmallSize, FontWeight.Bold, ScreenStyle.Gold,
                new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(Card.X - 16f, 26f)));
            view.cards.Add(card);
        }

        view.buttonPrevious = SmallButton(content.Transform, "BtnPrevious", "PREV", view.PreviousPage);
        view.buttonNext = SmallButton(content.Transform, "BtnNext", "NEXT", view.NextPage);
        view.pageText = UiFactory.Label("Page", content.Transform, "", ScreenStyle.BodySize, FontWeight.Bold, ScreenStyle.SoftText, TopLeft, Vector2.Zero,
            new Vector2(100f, 40f));

        // Position zero is only a placeholder for the board and its title; Arrange moves both.
        view.board = new TimeTrialBoardRows(content.Transform, TopLeft, Vector2.Zero);
        view.boardTitle = UiFactory.OutlinedLabel("BoardTitle", content.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            TopLeft, Vector2.Zero, new Vector2(TimeTrialBoardRows.Width, 40f), 2f, ScreenStyle.Ink);

        // The position is the button's centre, hence the half height added to the lift and the
        // margin. Arrange reserves the same lift, margin and height plus one more margin above, so
        // a change here must be matched in its bottom value.
        view.buttonStart = UiFactory.Button("BtnStart", content.Transform, ScreenStyle.Go, BottomCenter,
            new Vector2(0f, ScreenKit.BottomLift + ScreenStyle.Margin + ScreenStyle.ButtonHeight * 0.5f), new Vector2(280f, ScreenStyle.ButtonHeight),
            ScreenStyle.ButtonRadius, view.StartSelected);
        ((Image)view.buttonStart.TargetGraphic!).OutlineColor = ScreenStyle.Ink;
        ((Image)view.buttonStart.TargetGraphic!).OutlineWidth = 2.5f;
        UiFactory.Caption("Caption", view.buttonStart.Transform, "START", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        RectTransform cardArea = cards;
        // The delegate closes over the view and the card panel, leaving the canvas size as the
        // only input and the page capacity as the result.
        view.arrange = size => Arrange(view, cardArea, size);

        // Start is added to the focus list first, then the cards in slot order, the pager buttons
        // and, if the top bar made one, the back button.
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Close;
        focus.Add(view.buttonStart);
        foreach (Button card in view.cards)
            focus.Add(card);
        focus.Add(view.buttonPrevious);
        focus.Add(view.buttonNext);
        if (back is not null)
            focus.Add(back);
        view.focus = focus;

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Wide windows put the cards on the left and the board on the right; tall ones the cards above the board. Returns
    /// the cards a page holds.
    /// </summary>
    internal static int Arrange(TimeTrialView view, RectTransform cards, Vector2 canvas)
    {
        // top and bottom are the heights taken by the top bar and by START with their margins;
        // cards and board share what is left between them.
        float top = ScreenKit.TopBarHeight + ScreenStyle.Margin;
        float bottom = ScreenKit.BottomLift + ScreenStyle.Margin * 2f + ScreenStyle.ButtonHeight;
        // The board's full height with its 40 unit title and the gap between the two.
        float boardBlock = TimeTrialBoardRows.Height + 40f + ScreenStyle.Gap;
        // A square canvas counts as wide.
        bool wide = canvas.X >= canvas.Y;
        float m = ScreenStyle.Margin;
        float areaX, areaY, areaW, areaH, boardX, boardY;
        if (wide)
        {
            boardX = canvas.X - m - TimeTrialBoardRows.Width;
            boardY = top;
            areaX = m;
            areaY = top;
            // The cards get what remains after the board and three margins: left edge, between
            // cards and board, right edge.
            areaW = boardX - m - areaX;
            areaH = canvas.Y - top - bottom;
        }
        else
        {
            boardX = (canvas.X - TimeTrialBoardRows.Width) * 0.5f;
            // Worked out from the bottom up: the board block ends where the START strip begins,
            // and the cards take the height left above it.
            boardY = canvas.Y - bottom - boardBlock;
            areaX = m;
            areaY = top;
            areaW = canvas.X - 2f * m;
            areaH = boardY - m - top;
        }

        // Place takes the centre of a rectangle, so half the width is added to the left edge and
        // 20, half the title's height, to the top.
        view.boardTitle!.RectTransform.Place(TopLeft, new Vector2(boardX + TimeTrialBoardRows.Width * 0.5f, -boardY - 20f),
            new Vector2(TimeTrialBoardRows.Width, 40f));
        view.board!.Panel.RectTransform.Place(TopLeft, new Vector2(boardX + TimeTrialBoardRows.Width * 0.5f, -boardY - 40f - ScreenStyle.Gap - TimeTrialBoardRows.Height * 0.5f),
            new Vector2(TimeTrialBoardRows.Width, TimeTrialBoardRows.Height));

        float gap = ScreenStyle.Gap;
        // n cards need n widths but only n - 1 gaps, so one gap is added to the area before
        // dividing. With a gap of 10, an area of 470 gives 480 / 160 = 3 columns, which fill it
        // exactly. At least one column is kept, since cols is a divisor below.
        int cols = Math.Max(1, (int)((areaW + gap) / (Card.X + gap)));
        // The same sum for the height, after the pager strip. One gap is taken off to part the
        // cards from the pager and one is added for the division, so they cancel out.
        int rows = Math.Max(1, (int)((areaH - PagerHeight - gap + gap) / (Card.Y + gap)));
        int perPage = Math.Min(cols * rows, view.cards.Count);
        // Width of a full row, used to centre the grid in its area.
        float usedW = cols * Card.X + (cols - 1) * gap;
        float x0 = areaX + (areaW - usedW) * 0.5f;
        // The entire pool is placed, including cards past perPage, whose rows continue further
        // down; this method does not hide them. With 3 columns, card 7 lands in column 1 of row 2,
        // both counted from 0.
        for (int i = 0; i < view.cards.Count; i++)
        {
            int c = i % cols, r = i / cols;
            view.cards[i].GetComponent<RectTransform>()!.Place(TopLeft,
                new Vector2(x0 + c * (Card.X + gap) + Card.X * 0.5f, -(areaY + r * (Card.Y + gap) + Card.Y * 0.5f)), Card);
        }

        // Centre line of the strip at the bottom of the card area.
        float pagerY = -(areaY + areaH - PagerHeight * 0.5f);
        float mid = areaX + areaW * 0.5f;
        // The buttons sit 130 either side of the middle: half the text box (50), a space of 20 and
        // half a button (60).
        view.buttonPrevious!.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(mid - 130f, pagerY), new Vector2(120f, PagerHeight - 4f));
        view.pageText!.RectTransform.Place(TopLeft, new Vector2(mid, pagerY), new Vector2(100f, 40f));
        view.buttonNext!.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(mid + 130f, pagerY), new Vector2(120f, PagerHeight - 4f));
        return perPage;
    }

    /// <summary>
    /// Makes a pager button at position zero, for Arrange to place; only its size is final here.
    /// </summary>
    private static Button SmallButton(Transform parent, string name, string caption, Action onClick)
    {
        Button button = UiFactory.Button(name, parent, ScreenStyle.PanelFill, TopLeft, Vector2.Zero, new Vector2(120f, PagerHeight - 4f), ScreenStyle.ButtonRadius, onClick);
        ((Image)button.TargetGraphic!).OutlineColor = ScreenStyle.PanelEdge;
        ((Image)button.TargetGraphic!).OutlineWidth = 2f;
        UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        return button;
    }
}
