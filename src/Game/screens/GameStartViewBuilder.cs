/*
 * Assembles the main menu's object tree in code and returns the view component set up with it.
 * Build creates the root, then has the menu, the top bar, the entries and the two offers built in
 * turn; these steps hang their widgets under the content and put the ones the view needs on its
 * fields. The rect transforms and labels they return are captured by one arrange callback, which
 * takes a canvas and lays them out for it. ScreenKit.Ready comes last, once the view's fields are
 * filled.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the main menu: the cash and stock bar at the top right, the level banner, the pulsing
/// "TAP TO RACE" cue and the controls line, and the two pre-race offer cards.
/// </summary>
public static partial class GameStartViewBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so an offset from a top anchor
    /// needs a negative y to land inside the parent, and one from the bottom anchor a positive y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static GameStartView Build(Transform parent)
    {
        // The view component sits on the outer root, while the widgets built below hang under the
        // content; view.content points at the latter, so the two can be handled apart.
        RectTransform root = ScreenKit.Root("GameStartView", parent, out RectTransform content);
        var view = root.SceneObject.AddComponent<GameStartView>();
        view.content = content.SceneObject;

        (RectTransform[] banner, Label[] bottomLines) = BuildMenu(view, content.Transform);
        RectTransform stock = BuildTopBar(view, content.Transform);
        // Both entry columns share this one panel, so view.entries reaches them together, while
        // the left and right lists keep them separate for the focus and the layout.
        RectTransform entries = UiFactory.Panel("Entries", content.Transform);
        view.entries = entries.SceneObject;
        (List<RectTransform> left, List<RectTransform> right) = BuildEntries(view, entries.Transform);
        BuildNitroOffer(view, content.Transform);
        BuildShieldOffer(view, content.Transform);
        // Needs both entry lists, so it has to follow BuildEntries.
        BuildFocus(view, root.SceneObject, content.SceneObject, left, right);
        view.cash = RewardTableFile.LoadFreeCash();
        // The lambda captures the locals, so these parts reach Arrange without needing fields on
        // the view.
        view.arrange = canvas => Arrange(canvas, left, right, banner, stock, bottomLines);

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>The title, the level banner with the prize, the cue and the two lines under it; returns the banner's parts and the lines.</summary>
    private static (RectTransform[] Banner, Label[] Lines) BuildMenu(GameStartView view, Transform parent)
    {
        RectTransform menu = UiFactory.Panel("Menu", parent);
        var animator = menu.SceneObject.AddComponent<PanelAnimator>();
        // Opening moves the panel from 36 units below its resting place up to it in 0.35 seconds.
        // The closing clip runs the same path backwards in 0.25 seconds and ends on the values the
        // opening starts from, so change both together or the menu will jump between them.
        animator.AddState(StaticConfig.Anim_OpenMenu, new PanelClip().Key(0f, new Vector2(0f, -36f), 1f, 0f).Key(0.35f, Vector2.Zero));
        animator.AddState(StaticConfig.Anim_CloseMenu, new PanelClip().Key(0f, Vector2.Zero).Key(0.25f, new Vector2(0f, -36f), 1f, 0f));
        view.menuAnimator = animator;

        Label title = UiFactory.OutlinedLabel("Title", menu.Transform, "KERBLINE", 44f, FontWeight.Black, Color.White,
            TopLeft, new Vector2(160f, -46f), new Vector2(280f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        title.ShadowColor = ScreenStyle.Accent;
        title.ShadowOffset = new Vector2(3f, -4f);

        Label next = UiFactory.OutlinedLabel("NextRace", menu.Transform, "NEXT RACE", 24f, FontWeight.Black, ScreenStyle.SoftText,
            TopCenter, new Vector2(0f, -104f), new Vector2(400f, 30f), 2.5f, ScreenStyle.Ink);
        // NoHit keeps the banner from taking the pointer, so a tap on it is not swallowed the way
        // a tap on the cash pill is.
        Image banner = UiFactory.NoHit(UiFactory.Card("LevelBanner", menu.Transform, ScreenStyle.Gold, ScreenStyle.Ink, TopCenter,
            new Vector2(0f, -166f), new Vector2(420f, 94f), 26f, 4f));
        UiFactory.NoHit(UiFactory.Image("Shine", banner.Transform, Color.White.WithAlpha(0.28f), TopCenter, new Vector2(0f, -14f),
            new Vector2(380f, 14f), 7f));
        view.txt_level = UiFactory.Caption("TxtLevel", banner.Transform, "LEVEL 1", 60f, FontWeight.Black, ScreenStyle.Ink);

        Image prize = UiFactory.NoHit(UiFactory.Card("Prize", menu.Transform, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, TopCenter,
            new Vector2(0f, -246f), new Vector2(250f, 50f), 25f));
        ScreenIcons.Coin(prize.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), 32f);
        // The amount for rank 1 is read once, while building, and the label is not stored on the
        // view. The colour tag tints just the number; "WIN" keeps the label's white.
        Label prizeText = UiFactory.OutlinedLabel("Text", prize.Transform,
            "WIN  <color=#F9D428>" + GamePlayController.GetRewardByRank(1) + "</color>", 26f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(24f, 0f), new Vector2(170f, 40f), 2f, ScreenStyle.Ink);
        prizeText.Alignment = TextAlignment.MiddleCenter;

        // Everything at the bottom stands above the ad banner strip.
        const float Lift = AdOverlayViewBuilder.BannerHeight - 20f;
        // With Lift added, the cue, the hint and the keys line sit at the ad banner's height plus
        // 130, 72 and 14 units: for the last, 34 + (height - 20) = height + 14. A change to the
        // banner height therefore moves all three together.
        Label cue = UiFactory.OutlinedLabel("TapToRace", menu.Transform, "TAP TO RACE", 70f, FontWeight.Black, Color.White,
            BottomCenter, new Vector2(0f, 150f + Lift), new Vector2(700f, 76f), 5f, Color.Hex("#B04A00"));
        cue.ShadowColor = ScreenStyle.Ink.WithAlpha(0.6f);
        cue.ShadowOffset = new Vector2(0f, -6f);
        view.tapCue = cue;
        Label hint = UiFactory.OutlinedLabel("Hint", menu.Transform, "Hold to drive  \u2022  drag sideways to steer", 24f, FontWeight.Bold,
            ScreenStyle.SoftText, BottomCenter, new Vector2(0f, 92f + Lift), new Vector2(640f, 32f), 2.5f, ScreenStyle.Ink);
        view.keysHint = UiFactory.OutlinedLabel("Keys", menu.Transform,
            GameStartView.KeysText(1, int.MaxValue), 18f, FontWeight.Bold,
            Color.White.WithAlpha(0.8f), BottomCenter, new Vector2(0f, 34f + Lift), new Vector2(760f, 26f), 2f, ScreenStyle.Ink);
        foreach (Label line in new[] { cue, hint, view.keysHint })
        {
            line.BestFit = true;
            line.BestFitMinSize = 12f;
            // The size each line was built with becomes its upper limit, so fitting can shrink the
            // text but not enlarge it: the cue stays between 12 and 70, the keys line between 12
            // and 18.
            line.BestFitMaxSize = line.FontSize;
        }

        // The arrays carry no names, so Arrange has to rely on this order: heading, banner, prize,
        // then cue, hint, keys. Keep both sides in step when adding a part.
        return (new[] { next.RectTransform, banner.RectTransform, prize.RectTransform }, new[] { cue, hint, view.keysHint });
    }

    /// <summary>The cash pill (it catches the pointer, so a tap meant for it never starts a race) and the stock bar; returns the stock bar.</summary>
    private static RectTransform BuildTopBar(GameStartView view, Transform parent)
    {
        // This card is not wrapped in NoHit, unlike the nitro and shield cards below, and that is
        // what lets it take the pointer.
        Image cash = UiFactory.Card("CashBar", parent, ScreenStyle.PanelFill, ScreenStyle.Gold, TopRight,
            new Vector2(-134f, -46f), new Vector2(220f, 56f), 28f, 2.5f);
        ScreenIcons.Coin(cash.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 42f);
        Label cashText = UiFactory.OutlinedLabel("TxtCash", cash.Transform, "0", 32f, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-86f, 0f), new Vector2(150f, 44f), 2.5f, ScreenStyle.Ink);
        // Aligned right so that a longer amount grows leftward, toward the coin, from a fixed
        // right edge.
        cashText.Alignment = TextAlignment.MiddleRight;
        view.cashBar = cash.SceneObject;
        view.txt_cash = cashText;

        // A bare panel that groups the two cards, so one rect places both and one object on the
        // view stands for both.
        RectTransform stock = UiFactory.Panel("NitroShieldBar", parent);
        stock.Place(TopRight, new Vector2(-400f, -46f), new Vector2(280f, 56f));
        // The cards are placed 66 units in from opposite ends of the 280-unit bar, so their
        // positions are 148 apart; at 128 wide each, that leaves a gap of 20.
        Image nitro = UiFactory.NoHit(UiFactory.Card("Nitro", stock.Transform, ScreenStyle.PanelFill, ScreenStyle.Nitro, new Vector2(0f, 0.5f),
            new Vector2(66f, 0f), new Vector2(128f, 56f), 28f, 2.5f));
        Image nitroIcon = UiFactory.NoHit(UiFactory.Circle("Icon", nitro.Transform, ScreenStyle.Nitro, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 42f));
        UiFactory.Caption("N2O", nitroIcon.Transform, "N2O", 15f, FontWeight.Black, Color.White);
        view.txt_nitro = StockCount(nitro.Transform);
        Image shield = UiFactory.NoHit(UiFactory.Card("Shield", stock.Transform, ScreenStyle.PanelFill, ScreenStyle.Shield, new Vector2(1f, 0.5f),
            new Vector2(-66f, 0f), new Vector2(128f, 56f), 28f, 2.5f));
        Image shieldIcon = UiFactory.NoHit(UiFactory.Circle("Icon", shield.Transform, ScreenStyle.Shield, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 42f));
        ScreenIcons.Shield(shieldIcon.Transform, Vector2.Zero, 24f, Color.White);
        view.txt_shield = StockCount(shield.Transform);
        view.nitroShieldBar = stock.SceneObject;
        return stock;
    }

    /// <summary>
    /// Makes the count label for both the nitro and the shield card, anchored to the middle of the
    /// card's right side and starting at "0". The caller must keep the returned label on the view
    /// for the count to be updated.
    /// </summary>
    private static Label StockCount(Transform parent)
    {
        Label count = UiFactory.OutlinedLabel("Count", parent, "0", 30f, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(64f, 44f), 2.5f, ScreenStyle.Ink);
        count.Alignment = TextAlignment.MiddleCenter;
        return count;
    }
}
