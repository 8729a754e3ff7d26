/*
 * Builds the two cards offered before a race, nitro and shield, and connects their buttons to the
 * menu view. Both start from OfferCard, which makes the dimmed root, the card and its texts, then
 * add an icon, OfferButton and Decline. The offer roots are stored on the view and left inactive;
 * Open_Nitro and Open_Shield show one and hide the other. Accepting or declining ends in
 * CloseAndStartGame, for the ad buttons once the rewarded video has been watched.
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
        Image icon = UiFactory.NoHit(UiFactory.Circle("Icon", card, ScreenStyle.Nitro, UiFactory.Center, new Vector2(0f, 44f), 112f));
        icon.OutlineColor = Color.White;
        icon.OutlineWidth = 5f;
        UiFactory.OutlinedLabel("N2O", icon.Transform, "N2O", 38f, FontWeight.Black, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(110f, 48f), 2.5f, Color.Hex("#7A1A00"));

        // The free and the ad button occupy the same spot, each in its own panel, because
        // Open_Nitro shows just one: the free one until data.freeNitro is set, the ad one
        // afterwards.
        RectTransform free = UiFactory.Panel("FreeNitro", card);
        OfferButton(free.Transform, "GET IT FREE", false, view.Btn_getitNitro);
        RectTransform ad = UiFactory.Panel("AdNitro", card);
        // The amount in the caption is plain text. It has to agree with AddNitro(2) in the view's
        // OnNitroAdWatched.
        OfferButton(ad.Transform, "+2 NITRO", true, view.BTN_Nitropopup);
        // Kept on the view because Open_Nitro hides it while the nitro is free, leaving the free
        // button as the card's only choice.
        view.declineNitro = Decline(card, view.CloseAndStartGame);

        view.nitroOffer = offer;
        view.freeNitroPart = free.SceneObject;
        view.adNitroPart = ad.SceneObject;
        offer.SetActive(false);
    }

    private static void BuildShieldOffer(GameStartView view, Transform parent)
    {
        Transform card = OfferCard("ShieldOffer", parent, "SHIELD UP", "Smash through hazards without a scratch.", out SceneObject offer);
        Image icon = UiFactory.NoHit(UiFactory.Circle("Icon", card, ScreenStyle.Shield, UiFactory.Center, new Vector2(0f, 44f), 112f));
        icon.OutlineColor = Color.White;
        icon.OutlineWidth = 5f;
        ScreenIcons.Shield(icon.Transform, Vector2.Zero, 58f, Color.White);
        RectTransform ad = UiFactory.Panel("AdShield", card);
        // The caption has to match AddShield(3) in OnShieldAdWatched.
        OfferButton(ad.Transform, "+3 SHIELDS", true, view.BTN_shieldpopup);
        // The returned object is dropped, since Open_Shield does not toggle this button.
        Decline(card, view.CloseAndStartGame);
        view.shieldOffer = offer;
        offer.SetActive(false);
    }

    /// <summary>A dimmed screen with a card in the middle; the dim lets taps through, so a tap beside the card races on.</summary>
    private static Transform OfferCard(string name, Transform parent, string title, string text, out SceneObject offer)
    {
        RectTransform root = UiFactory.Panel(name, parent);
        UiFactory.NoHit(UiFactory.FullImage("Dim", root.Transform, ScreenStyle.Backdrop.WithAlpha(0.45f)));
        // Unlike the dim behind it, the card is not marked NoHit, so a press on it is caught and
        // does not reach the scene.
        Image card = UiFactory.Card("Card", root.Transform, ScreenStyle.PanelFill.WithAlpha(0.96f), ScreenStyle.Gold, UiFactory.Center,
            new Vector2(0f, 10f), new Vector2(540f, 440f), 28f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, title, 46f, FontWeight.Black, ScreenStyle.Gold,
            TopCenter, new Vector2(0f, -44f), new Vector2(500f, 60f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        Label body = UiFactory.Label("Text", card.Transform, text, 23f, FontWeight.Medium, ScreenStyle.SoftText,
            UiFactory.Center, new Vector2(0f, -40f), new Vector2(460f, 34f));
        body.Wrap = false;
        // Belongs to the root because it lies outside the card: the card's bottom edge is at -210
        // and this line starts at -235.
        UiFactory.OutlinedLabel("Skip", root.Transform, "or tap anywhere to race", 22f, FontWeight.Bold, Color.White.WithAlpha(0.85f),
            UiFactory.Center, new Vector2(0f, -250f), new Vector2(600f, 30f), 2f, ScreenStyle.Ink);
        offer = root.SceneObject;
        return card.Transform;
    }

    /// <summary>
    /// The rewarded flag changes only the look, adding the ad badge and moving the caption 24 to
    /// the right to make room. Whether a video plays depends on the handler passed in.
    /// </summary>
    private static void OfferButton(Transform parent, string text, bool rewarded, Action onClick)
    {
        Button button = UiFactory.Button("Button", parent, ScreenStyle.Go, UiFactory.Center, new Vector2(0f, -110f), new Vector2(320f, 76f), 38f, onClick);
        Image image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 4f;
        Label caption = UiFactory.OutlinedLabel("Caption", button.Transform, text, 34f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(rewarded ? 24f : 0f, 0f), new Vector2(300f, 60f), 2.5f, Color.Hex("#0D5A2A"));
        caption.Alignment = TextAlignment.MiddleCenter;
        if (rewarded)
            ScreenIcons.AdBadge(button.Transform, new Vector2(-112f, 0f), onGreen: true);
    }

    private static SceneObject Decline(Transform card, Action onClick)
    {
        // The fill is fully transparent, so only the caption is seen while the button keeps its
        // area of 240 by 44. It ends 10 units below the main button, which limits how far either
        // can grow.
        Button button = UiFactory.Button("Decline", card, Color.White.WithAlpha(0f), UiFactory.Center, new Vector2(0f, -180f), new Vector2(240f, 44f), 22f, onClick);
        UiFactory.OutlinedLabel("Caption", button.Transform, "NO, THANKS", 22f, FontWeight.Bold, ScreenStyle.SoftText,
            UiFactory.Center, Vector2.Zero, new Vector2(240f, 40f), 1.5f, ScreenStyle.Ink);
        return button.SceneObject;
    }
}
