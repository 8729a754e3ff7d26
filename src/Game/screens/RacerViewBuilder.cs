/*
 * Creates the racer screen's object tree and fills in the fields that RacerView works with. Build
 * makes the view, preview, info card, tabs, cards, garage button and input blocker, registers the
 * buttons for focus, and lays everything out through Arrange. Arrange is also stored on the view,
 * which calls it again at each showing with the current canvas size. Card contents such as prices
 * and click handlers are left to RacerView.InitView, so a freshly built card is not yet usable.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the racer screen over the preview picture: the top bar, the racer's name and story, the racers and
/// outfits tabs with a card per catalogue entry, and the button to the garage.
/// </summary>
public static class RacerViewBuilder
{
    /// <summary>
    /// Full size of the info card on wide canvases; on tall ones only the height is used and the
    /// width follows the canvas.
    /// </summary>
    public static readonly Vector2 InfoSize = new(400f, 150f);

    public static RacerView Build(Transform parent, VehiclePreview? preview)
    {
        RectTransform root = ScreenKit.Root("RacerView", parent, out RectTransform content);
        // The view sits on the root while showing and hiding toggles the content below it, so the
        // component's own object is not switched off with the screen.
        var view = root.SceneObject.AddComponent<RacerView>();
        view.content = content.SceneObject;
        view.canvasGroup = content.SceneObject.AddComponent<CanvasGroup>();
        view.preview = preview;
        view.previewImage = UiFactory.FullImage("Preview", content.Transform, Color.White);
        ScreenKit.TopBar(content.Transform, "RACER", out view.btnBack, out Label? cash, view.Back);
        view.cash = cash;

        Image info = UiFactory.NoHit(UiFactory.Card("Info", content.Transform, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, new Vector2(0f, 1f),
            Vector2.Zero, InfoSize, ScreenStyle.PanelRadius));
        view.txtName = UiFactory.OutlinedLabel("Name", info.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(InfoSize.X - 32f, 36f), 2f, ScreenStyle.Ink);
        view.txtName.Alignment = TextAlignment.MiddleLeft;
        // With centred pivots the text box spans 8 to 92 above the card's bottom edge and the name
        // 104 to 140, so the two do not overlap within the 150 of height.
        view.txtDescription = UiFactory.Label("Description", info.Transform, "", ScreenStyle.SmallSize, FontWeight.Bold, ScreenStyle.SoftText,
            new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(InfoSize.X - 32f, 84f));
        view.txtDescription.Alignment = TextAlignment.UpperLeft;
        // A long story shrinks from SmallSize down to 12 to fit its box.
        view.txtDescription.BestFit = true;
        view.txtDescription.BestFitMaxSize = ScreenStyle.SmallSize;
        view.txtDescription.BestFitMinSize = 12f;

        RectTransform tabs = UiFactory.Panel("Tabs", content.Transform);
        view.btnTabRacer = Tab(tabs.Transform, 0, "RACERS", () => view.ShowTab(true));
        view.btnTabColor = Tab(tabs.Transform, 1, "OUTFITS", () => view.ShowTab(false));
        view.tabRacer = UiFactory.Panel("Page Racers", content.Transform).SceneObject;
        view.tabColorRacer = UiFactory.Panel("Page Outfits", content.Transform).SceneObject;

        RacerDatabase db = GarageCatalogues.Racers;
        // Cards are added in catalogue order because InitView pairs them with the entries by
        // index; sorting or skipping here would bind buttons to the wrong racers.
        foreach (RacerData racer in db.racerDatas)
            view.btnsSelectRacer.Add(Card(view.tabRacer.Transform, racer.id, ScreenKit.ItemCell));
        foreach (ColorData color in db.colorRacerDatas)
            view.btnsColorRacer.Add(Card(view.tabColorRacer.Transform, color.name, ScreenKit.SwatchCell));

        view.btnOpenGarage = UiFactory.Button("BtnGarage", content.Transform, ScreenStyle.Accent, new Vector2(1f, 0f), Vector2.Zero,
            new Vector2(220f, ScreenKit.TabHeight), ScreenStyle.ButtonRadius, view.OpenGarage);
        UiFactory.Caption("Caption", view.btnOpenGarage.Transform, "GARAGE", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        view.blockInput = UiFactory.FullImage("BlockInput", content.Transform, Color.Clear);
        // Starts off so that clicks reach the screen; RacerView switches it on during ads and
        // celebrations.
        view.blockInput.RaycastTarget = false;

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        // Uses the same method as the back button, so its checks for blocked input and a running
        // close apply here too.
        focus.onBack = view.Back;
        focus.Add(view.btnBack!);
        focus.Add(view.btnTabRacer);
        focus.Add(view.btnTabColor);
        // Both controls of a card are registered, select before unlock, with the racers ahead of
        // the outfits.
        foreach (ButtonRacerOption b in view.btnsSelectRacer.Concat(view.btnsColorRacer))
        {
            focus.Add(b.btnSelect!);
            focus.Add(b.btnUnlock!);
        }

        focus.Add(view.btnOpenGarage);
        view.focus = focus;
        // The lambda keeps info and tabs, which the view has no fields for, so later layouts can
        // still move them. The direct call below does the first layout.
        view.arrange = size => Arrange(view, info, tabs, size);
        Arrange(view, info, tabs, ScreenKit.CanvasSize(root));
        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Positions what depends on the canvas size, working upwards from the bottom: card grids, tab
    /// row, then the garage button. A canvas higher than wide, such as 1080 by 1920, gets the tall
    /// layout; a square one counts as wide. The view's buttons and labels must exist already.
    /// </summary>
    public static void Arrange(RacerView view, Image info, RectTransform tabs, Vector2 size)
    {
        bool tall = size.Y > size.X;
        float width = size.X - 2f * ScreenStyle.Margin;
        float bottom = ScreenKit.BottomLift;
        // Both pages are laid out, hidden or not, and the higher grid decides where the tabs go.
        // The tab row therefore stays put when the player switches pages.
        float gridTop = MathF.Max(ScreenKit.Grid(view.btnsSelectRacer, ScreenKit.ItemCell, width, bottom),
            ScreenKit.Grid(view.btnsColorRacer, ScreenKit.SwatchCell, width, bottom)) + bottom;
        float row = gridTop + ScreenStyle.Gap + ScreenKit.TabHeight * 0.5f;
        tabs.Place(new Vector2(0f, 0f), new Vector2(ScreenStyle.Margin, row), new Vector2(width, ScreenKit.TabHeight));
        // With the pivot on the left edge, the row starts at the margin and runs its full width to
        // the right.
        tabs.Pivot = new Vector2(0f, 0.5f);
        // The 110 is half the button's width of 220, which leaves its right edge one margin from
        // the side. On tall canvases it moves up by a tab height and a gap, clear of the tab row.
        view.btnOpenGarage!.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f),
            new Vector2(-ScreenStyle.Margin - 110f, tall ? row + ScreenKit.TabHeight + ScreenStyle.Gap : row), new Vector2(220f, ScreenKit.TabHeight));
        RectTransform card = info.SceneObject.GetComponent<RectTransform>()!;
        card.Place(new Vector2(0f, 1f), tall
            ? new Vector2(size.X * 0.5f, -ScreenKit.TopBarHeight - ScreenStyle.Gap - InfoSize.Y * 0.5f)
            : new Vector2(ScreenStyle.Margin + InfoSize.X * 0.5f, -ScreenKit.TopBarHeight - ScreenStyle.Gap - InfoSize.Y * 0.5f),
            tall ? new Vector2(width, InfoSize.Y) : InfoSize);
        // Leaves 16 on either side of the text: a 400 wide card gives 368.
        float inner = (tall ? width : InfoSize.X) - 32f;
        view.txtName!.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(inner, 36f);
        view.txtDescription!.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(inner, 84f);
    }

    private static Button Tab(Transform parent, int index, string caption, Action onClick)
    {
        // The position is the tab's centre: index 0 sits at half a tab width, index 1 a further
        // tab width plus gap to the right.
        Button tab = UiFactory.Button("Tab " + caption, parent, ScreenStyle.TabIdle, new Vector2(0f, 0.5f),
            new Vector2(ScreenKit.TabWidth * 0.5f + index * (ScreenKit.TabWidth + ScreenStyle.Gap), 0f),
            new Vector2(ScreenKit.TabWidth, ScreenKit.TabHeight), ScreenStyle.ButtonRadius, onClick);
        UiFactory.Caption("Caption", tab.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        return tab;
    }

    /// <summary>A card like the garage's, driven by <see cref="ButtonRacerOption"/>.</summary>
    private static ButtonRacerOption Card(Transform parent, string id, Vector2 cell)
    {
        // Borrows the garage card for its looks only. Its parts are copied to a ButtonRacerOption
        // on the same object, and the empty click handler is a filler because InitButton supplies
        // the real ones.
        ButtonVehicleOption look = ScreenKit.ItemCard(parent, id, cell, _ => { });
        var option = look.SceneObject.AddComponent<ButtonRacerOption>();
        option.btnSelect = look.button;
        option.btnUnlock = look.unlockButtonControl;
        option.imgIcon = look.iconImage;
        option.txtName = look.txtName;
        option.txtCost = look.costText;
        option.imgBuy = look.imgBuy;
        option.iconCash = look.iconCash;
        option.iconAds = look.iconAds;
        option.priceRow = look.priceRow;
        option.objshine = look.shineObj;
        option.objUnlock = look.objUnlock;
        option.objSpendMoney = look.objSpendMoney;
        option.txtSpendMoney = look.txtSpendMoney;
        // The racer card keeps its unlock control shown while not owned, so its listener is the racer screen's.
        look.unlockButtonControl!.OnClick.RemoveAllListeners();
        // Removes the garage component, not the card; this has to come after its references have
        // been copied.
        SceneObject.Destroy(look);
        return option;
    }
}
