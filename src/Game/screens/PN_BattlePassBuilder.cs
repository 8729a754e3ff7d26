/*
 * Assembles the battle-pass panel and wires it to PN_BattlePass, which fills and runs it. Build
 * makes the card, header and scroll view, then calls Row once per reward row; Row calls Cell for
 * the free and the VIP reward and appends the parts to the view's lists, where list position is
 * the ladder index. Arrange sizes the card and the ladder's window, once here and again on each
 * opening through view.arrange. The last step registers view.Open as the menu's way in.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Session;

namespace Kerbline.Game.Screens;

/// <summary>Builds the battle-pass panel: a modal card with the season, the experience bar and the scrolling ladder.</summary>
public static class PN_BattlePassBuilder
{
    public const string Title = "BATTLE PASS";
    public const float RowHeight = 128f;
    /// <summary>
    /// Kept apart from CellSize because RowWidth is a constant and cannot be computed from a static
    /// readonly vector.
    /// </summary>
    private const float CellWidth = 150f;
    public static readonly Vector2 CellSize = new(CellWidth, 112f);
    private const float IconSize = 56f;
    private const float LevelColumn = 70f;
    private const float SkipWidth = 150f;
    private const float RowWidth = LevelColumn + 2f * CellWidth + SkipWidth + 4f * ScreenStyle.Gap;
    /// <summary>
    /// Distance from the card's top to the ladder's window. The header is placed by fixed offsets
    /// inside it: the column heads reach down to 172, 4 units short of the window.
    /// </summary>
    private const float Top = 176f;
    private static readonly Vector2 TopCenter = new(0.5f, 1f);

    public static PN_BattlePass Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("PN_BattlePass", parent, out RectTransform content);
        // On the content, so one alpha fades the backdrop and the card together when the view
        // opens or hides.
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        // The 660 height is provisional; Arrange replaces the card's place and size before Build
        // returns.
        Image card = UiFactory.Card("Main", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, new Vector2(RowWidth + 60f, 660f), 30f, 3f);
        var view = root.SceneObject.AddComponent<PN_BattlePass>();
        view.content = content.SceneObject;
        view.canvasGroup = group;

        Label title = UiFactory.OutlinedLabel("Title", card.Transform, Title, ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Gold,
            TopCenter, new Vector2(0f, -40f), new Vector2(360f, 50f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        title.Alignment = TextAlignment.MiddleCenter;
        view.btnBack = UiFactory.Button("BtnBack", card.Transform, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, view.HideTHisCanvas);
        UiFactory.Caption("X", view.btnBack.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        // Right-aligned and ending at 30, while the time is left-aligned from 35, so the two read
        // as one line whatever their lengths. The view shows both only above player level 2.
        view.txtSeasonCaption = UiFactory.Label("SeasonCaption", card.Transform, "SEASON ENDS IN", ScreenStyle.SmallSize, FontWeight.Black,
            ScreenStyle.SoftText, TopCenter, new Vector2(-60f, -84f), new Vector2(180f, 24f));
        view.txtSeasonCaption.Alignment = TextAlignment.MiddleRight;
        view.txt_time = UiFactory.Label("TxtTime", card.Transform, "", ScreenStyle.BodySize, FontWeight.Black, Color.White, TopCenter,
            new Vector2(95f, -84f), new Vector2(120f, 26f));
        view.txt_time.Alignment = TextAlignment.MiddleLeft;

        Bar(view, card.Transform);
        Label free = UiFactory.Label("HeadFree", card.Transform, "FREE", ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.Go, TopCenter,
            new Vector2(ColumnX(0), -Top + 18f), new Vector2(CellSize.X, 28f));
        free.Alignment = TextAlignment.MiddleCenter;
        Label vip = UiFactory.Label("HeadVip", card.Transform, "VIP", ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.Gold, TopCenter,
            new Vector2(ColumnX(1), -Top + 18f), new Vector2(CellSize.X, 28f));
        vip.Alignment = TextAlignment.MiddleCenter;

        RectTransform viewport = UiFactory.Panel("Viewport", card.Transform);
        // Invisible through its zero alpha, and not passed to NoHit as the decorative images are.
        // Its 4000 height exceeds what Arrange can give the window, which is below 1100 - 176 =
        // 924, so it needs no resizing.
        UiFactory.Image("Hit", viewport.Transform, Color.White.WithAlpha(0f), UiFactory.Center, Vector2.Zero, new Vector2(RowWidth, 4000f));
        RectTransform ladder = UiFactory.Panel("Ladder", viewport.Transform);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = ladder;
        scroll.Viewport = viewport;
        scroll.MovementType = ScrollMovement.Clamped;
        view.scroll = scroll;

        int rows = RewardTableFiles.BattlePassRows;
        // Placed by its centre, so half its height down puts its top edge at the window's top. Ten
        // rows, for example, would be 1280 high and centred 640 down.
        ladder.Place(TopCenter, new Vector2(0f, -rows * RowHeight * 0.5f), new Vector2(RowWidth, rows * RowHeight));
        // Must exist before the loop, since Row adds its buttons to it. The back button is added
        // after the rows.
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.HideTHisCanvas;
        for (int i = 0; i < rows; i++)
            Row(view, focus, ladder.Transform, i);
        focus.Add(view.btnBack);
        view.focus = focus;

        // The view calls this with the current canvas size on opening, so a size changed while the
        // panel was closed is taken up.
        view.arrange = size => Arrange(card.RectTransform, viewport, size);
        Arrange(card.RectTransform, viewport, ScreenKit.CanvasSize(root));
        ScreenKit.Ready(root, content);
        // This assignment replaces an entry set earlier, and it needs the root to belong to a
        // runtime already.
        MenuEntries.Of(root.Runtime!).OpenBattlePass = view.Open;
        return view;
    }

    /// <summary>The card fills most of a wide window's height and more of a tall one's; the ladder takes what is left.</summary>
    private static void Arrange(RectTransform card, RectTransform viewport, Vector2 canvas)
    {
        // Clear of the ad banner strip at the bottom.
        float height = MathF.Min(canvas.Y - 2f * ScreenStyle.Margin - ScreenKit.BottomLift, canvas.Y > canvas.X ? 1100f : 680f);
        // The extra 60 leaves 30 on each side of the ladder when the canvas is wide enough.
        float width = MathF.Min(canvas.X - 2f * ScreenStyle.Margin, RowWidth + 60f);
        // The height limit has already given up BottomLift, so raising the centre by half of it
        // puts the whole gap below the card and keeps the top margin unchanged.
        card.Place(UiFactory.Center, new Vector2(0f, ScreenKit.BottomLift * 0.5f), new Vector2(width, height));
        float viewHeight = height - Top - ScreenStyle.Margin;
        viewport.Place(TopCenter, new Vector2(0f, -Top - viewHeight * 0.5f), new Vector2(RowWidth, viewHeight));
    }

    /// <summary>
    /// Centre of a reward column, measured from the row's middle: past the level column and a gap,
    /// then one cell and a gap per column. Heads and cells both use it, which keeps them aligned.
    /// </summary>
    private static float ColumnX(int column) =>
        -RowWidth * 0.5f + LevelColumn + ScreenStyle.Gap + CellSize.X * 0.5f + column * (CellSize.X + ScreenStyle.Gap);

    private static void Bar(PN_BattlePass view, Transform card)
    {
        // One height for badge, track and count. Across, they span -255 to -205, -190 to 130 and
        // 140 to 260.
        const float y = -128f;
        Image badge = UiFactory.NoHit(UiFactory.Circle("BarLevel", card, ScreenStyle.Accent, TopCenter, new Vector2(-230f, y), 50f));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 2.5f;
        view.txtBarLevel = UiFactory.Caption("TxtLevel", badge.Transform, "0", ScreenStyle.BodySize, FontWeight.Black, Color.White);
        // The badge is 50 wide but also has to hold "Max", which the view writes past the last
        // level, so the text may shrink to 12.
        view.txtBarLevel.BestFit = true;
        view.txtBarLevel.BestFitMinSize = 12f;
        view.txtBarLevel.BestFitMaxSize = ScreenStyle.BodySize;
        UiFactory.NoHit(UiFactory.Image("Track", card, ScreenStyle.Track, TopCenter, new Vector2(-30f, y), new Vector2(320f, 22f), 11f));
        // Covers the track exactly; the view sets a share from 0 to 1, so 40 of 100 experience
        // fills 128 of the 320 units.
        view.imgBarFill = UiFactory.NoHit(UiFactory.Image("Fill", card, ScreenStyle.Go, TopCenter, new Vector2(-30f, y), new Vector2(320f, 22f), 11f));
        view.imgBarFill.Type = ImageType.Filled;
        view.imgBarFill.FillMethod = FillMethod.Horizontal;
        view.txtBarExp = UiFactory.Label("TxtExp", card, "", ScreenStyle.BodySize, FontWeight.Black, Color.White, TopCenter,
            new Vector2(200f, y), new Vector2(120f, 30f));
        view.txtBarExp.Alignment = TextAlignment.MiddleLeft;
    }

    /// <summary>
    /// Adds exactly one entry to each of the view's five row lists. Skipping one would shift later
    /// rows, because LoadData and LoadBTN_SKip match lists by index.
    /// </summary>
    private static void Row(PN_BattlePass view, ScreenFocus focus, Transform ladder, int index)
    {
        RectTransform row = UiFactory.Panel("Row" + index, ladder);
        row.Place(TopCenter, new Vector2(0f, -RowHeight * (index + 0.5f)), new Vector2(RowWidth, RowHeight));
        // Eight units lower than the row, so neighbouring highlights stay apart. LoadData shows it
        // for indexes below the ladder level: level 3 lights rows 0 to 2.
        Image highlight = UiFactory.NoHit(UiFactory.Image("BG_Unlock", row.Transform, ScreenStyle.Go.WithAlpha(0.16f), UiFactory.Center,
            Vector2.Zero, new Vector2(RowWidth, RowHeight - 8f), ScreenStyle.ButtonRadius));
        view.BG_Unlock.Add(highlight.SceneObject);
        // The "0" matters for the first row: LoadData writes numbers only from row 1 on.
        Label level = UiFactory.OutlinedLabel("TxtLevel", row.Transform, "0", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            new Vector2(0f, 0.5f), new Vector2(LevelColumn * 0.5f, 0f), new Vector2(LevelColumn - 8f, 40f), 2f, ScreenStyle.Ink);
        level.Alignment = TextAlignment.MiddleCenter;
        view.txtlevel.Add(level);

        Item_BattlePass free = Cell(row.Transform, "Free", false, ColumnX(0));
        Item_BattlePass vip = Cell(row.Transform, "Vip", true, ColumnX(1));
        view.List_ItemFree.Add(free);
        view.List_Itemvip.Add(vip);
        focus.Add(free.button!);
        focus.Add(vip.button!);

        // The handler takes no row, as the skip raises the ladder level itself. Only the button
        // where level equals index + 1 is shown, so at level 4 it is row 3's, provided the ladder
        // has more than four rows.
        Button skip = UiFactory.Button("BTN_SkipBattlePass", row.Transform, ScreenStyle.Shield, new Vector2(1f, 0.5f),
            new Vector2(-SkipWidth * 0.5f, 0f), new Vector2(SkipWidth, 56f), ScreenStyle.ButtonRadius, view.BTN_SkipBattlePass1);
        Label caption = UiFactory.Caption("Caption", skip.Transform, "SKIP", ScreenStyle.BodySize, FontWeight.Black, Color.White);
        caption.SceneObject.GetComponent<RectTransform>()!.Place(UiFactory.Center, new Vector2(-34f, 0f), new Vector2(64f, 36f));
        ScreenIcons.AdBadge(skip.Transform, new Vector2(SkipWidth * 0.5f - 34f, 0f));
        skip.SceneObject.SetActive(false);
        view.BTN_SkipBattlePass.Add(skip);
        focus.Add(skip);
    }

    private static Item_BattlePass Cell(Transform row, string name, bool vip, float x)
    {
        // Created without a handler because Claim belongs to the cell component, which can only be
        // added once the button's object exists.
        Button button = UiFactory.Button(name, row, ScreenStyle.ItemFill, UiFactory.Center, new Vector2(x, 0f), CellSize, ScreenStyle.ButtonRadius, null);
        var cell = button.SceneObject.AddComponent<Item_BattlePass>();
        button.OnClick.AddListener(cell.Claim);
        cell.button = button;
        cell.is_vip = vip;
        // The cast fails at build time if the button's target graphic is not an Image.
        cell.imgBackground = (Image)button.TargetGraphic!;
        cell.imgBackground.OutlineColor = ScreenStyle.PanelEdge;
        cell.imgBackground.OutlineWidth = 2f;
        if (vip)
            cell.colorOpen = Color.Hex("#3A2A66");

        RectTransform icon = UiFactory.Panel("ImgRw", button.Transform);
        // Raised by 14 to clear the amount: the icon ends 14 below the cell's middle and the text
        // box begins 26 below it.
        icon.Place(UiFactory.Center, new Vector2(0f, 14f), new Vector2(IconSize, IconSize));
        cell.imgRw = icon;
        cell.txtAmount = UiFactory.OutlinedLabel("TxtAmount", button.Transform, "", ScreenStyle.SmallSize, FontWeight.Black, Color.White,
            new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(CellSize.X - 12f, 24f), 2f, ScreenStyle.Ink);
        cell.txtAmount.Alignment = TextAlignment.MiddleCenter;
        cell.txtAmount.BestFit = true;
        cell.txtAmount.BestFitMinSize = 11f;
        cell.txtAmount.BestFitMaxSize = ScreenStyle.SmallSize;

        RectTransform locked = UiFactory.Panel("Lock", button.Transform);
        UiFactory.NoHit(UiFactory.Image("Dim", locked.Transform, ScreenStyle.Ink.WithAlpha(0.5f), UiFactory.Center, Vector2.Zero, CellSize,
            ScreenStyle.ButtonRadius));
        Padlock(locked.Transform);
        // Left active, unlike the claimed overlay, so a cell looks locked until its data is
        // loaded.
        cell.objLock = locked.SceneObject;

        RectTransform claimed = UiFactory.Panel("Claimed", button.Transform);
        UiFactory.NoHit(UiFactory.Image("Dim", claimed.Transform, ScreenStyle.Ink.WithAlpha(0.45f), UiFactory.Center, Vector2.Zero, CellSize,
            ScreenStyle.ButtonRadius));
        Image tick = UiFactory.NoHit(UiFactory.Circle("Tick", claimed.Transform, ScreenStyle.Go, new Vector2(1f, 1f), new Vector2(-18f, -18f), 28f));
        ItemDailyBonusIcons.Tick(tick.Transform, 28f);
        cell.claimedMark = tick.RectTransform;
        claimed.SceneObject.SetActive(false);
        cell.objClaimed = claimed.SceneObject;
        return cell;
    }

    /// <summary>A padlock at the top right: a shackle ring over a body.</summary>
    private static void Padlock(Transform parent)
    {
        // The clear fill leaves just the outline as a ring. It reaches 25 below the top and the
        // body starts at 19, so the body overlaps the ring's lower end.
        Image shackle = UiFactory.NoHit(UiFactory.Circle("Shackle", parent, Color.Clear, new Vector2(1f, 1f), new Vector2(-20f, -16f), 18f));
        shackle.OutlineColor = ScreenStyle.SoftText;
        shackle.OutlineWidth = 3f;
        UiFactory.NoHit(UiFactory.Image("Body", parent, ScreenStyle.SoftText, new Vector2(1f, 1f), new Vector2(-20f, -28f), new Vector2(24f, 18f), 4f));
    }
}
