/*
 * Creates the object tree of the daily bonus and hands the PanelDailyBonus view its references,
 * leaving behaviour to that view. Build makes the card, cells, countdown and buttons with
 * provisional places, then Arrange computes the final ones from the canvas size. Arrange runs once
 * near the end of Build and again through view.arrange at each opening, so whatever depends on the
 * window's shape belongs there. Last, Build stores the view's methods in the runtime's
 * MenuEntries, so the panel can be opened and its notice read without a reference to the view.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Builds the daily-bonus panel: a modal card with the row of days, the countdown and the claim buttons.</summary>
public static class PanelDailyBonusBuilder
{
    public const string Title = "DAILY BONUS";
    /// <summary>
    /// Cells keep this size in both layouts: seven with six gaps take 7 × 130 + 6 × 14 = 994 of the
    /// wide card's 1120, and four with three gaps take 562 of the tall card's 680 at most.
    /// </summary>
    public static readonly Vector2 CellSize = new(130f, 170f);
    private const float CellGap = 14f;
    private const float IconSize = 72f;
    private static readonly Vector2 ButtonSize = new(250f, ScreenStyle.ButtonHeight);

    /// <summary>
    /// Without tables the rewards are loaded through RewardTableFiles. The root must belong to a
    /// runtime once it hangs under the parent, because the menu entries are looked up by it.
    /// </summary>
    public static PanelDailyBonus Build(Transform parent, DailyBonusData? tables = null)
    {
        RectTransform root = ScreenKit.Root("PanelDailyBonus", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        // The height of 520 is provisional; Arrange replaces both size and position before Build
        // returns.
        Image card = UiFactory.Card("Main", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, new Vector2(1120f, 520f), 30f, 3f);
        // The view sits on the root rather than on content, because it switches content on and off
        // itself and must not be disabled along with it.
        var view = root.SceneObject.AddComponent<PanelDailyBonus>();
        view.data = tables ?? RewardTableFiles.LoadDailyBonus();
        view.content = content.SceneObject;
        view.main = card.RectTransform;
        view.botDriven = GameState.Current.StartOptions.AutoPlay;

        Label title = UiFactory.OutlinedLabel("Title", card.Transform, Title, ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Gold,
            new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(420f, 52f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        title.Alignment = TextAlignment.MiddleCenter;
        view.btnBack = UiFactory.Button("BtnBack", card.Transform, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-42f, -42f),
            new Vector2(52f, 52f), 26f, view.Back);
        UiFactory.Caption("X", view.btnBack.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        RectTransform row = UiFactory.Panel("Row", card.Transform);
        // Cells are added in day order, since InitData compares a cell's index with the stored
        // day. They must all exist before the first Arrange, whose wide layout divides by their
        // count.
        for (int i = 0; i < RewardTableFiles.DaysPerCycle; i++)
            view.lstItem.Add(Cell(row.Transform, i));

        RectTransform countdown = UiFactory.Panel("Countdown", card.Transform);
        // Arrange moves this group but passes its SizeDelta back unchanged, so 470 by 40 is the
        // size that lasts.
        countdown.Place(UiFactory.Center, Vector2.Zero, new Vector2(470f, 40f));
        // In the 470 wide group the caption spans 0 to 240 and the time 265 to 465; aligned
        // towards each other, they read as one line across the 25 unit gap.
        Label next = UiFactory.Label("Caption", countdown.Transform, "NEXT BONUS IN", ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.SoftText,
            new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(240f, 36f));
        next.Alignment = TextAlignment.MiddleRight;
        view.txtCountdown = UiFactory.Label("TxtTime", countdown.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-105f, 0f), new Vector2(200f, 36f));
        view.txtCountdown.Alignment = TextAlignment.MiddleLeft;
        view.countdownGroup = countdown.SceneObject;

        // The bool only adds the ad badge; which ad runs is up to the view's click handlers.
        // Load_Btn later shows the buttons that fit the stored state.
        view.btnClaim = ActionButton(card.Transform, "BtnClaim", "CLAIM", ScreenStyle.Go, false, view.OnClickClaim);
        view.btnClaimX2 = ActionButton(card.Transform, "BtnClaimX2", "CLAIM x2", ScreenStyle.Accent, true, view.OnClickClaimX2);
        view.btnNextDay = ActionButton(card.Transform, "BtnNextDay", "NEXT DAY", ScreenStyle.Shield, true, view.OnClickNextDay);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Back;
        focus.Add(view.btnClaim);
        focus.Add(view.btnClaimX2);
        focus.Add(view.btnNextDay);
        focus.Add(view.btnBack);
        view.focus = focus;

        // Open calls this with the current canvas size before the card scales in, so a window that
        // changed shape while the panel was closed gets the right layout.
        view.arrange = size => Arrange(view, card.RectTransform, row, countdown, size);
        Arrange(view, card.RectTransform, row, countdown, ScreenKit.CanvasSize(root));
        ScreenKit.Ready(root, content);

        MenuEntries entries = MenuEntries.Of(root.Runtime!);
        entries.OpenDailyBonus = view.Open;
        entries.DailyBonusNotice = view.HasNotice;
        entries.RefreshDailyBonus = view.RefreshReadiness;
        return view;
    }

    /// <summary>One row of seven in a wide window; four over three in a tall one.</summary>
    private static void Arrange(PanelDailyBonus view, RectTransform card, RectTransform row, RectTransform countdown, Vector2 canvas)
    {
        // A square canvas counts as wide.
        bool tall = canvas.Y > canvas.X;
        int perRow = tall ? 4 : view.lstItem.Count;
        // Division rounded up: seven cells at four per row give (7 + 3) / 4 = 2 rows, and at seven
        // per row (7 + 6) / 7 = 1.
        int rows = (view.lstItem.Count + perRow - 1) / perRow;
        float rowsHeight = rows * CellSize.Y + (rows - 1) * CellGap;
        float width = tall ? MathF.Min(canvas.X - 2f * ScreenStyle.Margin, 680f) : 1120f;
        const float top = 96f, countdownHeight = 56f, buttons = 110f;
        // One row gives 96 + 170 + 56 + 110 = 432; two rows are 354 high and give 616.
        float height = top + rowsHeight + countdownHeight + buttons;
        card.Place(UiFactory.Center, new Vector2(0f, ScreenKit.BottomLift * 0.5f), new Vector2(width, height));
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top - rowsHeight * 0.5f), new Vector2(width, rowsHeight));
        for (int i = 0; i < view.lstItem.Count; i++)
        {
            int r = i / perRow, c = i % perRow;
            // The last row may be short and is centred by its own width: with seven cells in rows
            // of four, the second holds 7 - 4 = 3.
            int inRow = Math.Min(perRow, view.lstItem.Count - r * perRow);
            float rowWidth = inRow * CellSize.X + (inRow - 1) * CellGap;
            // Measured from the row panel's centre to the cell's centre. In the tall layout the
            // first row starts at x = -281 + 65 = -216 and y = 177 - 85 = 92; the second starts at
            // x = -144 and y = -92.
            var position = new Vector2(-rowWidth * 0.5f + CellSize.X * 0.5f + c * (CellSize.X + CellGap),
                rowsHeight * 0.5f - CellSize.Y * 0.5f - r * (CellSize.Y + CellGap));
            view.lstItem[i].SceneObject.GetComponent<RectTransform>()!.Place(UiFactory.Center, position, CellSize);
        }

        countdown.Place(new Vector2(0.5f, 0f), new Vector2(0f, buttons + countdownHeight * 0.5f), countdown.SizeDelta);
        // Half a button plus one gap to each side leaves two gaps between the claim buttons. The
        // next-day button can take the middle because Load_Btn never shows it together with them.
        float x = ButtonSize.X * 0.5f + ScreenStyle.Gap;
        Place(view.btnClaim, new Vector2(-x, 56f));
        Place(view.btnClaimX2, new Vector2(x, 56f));
        Place(view.btnNextDay, new Vector2(0f, 56f));
    }

    /// <summary>
    /// Anchors the button to the card's bottom centre; a null button is skipped.
    /// </summary>
    private static void Place(Button? button, Vector2 position) =>
        button?.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), position, ButtonSize);

    private static ItemDailyBonus Cell(Transform parent, int index)
    {
        Image back = UiFactory.NoHit(UiFactory.Card("Day" + (index + 1), parent, ScreenStyle.ItemFill, ScreenStyle.PanelEdge, UiFactory.Center,
            Vector2.Zero, CellSize, ScreenStyle.ButtonRadius));
        var cell = back.SceneObject.AddComponent<ItemDailyBonus>();
        cell.imgBackground = back;
        // Shifted left by 6 and 76 wide, the label ends 32 right of the cell's centre, just short
        // of the tick, which starts at 65 - 18 - 14 = 33.
        cell.txtDay = UiFactory.Label("TxtDay", back.Transform, "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), ScreenStyle.SmallSize,
            FontWeight.Black, ScreenStyle.SoftText, new Vector2(0.5f, 1f), new Vector2(-6f, -20f), new Vector2(76f, 24f));
        cell.txtDay.Alignment = TextAlignment.MiddleCenter;

        Image special = UiFactory.NoHit(UiFactory.Image("Special", back.Transform, ScreenStyle.Gold.WithAlpha(0.35f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, 8f), new Vector2(CellSize.X - 18f, IconSize + 18f), 12f));
        special.OutlineColor = ScreenStyle.Gold;
        special.OutlineWidth = 2f;
        cell.objSpecial = special.SceneObject;

        RectTransform icon = UiFactory.Panel("ImgReward", back.Transform);
        icon.Place(UiFactory.Center, new Vector2(0f, 8f), new Vector2(IconSize, IconSize));
        cell.imgReward = icon;
        // These gift icons share the place of the single reward icon and start hidden.
        // CycleGiftColors needs at least as many entries as imgMulti.
        for (int c = 0; c < cell.imgMulti.Length; c++)
        {
            RectTransform multi = UiFactory.Panel("Multi" + (c + 1), back.Transform);
            multi.Place(UiFactory.Center, new Vector2(0f, 8f), new Vector2(IconSize, IconSize));
            ItemDailyBonusIcons.Gift(multi.Transform, ItemDailyBonusIcons.CycleGiftColors[c], IconSize);
            multi.SceneObject.SetActive(false);
            cell.imgMulti[c] = multi.SceneObject;
        }

        cell.txtAmount = UiFactory.OutlinedLabel("TxtAmount", back.Transform, "", ScreenStyle.BodySize, FontWeight.Black, Color.White,
            new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(CellSize.X - 12f, 28f), 2f, ScreenStyle.Ink);
        cell.txtAmount.Alignment = TextAlignment.MiddleCenter;

        // Created after the other parts so that its dimming layer lies over them; hidden until the
        // cell is marked as received.
        RectTransform done = UiFactory.Panel("Done", back.Transform);
        UiFactory.NoHit(UiFactory.Image("Dim", done.Transform, ScreenStyle.Ink.WithAlpha(0.55f), UiFactory.Center, Vector2.Zero, CellSize,
            ScreenStyle.ButtonRadius));
        Image tick = UiFactory.NoHit(UiFactory.Circle("Tick", done.Transform, ScreenStyle.Go, new Vector2(1f, 1f), new Vector2(-18f, -18f), 28f));
        ItemDailyBonusIcons.Tick(tick.Transform, 28f);
        cell.tick = tick.RectTransform;
        done.SceneObject.SetActive(false);
        cell.objDone = done.SceneObject;
        return cell;
    }

    /// <summary>
    /// The position stays zero here because Arrange places the buttons.
    /// </summary>
    private static Button ActionButton(Transform parent, string name, string caption, Color color, bool ad, Action onClick)
    {
        Button button = UiFactory.Button(name, parent, color, new Vector2(0.5f, 0f), Vector2.Zero, ButtonSize, ScreenStyle.ButtonRadius, onClick);
        Label text = UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        if (ad)
        {
            // The caption moves left and narrows to 250 - 110 = 140, so it ends 46 right of the
            // centre and leaves room for the badge centred at 125 - 40 = 85.
            text.SceneObject.GetComponent<RectTransform>()!.Place(UiFactory.Center, new Vector2(-24f, 0f), new Vector2(ButtonSize.X - 110f, 40f));
            ScreenIcons.AdBadge(button.Transform, new Vector2(ButtonSize.X * 0.5f - 40f, 0f), color == ScreenStyle.Go);
        }

        return button;
    }
}
