/*
 * Assembles the daily-missions panel in code and returns the MissionsView that runs it. Build
 * creates the root, backdrop and card, then the view, and only then the buttons, because their
 * handlers are methods of that view. Row makes one mission row and ties its claim button to the
 * row's index, which MissionsView.Claim uses to find the mission. No mission is read here: the
 * changing texts stay empty until MissionsView.Refresh runs on opening or after a reward.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Builds the daily-missions panel: a card of one row per mission of the day, the tickets and the way to the spin.</summary>
/// <remarks>The card is sized to fit a 720-unit-wide portrait window as well as the landscape ones.</remarks>
public static class MissionsViewBuilder
{
    /// <summary>
    /// These sizes must add up by hand: three rows end 92 + 3 * 116 + 2 * 12 = 464 below the card's
    /// top, which leaves 96 of its 560 for the ticket line. A fourth row would end at 592, past the
    /// card, so more rows need a taller card.
    /// </summary>
    public static readonly Vector2 CardSize = new(680f, 560f);
    public static readonly Vector2 RowSize = new(640f, 116f);
    public const float RowGap = 12f;
    public const float HeaderHeight = 92f;

    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static MissionsView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("MissionsView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, CardSize, 30f, 3f);
        // The view sits on the root while it switches only the content, so closing the panel does
        // not deactivate the view's own object.
        var view = root.SceneObject.AddComponent<MissionsView>();
        view.content = content.SceneObject;
        UiFactory.OutlinedLabel("Title", card.Transform, MissionsView.Title, ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -46f), new Vector2(500f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.btnClose = UiFactory.Button("BtnClose", card.Transform, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, view.Close);
        UiFactory.Caption("X", view.btnClose.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        // Refresh walks this array, not the mission list: a row without a mission is shown null,
        // and a mission beyond the last row is not shown.
        var rows = new MissionRowView[UserData.DailyMissionCount];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = Row(card.Transform, i, view);
        view.rows = rows;
        view.txtEmpty = UiFactory.Label("TxtEmpty", card.Transform, MissionsView.NoMissionsText, ScreenStyle.BodySize, FontWeight.Bold,
            ScreenStyle.SoftText, UiFactory.Center, new Vector2(0f, 20f), new Vector2(560f, 40f));

        // Starts empty because Refresh writes the count. The label spans -300 to 0 from the card's
        // middle and the spin button 50 to 290, so a longer text has 50 units before it meets the
        // button.
        view.txtTickets = UiFactory.Label("TxtTickets", card.Transform, "", ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.Gold,
            BottomCenter, new Vector2(-150f, 50f), new Vector2(300f, 40f));
        view.btnSpin = UiFactory.Button("BtnSpin", card.Transform, ScreenStyle.Accent, BottomCenter, new Vector2(170f, 50f),
            new Vector2(240f, 58f), ScreenStyle.ButtonRadius, view.OpenSpin);
        UiFactory.Caption("Caption", view.btnSpin.Transform, "LUCKY SPIN", ScreenStyle.BodySize, FontWeight.Black, Color.White);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Close;
        foreach (MissionRowView row in rows)
            focus.Add(row.btnClaim!);
        focus.Add(view.btnSpin);
        focus.Add(view.btnClose);

        ScreenKit.Ready(root, content);
        return view;
    }

    private static MissionRowView Row(Transform card, int index, MissionsView view)
    {
        // Rows are placed by their centres, measured down from the card's top: row 0 at 92 + 58 =
        // 150, row 1 at 278, row 2 at 406.
        Image back = UiFactory.Card("Row" + index, card, ScreenStyle.ItemFill, ScreenStyle.PanelEdge, TopCenter,
            new Vector2(0f, -(HeaderHeight + RowSize.Y / 2f + index * (RowSize.Y + RowGap))), RowSize, ScreenStyle.PanelRadius, 2f);
        UiFactory.NoHit(back);
        Transform t = back.Transform;
        var row = back.SceneObject.AddComponent<MissionRowView>();
        row.icon = UiFactory.Panel("Icon", t);
        row.icon.Place(UiFactory.Center, new Vector2(-272f, 0f), new Vector2(68f));
        row.txtDescription = UiFactory.Label("TxtDescription", t, "", ScreenStyle.SmallSize + 2f, FontWeight.Bold, Color.White,
            UiFactory.Center, new Vector2(-53f, 22f), new Vector2(350f, 50f));
        row.txtDescription.Alignment = TextAlignment.MiddleLeft;
        UiFactory.NoHit(UiFactory.Image("Bar", t, ScreenStyle.Track, UiFactory.Center, new Vector2(-110f, -28f), new Vector2(260f, 18f), 9f));
        // Has the same centre and size as the track, so progress is shown by the fill amount and
        // the image is not resized.
        row.imgFill = UiFactory.NoHit(UiFactory.Image("Fill", t, ScreenStyle.Go, UiFactory.Center, new Vector2(-110f, -28f), new Vector2(260f, 18f), 9f));
        row.imgFill.Type = ImageType.Filled;
        row.imgFill.FillMethod = FillMethod.Horizontal;
        row.txtProgress = UiFactory.Label("TxtProgress", t, "", ScreenStyle.BodySize, FontWeight.Black, Color.White, UiFactory.Center,
            new Vector2(70f, -28f), new Vector2(90f, 30f));
        row.txtReward = UiFactory.Label("TxtReward", t, "", ScreenStyle.SmallSize + 1f, FontWeight.Black, ScreenStyle.Gold, UiFactory.Center,
            new Vector2(220f, 30f), new Vector2(180f, 30f));
        // The handler carries only the row number, and the mission is looked up at the click. The
        // row must therefore stand at this same index in view.rows.
        int i = index;
        row.btnClaim = UiFactory.Button("BtnClaim", t, ScreenStyle.Go, UiFactory.Center, new Vector2(220f, -20f), new Vector2(160f, 52f),
            ScreenStyle.ButtonRadius, () => view.Claim(i));
        UiFactory.Caption("Caption", row.btnClaim.Transform, MissionsView.ClaimText, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        // Shares its centre with the claim button, so the two overlap if both are visible.
        row.txtClaimed = UiFactory.Label("TxtClaimed", t, MissionsView.ClaimedText, ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.SoftText,
            UiFactory.Center, new Vector2(220f, -20f), new Vector2(160f, 40f));
        return row;
    }
}
