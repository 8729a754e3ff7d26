using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>
/// The pieces the garage, upgrade and racer screens share: the top bar with back button and cash, the title, the
/// stat card, the item card and the grid that fits item cards to the window's width.
/// </summary>
public static class ScreenKit
{
    public const float TopBarHeight = 80f;
    public const float TitleHeight = 50f;
    public const float TabWidth = 150f;
    public const float TabHeight = 52f;
    public const float StatRowHeight = 50f;
    public static readonly Vector2 StatCardSize = new(400f, 3f * StatRowHeight + 2f * ScreenStyle.Gap);
    public static readonly Vector2 ItemCell = new(126f, 128f);
    public static readonly Vector2 SwatchCell = new(86f, 96f);
    public static readonly string[] StatNames = { "SPEED", "ACCEL", "HANDLING" };

    /// <summary>Bottom controls stand above the ad banner strip, as the menu's do.</summary>
    public const float BottomLift = AdOverlayViewBuilder.BannerHeight;

    /// <summary>Room under a card row for the unlock control that hangs below the selected card.</summary>
    public const float UnlockHang = 44f;

    /// <summary>Narrow enough that five item cards share a row 720 wide.</summary>
    public const float ItemGap = 8f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// The start of every screen: a root, inactive while the builder wires the view so its wake sees its fields, with
    /// the content child the view shows and hides. End the build with <see cref="Ready"/>.
    /// </summary>
    public static RectTransform Root(string name, Transform parent, out RectTransform content)
    {
        RectTransform root = UiFactory.Panel(name, parent);
        root.SceneObject.SetActive(false);
        content = UiFactory.Panel("Content", root.Transform);
        return root;
    }

    /// <summary>The end of every screen's build: the content hidden until the view opens, the root (and so the view) awake.</summary>
    public static void Ready(RectTransform root, RectTransform content)
    {
        content.SceneObject.SetActive(false);
        root.SceneObject.SetActive(true);
    }

    /// <summary>The size of the canvas <paramref name="rect"/> is drawn on, in its units.</summary>
    public static Vector2 CanvasSize(RectTransform rect) => rect.Canvas?.Size ?? new Vector2(1280f, 720f);

