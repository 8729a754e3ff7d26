/*
 * Builds the free-cash list once, with a fixed number of rows, and wires it to a PanelFreeCash
 * view that later fills in amounts and states. Build creates the card and calls Row for each
 * offer, then adds the close button and an input blocker on top. A row's index ties its place on
 * the card, its slot in listItem and the argument of its claim together, so the three must stay in
 * step.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the free-cash panel: a card of offer rows (amount, claim behind an ad, tick once taken) and a close button.</summary>
public static class PanelFreeCashBuilder
{
    /// <summary>
    /// InitPanel hides the rows for which the menu has no amount; the card keeps its height for all
    /// five.
    /// </summary>
    public const int Rows = 5;
    public const float RowHeight = 72f;
    public const float RowStep = RowHeight + 10f;
    /// <summary>
    /// The height is 120 + 5 × 82 = 530. The last row ends 100 + 4 × 82 + 72 = 500 below the top,
    /// which leaves 30 under it.
    /// </summary>
    public static readonly Vector2 CardSize = new(560f, 120f + Rows * RowStep);

    public static PanelFreeCash Build(Transform parent, GameStartView menu)
    {
        RectTransform root = ScreenKit.Root("PanelFreeCash", parent, out RectTransform content);
        var view = root.SceneObject.AddComponent<PanelFreeCash>();
        view.content = content.SceneObject;
        // The view reads its amounts from this menu, covers it on opening and uncovers it on
        // closing.
        view.menu = menu;
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, CardSize, 30f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, "FREE CASH", ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Gold,
            new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(360f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Back;
        for (int i = 0; i < Rows; i++)
        {
            ItemFreeCash row = Row(card.Transform, i, view);
            // Row i must land at listItem[i], because Claim looks the row up by that index.
            view.listItem.Add(row);
            focus.Add(row.btnClaim!);
        }

        Button close = UiFactory.Button("BtnClose", card.Transform, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, view.Back);
        UiFactory.Caption("X", close.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        focus.Add(close);

        // Over everything of the card while the rows slide out.
        Image block = UiFactory.FullImage("BlockInput", content.Transform, Color.Clear);
        // Back switches this on and Closed switches it off. It has to stay the last child of
        // content, or the close and claim buttons would lie above it.
        view.blockInput = block.SceneObject;
        block.SceneObject.SetActive(false);

        ScreenKit.Ready(root, content);
        return view;
    }

    private static ItemFreeCash Row(Transform card, int index, PanelFreeCash panel)
    {
        Image frame = UiFactory.Card("Row" + index, card, ScreenStyle.ItemFill, ScreenStyle.PanelEdge, new Vector2(0.5f, 1f),
            new Vector2(0f, -100f - RowHeight * 0.5f - index * RowStep), new Vector2(CardSize.X - 60f, RowHeight), 18f, 2.5f);
        var row = frame.SceneObject.AddComponent<ItemFreeCash>();
        row.background = frame;
        row.group = frame.SceneObject.AddComponent<CanvasGroup>();
        ScreenIcons.Coin(frame.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 44f);
        // The x position is the left edge at 80 plus half the width of 160. The text is a
        // placeholder until InitPanel sets the amount.
        row.txt_cash = UiFactory.OutlinedLabel("TxtCash", frame.Transform, "+0", 34f, FontWeight.Black, ScreenStyle.SoftText,
            new Vector2(0f, 0.5f), new Vector2(80f + 80f, 0f), new Vector2(160f, 50f), 2.5f, ScreenStyle.Ink);
        row.txt_cash.Alignment = TextAlignment.MiddleLeft;

        // The lambda captures this call's own index parameter, so each button claims its own row;
        // Claim itself ignores rows that are not available.
        Button claim = UiFactory.Button("BtnClaim", frame.Transform, ScreenStyle.Go, new Vector2(1f, 0.5f), new Vector2(-100f, 0f),
            new Vector2(180f, 54f), 27f, () => panel.Claim(index));
        ((Image)claim.TargetGraphic!).OutlineColor = Color.White;
        ((Image)claim.TargetGraphic!).OutlineWidth = 3f;
        ScreenIcons.AdBadge(claim.Transform, new Vector2(-54f, 0f), onGreen: true);
        Label caption = UiFactory.OutlinedLabel("Caption", claim.Transform, "CLAIM", 24f, FontWeight.Black, Color.White, UiFactory.Center,
            new Vector2(30f, 0f), new Vector2(100f, 40f), 2f, Color.Hex("#0D5A2A"));
        caption.Alignment = TextAlignment.MiddleCenter;
        row.btnClaim = claim;

        // Lies within the area of the claim button, 83 to 37 from the right edge against the
        // button's 190 to 10, and starts hidden.
        Image tick = UiFactory.NoHit(UiFactory.Circle("Check", frame.Transform, ScreenStyle.Go, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), 46f));
        tick.OutlineColor = Color.White;
        tick.OutlineWidth = 3f;
        UiFactory.Caption("Tick", tick.Transform, "\u2713", 28f, FontWeight.Black, Color.White);
        row.check = tick.SceneObject;
        tick.SceneObject.SetActive(false);
        return row;
    }
}
