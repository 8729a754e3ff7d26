/*
 * Assembles the lucky spin screen and returns its LuckySpinView with fields filled and buttons
 * bound. Build makes the root and card, adds the view, then passes the slots to Strip, which lays
 * out a masked window with two identical rows and gives them to a LuckySpin; Tile draws one prize.
 * The view and the tiles use the same slot list, so a tile's index is its slot's index. The tiles
 * are laid out once per Build, and nothing here redraws them when the list changes.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Builds the lucky spin: a card with the masked strip of prize tiles, its pointer, the tickets, the result and the spin button.</summary>
/// <remarks>The card is sized to fit a 720-unit-wide portrait window as well as the landscape ones.</remarks>
public static class LuckySpinViewBuilder
{
    public static readonly Vector2 CardSize = new(680f, 540f);
    /// <summary>
    /// A tile and its gap take 136 units, so a 600-unit window shows a little over four tiles at a
    /// time.
    /// </summary>
    public static readonly Vector2 ViewportSize = new(600f, 156f);
    public static readonly Vector2 TileSize = new(120f, 136f);
    public const int TileSpacing = 16;

    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    public static LuckySpinView Build(Transform parent, List<LuckySpinData> slots)
    {
        RectTransform root = ScreenKit.Root("LuckySpinView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, CardSize, 30f, 3f);
        // The view is added before the buttons are made because their handlers are bound to this
        // instance.
        var view = root.SceneObject.AddComponent<LuckySpinView>();
        view.content = content.SceneObject;
        view.slots = slots;
        Transform t = card.Transform;
        UiFactory.OutlinedLabel("Title", t, LuckySpinView.Title, ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Gold,
            TopCenter, new Vector2(0f, -46f), new Vector2(500f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.btnClose = UiFactory.Button("BtnClose", t, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, view.Close);
        UiFactory.Caption("X", view.btnClose.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        view.txtTickets = UiFactory.Label("TxtTickets", t, "", ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.SoftText,
            TopCenter, new Vector2(0f, -104f), new Vector2(560f, 34f));

        view.spin = Strip(t, slots);
        view.txtResult = UiFactory.OutlinedLabel("TxtResult", t, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Gold,
            UiFactory.Center, new Vector2(0f, -102f), new Vector2(560f, 44f), 2.5f, ScreenStyle.Ink);
        view.btnSpin = UiFactory.Button("BtnSpin", t, ScreenStyle.Go, BottomCenter, new Vector2(0f, 62f), new Vector2(300f, 68f),
            ScreenStyle.ButtonRadius, view.OnClickSpin);
        view.txtSpin = UiFactory.Caption("Caption", view.btnSpin.Transform, LuckySpinView.FreeText, ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        // The badge is made up front and hidden, so the button starts with the free caption alone
        // and the view only has to switch the badge on.
        view.adBadge = ScreenIcons.AdBadge(view.btnSpin.Transform, new Vector2(132f, 30f), true);
        view.adBadge.SetActive(false);

        // Back and the X button both go through view.Close, so a change to closing belongs there
        // and not in either handler.
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Close;
        focus.Add(view.btnSpin);
        focus.Add(view.btnClose);

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Needs a non-null list, since Count is read straight away. An empty list gives two rows of
    /// zero width without tiles.
    /// </summary>
    private static LuckySpin Strip(Transform card, List<LuckySpinData> slots)
    {
        // The extra 12 units leave a rim of 6 around the viewport: 612 by 168 for a window of 600
        // by 156.
        Image frame = UiFactory.NoHit(UiFactory.Card("StripFrame", card, ScreenStyle.Ink, ScreenStyle.PanelEdge, UiFactory.Center,
            new Vector2(0f, 20f), ViewportSize + new Vector2(12f), 16f, 3f));
        RectTransform viewport = UiFactory.Panel("Viewport", frame.Transform);
        viewport.Place(UiFactory.Center, Vector2.Zero, ViewportSize);
        // The mask sits on the viewport and not on the frame, so it clips the rows but not the
        // pointers, which are children of the frame and overhang its edges.
        viewport.SceneObject.AddComponent<RectMask>();
        // There is one gap fewer than there are tiles: 8 slots give 8 * 120 + 7 * 16 = 1072.
        // Math.Max keeps an empty list at 0 instead of -16.
        float rowWidth = slots.Count * TileSize.X + Math.Max(0, slots.Count - 1) * TileSpacing;
        var containers = new RectTransform[2];
        // Both rows get the same tiles and the same starting place; their order here is their
        // order in listItemContain.
        for (int c = 0; c < 2; c++)
        {
            RectTransform row = UiFactory.Panel("ItemContain" + c, viewport.Transform);
            row.Place(LeftMiddle, Vector2.Zero, new Vector2(rowWidth, TileSize.Y));
            // With the pivot on the left edge, the row's x position is where its first tile
            // begins, whatever the number of slots.
            row.Pivot = LeftMiddle;
            for (int i = 0; i < slots.Count; i++)
                Tile(row.Transform, i, slots[i]);
            containers[c] = row;
        }

        // The pointer: a gold notch above and below the middle of the window.
        UiFactory.NoHit(UiFactory.Image("PointerTop", frame.Transform, ScreenStyle.Gold, TopCenter, new Vector2(0f, 4f), new Vector2(14f, 26f), 5f));
        UiFactory.NoHit(UiFactory.Image("PointerBottom", frame.Transform, ScreenStyle.Gold, BottomCenter, new Vector2(0f, -4f), new Vector2(14f, 26f), 5f));

        var spin = frame.SceneObject.AddComponent<LuckySpin>();
        spin.listItemContain = containers;
        spin.viewport = viewport;
        // Must be the gap the tiles were laid out with, so both come from TileSpacing.
        spin.itemsSpacing = TileSpacing;
        return spin;
    }

    private static void Tile(Transform row, int index, LuckySpinData slot)
    {
        // Tiles step by width plus gap from the row's left edge: index 0 at 0, index 1 at 136,
        // index 2 at 272. The left pivot set below makes that x the tile's left edge.
        Image tile = UiFactory.NoHit(UiFactory.Card("Tile" + index, row, ScreenStyle.ItemFill, ScreenStyle.PanelEdge, LeftMiddle,
            new Vector2(index * (TileSize.X + TileSpacing), 0f), TileSize, 14f, 2f));
        tile.RectTransform.Pivot = LeftMiddle;
        RectTransform icon = UiFactory.Panel("Icon", tile.Transform);
        icon.Place(UiFactory.Center, new Vector2(0f, 18f), new Vector2(68f));
        // A paint prize shows its own colour instead of an icon; a colour the catalogue does not
        // return falls back to white.
        if (slot.rewardType == Type_RW.color)
        {
            Color paint = GarageCatalogues.Vehicles.GetColorData(slot.color)?.color ?? Color.White;
            Image swatch = UiFactory.NoHit(UiFactory.Circle("Swatch", icon.Transform, paint, UiFactory.Center, Vector2.Zero, 60f));
            swatch.OutlineColor = Color.White;
            swatch.OutlineWidth = 3f;
        }
        else
        {
            // The icon panel is sized before this call because MissionIcons.Draw scales everything
            // from its width. A car takes the default motor icon.
            MissionIcons.Draw(icon, slot.rewardType switch
            {
                Type_RW.cash => MissionType.SpendCash,
                Type_RW.nitro => MissionType.UseNitro,
                Type_RW.shield => MissionType.UseShield,
                Type_RW.wheel => MissionType.BuyWheel,
                _ => MissionType.BuyMotor,
            });
        }

        // The default here is WHEELS, while the icon switch above defaults to the motor, so a new
        // reward type needs a case in both to get a matching picture and text.
        string text = slot.rewardType switch
        {
            Type_RW.cash => slot.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Type_RW.nitro or Type_RW.shield => "x" + slot.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Type_RW.car => "BIKE",
            Type_RW.color => "PAINT",
            _ => "WHEELS",
        };
        UiFactory.Label("Amount", tile.Transform, text, ScreenStyle.BodySize, FontWeight.Black, Color.White, BottomCenter,
            new Vector2(0f, 22f), new Vector2(TileSize.X - 12f, 30f));
    }

    /// <summary>The slots the game ships, read once per game.</summary>
    public static List<LuckySpinData> ShippedSlots() => LuckySpinFile.Load();
}
