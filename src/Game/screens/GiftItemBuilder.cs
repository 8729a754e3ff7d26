/*
 * Assembles the gift panel's object tree in code and returns a GiftItem whose fields point at the
 * parts it needs. Build creates the root, blocker and card, hangs the box, reward, bar and buttons
 * on the card, and finally registers the buttons with a ScreenFocus. GiftBox draws the box and
 * AdButton makes the two buttons that carry an ad badge. The GiftItem has to exist before the
 * buttons, because their click handlers are its methods. Reward and ad buttons start hidden, so
 * the panel opens with only the box, an empty bar and the decline button.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the gift panel: a card over a dim blocker with the drawn gift box, the bar, the reward and its buttons.</summary>
public static class GiftItemBuilder
{
    public const string Title = "YOUR GIFT";
    public const string Claim = "CLAIM";
    public const string Accelerate = "+50%";
    public const string Decline = "NO, THANKS";
    public static readonly Vector2 CardSize = new(620f, 600f);

    /// <summary>
    /// Anchor on the middle of the card's top edge: a negative Y offset moves down into the card,
    /// while with BottomCenter a positive one moves up.
    /// </summary>
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);
    private static readonly Color BoxRed = Color.Hex("#E23A4E");
    private static readonly Color BoxEdge = Color.Hex("#7A1424");
    private static readonly Color Ribbon = Color.Hex("#F9D428");

    public static GiftItem Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("GiftItem", parent, out RectTransform content);
        // The group sits on the parent of both blocker and card, so a single group covers the two.
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Main", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, CardSize, 30f, 3f);
        var view = root.SceneObject.AddComponent<GiftItem>();
        view.content = content.SceneObject;
        view.canvasGroup = group;
        view.card = card.RectTransform;
        // Copied once while building; a later change of the start options does not reach this
        // view.
        view.botDriven = Shell.GameState.Current.StartOptions.AutoPlay;

        UiFactory.OutlinedLabel("Title", card.Transform, Title, ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -44f), new Vector2(520f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.gift = GiftBox(card.Transform, new Vector2(0f, 90f));
        // Shares the middle of the card with the gift box and the coin below (Y 96 against 90), so
        // this picture and the coin are created hidden to keep them from covering the box.
        view.img_rw = UiFactory.NoHit(UiFactory.Image("Img_rw", card.Transform, Color.White, UiFactory.Center, new Vector2(0f, 96f),
            new Vector2(200f, 150f), 14f));
        view.img_rw.SceneObject.SetActive(false);
        view.coinReward = ScreenIcons.Coin(card.Transform, UiFactory.Center, new Vector2(0f, 96f), 110f).SceneObject;
        view.coinReward.SetActive(false);
        view.txt_reward = UiFactory.OutlinedLabel("Txt_reward", card.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Gold,
            UiFactory.Center, new Vector2(0f, -4f), new Vector2(480f, 40f), 2.5f, ScreenStyle.Ink);
        view.txt_reward.Alignment = TextAlignment.MiddleCenter;

        UiFactory.NoHit(UiFactory.Image("BarTrack", card.Transform, ScreenStyle.Track, UiFactory.Center, new Vector2(0f, -62f),
            new Vector2(440f, 40f), 20f));
        // The fill is 8 units smaller than its track both ways (432 by 32 in 440 by 40), which
        // leaves a rim of 4 units all round.
        view.img = UiFactory.NoHit(UiFactory.Image("Img", card.Transform, ScreenStyle.Gold, UiFactory.Center, new Vector2(0f, -62f),
            new Vector2(432f, 32f), 16f));
        // With the Filled type, progress is shown through FillAmount and the bar's size stays
        // fixed; zero here agrees with the "0%" label.
        view.img.Type = ImageType.Filled;
        view.img.FillMethod = FillMethod.Horizontal;
        view.img.FillAmount = 0f;
        view.txt_gift = UiFactory.OutlinedLabel("Txt_gift", card.Transform, "0%", ScreenStyle.BodySize, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, -62f), new Vector2(140f, 32f), 2f, ScreenStyle.Ink);
        view.txt_gift.Alignment = TextAlignment.MiddleCenter;

        // The claim button runs Btn_Unlock, although the object itself is named Btn_rw.
        view.Btn_rw = AdButton(card.Transform, "Btn_rw", Claim, ScreenStyle.Go, view.Btn_Unlock);
        view.btn_accelerate = AdButton(card.Transform, "Btn_accelerate", Accelerate, ScreenStyle.Accent, view.Btn_accelerate);
        view.btn_nothank = UiFactory.Button("Btn_Nothank", card.Transform, ScreenStyle.TabIdle, BottomCenter, new Vector2(0f, 44f),
            new Vector2(260f, 56f), ScreenStyle.ButtonRadius, view.Btn_Nothank);
        ((Image)view.btn_nothank.TargetGraphic!).OutlineColor = ScreenStyle.PanelEdge;
        ((Image)view.btn_nothank.TargetGraphic!).OutlineWidth = 2f;
        UiFactory.Caption("Caption", view.btn_nothank.Transform, Decline, ScreenStyle.BodySize, FontWeight.Black, Color.White);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = () =>
        {
            // Checked at the moment of the back press: while the decline button is hidden, back
            // does nothing here, so the panel can't be declined before that choice is offered.
            if (view.btn_nothank.SceneObject.ActiveSelf)
                view.Btn_Nothank();
        };
        focus.Add(view.Btn_rw);
        focus.Add(view.btn_accelerate);
        focus.Add(view.btn_nothank);
        view.focus = focus;

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Makes an inactive button with an ad badge at one fixed spot, 124 units above the card's
    /// bottom. Both callers get the same spot, so showing the two at once would stack them; hide
    /// one before showing the other.
    /// </summary>
    private static Button AdButton(Transform card, string name, string caption, Color color, Action onClick)
    {
        Button button = UiFactory.Button(name, card, color, BottomCenter, new Vector2(0f, 124f), new Vector2(280f, 64f),
            ScreenStyle.ButtonRadius, onClick);
        Label text = UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        // Pushes the caption's left edge in by 84 units to leave room for the badge.
        text.RectTransform.OffsetMin = new Vector2(84f, 0f);
        // The badge variant follows from comparing colours: a button passed exactly ScreenStyle.Go
        // counts as green, so a new shade for the claim button would change its badge too.
        ScreenIcons.AdBadge(button.Transform, new Vector2(-90f, 0f), onGreen: color == ScreenStyle.Go);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A wrapped box with a ribbon and a bow, drawn from shapes.</summary>
    private static SceneObject GiftBox(Transform card, Vector2 position)
    {
        RectTransform box = UiFactory.Panel("Gift", card);
        box.Place(UiFactory.Center, position, new Vector2(200f, 180f));
        UiFactory.NoHit(UiFactory.Circle("Glow", box.Transform, Color.Hex("#FFE27A").WithAlpha(0.22f), UiFactory.Center, new Vector2(0f, -4f), 196f));
        // Body spans Y -82 to 18 and the lid, 36 high around 30, spans 12 to 48, so the lid
        // overlaps the body by 6 units and no gap shows.
        Image body = UiFactory.NoHit(UiFactory.Card("Body", box.Transform, BoxRed, BoxEdge, UiFactory.Center, new Vector2(0f, -32f),
            new Vector2(140f, 100f), 10f, 3f));
        UiFactory.NoHit(UiFactory.Image("RibbonDown", body.Transform, Ribbon, UiFactory.Center, Vector2.Zero, new Vector2(24f, 96f)));
        Image lid = UiFactory.NoHit(UiFactory.Card("Lid", box.Transform, BoxRed, BoxEdge, UiFactory.Center, new Vector2(0f, 30f),
            new Vector2(164f, 36f), 8f, 3f));
        UiFactory.NoHit(UiFactory.Image("RibbonLid", lid.Transform, Ribbon, UiFactory.Center, Vector2.Zero, new Vector2(24f, 32f)));
        // Mirrors one loop to both sides: -1 puts it at X -26 turned by +28 degrees, +1 at X 26
        // turned by -28.
        foreach (float side in new[] { -1f, 1f })
        {
            Image loop = UiFactory.NoHit(UiFactory.Card("Bow", box.Transform, Ribbon, Color.Hex("#B8860B"), UiFactory.Center,
                new Vector2(side * 26f, 62f), new Vector2(50f, 30f), 15f, 2.5f));
            loop.Transform.LocalRotation = VectorMath.Euler(0f, 0f, side * -28f);
        }

        // Drawn after the loops so that it covers the place where they meet.
        UiFactory.NoHit(UiFactory.Circle("Knot", box.Transform, Ribbon, UiFactory.Center, new Vector2(0f, 54f), 24f));
        return box.SceneObject;
    }
}
