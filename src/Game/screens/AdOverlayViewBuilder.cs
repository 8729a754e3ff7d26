/*
 * Creates the whole overlay in one call and returns its view with the fields already wired. The
 * banner and the full-window ad are siblings under one root, so each can be switched without the
 * other. Presses on the house ad or its play button go to the view's ClickAd and the close button
 * goes to CloseAd, while the view itself decides when each piece shows. The vehicle film comes
 * from a separately built showroom, whose picture is used as the texture of a full-size image.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>Builds the ad overlay on a canvas of its own, above every screen but the loading overlay.</summary>
public static class AdOverlayViewBuilder
{
    /// <summary>Above the pause panel, below the loading overlay.</summary>
    public const int SortOrder = 950;

    public const float BannerHeight = 64f;

    /// <summary>
    /// Anchors are shares of the parent with y pointing up, so offsets from a top anchor are
    /// negative: (0, -150) on TopCenter puts the title 150 units below the top edge.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>
    /// The order of creation matters: later siblings lie over earlier ones, so the banner comes
    /// before the content, and the blocker before the ad's own pieces.
    /// </summary>
    public static AdOverlayView Build()
    {
        Canvas canvas = UiFactory.Canvas("AdOverlayCanvas", SortOrder);
        RectTransform root = UiFactory.Panel("AdOverlayView", canvas.Transform);
        // The root stays off until the last step, so the view is not active while its fields are
        // still being filled.
        root.SceneObject.SetActive(false);
        var view = root.SceneObject.AddComponent<AdOverlayView>();

        // The banner: a strip across the whole bottom of the window, under a full-window ad; the pointer passes through it.
        RectTransform bannerRect = UiFactory.Panel("Banner", root.Transform);
        // Both anchors sit on the bottom edge, from x 0 to x 1, so the width follows the window
        // while the offsets alone give the height: from 0 up to BannerHeight.
        bannerRect.AnchorMin = Vector2.Zero;
        bannerRect.AnchorMax = new Vector2(1f, 0f);
        bannerRect.OffsetMin = Vector2.Zero;
        bannerRect.OffsetMax = new Vector2(0f, BannerHeight);
        Image bannerImage = UiFactory.NoHit(bannerRect.SceneObject.AddComponent<Image>());
        bannerImage.Color = ScreenStyle.Navy.WithAlpha(0.94f);
        view.bannerLabel = UiFactory.NoHit(UiFactory.Caption("Text", bannerRect.Transform, "", 28f, FontWeight.Bold, ScreenStyle.Gold));
        view.banner = bannerRect.SceneObject;

        RectTransform content = UiFactory.Panel("Content", root.Transform);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Ink);
        view.content = content.SceneObject;

        // The house ad: the showroom's film of a vehicle over its colour, then its title.
        Image background = UiFactory.FullImage("Background", content.Transform, ScreenStyle.Ink);
        // The background takes the press for the whole ad. The picture and the labels above it are
        // marked NoHit, so a press on them falls through to this button.
        background.RaycastTarget = true;
        background.SceneObject.AddComponent<Button>().OnClick.AddListener(view.ClickAd);
        view.background = background;
        view.showroom = BuildShowroom();
        view.picture = UiFactory.NoHit(UiFactory.FullImage("Picture", content.Transform, Color.White));
        // The image shows the showroom's own picture, so the showroom has to be built before this
        // line.
        view.picture.Texture = view.showroom.picture;

        view.titleLabel = UiFactory.NoHit(UiFactory.OutlinedLabel("Title", content.Transform, "", 84f, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -150f), new Vector2(1400f, 110f), 5f, ScreenStyle.Ink));
        view.taglineLabel = UiFactory.NoHit(UiFactory.OutlinedLabel("Tagline", content.Transform, "", 40f, FontWeight.Bold, Color.White,
            TopCenter, new Vector2(0f, -250f), new Vector2(1400f, 60f), 3f, ScreenStyle.Ink));
        Button play = UiFactory.Button("Play", content.Transform, ScreenStyle.Go, BottomCenter, new Vector2(0f, 120f), new Vector2(360f, 90f), 45f, view.ClickAd);
        UiFactory.NoHit(UiFactory.Caption("Caption", play.Transform, "PLAY NOW", 40f, FontWeight.Black, Color.White));
        UiFactory.NoHit(UiFactory.Label("AdMark", content.Transform, "AD", 26f, FontWeight.Bold, Color.White.WithAlpha(0.8f),
            new Vector2(0f, 1f), new Vector2(60f, -36f), new Vector2(80f, 40f)));

        view.countdownLabel = UiFactory.NoHit(UiFactory.OutlinedLabel("Countdown", content.Transform, "", 38f, FontWeight.Black, Color.White,
            TopRight, new Vector2(-260f, -50f), new Vector2(320f, 56f), 3f, ScreenStyle.Ink));
        // Created after the background, so the close button lies above it and a press here closes
        // the ad instead of counting as a click on it.
        Button close = UiFactory.Button("Close", content.Transform, ScreenStyle.Ink.WithAlpha(0.85f), TopRight, new Vector2(-56f, -56f), new Vector2(72f, 72f), 36f, view.CloseAd);
        Image closeImage = close.SceneObject.GetComponent<Image>()!;
        closeImage.OutlineColor = Color.White;
        closeImage.OutlineWidth = 3f;
        UiFactory.NoHit(UiFactory.Caption("X", close.Transform, "X", 40f, FontWeight.Black, Color.White));
        view.closeButton = close.SceneObject;

        // Present shows the close button at once for a rewarded ad; for an interstitial, Update
        // shows it once the wait is over.
        close.SceneObject.SetActive(false);
        bannerRect.SceneObject.SetActive(false);
        content.SceneObject.SetActive(false);
        // The root stays on from here and only its children are toggled, so the view keeps getting
        // updates between ads.
        root.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>The studio far below the maps: a turntable and a camera that films only the studio's layer into a picture.</summary>
    public static HouseAdShowroom BuildShowroom() => HouseAdShowroom.Build();
}