    /// <summary>The back button at the top left, the screen's name beside it and the cash at the top right.</summary>
    public static void TopBar(Transform parent, string title, out Button? back, out Label? cash, Action onBack)
    {
        UiFactory.NoHit(UiFactory.Image("TopShade", parent, ScreenStyle.Ink.WithAlpha(0.55f), new Vector2(0.5f, 1f),
            new Vector2(0f, -TopBarHeight * 0.5f), new Vector2(4000f, TopBarHeight)));
        back = UiFactory.Button("BtnBack", parent, ScreenStyle.PanelFill, TopLeft,
            new Vector2(ScreenStyle.Margin + 60f, -TopBarHeight * 0.5f), new Vector2(120f, 56f), ScreenStyle.ButtonRadius, onBack);
        ((Image)back.TargetGraphic!).OutlineColor = ScreenStyle.PanelEdge;
        ((Image)back.TargetGraphic!).OutlineWidth = 2f;
        UiFactory.Caption("Caption", back.Transform, "BACK", ScreenStyle.BodySize, FontWeight.Black, Color.White);
        Label name = UiFactory.OutlinedLabel("ScreenName", parent, title, ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.SoftText,
            TopLeft, new Vector2(ScreenStyle.Margin + 120f + ScreenStyle.Gap + 90f, -TopBarHeight * 0.5f), new Vector2(180f, 40f),
            2f, ScreenStyle.Ink);
        name.Alignment = TextAlignment.MiddleLeft;

        Image card = UiFactory.NoHit(UiFactory.Card("CashBar", parent, ScreenStyle.PanelFill, ScreenStyle.Gold, TopRight,
            new Vector2(-ScreenStyle.Margin - 100f, -TopBarHeight * 0.5f), new Vector2(200f, 52f), 26f, 2.5f));
        ScreenIcons.Coin(card.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 38f);
        cash = UiFactory.OutlinedLabel("TxtCash", card.Transform, "0", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-78f, 0f), new Vector2(130f, 40f), 2f, ScreenStyle.Ink);
        cash.Alignment = TextAlignment.MiddleRight;
    }

    /// <summary>The big name of what is shown (the body, the racer).</summary>
    public static Label Title(Transform parent, string name)
    {
        Label title = UiFactory.OutlinedLabel(name, parent, "", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight * 0.5f), new Vector2(420f, TitleHeight), ScreenStyle.TextOutline, ScreenStyle.Ink);
        title.BestFit = true;
        title.BestFitMinSize = ScreenStyle.BodySize;
        title.BestFitMaxSize = ScreenStyle.TitleSize;
        return title;
    }

    /// <summary>Three rows of name, bar, value and upgrade points.</summary>
    public static Image StatCard(Transform parent, out Label[] values, out Image[] bars, out Label[] levels)
    {
        Image card = UiFactory.NoHit(UiFactory.Card("Stats", parent, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, TopLeft,
            Vector2.Zero, StatCardSize, ScreenStyle.PanelRadius));
        values = new Label[3];
        bars = new Image[3];
        levels = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            float y = -ScreenStyle.Gap - StatRowHeight * (i + 0.5f);
            Label label = UiFactory.Label("Name", card.Transform, StatNames[i], ScreenStyle.SmallSize, FontWeight.Black, ScreenStyle.SoftText,
                TopLeft, new Vector2(16f + 55f, y), new Vector2(110f, 26f));
            label.Alignment = TextAlignment.MiddleLeft;
            UiFactory.NoHit(UiFactory.Image("Track", card.Transform, ScreenStyle.Track, TopLeft, new Vector2(134f + 90f, y), new Vector2(180f, 14f), 7f));
            Image fill = UiFactory.NoHit(UiFactory.Image("Fill", card.Transform, i == 0 ? ScreenStyle.Accent : i == 1 ? ScreenStyle.Teal : ScreenStyle.Go,
                TopLeft, new Vector2(134f + 90f, y), new Vector2(180f, 14f), 7f));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            bars[i] = fill;
            values[i] = UiFactory.Label("Value", card.Transform, "0", ScreenStyle.BodySize, FontWeight.Black, Color.White,
                TopLeft, new Vector2(324f + 22f, y), new Vector2(44f, 28f));
            levels[i] = UiFactory.Label("Level", card.Transform, "", ScreenStyle.SmallSize, FontWeight.Black, ScreenStyle.Go,
                TopLeft, new Vector2(370f + 13f, y), new Vector2(26f, 24f));
            levels[i].BestFit = true;
            levels[i].BestFitMaxSize = ScreenStyle.SmallSize;
            levels[i].BestFitMinSize = 10f;
        }

        return card;
    }

    /// <summary>
    /// An item card named after <paramref name="id"/>: frame, icon, name, price with its kind, owned tick, shine, the
    /// unlock control and the floating spend label.
    /// </summary>
    public static ButtonVehicleOption ItemCard(Transform parent, string id, Vector2 cell, Action<ButtonVehicleOption> unlock)
    {
        bool swatch = cell.X < ItemCell.X;
        Button frame = UiFactory.Button(id, parent, ScreenStyle.ItemFill, new Vector2(0f, 0f), Vector2.Zero, cell, ScreenStyle.ButtonRadius, null);
        var option = frame.SceneObject.AddComponent<ButtonVehicleOption>();
        option.button = frame;
        option.buttonImage = (Image)frame.TargetGraphic!;
        option.buttonImage.OutlineColor = ScreenStyle.PanelEdge;
        option.buttonImage.OutlineWidth = 2f;

        Image shine = UiFactory.NoHit(UiFactory.Image("Shine", frame.Transform, ScreenStyle.Gold.WithAlpha(0.22f), new Vector2(0.5f, 1f),
            new Vector2(0f, -10f), new Vector2(cell.X - 16f, 8f), 4f));
        option.shineObj = shine.SceneObject;
        float iconSize = swatch ? cell.X - 26f : cell.X - 22f;
        option.iconImage = UiFactory.NoHit(swatch
            ? UiFactory.Circle("Icon", frame.Transform, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -8f - iconSize * 0.5f), iconSize)
            : UiFactory.Image("Icon", frame.Transform, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -6f - 36f), new Vector2(iconSize, 72f), 6f));
        option.iconImage.PreserveAspect = true;
        if (!swatch)
        {
            option.txtName = UiFactory.Label("Name", frame.Transform, "", ScreenStyle.SmallSize - 2f, FontWeight.Black, ScreenStyle.SoftText,
                new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(cell.X - 10f, 20f));
            option.txtName.BestFit = true;
            option.txtName.BestFitMinSize = 10f;
            option.txtName.BestFitMaxSize = ScreenStyle.SmallSize - 2f;
            option.txtName.Wrap = false;
        }

        Image pill = UiFactory.NoHit(UiFactory.Image("PriceBack", frame.Transform, ScreenStyle.Ink.WithAlpha(0.5f), new Vector2(0.5f, 0f),
            new Vector2(0f, 15f), new Vector2(cell.X - 10f, 24f), 12f));
        option.imgBuy = pill;
        RectTransform price = UiFactory.Panel("Price", frame.Transform);
        price.Place(new Vector2(0.5f, 0f), new Vector2(0f, 15f), new Vector2(cell.X - 10f, 22f));
        option.priceRow = price.SceneObject;
        option.iconCash = ScreenIcons.Coin(price.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 18f).SceneObject;
        option.iconAds = AdMark(price.Transform);
        option.costText = UiFactory.Label("Cost", price.Transform, "", ScreenStyle.SmallSize - 1f, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-(cell.X - 34f) * 0.5f, 0f), new Vector2(cell.X - 34f, 22f));
        option.costText.BestFit = true;
        option.costText.BestFitMinSize = 10f;
        option.costText.BestFitMaxSize = ScreenStyle.SmallSize - 1f;
        option.costText.Wrap = false;

        Image tick = UiFactory.NoHit(UiFactory.Circle("Owned", frame.Transform, ScreenStyle.Go, new Vector2(1f, 1f), new Vector2(-12f, -12f), 22f));
        UiFactory.Caption("Tick", tick.Transform, "\u2713", 15f, FontWeight.Black, Color.White);
        option.objUnlock = tick.SceneObject;

        Button buy = UiFactory.Button("Unlock", frame.Transform, ScreenStyle.Go, new Vector2(0.5f, 0f), new Vector2(0f, -UnlockHang * 0.5f - 2f),
            new Vector2(cell.X, UnlockHang - 8f), 10f, () => unlock(option));
        option.unlockButton = buy.SceneObject;
        option.unlockButtonControl = buy;
        UiFactory.Caption("Caption", buy.Transform, swatch ? "GET" : "UNLOCK", ScreenStyle.SmallSize - 1f, FontWeight.Black, Color.White);
        buy.SceneObject.SetActive(false);

        Label spend = UiFactory.OutlinedLabel("SpendMoney", frame.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Gold,
            UiFactory.Center, Vector2.Zero, new Vector2(cell.X + 40f, 36f), 2.5f, ScreenStyle.Ink);
        option.txtSpendMoney = spend;
        option.objSpendMoney = spend.SceneObject;
        spend.SceneObject.SetActive(false);
        return option;
    }

    /// <summary>
    /// Lays <paramref name="items"/> out left to right in rows as wide as <paramref name="width"/>, centred, the
    /// last row at <paramref name="bottom"/>; returns the grid's height.
    /// </summary>
    public static float Grid<T>(IReadOnlyList<T> items, Vector2 cell, float width, float bottom) where T : Component
    {
        if (items.Count == 0)
            return 0f;
        const float gap = ItemGap;
        int columns = Math.Max(1, Math.Min(items.Count, (int)((width + gap) / (cell.X + gap))));
        int rows = (items.Count + columns - 1) / columns;
        float rowWidth = columns * cell.X + (columns - 1) * gap;
        float rowHeight = cell.Y + gap + UnlockHang;
        for (int i = 0; i < items.Count; i++)
        {
            int row = i / columns, column = i % columns;
            RectTransform rect = items[i].SceneObject.GetComponent<RectTransform>()!;
            rect.Place(new Vector2(0.5f, 0f), new Vector2(-rowWidth * 0.5f + cell.X * 0.5f + column * (cell.X + gap),
                bottom + UnlockHang + cell.Y * 0.5f + (rows - 1 - row) * rowHeight), cell);
        }

        return rows * rowHeight;
    }

    /// <summary>A small "AD" badge for an ad price.</summary>
    private static SceneObject AdMark(Transform parent)
    {
        Image badge = UiFactory.NoHit(UiFactory.Image("AdMark", parent, ScreenStyle.Shield, new Vector2(0f, 0.5f), new Vector2(12f, 0f),
            new Vector2(24f, 16f), 4f));
        UiFactory.Caption("Text", badge.Transform, "AD", 11f, FontWeight.Black, Color.White);
        return badge.SceneObject;
    }
}
