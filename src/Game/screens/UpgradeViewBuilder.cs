/*
 * Creates the widget tree of the upgrade screen and hands each widget the view must reach later to
 * an UpgradeView. Build makes the view first, because the button handlers are its methods, then
 * the widgets, the focus order and the first layout. Row makes one upgrade line and is called once
 * per stat. Arrange alone decides the final places of the title, stat card, rows and bottom
 * buttons. It reads them back from the view, so it can run again for a new canvas size, but only
 * after Build has filled in those fields.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the upgrade screen over the preview picture: the body's name and stats, three rows of level marks with
/// their buy buttons, the cash, the bonus-cash button, and the continue and retry buttons of the after-race opening.
/// </summary>
public static class UpgradeViewBuilder
{
    /// <summary>
    /// Number of marks drawn per row. The starting text "0/6" and the width of the fill bar in Row
    /// are typed for six, so they have to change together with this.
    /// </summary>
    public const int LevelMarks = 6;
    public static readonly Vector2 RowSize = new(500f, 96f);
    /// <summary>
    /// Three rows with two gaps between them, so the height is 288 plus two gaps. A fourth row
    /// needs both factors raised, or it would hang below the panel.
    /// </summary>
    public static readonly Vector2 RowsSize = new(RowSize.X, 3f * RowSize.Y + 2f * ScreenStyle.Gap);

    public static UpgradeView Build(Transform parent, VehiclePreview? preview)
    {
        RectTransform root = ScreenKit.Root("UpgradeView", parent, out RectTransform content);
        var view = root.SceneObject.AddComponent<UpgradeView>();
        // The view component sits on the root while the widgets hang under the content object, so
        // the content can be switched off without switching off the object that carries the view.
        view.content = content.SceneObject;
        view.canvasGroup = content.SceneObject.AddComponent<CanvasGroup>();
        view.vehiclePreview = preview;
        view.previewImage = UiFactory.FullImage("Preview", content.Transform, Color.White);
        // Hangs from the top edge: the centre is half a bar height down. The width of 4000 is
        // fixed instead of following the canvas, so Arrange has no need to touch it.
        UiFactory.NoHit(UiFactory.Image("TopShade", content.Transform, ScreenStyle.Ink.WithAlpha(0.55f), new Vector2(0.5f, 1f),
            new Vector2(0f, -ScreenKit.TopBarHeight * 0.5f), new Vector2(4000f, ScreenKit.TopBarHeight)));

        // The back button gets a panel of its own, so that button and caption can be shown or
        // hidden through one object.
        RectTransform fromGarage = UiFactory.Panel("FromGarage", content.Transform);
        view.panelOpenFromGarage = fromGarage.SceneObject;
        view.btnBack = UiFactory.Button("BtnBack", fromGarage.Transform, ScreenStyle.PanelFill, new Vector2(0f, 1f),
            new Vector2(ScreenStyle.Margin + 60f, -ScreenKit.TopBarHeight * 0.5f), new Vector2(120f, 56f), ScreenStyle.ButtonRadius, view.GoBack);
        UiFactory.Caption("Caption", view.btnBack.Transform, "BACK", ScreenStyle.BodySize, FontWeight.Black, Color.White);

        // The title block: what is upgraded.
        RectTransform title = UiFactory.Panel("Title", content.Transform);
        // A provisional place; Arrange moves and resizes the title before Build returns.
        title.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, ScreenKit.TopBarHeight));
        view.rectTransformUpgrade2 = title;
        UiFactory.OutlinedLabel("Heading", title.Transform, "UPGRADE", ScreenStyle.SmallSize, FontWeight.Black, ScreenStyle.Gold,
            new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(300f, 22f), 2f, ScreenStyle.Ink);
        view.txtVehicleName = UiFactory.OutlinedLabel("VehicleName", title.Transform, "", ScreenStyle.HeadingSize + 4f, FontWeight.Black,
            Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(500f, 40f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // Names too long for the 500 wide label are shrunk to fit, and the maximum keeps short
        // ones from growing past the heading size.
        view.txtVehicleName.BestFit = true;
        view.txtVehicleName.BestFitMaxSize = ScreenStyle.HeadingSize + 4f;

        Image cash = UiFactory.NoHit(UiFactory.Card("CashBar", content.Transform, ScreenStyle.PanelFill, ScreenStyle.Gold, new Vector2(1f, 1f),
            new Vector2(-ScreenStyle.Margin - 100f, -ScreenKit.TopBarHeight * 0.5f), new Vector2(200f, 52f), 26f, 2.5f));
        ScreenIcons.Coin(cash.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 38f);
        // The label is centred 78 from the right edge and 130 wide, so in the 200 wide bar it runs
        // from 57 to 187. The coin ends at 47, which leaves 10 between them.
        view.textCash = UiFactory.OutlinedLabel("TxtCash", cash.Transform, "0", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-78f, 0f), new Vector2(130f, 40f), 2f, ScreenStyle.Ink);
        view.textCash.Alignment = TextAlignment.MiddleRight;
        view.rectTransformCash = cash.SceneObject.GetComponent<RectTransform>();

        Image stats = ScreenKit.StatCard(content.Transform, out Label[] values, out Image[] bars, out Label[] levels);
        // The card comes with level labels, but here the level is shown by each row's own label,
        // so these are hidden.
        foreach (Label l in levels)
            l.SceneObject.SetActive(false);
        view.rectTransformProperty = stats.SceneObject.GetComponent<RectTransform>();
        // The three arrays share one order: 0 is speed, 1 is acceleration, 2 is handling. The
        // texts and the bars must be taken by the same index.
        view.textMaxSpeedProp = values[0];
        view.textAccProp = values[1];
        view.textHandlingProp = values[2];
        view.imageFillMaxSpeedProp = bars[0];
        view.imageFillAccProp = bars[1];
        view.imageFillHandlingProp = bars[2];

        RectTransform rows = UiFactory.Panel("Rows", content.Transform);
        rows.Place(new Vector2(1f, 0.5f), Vector2.Zero, RowsSize);
        view.rectTransformUpgrade = rows;
        view.optionViewMaxSpeed = Row(rows.Transform, 0, "TOP SPEED", ScreenStyle.Accent);
        view.optionViewAcceleration = Row(rows.Transform, 1, "ACCELERATION", ScreenStyle.Teal);
        view.optionViewHandling = Row(rows.Transform, 2, "HANDLING", ScreenStyle.Go);

        // The zero position here, and on the continue and retry buttons below, is only a filler
        // until Arrange sets the real one.
        Button reward = UiFactory.Button("BtnRewardCash", content.Transform, ScreenStyle.Shield, new Vector2(0f, 0f), Vector2.Zero,
            new Vector2(260f, ScreenStyle.ButtonHeight), ScreenStyle.ButtonRadius, view.WatchRewardedAds);
        ScreenIcons.AdBadge(reward.Transform, new Vector2(-96f, 0f), onGreen: false);
        Label rewardText = UiFactory.Label("Caption", reward.Transform, "+" + UpgradeView.BonusCash + " CASH", ScreenStyle.BodySize,
            FontWeight.Black, Color.White, UiFactory.Center, new Vector2(24f, 0f), new Vector2(180f, 40f));
        rewardText.Alignment = TextAlignment.MiddleCenter;
        // The view keeps only the rectangle of this button, so the focus list further down uses
        // the local variable instead.
        view.btnRewardCash = reward.SceneObject.GetComponent<RectTransform>();

        view.btnContinue = UiFactory.Button("BtnContinue", content.Transform, ScreenStyle.Accent, new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(360f, ScreenStyle.ButtonHeight + 6f), ScreenStyle.ButtonRadius, view.Continue);
        view.txtContinue = UiFactory.Caption("Caption", view.btnContinue.Transform, UpgradeView.TAP_TO_CONTINUE, ScreenStyle.HeadingSize,
            FontWeight.Black, Color.White);
        view.btnRetry = UiFactory.Button("BtnRetry", content.Transform, ScreenStyle.PanelFill, new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(150f, ScreenStyle.ButtonHeight), ScreenStyle.ButtonRadius, view.Retry);
        UiFactory.Caption("Caption", view.btnRetry.Transform, "RETRY", ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.SoftText);

        // Starts clear and with its raycast target off, so it takes no pointer input until that is
        // switched on.
        view.blocker = UiFactory.FullImage("Blocker", content.Transform, Color.Clear);
        view.blocker.RaycastTarget = false;

        // Buttons are added in the order back, the three rows from top to bottom, bonus cash,
        // retry, continue. All of them must exist by now, and the back action runs the same
        // handler as the back button.
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.GoBack;
        focus.Add(view.btnBack);
        foreach (UpgradeOptionView row in new[] { view.optionViewMaxSpeed, view.optionViewAcceleration, view.optionViewHandling })
            focus.Add(row.buttonUpgrade!);
        focus.Add(reward);
        focus.Add(view.btnRetry);
        focus.Add(view.btnContinue);
        view.focus = focus;

        // The layout is kept as a delegate taking the canvas size, and run once directly for the
        // present size. Both must follow the widgets above, since Arrange reads the view's fields
        // without null checks.
        view.arrange = size => Arrange(view, size);
        Arrange(view, ScreenKit.CanvasSize(root));
        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>Wide: the stats at the left, the rows at the right. Tall: the stats at the top, the rows under the vehicle.</summary>
    public static void Arrange(UpgradeView view, Vector2 size)
    {
        // A square canvas counts as wide, because the comparison is strict.
        bool tall = size.Y > size.X;
        float bottom = ScreenKit.BottomLift + ScreenStyle.Gap;
        // Positions name the centre of a widget, so half the button height is added to put the
        // lower edge at the bottom line.
        float buttonsY = bottom + ScreenStyle.ButtonHeight * 0.5f;
        // Tall screens drop the title below the top bar, where it may take the full width between
        // the margins; wide ones keep it centred inside the bar.
        view.rectTransformUpgrade2!.Place(new Vector2(0.5f, 1f), new Vector2(0f, tall ? -ScreenKit.TopBarHeight - 44f : -ScreenKit.TopBarHeight * 0.5f),
            new Vector2(tall ? size.X - 2f * ScreenStyle.Margin : 520f, ScreenKit.TopBarHeight));
        Vector2 card = ScreenKit.StatCardSize;
        // The anchor is the top left corner in both layouts, so the tall one reaches the middle by
        // adding half the canvas width.
        view.rectTransformProperty!.Place(new Vector2(0f, 1f), tall
            ? new Vector2(size.X * 0.5f, -ScreenKit.TopBarHeight - 100f - card.Y * 0.5f)
            : new Vector2(ScreenStyle.Margin + card.X * 0.5f, -ScreenKit.TopBarHeight - ScreenStyle.Gap - card.Y * 0.5f), card);
        Vector2 rows = RowsSize;
        // The top edge of the bottom buttons plus two gaps; the rows start here in the wide
        // layout.
        float rowsBottom = buttonsY + ScreenStyle.ButtonHeight * 0.5f + 2f * ScreenStyle.Gap;
        view.rectTransformUpgrade!.Place(tall ? new Vector2(0.5f, 0f) : new Vector2(1f, 0f), tall
            ? new Vector2(0f, rowsBottom + rows.Y * 0.5f)
            : new Vector2(-ScreenStyle.Margin - rows.X * 0.5f, rowsBottom + rows.Y * 0.5f), rows);
        view.btnRewardCash!.Place(new Vector2(0f, 0f), new Vector2(ScreenStyle.Margin + 130f, buttonsY), new Vector2(260f, ScreenStyle.ButtonHeight));
        RectTransform cont = view.btnContinue!.SceneObject.GetComponent<RectTransform>()!;
        RectTransform retry = view.btnRetry!.SceneObject.GetComponent<RectTransform>()!;
        if (tall)
        {
            // 720 wide holds the bonus and retry buttons side by side, the continue button above them.
            retry.Place(new Vector2(1f, 0f), new Vector2(-ScreenStyle.Margin - 75f, buttonsY), new Vector2(150f, ScreenStyle.ButtonHeight));
            // The button is 6 taller than the ones below it and centred one button height and one
            // gap above them, so the visible space between them is the gap less 3.
            cont.Place(new Vector2(0.5f, 0f), new Vector2(0f, buttonsY + ScreenStyle.ButtonHeight + ScreenStyle.Gap), new Vector2(size.X - 2f * ScreenStyle.Margin, ScreenStyle.ButtonHeight + 6f));
            // Lifts the rows by the same step to make room for the continue button. The addition
            // does not pile up over repeated calls, because Place has set the position afresh just
            // above.
            view.rectTransformUpgrade.AnchoredPosition += new Vector2(0f, ScreenStyle.ButtonHeight + ScreenStyle.Gap);
        }
        else
        {
            cont.Place(new Vector2(0.5f, 0f), new Vector2(0f, buttonsY), new Vector2(360f, ScreenStyle.ButtonHeight + 6f));
            // Half the continue button (180), a gap, then half of this one (75), which puts retry
            // directly to the right of continue.
            retry.Place(new Vector2(0.5f, 0f), new Vector2(180f + ScreenStyle.Gap + 75f, buttonsY), new Vector2(150f, ScreenStyle.ButtonHeight));
        }
    }

    /// <summary>
    /// Builds one upgrade line inside the rows panel, counted from the top. Index 0 is centred at
    /// -48, and each further row lies 96 plus a gap lower, so the lower edge of index 2 meets the
    /// end of RowsSize. The tint is shared by the fill bar, the burst and the view's processNormal.
    /// </summary>
    private static UpgradeOptionView Row(Transform parent, int index, string name, Color tint)
    {
        Image background = UiFactory.Card("Row " + name, parent, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, new Vector2(0.5f, 1f),
            new Vector2(0f, -RowSize.Y * 0.5f - index * (RowSize.Y + ScreenStyle.Gap)), RowSize, ScreenStyle.PanelRadius);
        background.RaycastTarget = false;
        var row = background.SceneObject.AddComponent<UpgradeOptionView>();
        row.imgBackground = background;
        row.processNormal = tint;
        row.icon = UiFactory.Label("Name", background.Transform, name, ScreenStyle.SmallSize, FontWeight.Black, ScreenStyle.SoftText,
            new Vector2(0f, 1f), new Vector2(18f + 100f, -24f), new Vector2(200f, 24f));
        row.icon.Alignment = TextAlignment.MiddleLeft;
        row.txtLevel = UiFactory.Label("Level", background.Transform, "0/6", ScreenStyle.BodySize, FontWeight.Black, Color.White,
            new Vector2(0f, 1f), new Vector2(230f + 40f, -24f), new Vector2(80f, 26f));
        row.txtLevel.Alignment = TextAlignment.MiddleRight;
        for (int i = 0; i < LevelMarks; i++)
        {
            // Marks are 40 wide with a step of 46, leaving 6 between them. Mark 0 spans 18 to 58
            // and mark 5 spans 248 to 288. They join listLine from left to right, so the list
            // index is the mark's place.
            row.listLine.Add(UiFactory.NoHit(UiFactory.Image("Mark " + i, background.Transform, ScreenStyle.Track, new Vector2(0f, 0f),
                new Vector2(18f + 20f + i * 46f, 30f), new Vector2(40f, 16f), 5f)));
        }

        // A thin bar under the marks, from 18 to 290, so it runs along the whole line of them.
        row.imgFill = UiFactory.NoHit(UiFactory.Image("Fill", background.Transform, tint, new Vector2(0f, 0f), new Vector2(18f + 136f, 12f),
            new Vector2(272f, 4f), 2f));
        row.imgFill.Type = ImageType.Filled;
        row.imgFill.FillMethod = FillMethod.Horizontal;
        Button buy = UiFactory.Button("BtnUpgrade", background.Transform, ScreenStyle.Go, new Vector2(1f, 0.5f), new Vector2(-16f - 72f, 0f),
            new Vector2(144f, 64f), ScreenStyle.ButtonRadius, row.Upgrade);
        row.buttonUpgrade = buy;
        ScreenIcons.Coin(buy.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 26f);
        // The label is 88 wide beside the coin, so a long price shrinks instead of running over
        // it.
        row.textPrice = UiFactory.Label("Price", buy.Transform, "0", ScreenStyle.BodySize, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(88f, 30f));
        row.textPrice.BestFit = true;
        row.textPrice.BestFitMaxSize = ScreenStyle.BodySize;
        // Has the same anchor, position and size as the buy button, so it takes exactly that
        // place. Move or resize both together, and the burst below too, which is centred on the
        // same point.
        Image max = UiFactory.NoHit(UiFactory.Card("Max", background.Transform, ScreenStyle.Gold, ScreenStyle.Ink, new Vector2(1f, 0.5f),
            new Vector2(-16f - 72f, 0f), new Vector2(144f, 64f), ScreenStyle.ButtonRadius, 2f));
        UiFactory.Caption("Caption", max.Transform, "MAX", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Ink);
        row.maxImage = max.SceneObject;
        row.particleSystem = UiFactory.ParticleEmitter("Burst", background.Transform, new Vector2(1f, 0.5f), new Vector2(-88f, 0f),
            new Vector2(120f, 40f), UiParticleShape.Sparkle, ScreenStyle.Gold, Color.White, tint);
        return row;
    }
}
