/*
 * Builds the coin bonus card and joins three parties: the Pn_RewardBonus view, the menu whose
 * countdown it follows, and the ScreenFocus that moves between its buttons. The view and the menu
 * come first because the labels and click handlers made later are stored in them or point to them.
 * Text and visibility set here are just a starting state; Pn_RewardBonus.Load replaces them at
 * each opening according to the menu's readybonus.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the reward-bonus panel: a card with the step's coins, the time left, collect and ×2, and a close button.</summary>
public static class Pn_RewardBonusBuilder
{
    public static readonly Vector2 CardSize = new(560f, 420f);

    public static Pn_RewardBonus Build(Transform parent, GameStartView menu)
    {
        RectTransform root = ScreenKit.Root("Pn_RewardBonus", parent, out RectTransform content);
        var view = root.SceneObject.AddComponent<Pn_RewardBonus>();
        view.content = content.SceneObject;
        // The view reads readybonus from this menu; with no menu it would count as not ready, and
        // Collect and Claimx2 would return at once.
        view.menu = menu;
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, CardSize, 30f, 3f);
        view.card = card.Transform;
        UiFactory.OutlinedLabel("Title", card.Transform, "COIN BONUS", ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Gold,
            new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(400f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);

        UiFactory.NoHit(UiFactory.Circle("Glow", card.Transform, ScreenStyle.Gold.WithAlpha(0.18f), UiFactory.Center, new Vector2(-70f, 40f), 120f));
        ScreenIcons.Coin(card.Transform, UiFactory.Center, new Vector2(-70f, 40f), 84f);
        // The "0" stands until Load writes the current step's coins, and stays if the list of
        // steps is empty.
        view.txt_coin = UiFactory.OutlinedLabel("TxtCoin", card.Transform, "0", 64f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(70f, 40f), new Vector2(180f, 76f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // Left-aligned so that the number starts beside the coin whatever its length.
        view.txt_coin.Alignment = TextAlignment.MiddleLeft;
        view.txt_time = UiFactory.OutlinedLabel("TxtTime", card.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.SoftText,
            UiFactory.Center, new Vector2(0f, -90f), new Vector2(300f, 40f), 2f, ScreenStyle.Ink);
        view.txt_time.Alignment = TextAlignment.MiddleCenter;
        // A child of the time label, so when Load hides that label for a ready bonus this line
        // goes with it.
        Label next = UiFactory.Label("Next", view.txt_time.Transform, "NEXT BONUS IN", ScreenStyle.SmallSize, FontWeight.Bold,
            ScreenStyle.SoftText.WithAlpha(0.8f), UiFactory.Center, new Vector2(0f, 34f), new Vector2(300f, 24f));
        next.Alignment = TextAlignment.MiddleCenter;
        // The menu shares this label: Pn_RewardBonus shows and hides it but writes no time into
        // it.
        menu.txt_timePopup = view.txt_time;

        // Centres 128 to each side of the middle with a width of 220 leave 36 units between the
        // two buttons.
        view.btnCollect = UiFactory.Button("BtnCollect", card.Transform, ScreenStyle.TabIdle, new Vector2(0.5f, 0f), new Vector2(-128f, 70f),
            new Vector2(220f, 70f), ScreenStyle.ButtonRadius, view.Collect);
        ((Image)view.btnCollect.TargetGraphic!).OutlineColor = ScreenStyle.PanelEdge;
        ((Image)view.btnCollect.TargetGraphic!).OutlineWidth = 3f;
        UiFactory.Caption("Caption", view.btnCollect.Transform, "COLLECT", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        view.btnX2 = UiFactory.Button("BtnX2", card.Transform, ScreenStyle.Go, new Vector2(0.5f, 0f), new Vector2(128f, 70f),
            new Vector2(220f, 70f), ScreenStyle.ButtonRadius, view.Claimx2);
        ((Image)view.btnX2.TargetGraphic!).OutlineColor = Color.White;
        ((Image)view.btnX2.TargetGraphic!).OutlineWidth = 3f;
        Label x2 = UiFactory.OutlinedLabel("Caption", view.btnX2.Transform, "x2", 34f, FontWeight.Black, Color.White, UiFactory.Center,
            new Vector2(30f, 0f), new Vector2(120f, 50f), 2.5f, Color.Hex("#0D5A2A"));
        x2.Alignment = TextAlignment.MiddleCenter;
        ScreenIcons.AdBadge(view.btnX2.Transform, new Vector2(-60f, 0f), onGreen: true);

        // Anchored to the card's top right corner and moved 40 units inward on both axes.
        Button close = UiFactory.Button("BtnClose", card.Transform, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, view.Back);
        UiFactory.Caption("X", close.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        // Going back does the same as the close button: the countdown restarts and the card
        // shrinks away.
        focus.onBack = view.Back;
        focus.Add(view.btnX2);
        focus.Add(view.btnCollect);
        focus.Add(close);

        // Both stay hidden until Load finds the bonus ready; it then shows x2 at once and collect
        // after CollectDelaySeconds.
        view.btnCollect.SceneObject.SetActive(false);
        view.btnX2.SceneObject.SetActive(false);
        ScreenKit.Ready(root, content);
        return view;
    }
}
