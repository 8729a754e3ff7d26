/*
 * Builds the two pre-race offer cards, nitro and shield, and hands their parts to the view, which
 * later shows, fills and hides them. Both start from OfferCard, which returns the card to fill and
 * gives out the root to switch on and off. A picture of the vehicle, a round badge and the buttons
 * are then laid on the card at fixed offsets from its centre. The buttons call the view's own
 * methods, which grant the reward and start the race.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

public static partial class GameStartViewBuilder
{
    private static void BuildNitroOffer(GameStartView view, Transform parent)
    {
        Transform card = OfferCard("NitroOffer", parent, "NITRO BOOST", "Five seconds of raw speed. Leave them all behind!", out SceneObject offer);
        // Kept on the view because ShowPreview puts the filmed texture into this image when the
        // offer opens.
        view.nitroPreview = Picture(card, ScreenStyle.Nitro);
        Flames(view.nitroPreview.Transform);
        Image icon = UiFactory.NoHit(UiFactory.Circle("Icon", card, ScreenStyle.Nitro, UiFactory.Center, PictureBadge, 72f));
        icon.OutlineColor = Color.White;
        icon.OutlineWidth = 4f;
        UiFactory.OutlinedLabel("N2O", icon.Transform, "N2O", 24f, FontWeight.Black, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(66f, 32f), 2f, Color.Hex("#7A1A00"));

        // The free and the rewarded button sit at the same spot in separate panels; Open_Nitro
        // shows one of them by whether the free nitro has been taken.
        RectTransform free = UiFactory.Panel("FreeNitro", card);
        OfferButton(free.Transform, "GET IT FREE", false, view.Btn_getitNitro);
        RectTransform ad = UiFactory.Panel("AdNitro", card);
        // The number in the caption is plain text and must match what OnNitroAdWatched adds, which
        // is 2.
        OfferButton(ad.Transform, "+2 NITRO", true, view.BTN_Nitropopup);
        // Kept so that Open_Nitro can hide it while the free nitro is on offer. Pressing it grants
        // nothing and still starts the race, after the short delay.
        view.declineNitro = Decline(card, view.CloseAndStartGame);

        view.nitroOffer = offer;
        view.freeNitroPart = free.SceneObject;
        view.adNitroPart = ad.SceneObject;
        // Hidden until Open_Nitro, whose counterpart HideOffers switches it off again.
        offer.SetActive(false);
    }

    private static void BuildShieldOffer(GameStartView view, Transform parent)
    {
        Transform card = OfferCard("ShieldOffer", parent, "SHIELD UP", "Smash through hazards without a scratch.", out SceneObject offer);
        view.shieldPreview = Picture(card, ScreenStyle.Shield);
        Bubble(view.shieldPreview.Transform);
        Image icon = UiFactory.NoHit(UiFactory.Circle("Icon", card, ScreenStyle.Shield, UiFactory.Center, PictureBadge, 72f));
        icon.OutlineColor = Color.White;
        icon.OutlineWidth = 4f;
        ScreenIcons.Shield(icon.Transform, Vector2.Zero, 38f, Color.White);
        RectTransform ad = UiFactory.Panel("AdShield", card);
        // The caption must match the 3 shields OnShieldAdWatched adds.
        OfferButton(ad.Transform, "+3 SHIELDS", true, view.BTN_shieldpopup);
        // The returned object is dropped, since this offer has no free form that would need its
        // decline button hidden.
        Decline(card, view.CloseAndStartGame);
        view.shieldOffer = offer;
        offer.SetActive(false);
    }

    private static readonly Vector2 PictureAt = new(0f, 62f);
    /// <summary>
    /// Ten units in from the picture's top left corner: x = -200 + 10 = -190, y = 62 + 90 - 10 =
    /// 142. The 62 repeats the height in PictureAt, so the two must change together.
    /// </summary>
    private static readonly Vector2 PictureBadge = new(-GameStartView.PreviewPictureSize.X * 0.5f + 10f, 62f + GameStartView.PreviewPictureSize.Y * 0.5f - 10f);

    /// <summary>The frame of the offer's picture of the player's vehicle; the icon's colour until the picture comes.</summary>
    private static Image Picture(Transform card, Color color)
    {
        // Eight units larger than the picture both ways, which leaves a rim of 4 on each side.
        Image frame = UiFactory.NoHit(UiFactory.Card("PictureFrame", card, color.WithAlpha(0.35f), Color.White.WithAlpha(0.8f), UiFactory.Center,
            PictureAt, GameStartView.PreviewPictureSize + new Vector2(8f), 18f, 3f));
        // ShowPreview replaces this tint with white once it has a texture; when it gives up early,
        // as for the bot, the tint stays as the picture.
        Image picture = UiFactory.NoHit(UiFactory.Image("Preview", frame.Transform, color.WithAlpha(0.5f), UiFactory.Center, Vector2.Zero,
            GameStartView.PreviewPictureSize, 14f));
        picture.PreserveAspect = true;
        return picture;
    }

    /// <summary>Nitro flames streaming back from the vehicle, drawn over its picture.</summary>
    private static void Flames(Transform picture)
    {
        Color[] colors = { Color.Hex("#FF5A2B").WithAlpha(0.85f), Color.Hex("#FFB020").WithAlpha(0.9f), Color.Hex("#FFF2A0").WithAlpha(0.95f) };
        for (int i = 0; i < 3; i++)
        {
            // Lengths run 120, 86, 52 and heights 34, 25, 16. Adding half the length to x keeps
            // the left ends together at 10, so the shorter, paler flames lie inside the longer
            // ones. The loop count must match the colours above.
            float length = 120f - i * 34f;
            UiFactory.NoHit(UiFactory.Image("Flame" + i, picture, colors[i], new Vector2(0f, 0.5f),
                new Vector2(10f + length * 0.5f, -30f + i * 2f), new Vector2(length, 34f - i * 9f), 17f - i * 4f));
        }
    }

    /// <summary>The shield's bubble round the vehicle, drawn over its picture.</summary>
    private static void Bubble(Transform picture)
    {
        // 180 - 12 = 168, so the bubble keeps 6 units clear of the picture's top and bottom.
        float size = GameStartView.PreviewPictureSize.Y - 12f;
        Image bubble = UiFactory.NoHit(UiFactory.Circle("Bubble", picture, ScreenStyle.Shield.WithAlpha(0.18f), UiFactory.Center, Vector2.Zero, size));
        // Stretches the circle into an oval about 244 wide to go round a vehicle; the shine is its
        // child and stretches with it.
        bubble.Transform.LocalScale = new Vector3(1.45f, 1f, 1f);
        bubble.OutlineColor = Color.Hex("#9FD4FF").WithAlpha(0.9f);
        bubble.OutlineWidth = 4f;
        UiFactory.NoHit(UiFactory.Image("Shine", bubble.Transform, Color.White.WithAlpha(0.35f), UiFactory.Center,
            new Vector2(-size * 0.22f, size * 0.3f), new Vector2(size * 0.3f, 10f), 5f));
    }

    /// <summary>A dimmed screen with a card in the middle; the dim lets taps through, so a tap beside the card races on.</summary>
    private static Transform OfferCard(string name, Transform parent, string title, string text, out SceneObject offer)
    {
        RectTransform root = UiFactory.Panel(name, parent);
        UiFactory.NoHit(UiFactory.FullImage("Dim", root.Transform, ScreenStyle.Backdrop.WithAlpha(0.45f)));
        // Unlike the dim, the card is left able to catch the pointer, so a press on it between the
        // buttons does not reach the scene and start the race.
        Image card = UiFactory.Card("Card", root.Transform, ScreenStyle.PanelFill.WithAlpha(0.96f), ScreenStyle.Gold, UiFactory.Center,
            new Vector2(0f, 10f), new Vector2(540f, 480f), 28f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, title, 46f, FontWeight.Black, ScreenStyle.Gold,
            TopCenter, new Vector2(0f, -44f), new Vector2(500f, 60f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        Label body = UiFactory.Label("Text", card.Transform, text, 23f, FontWeight.Medium, ScreenStyle.SoftText,
            UiFactory.Center, new Vector2(0f, -56f), new Vector2(460f, 34f));
        // Held to one line: the text box is 34 high and the button's top edge lies close below it.
        body.Wrap = false;
        // Hung on the root, not the card, because it sits below it: the card ends at 10 - 240 =
        // -230 and this line is centred at -272.
        UiFactory.OutlinedLabel("Skip", root.Transform, "or tap anywhere to race", 22f, FontWeight.Bold, Color.White.WithAlpha(0.85f),
            UiFactory.Center, new Vector2(0f, -272f), new Vector2(600f, 30f), 2f, ScreenStyle.Ink);
        offer = root.SceneObject;
        return card.Transform;
    }

    /// <summary>
    /// Adds the offer's main button; a rewarded one also carries the ad badge, and its caption
    /// makes room for it.
    /// </summary>
    private static void OfferButton(Transform parent, string text, bool rewarded, Action onClick)
    {
        Button button = UiFactory.Button("Button", parent, ScreenStyle.Go, UiFactory.Center, new Vector2(0f, -124f), new Vector2(320f, 76f), 38f, onClick);
        Image image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 4f;
        // With a badge the caption spans -65 to 145, clear of the badge centred at -112; without
        // one it is centred and 300 wide, so longer text fits.
        Label caption = UiFactory.OutlinedLabel("Caption", button.Transform, text, 34f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(rewarded ? 40f : 0f, 0f), new Vector2(rewarded ? 210f : 300f, 60f), 2.5f, Color.Hex("#0D5A2A"));
        caption.Alignment = TextAlignment.MiddleCenter;
        if (rewarded)
            ScreenIcons.AdBadge(button.Transform, new Vector2(-112f, 0f), onGreen: true);
    }

    private static SceneObject Decline(Transform card, Action onClick)
    {
        // The fill is fully transparent, so only the caption shows, while the button area stays
        // 240 by 44.
        Button button = UiFactory.Button("Decline", card, Color.White.WithAlpha(0f), UiFactory.Center, new Vector2(0f, -198f), new Vector2(240f, 44f), 22f, onClick);
        UiFactory.OutlinedLabel("Caption", button.Transform, "NO, THANKS", 22f, FontWeight.Bold, ScreenStyle.SoftText,
            UiFactory.Center, Vector2.Zero, new Vector2(240f, 40f), 1.5f, ScreenStyle.Ink);
        return button.SceneObject;
    }
}
