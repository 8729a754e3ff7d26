/*
 * Builds dialogs and the toast from UiFactory parts and returns the component that drives each
 * one. The two slide-in popups share Popup, which prepares the overlay and card that PopupBase
 * moves; their buttons get no action here because the popup classes bind them on showing. The
 * no-internet, profile and name editor screens instead use ScreenKit.Root, add their view, pass
 * the view's methods to the buttons, register focus and finish with ScreenKit.Ready. In those, the
 * view must be added before the buttons that call it. The toast has a canvas of its own and takes
 * no parent.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the slide-in popups, the no-internet screen, the profile card with its name editor and the toast.</summary>
public static class PopupsBuilder
{
    /// <summary>
    /// Size of the slide-in card, which also affects its travel: PopupBase hides it at its height
    /// plus half the screen height, so on a 720 high screen that is 400 + 360 = 760 above its
    /// place. The text widths are derived from it too.
    /// </summary>
    public static readonly Vector2 PopupSize = new(560f, 400f);

    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>
    /// Returns the popup hidden and with empty text; PopupMessage.Show fills in the text and slides
    /// it in.
    /// </summary>
    public static PopupMessage BuildMessage(Transform parent)
    {
        Image card = Popup<PopupMessage>(parent, "PopupMessage", "NOTICE", out PopupMessage popup);
        // Taking 60 off the card's width leaves a margin of 30 on each side, so the text is 500
        // wide.
        popup.txtMessage = UiFactory.OutlinedLabel("TxtMessage", card.Transform, "", ScreenStyle.HeadingSize, FontWeight.Bold, Color.White,
            UiFactory.Center, new Vector2(0f, 20f), new Vector2(PopupSize.X - 60f, 180f), 2f, ScreenStyle.Ink);
        popup.txtMessage.Alignment = TextAlignment.MiddleCenter;
        // No action is passed because PopupMessage adds HidePopup as a listener when it shows and
        // removes it when it hides.
        popup.btnClose = Button(card.Transform, "BtnClose", "OK", ScreenStyle.Go, BottomCenter, new Vector2(0f, 60f), null);
        return popup;
    }

    public static PopupReturnGame BuildReturn(Transform parent)
    {
        Image card = Popup<PopupReturnGame>(parent, "PopupReturnGame", "WELCOME BACK!", out PopupReturnGame popup);
        Label text = UiFactory.OutlinedLabel("TxtMessage", card.Transform, "The track kept your place warm.", ScreenStyle.HeadingSize,
            FontWeight.Bold, Color.White, UiFactory.Center, new Vector2(0f, 20f), new Vector2(PopupSize.X - 60f, 120f), 2f, ScreenStyle.Ink);
        text.Alignment = TextAlignment.MiddleCenter;
        // As with the message popup, the click is bound by PopupReturnGame on showing, so none is
        // given here.
        popup.btnExit = Button(card.Transform, "BtnExit", "LET'S RACE", ScreenStyle.Go, BottomCenter, new Vector2(0f, 60f), null);
        return popup;
    }

    /// <summary>A popup's root (inactive until the overlay shows) with the dimmed overlay and the card.</summary>
    private static Image Popup<T>(Transform parent, string name, string title, out T popup) where T : PopupBase, new()
    {
        RectTransform root = UiFactory.Panel(name, parent);
        // The root is off while it is being assembled, so the component added below is not on an
        // active object before its overlay and card are set.
        root.SceneObject.SetActive(false);
        RectTransform overlay = UiFactory.Panel("Overlay", root.Transform);
        UiFactory.FullImage("Dim", overlay.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("MainPopup", overlay.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold,
            UiFactory.Center, Vector2.Zero, PopupSize, 30f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, title, ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Gold,
            TopCenter, new Vector2(0f, -50f), new Vector2(PopupSize.X - 40f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // The component goes on the root and not on the overlay, because PopupBase switches the
        // overlay off after hiding and its own object has to stay active to show again.
        popup = root.SceneObject.AddComponent<T>();
        popup.overlay = overlay.SceneObject;
        // This is the rect that PopupBase slides. It lies inside the overlay, so the overlay may
        // go off only after the slide out has ended.
        popup.mainPopup = card.SceneObject.GetComponent<RectTransform>();
        // The order matters: the overlay goes off before the root comes back on, so the popup does
        // not appear. From here the root stays active and the overlay alone decides what is
        // visible.
        overlay.SceneObject.SetActive(false);
        root.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>
    /// Builds the warning with retry as its one button; the back action closes the view without
    /// retrying.
    /// </summary>
    public static InternetWarningView BuildNoInternet(Transform parent)
    {
        RectTransform root = ScreenKit.Root("InternetWarningView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Danger,
            UiFactory.Center, Vector2.Zero, new Vector2(560f, 340f), 30f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, "NO INTERNET", ScreenStyle.TitleSize, FontWeight.Black, ScreenStyle.Danger,
            TopCenter, new Vector2(0f, -50f), new Vector2(500f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        Label text = UiFactory.OutlinedLabel("Text", card.Transform, "Check your connection and try again.", ScreenStyle.BodySize,
            FontWeight.Bold, Color.White, UiFactory.Center, new Vector2(0f, 10f), new Vector2(500f, 70f), 2f, ScreenStyle.Ink);
        text.Alignment = TextAlignment.MiddleCenter;
        var view = root.SceneObject.AddComponent<InternetWarningView>();
        view.content = content.SceneObject;
        // The view had to be added first, since the button takes its Retry method as the click
        // action.
        Button retry = Button(card.Transform, "BtnRetry", "RETRY", ScreenStyle.Accent, BottomCenter, new Vector2(0f, 60f), view.Retry);
        // The view gets the button's rect along with the curve for its shake. The curve starts and
        // ends at 0, so a movement scaled by it returns to rest, and its swings shrink from 1 to
        // -0.7 to 0.4.
        view.rectTransformButtonRetry = retry.SceneObject.GetComponent<RectTransform>();
        // Out and back twice: the button shakes rather than slides.
        view.animCurveButtonRetry = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.2f, 1f), new CurveKey(0.45f, -0.7f),
            new CurveKey(0.7f, 0.4f), new CurveKey(1f, 0f));
        Focus(root, content, view.Close, retry);
        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Builds the profile card and, inside its content, the name editor. The name label starts
    /// empty, and the avatar and flag start as plain coloured shapes; the view holds all three for
    /// filling in.
    /// </summary>
    public static ProfileView BuildProfile(Transform parent)
    {
        RectTransform root = ScreenKit.Root("ProfileView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold,
            UiFactory.Center, Vector2.Zero, new Vector2(560f, 420f), 30f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, "PROFILE", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -46f), new Vector2(400f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        var view = root.SceneObject.AddComponent<ProfileView>();
        view.content = content.SceneObject;
        view.rawImageAvatar = UiFactory.NoHit(UiFactory.Circle("Avatar", card.Transform, ScreenStyle.Teal, TopCenter, new Vector2(-170f, -160f), 110f));
        view.imageFlag = UiFactory.NoHit(UiFactory.Image("Flag", card.Transform, Color.White, TopCenter, new Vector2(-170f, -240f), new Vector2(60f, 40f), 4f));
        view.textName = UiFactory.OutlinedLabel("TxtName", card.Transform, "", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(70f, -160f), new Vector2(320f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        Button edit = Button(card.Transform, "BtnEditName", "EDIT NAME", ScreenStyle.Shield, TopCenter, new Vector2(70f, -240f), view.EditName);
        view.btnSocialLogin = Button(card.Transform, "BtnSocialLogin", "SIGN IN", ScreenStyle.TabIdle, BottomCenter, new Vector2(0f, 130f), null);
        // Starts hidden, has no click action and is not in the focus list below, so code that
        // shows it has to supply what it needs.
        view.btnSocialLogin.SceneObject.SetActive(false);
        Button close = Button(card.Transform, "BtnClose", "CLOSE", ScreenStyle.Go, BottomCenter, new Vector2(0f, 60f), view.Close);
        // Nested under this screen's content, so switching that content off hides the editor as
        // well. It is made after the card, which makes it the later child.
        view.editNameView = BuildEditName(content.Transform);
        // Closing is both the back action and the close button's action. The buttons are listed in
        // focus order, edit before close.
        Focus(root, content, view.Close, edit, close);
        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Builds a screen in its own right, with its own root, content, focus and Ready call, although
    /// it lives inside the profile. Its Ready call therefore runs before the profile's.
    /// </summary>
    private static EditNameView BuildEditName(Transform parent)
    {
        RectTransform root = ScreenKit.Root("EditNameView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill, ScreenStyle.Shield, UiFactory.Center,
            Vector2.Zero, new Vector2(520f, 300f), 30f, 3f);
        UiFactory.OutlinedLabel("Title", card.Transform, "YOUR NAME", ScreenStyle.HeadingSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -44f), new Vector2(400f, 44f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        var view = root.SceneObject.AddComponent<EditNameView>();
        view.content = content.SceneObject;
        // Not wrapped in NoHit, unlike the decorative images, because this box is the input
        // field's target and has to take the pointer.
        Image box = UiFactory.Image("InputName", card.Transform, ScreenStyle.Ink, UiFactory.Center, new Vector2(0f, 10f), new Vector2(420f, 52f), 10f);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        // Names are limited to 16 characters at entry; this is the only length limit set here.
        field.CharacterLimit = 16;
        // Smaller than the box by 24 in width and 12 in height, which keeps the typed text 12
        // units from the sides and 6 from the top and bottom.
        Label text = UiFactory.Label("Text", box.Transform, "", ScreenStyle.BodySize, FontWeight.Bold, Color.White, UiFactory.Center,
            Vector2.Zero, new Vector2(396f, 40f));
        text.Alignment = TextAlignment.MiddleLeft;
        field.TextComponent = text;
        view.inputField = field;
        Button enter = Button(card.Transform, "BtnEnter", "OK", ScreenStyle.Go, BottomCenter, new Vector2(0f, 56f), view.Submit);
        // Back closes the editor without calling Submit; only the OK button submits.
        Focus(root, content, view.Close, enter);
        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>The toast on a canvas of its own over the ads; one for the run.</summary>
    public static IOSControl BuildToast()
    {
        // Each call makes another canvas, so keeping to a single toast is up to the caller.
        Canvas canvas = UiFactory.Canvas("ToastCanvas", 990);
        var toast = canvas.SceneObject.AddComponent<IOSControl>();
        Label text = UiFactory.OutlinedLabel("TextNoti", canvas.Transform, "", ScreenStyle.BodySize, FontWeight.Bold, Color.White,
            BottomCenter, new Vector2(0f, 150f), new Vector2(700f, 40f), 2.5f, ScreenStyle.Ink);
        text.Alignment = TextAlignment.MiddleCenter;
        // Only the label is switched off; the canvas and the toast component stay active, so the
        // component can show the label later.
        text.SceneObject.SetActive(false);
        toast.textNoti = text;
        return toast;
    }

    /// <summary>
    /// Adds the root's focus handling. The buttons are added in the order they are passed, so the
    /// argument order at the call is the focus order.
    /// </summary>
    private static void Focus(RectTransform root, RectTransform content, Action back, params Button[] buttons)
    {
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = back;
        foreach (Button b in buttons)
            focus.Add(b);
    }

    /// <summary>
    /// Makes a dialog button of the fixed size 240 by 60 with an ink outline. A null onClick leaves
    /// it without an action, for buttons whose listener is added later.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Action? onClick)
    {
        // The outline lines below need the target graphic to be an Image; the cast fails on
        // another graphic type.
        Button button = UiFactory.Button(name, parent, color, anchor, position, new Vector2(240f, 60f), ScreenStyle.ButtonRadius, onClick);
        ((Image)button.TargetGraphic!).OutlineColor = ScreenStyle.Ink;
        ((Image)button.TargetGraphic!).OutlineWidth = 2.5f;
        UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        return button;
    }
}
