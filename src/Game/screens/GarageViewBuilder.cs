/*
 * Creates the garage's widgets, wires them to a GarageView and lays them out. Build makes the
 * widgets, fills the item lists from the catalogues, binds taps to the view's methods and
 * registers the buttons with the focus. It runs Arrange once and also stores it in view.arrange,
 * which GarageView.Open calls with the current canvas size. Arrange reads the lists, pages and
 * upgrade button set by Build, so it can run only after they exist. Both methods rely on one index
 * order: 0 bodies, 1 paints, 2 wheels.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the garage over the preview picture: the top bar (back, title, cash), the stat card, the three tabs with a
/// grid of item cards each, and the upgrade button. <see cref="Arrange"/> fits the grids and cards to the window's shape.
/// </summary>
public static class GarageViewBuilder
{
    /// <summary>
    /// The length sizes every tab array. The order must match the fixed page indices 0, 1 and 2
    /// used below; a fourth name would get a page but no cards.
    /// </summary>
    public static readonly string[] TabNames = { "BODY", "PAINT", "WHEELS" };

    /// <summary>
    /// A null preview is allowed: the view then leaves the preview image without a texture.
    /// </summary>
    public static GarageView Build(Transform parent, VehiclePreview? preview)
    {
        RectTransform root = ScreenKit.Root("GarageView", parent, out RectTransform content);
        // The component sits on the root because opening and closing switch only the content on
        // and off, and the view must outlive that.
        var view = root.SceneObject.AddComponent<GarageView>();
        view.content = content.SceneObject;
        view.canvasGroup = content.SceneObject.AddComponent<CanvasGroup>();
        view.garagePreview = preview;

        // The picture catches the pointer, so no tap reaches the race scene under the garage.
        view.previewImage = UiFactory.FullImage("Preview", content.Transform, Color.White);
        ScreenKit.TopBar(content.Transform, "GARAGE", out view.btnClose, out view.textCash, view.Close);
        view.txtVehicleName = ScreenKit.Title(content.Transform, "VehicleName");

        Image card = ScreenKit.StatCard(content.Transform, out Label[] values, out Image[] bars, out Label[] levels);
        // All three arrays share one order: speed, acceleration, handling. StatCard has to return
        // at least three entries in each.
        view.textMaxSpeedProp = values[0];
        view.textAccProp = values[1];
        view.textHandlingProp = values[2];
        view.imageFillMaxSpeedProp = bars[0];
        view.imageFillAccProp = bars[1];
        view.imageFillHandlingProp = bars[2];
        view.txtLevelSpeed = levels[0];
        view.txtLevelAcc = levels[1];
        view.txtLevelHandling = levels[2];

        RectTransform tabs = UiFactory.Panel("Tabs", content.Transform);
        view.selectTabButtons = new Button[TabNames.Length];
        view.iconTabs = new Label[TabNames.Length];
        view.highlightTabs = new SceneObject[TabNames.Length];
        view.tabObjects = new SceneObject[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // A for loop has one shared variable, so a handler capturing i would see its final
            // value, 3, on every tab. The copy gives each handler its own index.
            int index = i;
            // Positions are tab centres measured from the bar's left edge. With a width of 100 and
            // a gap of 10, the centres are at 50, 160 and 270.
            Button tab = UiFactory.Button("Tab " + TabNames[i], tabs.Transform, ScreenStyle.TabIdle, new Vector2(0f, 0.5f),
                new Vector2(ScreenKit.TabWidth * 0.5f + i * (ScreenKit.TabWidth + ScreenStyle.Gap), 0f),
                new Vector2(ScreenKit.TabWidth, ScreenKit.TabHeight), ScreenStyle.ButtonRadius, () => view.SelectTab(index));
            view.selectTabButtons[i] = tab;
            view.iconTabs[i] = UiFactory.Caption("Caption", tab.Transform, TabNames[i], ScreenStyle.BodySize, FontWeight.Black, Color.White);
            Image mark = UiFactory.NoHit(UiFactory.Image("Highlight", tab.Transform, ScreenStyle.Gold, new Vector2(0.5f, 0f),
                new Vector2(0f, 4f), new Vector2(ScreenKit.TabWidth - 28f, 5f), 2.5f));
            view.highlightTabs[i] = mark.SceneObject;
            view.tabObjects[i] = UiFactory.Panel("Page " + TabNames[i], content.Transform).SceneObject;
        }

        VehicleDataBase db = GarageCatalogues.Vehicles;
        // Each card is made with the catalogue name, the key by which GarageView.Open finds the
        // item's data again.
        foreach (VehicleBodyData body in db.vehicleBodyDatas)
            view.vehicleButtons.Add(ScreenKit.ItemCard(view.tabObjects[0].Transform, body.name, ScreenKit.ItemCell, view.UnlockButtonClick));
        // Paints have no picture of their own: the card's icon is coloured with the paint itself.
        foreach (ColorData color in db.colorDatas)
        {
            ButtonVehicleOption swatch = ScreenKit.ItemCard(view.tabObjects[1].Transform, color.name, ScreenKit.SwatchCell, view.UnlockButtonClick);
            if (swatch.iconImage is not null)
                swatch.iconImage.Color = color.color;
            view.colorButtons.Add(swatch);
        }

        foreach (WheelData wheel in db.wheelDatas)
            view.wheelButtons.Add(ScreenKit.ItemCard(view.tabObjects[2].Transform, wheel.name, ScreenKit.ItemCell, view.UnlockButtonClick));

        // No handler is given here because GarageView binds OpenUpgrade on each opening. The zero
        // position is replaced by Arrange.
        view.btnOpenUpgrade = UiFactory.Button("BtnUpgrade", content.Transform, ScreenStyle.Accent, new Vector2(1f, 0f), Vector2.Zero,
            new Vector2(220f, ScreenStyle.ButtonHeight), ScreenStyle.ButtonRadius, null);
        UiFactory.Caption("Caption", view.btnOpenUpgrade.Transform, "UPGRADE", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        // Added after the other widgets so that it lies over them. It is invisible and lets taps
        // through until ShowBlockInput turns its raycast target on.
        view.blockInput = UiFactory.FullImage("BlockInput", content.Transform, Color.Clear);
        view.blockInput.RaycastTarget = false;

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Close;
        view.focus = focus;
        // Registered in the order back, tabs, cards, upgrade. The cards of all three tabs go in
        // once, each with its unlock button, so ItemCard must have set both.
        focus.Add(view.btnClose!);
        foreach (Button tab in view.selectTabButtons)
            focus.Add(tab);
        foreach (ButtonVehicleOption b in view.vehicleButtons.Concat(view.colorButtons).Concat(view.wheelButtons))
        {
            focus.Add(b.button!);
            focus.Add(b.unlockButtonControl!);
        }

        focus.Add(view.btnOpenUpgrade);
        // Captures the card and the tab bar, which the view keeps no fields for, so the view can
        // ask for a new layout with just a size.
        view.arrange = size => Arrange(view, card, tabs, size);
        Arrange(view, card, tabs, ScreenKit.CanvasSize(root));

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Lays the garage out for a canvas of <paramref name="size"/>: in a wide window the stat card sits at the left
    /// and the items in one row at the bottom; in a tall one the card spans the top and the items wrap.
    /// </summary>
    public static void Arrange(GarageView view, Image card, RectTransform tabs, Vector2 size)
    {
        // A square canvas counts as wide.
        bool tall = size.Y > size.X;
        float width = size.X - 2f * ScreenStyle.Margin;
        float bottom = ScreenKit.BottomLift;
        float gridTop = bottom;
        // All three grids are laid out, hidden ones too, and the tallest sets gridTop. With
        // heights of 100, 60 and 120 the tab bar sits above 120 on every tab, so it does not jump
        // when the player switches.
        for (int t = 0; t < view.tabObjects.Length; t++)
        {
            List<ButtonVehicleOption> items = t == 0 ? view.vehicleButtons : t == 1 ? view.colorButtons : view.wheelButtons;
            Vector2 cell = t == 1 ? ScreenKit.SwatchCell : ScreenKit.ItemCell;
            float height = ScreenKit.Grid(items, cell, width, bottom);
            gridTop = MathF.Max(gridTop, bottom + height);
        }

        tabs.Place(new Vector2(0f, 0f), new Vector2(ScreenStyle.Margin, gridTop + ScreenStyle.Gap + ScreenKit.TabHeight * 0.5f),
            new Vector2(width, ScreenKit.TabHeight));
        // With the pivot on the left edge, the x given above is where the bar starts, not its
        // middle.
        tabs.Pivot = new Vector2(0f, 0.5f);
        RectTransform upgrade = view.btnOpenUpgrade!.SceneObject.GetComponent<RectTransform>()!;
        // 110 is half the button's width of 220, which leaves one margin between its right edge
        // and the canvas.
        upgrade.Place(new Vector2(1f, 0f), new Vector2(-ScreenStyle.Margin - 110f, gridTop + ScreenStyle.Gap + ScreenKit.TabHeight * 0.5f),
            new Vector2(220f, ScreenKit.TabHeight));
        // With a tab height of 60 and a gap of 10, the tabs reach from 10 to 70 above gridTop. The
        // button's centre at 110 puts its lower edge at 80, one gap higher.
        if (tall)
        {
            // The tabs and the upgrade button cannot share a row 720 wide: the button goes above the tabs.
            upgrade.AnchoredPosition = new Vector2(-ScreenStyle.Margin - 110f, gridTop + 2f * ScreenStyle.Gap + ScreenKit.TabHeight * 1.5f);
        }

        RectTransform c = card.SceneObject.GetComponent<RectTransform>()!;
        c.Place(new Vector2(0f, 1f), new Vector2(ScreenStyle.Margin + ScreenKit.StatCardSize.X * 0.5f,
            -ScreenKit.TopBarHeight - ScreenStyle.Gap - ScreenKit.StatCardSize.Y * 0.5f), ScreenKit.StatCardSize);
        // The name has its own row under the top bar in a tall window, so the card moves down by
        // that row's height and to the middle.
        if (tall)
            c.AnchoredPosition = new Vector2(size.X * 0.5f, c.AnchoredPosition.Y - ScreenKit.TitleHeight);
        RectTransform name = view.txtVehicleName!.SceneObject.GetComponent<RectTransform>()!;
        // The y values are negative because they are measured down from the top edge. A wide
        // window puts the name inside the top bar.
        name.Place(new Vector2(0.5f, 1f), new Vector2(0f, tall ? -ScreenKit.TopBarHeight - ScreenKit.TitleHeight * 0.5f : -ScreenKit.TopBarHeight * 0.5f),
            new Vector2(tall ? width : 420f, ScreenKit.TitleHeight));
    }
}
