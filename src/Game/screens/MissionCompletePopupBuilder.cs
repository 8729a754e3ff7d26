/*
 * Builds the popup with its card parked above the window and returns the MissionCompletePopup that
 * slides it. Build creates the overlay and card, adds the component, then fills in the parts the
 * component changes later: the texts, the icon holder and the hidden position. The reward button
 * leads to OnClickReward, while the close button and the back action both lead to Hide, which
 * leaves the reward unclaimed.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Builds the mission-complete popup: the overlay, and a card that slides down from above the window.</summary>
public static class MissionCompletePopupBuilder
{
    /// <summary>
    /// At a height of 330 and a position of 1100, the card's lower edge is at least 770 above the
    /// centre, well past the 640 that is half of a 1280-unit window.
    /// </summary>
    public static readonly Vector2 CardSize = new(600f, 330f);

    /// <summary>Above the tallest window the game lays out (portrait, 1280 units), so the card starts and ends out of sight.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, 1100f);

    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static MissionCompletePopup Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("MissionCompletePopup", parent, out RectTransform content);
        UiFactory.FullImage("Overlay", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("PopupMissionComplete", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Go,
            UiFactory.Center, HiddenPosition, CardSize, 30f, 3f);
        var view = root.SceneObject.AddComponent<MissionCompletePopup>();
        view.content = content.SceneObject;
        view.popupMissionComplete = card.RectTransform;
        // The same value places the card above, so the popup's slides begin and end where the card
        // was built.
        view.posHidePopup = HiddenPosition;
        // Read once at build time; a later change to AutoPlay does not reach this popup.
        view.botDriven = GameState.Current.StartOptions.AutoPlay;
        Transform t = card.Transform;
        UiFactory.OutlinedLabel("Title", t, MissionCompletePopup.Title, ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Go,
            TopCenter, new Vector2(0f, -46f), new Vector2(440f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.btnClose = UiFactory.Button("BtnClose", t, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, view.Hide);
        UiFactory.Caption("X", view.btnClose.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        view.icon = UiFactory.Panel("Icon", t);
        // The holder stays empty until a mission is shown, but needs its size now because
        // MissionIcons.Draw scales from its width. It spans -260 to -180 across the card, and the
        // texts start at -160, leaving a gap of 20.
        view.icon.Place(UiFactory.Center, new Vector2(-220f, 10f), new Vector2(80f));
        view.txtDescription = UiFactory.Label("TxtDescription", t, "", ScreenStyle.BodySize, FontWeight.Bold, Color.White, UiFactory.Center,
            new Vector2(40f, 30f), new Vector2(400f, 56f));
        view.txtDescription.Alignment = TextAlignment.MiddleLeft;
        view.txtReward = UiFactory.Label("TxtReward", t, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Gold, UiFactory.Center,
            new Vector2(40f, -20f), new Vector2(400f, 40f));
        view.txtReward.Alignment = TextAlignment.MiddleLeft;
        view.btnReward = UiFactory.Button("BtnReward", t, ScreenStyle.Go, BottomCenter, new Vector2(0f, 56f), new Vector2(260f, 64f),
            ScreenStyle.ButtonRadius, view.OnClickReward);
        UiFactory.Caption("Caption", view.btnReward.Transform, MissionsView.ClaimText, ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Hide;
        focus.Add(view.btnReward);
        focus.Add(view.btnClose);

        ScreenKit.Ready(root, content);
        return view;
    }
}
