/*
 * Builds the results screen in code as a tree of UI objects and hands the parts that change later
 * to a LevelCompletedView through its fields. Build makes the root, its content object and the
 * view, then passes that same view through the helpers, which add children under content and store
 * references to them. The helpers' order is also the layering, since later children are drawn over
 * earlier ones. The list helper calls Row once per place, and the finished view is returned after
 * ScreenKit.Ready has run on the full tree.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>Builds the results screen: ribbon, cup and reward on the left, the places on the right, confetti on top.</summary>
public static partial class LevelCompletedViewBuilder
{
    /// <summary>One row per place that can occur.</summary>
    public const int RowCount = 8;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset below the top edge is
    /// negative.
    /// </summary>
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Shared by the sparkles and the reward column: the column takes only X, so changing X moves
    /// them together, while a change of Y leaves the amount and buttons where they are.
    /// </summary>
    private static readonly Vector2 CupPosition = new(-300f, 70f);
    private static readonly Color Background = Color.Hex("#0B1230").WithAlpha(0.9f);
    /// <summary>
    /// Used both for the fill a row is built with and for its colorBotRank, so the two stay equal.
    /// </summary>
    private static readonly Color RowFill = Color.Hex("#1B2757").WithAlpha(0.95f);

    private static readonly Color[] ConfettiColours =
    [
        Color.Hex("#F9D428"), Color.Hex("#FF5A2B"), Color.Hex("#2EC4C9"), Color.Hex("#3BD16F"),
        Color.Hex("#2F8CFF"), Color.Hex("#F0455A"), Color.Hex("#B86BFF"), Color.White,
    ];

    /// <summary>
    /// The view is added before the helpers run because they write to its fields and BuildReward
    /// binds its methods to the buttons. The CanvasGroup sits on content, not on the root, so its
    /// alpha covers what is built here and leaves the root alone.
    /// </summary>
    public static LevelCompletedView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("LevelCompletedView", parent, out RectTransform content);
        var view = root.SceneObject.AddComponent<LevelCompletedView>();
        view.content = content.SceneObject;
        view.canvasGroup = content.SceneObject.AddComponent<CanvasGroup>();
        view.imageBg = UiFactory.FullImage("Background", content.Transform, Background);

        // Call order sets depth: the rays lie behind the cup, the sparkles over it, and the
        // confetti comes last to fall in front of the ribbon and the list.
        view.objHighRank = Rays(content.Transform);
        BuildCup(view, content.Transform);
        view.particleSystemCup = CupSparkles(content.Transform);
        BuildReward(view, content.Transform);
        BuildList(view, content.Transform);
        BuildRibbon(view, content.Transform);
        BuildCashPill(view, content.Transform);
        view.particleSystemCongrat = Confetti(content.Transform);

        ScreenKit.Ready(root, content);
        return view;
    }

    private static void BuildRibbon(LevelCompletedView view, Transform parent)
    {
        RectTransform ribbon = UiFactory.Panel("Ribbon", parent);
        ribbon.Place(TopCenter, new Vector2(0f, -66f), new Vector2(720f, 88f));
        Color tail = Color.Hex("#C2571A");
        // The step of 2 skips 0, so the body runs for -1 and 1 and puts the tails at x -340 and
        // 340.
        for (int side = -1; side <= 1; side += 2)
        {
            Image end = UiFactory.NoHit(UiFactory.Image(side < 0 ? "TailLeft" : "TailRight", ribbon.Transform, tail,
                UiFactory.Center, new Vector2(side * 340f, -16f), new Vector2(100f, 70f), 8f));
            end.OutlineColor = Color.White.WithAlpha(0.85f);
            end.OutlineWidth = 3f;
        }

        // Made after the tails so that it covers their inner ends: a tail spans 290 to 390 from
        // the middle and the band reaches 320, which hides 30 units.
        Image band = UiFactory.NoHit(UiFactory.Card("Band", ribbon.Transform, ScreenStyle.Accent, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(640f, 84f), 14f, 4f));
        UiFactory.NoHit(UiFactory.Image("Shine", band.Transform, Color.White.WithAlpha(0.18f), TopCenter,
            new Vector2(0f, -14f), new Vector2(600f, 16f), 8f));
        view.textTitle = UiFactory.NoHit(UiFactory.OutlinedLabel("Title", band.Transform, "YOU WON!", 54f, FontWeight.Black,
            Color.White, UiFactory.Center, new Vector2(0f, -2f), new Vector2(620f, 70f), ScreenStyle.TextOutline, ScreenStyle.Ink));
        view.rectTransformRibon = ribbon;
    }

    private static void BuildCashPill(LevelCompletedView view, Transform parent)
    {
        // The corner radius 27 is half the height of 54, which gives round ends; the coin's x of
        // 27 centres it in the left one.
        Image pill = UiFactory.NoHit(UiFactory.Card("CashBar", parent, ScreenStyle.Ink.WithAlpha(0.85f), ScreenStyle.Gold,
            TopRight, new Vector2(-128f, -52f), new Vector2(210f, 54f), 27f, 2.5f));
        ScreenIcons.Coin(pill.Transform, new Vector2(0f, 0.5f), new Vector2(27f, 0f), 44f);
        view.textCash = UiFactory.NoHit(UiFactory.OutlinedLabel("Cash", pill.Transform, "0", 30f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(22f, 0f), new Vector2(150f, 44f), 2f, ScreenStyle.Ink));
    }

    private static void BuildReward(LevelCompletedView view, Transform parent)
    {
        RectTransform line = UiFactory.Panel("Reward", parent);
        line.Place(UiFactory.Center, new Vector2(CupPosition.X, -140f), new Vector2(300f, 70f));
        ScreenIcons.Coin(line.Transform, UiFactory.Center, new Vector2(-92f, 0f), 58f);
        view.textReward = UiFactory.NoHit(UiFactory.OutlinedLabel("Amount", line.Transform, "+0", 58f, FontWeight.Black,
            ScreenStyle.Gold, UiFactory.Center, new Vector2(36f, 0f), new Vector2(200f, 70f), ScreenStyle.TextOutline, ScreenStyle.Ink));

        Button x2 = UiFactory.Button("BtnX2Claim", parent, ScreenStyle.Go, UiFactory.Center, new Vector2(CupPosition.X, -232f),
            new Vector2(310f, 78f), 39f, view.Claimx2);
        // Relies on the button having its Image on the same object; without one, the outline lines
        // below would throw.
        Image x2Image = x2.SceneObject.GetComponent<Image>()!;
        x2Image.OutlineColor = Color.White;
        x2Image.OutlineWidth = 4f;
        UiFactory.OutlinedLabel("Caption", x2.Transform, "CLAIM x2", 36f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(-18f, 0f), new Vector2(230f, 60f), 2.5f, ScreenStyle.Ink.WithAlpha(0.8f));
        ScreenIcons.AdBadge(x2.Transform, new Vector2(112f, 0f), onGreen: true);
        view.btn_x2Claim = x2;

        // The fill has zero alpha, so only the caption is visible, though the button keeps its 220
        // by 44 area.
        Button no = UiFactory.Button("BtnNoThanks", parent, Color.White.WithAlpha(0f), UiFactory.Center,
            new Vector2(CupPosition.X, -306f), new Vector2(220f, 44f), 22f, view.No_thank);
        UiFactory.OutlinedLabel("Caption", no.Transform, "NO, THANKS", 24f, FontWeight.Bold, ScreenStyle.SoftText,
            UiFactory.Center, Vector2.Zero, new Vector2(220f, 40f), 1.5f, ScreenStyle.Ink);
        // Starts switched off with its handler already bound; it has to be activated through
        // btnNo_thank before the player can use it.
        no.SceneObject.SetActive(false);
        view.btnNo_thank = no;
    }

    private static void BuildList(LevelCompletedView view, Transform parent)
    {
        Image card = UiFactory.NoHit(UiFactory.Card("Results", parent, ScreenStyle.PanelFill.WithAlpha(0.94f), ScreenStyle.PanelEdge,
            UiFactory.Center, new Vector2(262f, -40f), new Vector2(560f, 548f), 24f, 3f));
        UiFactory.NoHit(UiFactory.OutlinedLabel("Header", card.Transform, "RESULTS", 30f, FontWeight.Black, ScreenStyle.SoftText,
            TopCenter, new Vector2(0f, -30f), new Vector2(500f, 40f), 2f, ScreenStyle.Ink));
        // Index order is place order: ListRank[0] is first place and ListRank[7] is eighth.
        var rows = new Rank_EndGame[RowCount];
        for (int i = 0; i < RowCount; i++)
            rows[i] = Row(card.Transform, i);
        view.ListRank = rows;
    }

    private static Rank_EndGame Row(Transform parent, int index)
    {
        int place = index + 1;
        RectTransform rowRoot = UiFactory.Panel("Row" + place.ToString(CultureInfo.InvariantCulture), parent);
        // Rows are 57 apart, 47 of height plus a gap of 10. The last one, index 7, is centred at
        // -88 - 399 = -487 and ends near -510 in a card 548 high, so a ninth row would not fit
        // without a new layout.
        rowRoot.Place(TopCenter, new Vector2(0f, -88f - index * 57f), new Vector2(516f, 47f));
        var row = rowRoot.SceneObject.AddComponent<Rank_EndGame>();
        row.colorMyRank = ScreenStyle.Gold;
        row.colorBotRank = RowFill;
        row.colorTextMyRank = ScreenStyle.Ink;
        row.colorTextBotRank = Color.White;

        // Drawn behind the row, which grows to 1.2 times its size: a white edge around the player's row.
        Image mine = UiFactory.NoHit(UiFactory.Image("MyRank", rowRoot.Transform, Color.White, UiFactory.Center,
            Vector2.Zero, new Vector2(630f, 66f), 17f));
        // At 1.2 times, the 516 by 47 fill measures 619.2 by 56.4, which leaves about 5 units of
        // this 630 by 66 image showing on each side.
        row.objMyRank = mine.SceneObject;
        Image bg = UiFactory.NoHit(UiFactory.Image("Bg", rowRoot.Transform, RowFill, UiFactory.Center, Vector2.Zero, new Vector2(516f, 47f), 12f));
        // The badge, flag, name, coin and cash are children of this fill, so they follow its
        // scale; the white edge is its sibling and does not.
        row.img_bg = bg;

        Image badge = UiFactory.NoHit(UiFactory.Circle("PlaceBadge", bg.Transform, PlaceColour(place), new Vector2(0f, 0.5f), new Vector2(28f, 0f), 36f));
        badge.OutlineColor = ScreenStyle.Ink.WithAlpha(0.6f);
        badge.OutlineWidth = 2f;
        row.txtNumberRank = UiFactory.NoHit(UiFactory.Caption("Number", badge.Transform, place.ToString(CultureInfo.InvariantCulture),
            22f, FontWeight.Black, Color.White));

        Image flag = UiFactory.NoHit(UiFactory.Image("Flag", bg.Transform, Color.White, new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(42f, 28f), 3f));
        flag.OutlineColor = ScreenStyle.Ink.WithAlpha(0.7f);
        flag.OutlineWidth = 1.5f;
        row.img_flag = flag;

        // Spans 122 to 382 from the row's left edge, between the flag ending at 103 and the coin
        // starting at 399. Wrapping is off to keep a long name on one line.
        Label name = UiFactory.NoHit(UiFactory.Label("Name", bg.Transform, "", 25f, FontWeight.Bold, Color.White,
            new Vector2(0f, 0.5f), new Vector2(252f, 0f), new Vector2(260f, 36f)));
        name.Wrap = false;
        name.Alignment = TextAlignment.MiddleLeft;
        row.txt_name = name;

        ScreenIcons.Coin(bg.Transform, new Vector2(1f, 0.5f), new Vector2(-104f, 0f), 26f);
        // Takes the place counted from 1, not the index. The amount is read once, while building,
        // so a row shows a different reward only if txtCash is written again.
        Label cash = UiFactory.NoHit(UiFactory.Label("Cash", bg.Transform,
            "+" + GamePlayController.GetRewardByRank(place).ToString(CultureInfo.InvariantCulture), 25f, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(76f, 36f)));
        cash.Wrap = false;
        cash.Alignment = TextAlignment.MiddleRight;
        row.txtCash = cash;
        // Comes after the colours and parts are assigned, so the row is complete when it runs.
        // Each row starts as a bot's, whatever its place.
        row.SetBotRank();
        return row;
    }

    /// <summary>
    /// Places 4 to 8 share the last colour.
    /// </summary>
    private static Color PlaceColour(int place) => place switch
    {
        1 => Color.Hex("#E0A800"),
        2 => Color.Hex("#8C98A8"),
        3 => Color.Hex("#B8692F"),
        _ => Color.Hex("#3A4A8C"),
    };

    private static UiParticleEmitter CupSparkles(Transform parent)
    {
        UiParticleEmitter e = UiFactory.ParticleEmitter("CupSparkles", parent, UiFactory.Center, CupPosition, new Vector2(250f, 230f),
            UiParticleShape.Sparkle, Color.White, ScreenStyle.Gold, Color.Hex("#FFF3B0"));
        // Leaves headroom: the burst of 10 plus 16 a second for at most 1.1 seconds gives about 28
        // alive at once. Raise this with the rate or lifetime.
        e.MaxParticles = 40;
        e.Looping = true;
        e.RateOverTime = 16f;
        e.StartBurst = 10;
        e.Lifetime = new FloatRange(0.5f, 1.1f);
        e.StartSpeed = new FloatRange(5f, 30f);
        e.Spread = 180f;
        e.StartSize = new FloatRange(16f, 34f);
        e.EndSizeFactor = 0.2f;
        e.AngularSpeed = new FloatRange(20f, 90f);
        e.FadeOut = 0.5f;
        return e;
    }

    private static UiParticleEmitter Confetti(Transform parent)
    {
        UiParticleEmitter e = UiFactory.ParticleEmitter("Confetti", parent, TopCenter, new Vector2(0f, 10f), new Vector2(1280f, 10f),
            UiParticleShape.Confetti, ConfettiColours);
        // Covers the whole shower: 90 at the start plus 45 a second over 1.6 seconds makes 162.
        // With lifetimes up to 4.5 seconds, the last pieces are gone about 6.1 seconds after the
        // start.
        e.MaxParticles = 220;
        e.StartBurst = 90;
        e.RateOverTime = 45f;
        e.Duration = 1.6f;
        e.Lifetime = new FloatRange(3f, 4.5f);
        e.StartSpeed = new FloatRange(60f, 260f);
        // Points straight down, from a strip placed 10 units above the top edge, so pieces enter
        // from outside the screen.
        e.Direction = -90f;
        e.Spread = 25f;
        e.Gravity = 220f;
        e.Drag = 0.6f;
        e.StartSize = new FloatRange(12f, 22f);
        e.AngularSpeed = new FloatRange(90f, 420f);
        e.FadeOut = 0.25f;
        return e;
    }
}
