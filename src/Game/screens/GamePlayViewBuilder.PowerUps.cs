/*
 * Lays out the power-up cluster in the bottom right corner of the race HUD: nitro, shield and
 * wheelie. Build calls BuildPowerUps once the view component exists, so the nitro and shield
 * presses bind straight to that view's handlers. The method creates the controls and stores their
 * objects, labels and fill image on the view, through which they are reached afterwards.
 * RoundButton and ButtonCaption give the discs a common look. Positions are centres measured from
 * the middle of the cluster, with y pointing up.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

public static partial class GamePlayViewBuilder
{
    /// <summary>
    /// The fixed offsets on the discs depend on this diameter: a badge at (42, 42) is about 59.4
    /// units from the centre, right on the rim of a disc of radius 59.
    /// </summary>
    private const float PowerUpSize = 118f;

    private static void BuildPowerUps(GamePlayView view, Transform parent)
    {
        // A width of 400 centred 200 from the right puts the cluster flush with the window edge,
        // and a height of 300 centred 150 above the strip rests it on the strip's top.
        RectTransform cluster = UiFactory.Panel("PowerUps", parent);
        // Above the ad banner strip along the bottom of the window.
        cluster.Place(BottomRight, new Vector2(-200f, 150f + AdOverlayViewBuilder.BannerHeight), new Vector2(400f, 300f));

        // Nitro, at the thumb's rest position in the corner.
        Button nitro = RoundButton("BtnNitro", cluster.Transform, ScreenStyle.Nitro, new Vector2(105f, -55f), PowerUpSize, view.BTN_Nitro);
        UiFactory.OutlinedLabel("Icon", nitro.Transform, "N2O", 36f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, 8f), new Vector2(110f, 44f), 2.5f, Color.Hex("#7A1A00"));
        ButtonCaption(nitro.Transform, "NITRO", Color.Hex("#7A1A00"));
        view.btn_nitro = nitro.SceneObject;
        view.obj_nitrocur = ScreenIcons.CountBadge(nitro.Transform, new Vector2(42f, 42f), out Label nitroCount);
        view.txt_nitro = nitroCount;
        view.obj_ads = ScreenIcons.AdBadge(nitro.Transform, new Vector2(36f, 50f));
        Image timeTrack = UiFactory.NoHit(UiFactory.Image("NitroTime", nitro.Transform, ScreenStyle.Track, UiFactory.Center,
            new Vector2(0f, -70f), new Vector2(96f, 12f), 6f));
        Image timeFill = UiFactory.NoHit(UiFactory.Image("Fill", timeTrack.Transform, ScreenStyle.Gold, UiFactory.Center, Vector2.Zero,
            new Vector2(92f, 8f), 4f));
        timeFill.Type = ImageType.Filled;
        timeFill.FillMethod = FillMethod.Horizontal;
        view.nitroTimeBar = timeFill;
        // The track is switched off here while the view holds the fill inside it, so activating
        // the fill alone shows nothing.
        timeTrack.SceneObject.SetActive(false);

        // Shield: the offer button and, in the same place, the armed shield with its count.
        var shieldAt = new Vector2(-40f, -55f);
        // Shares position and size with the button below, so one can replace the other without a
        // jump. It takes no pointer input; only the button does.
        Image armed = UiFactory.NoHit(UiFactory.Circle("ShieldCurrent", cluster.Transform, ScreenStyle.Shield.WithAlpha(0.9f), UiFactory.Center, shieldAt, PowerUpSize));
        armed.OutlineColor = ScreenStyle.Teal;
        armed.OutlineWidth = 5f;
        ScreenIcons.Shield(armed.Transform, new Vector2(0f, 8f), 50f, Color.White);
        ButtonCaption(armed.Transform, "SHIELD", Color.Hex("#0B2E66"));
        ScreenIcons.CountBadge(armed.Transform, new Vector2(42f, 42f), out Label shieldCount);
        view.obj_shieldcur = armed.SceneObject;
        view.txt_shield = shieldCount;

        Button shield = RoundButton("BtnShield", cluster.Transform, ScreenStyle.Shield, shieldAt, PowerUpSize, view.BTN_Shield);
        ScreenIcons.Shield(shield.Transform, new Vector2(0f, 8f), 50f, Color.White);
        ButtonCaption(shield.Transform, "SHIELD", Color.Hex("#0B2E66"));
        view.btn_shield = shield.SceneObject;
        view.obj_adsshield = ScreenIcons.AdBadge(shield.Transform, new Vector2(36f, 50f));

        // Wheelie, above nitro.
        Button wheelie = RoundButton("BtnWheelie", cluster.Transform, ScreenStyle.Go, new Vector2(105f, 85f), 96f, null);
        ScreenIcons.ChevronUp(wheelie.Transform, new Vector2(0f, 16f), 34f, Color.White);
        ScreenIcons.ChevronUp(wheelie.Transform, new Vector2(0f, 2f), 34f, Color.White);
        UiFactory.OutlinedLabel("Caption", wheelie.Transform, "WHEELIE", 16f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, -26f), new Vector2(90f, 22f), 2f, Color.Hex("#0D5A2A"));
        // It has no click handler and starts disabled. The view keeps the Button rather than its
        // scene object, which leaves Interactable within reach.
        wheelie.Interactable = false;
        view.btnWheelie = wheelie;
    }

    private static Button RoundButton(string name, Transform parent, Color color, Vector2 position, float size, Action? onClick)
    {
        // A corner radius of half the size rounds the square into a circle: 118 gives 59.
        Button button = UiFactory.Button(name, parent, color, UiFactory.Center, position, new Vector2(size), size * 0.5f, onClick);
        Image image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 5f;
        return button;
    }

    /// <summary>
    /// At 32 below the centre, a disc of radius 59 is about 99 units wide, which the 100-unit box
    /// matches. The smaller wheelie button therefore has its own caption.
    /// </summary>
    private static void ButtonCaption(Transform parent, string text, Color outline) =>
        UiFactory.OutlinedLabel("Caption", parent, text, 17f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, -32f), new Vector2(100f, 22f), 2f, outline);
}
