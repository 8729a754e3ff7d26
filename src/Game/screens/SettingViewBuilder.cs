/*
 * Creates the settings panel's objects in code and connects them to a SettingView, which holds the
 * behaviour. Build makes each row through a row helper, stores the buttons and labels in the
 * view's fields and passes the view's own methods as click handlers, so the view later changes
 * what these rows show by writing to those fields. The rows are also gathered in a left and a
 * right list, whose order is the order on screen. Arrange places both lists and sizes the panel;
 * Build runs it once, and the view runs it again through its arrange callback each time it opens.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the settings panel over a full-window blocker: the switches, name, store button and version in one
/// column, the desktop rows and the way to the controls page in a second beside it, or below it in a tall window.
/// </summary>
public static class SettingViewBuilder
{
    /// <summary>
    /// Stack adds a gap of 8 below each row, so rows of this height repeat every 60 units.
    /// </summary>
    public const float RowHeight = 52f;
    public const float ColumnWidth = 540f;
    internal const float LabelWidth = 230f;
    /// <summary>
    /// With LabelWidth this takes 230 + 290 = 520 of the 540 in ColumnWidth, leaving 20 between
    /// caption and control; widening either one eats into that gap.
    /// </summary>
    internal const float ControlWidth = 290f;

    private static readonly Vector2 TopCenter = new(0.5f, 1f);

    /// <summary>
    /// The rows must exist before the focus list and the first Arrange, because both use what the
    /// row helpers return or store in the view.
    /// </summary>
    public static SettingView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("SettingView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        var view = root.SceneObject.AddComponent<SettingView>();
        view.content = content.SceneObject;

        // The size given here is provisional: Arrange replaces it before Build returns, keeping
        // the width of 1180 in a wide window but computing the height from the rows.
        Image panel = UiFactory.Card("MainPanel", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold,
            UiFactory.Center, Vector2.Zero, new Vector2(1180f, 660f), 30f, 3f);
        RectTransform panelRect = panel.SceneObject.GetComponent<RectTransform>()!;
        view.mainPanel = panelRect;
        UiFactory.OutlinedLabel("Title", panel.Transform, "SETTINGS", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -40f), new Vector2(400f, 50f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.buttonClose = UiFactory.Button("BtnClose", panel.Transform, ScreenStyle.Danger, new Vector2(1f, 1f),
            new Vector2(-44f, -40f), new Vector2(56f, 56f), 28f, view.Close);
        UiFactory.Caption("X", view.buttonClose.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        var left = new List<RectTransform>();
        // The ON button gets the handler that turns the setting off, and OFF the one that turns it
        // on: each button shows the present state and a press leaves it.
        left.Add(SwitchRow(panel.Transform, "SOUND", out view.buttonSoundEnabled, out view.buttonSoundDisabled,
            () => view.SetSoundEnabled(false), () => view.SetSoundEnabled(true)));
        left.Add(SwitchRow(panel.Transform, "MUSIC", out view.buttonMusicEnabled, out view.buttonMusicDisabled,
            () => view.SetMusicEnabled(false), () => view.SetMusicEnabled(true)));
        left.Add(SwitchRow(panel.Transform, "MOTION BLUR", out view.buttonMotionBlurEnabled, out view.buttonMotionBlurDisabled,
            () => view.SetMotionBlurEnabled(false), () => view.SetMotionBlurEnabled(true)));
        left.Add(SwitchRow(panel.Transform, "CAMERA SHAKE", out view.buttonShakeEnabled, out view.buttonShakeDisabled,
            () => view.SetCameraShake(false), () => view.SetCameraShake(true)));
        left.Add(NameRow(panel.Transform, view));
        // The button and the value label share one place in this row. The view's refresh shows the
        // button while consent can be asked again and the label otherwise, so the button's caption
        // stays fixed and only the label's text changes.
        RectTransform consentRow = ChoiceRow(panel.Transform, "ADS CONSENT", out Label consentCaption, out Button consent, view.AskConsentAgain);
        consentCaption.Text = "ASK AGAIN";
        view.btnConsent = consent;
        view.txtConsent = Value(consentRow.Transform, "TxtConsent", "GIVEN");
        left.Add(consentRow);
        RectTransform rateRow = Row(panel.Transform, "RateRow", null);
        // Created without a click handler: the view adds its own when it opens and removes it when
        // it closes. Another one passed here would run in addition to that.
        view.btnRate = WideButton(rateRow.Transform, "BtnRate", "RATE US IN THE STORE", ScreenStyle.Go);
        left.Add(rateRow);
        RectTransform versionRow = Row(panel.Transform, "VersionRow", null);
        view.textVersion = UiFactory.Label("TxtVersion", versionRow.Transform, SettingView.VersionText(), ScreenStyle.SmallSize,
            FontWeight.Bold, ScreenStyle.SoftText, UiFactory.Center, Vector2.Zero, new Vector2(ColumnWidth, 26f));
        view.textVersion.Alignment = TextAlignment.MiddleCenter;
        left.Add(versionRow);

        var right = new List<RectTransform>();
        // The view receives only the value label; the two step buttons stay local and are needed
        // again just for the focus list. A step of 1 or -1 is multiplied by the view's step size,
        // here 0.1, so one press moves the volume by 10 %.
        right.Add(StepRow(panel.Transform, "EFFECTS VOLUME", out view.txtSoundVolume, out Button sDown, out Button sUp,
            () => view.ChangeSoundVolume(-1), () => view.ChangeSoundVolume(1)));
        right.Add(StepRow(panel.Transform, "MUSIC VOLUME", out view.txtMusicVolume, out Button mDown, out Button mUp,
            () => view.ChangeMusicVolume(-1), () => view.ChangeMusicVolume(1)));
        right.Add(ChoiceRow(panel.Transform, "GRAPHICS", out view.txtGraphics, out Button graphics, view.NextGraphicsPreset));
        right.Add(ChoiceRow(panel.Transform, "FULL SCREEN", out view.txtFullScreen, out Button fullScreen, view.ToggleFullScreen));
        right.Add(ChoiceRow(panel.Transform, "DIFFICULTY", out view.txtDifficulty, out Button difficulty, view.NextDifficulty));
        right.Add(StepRow(panel.Transform, "TEXT SIZE", out view.txtTextScale, out Button tDown, out Button tUp,
            () => view.ChangeTextScale(-1), () => view.ChangeTextScale(1)));
        RectTransform controlsRow = ChoiceRow(panel.Transform, "CONTROLS", out Label controlsCaption, out Button controls, view.OpenControls);
        // ChoiceRow leaves its caption empty for the view to fill, but the view has no value to
        // show for this row, so the text is set once here.
        controlsCaption.Text = "CHANGE";
        right.Add(controlsRow);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Close;
        // Both halves of each switch are added, since which one is showing changes with the
        // setting. All fields in this list have been assigned by the calls above, nameEditButton
        // inside NameRow, which is what the null-forgiving Add relies on. A new row's buttons have
        // to be listed here as well.
        foreach (Button? b in new[]
                 {
                     view.buttonSoundEnabled, view.buttonSoundDisabled, view.buttonMusicEnabled, view.buttonMusicDisabled,
                     view.buttonMotionBlurEnabled, view.buttonMotionBlurDisabled, consent, view.btnRate, sDown, sUp, mDown, mUp, graphics,
                     fullScreen, difficulty, view.buttonShakeEnabled, view.buttonShakeDisabled, tDown, tUp, controls,
                     view.nameEditButton, view.buttonClose,
                 })
            focus.Add(b!);
        view.focus = focus;
        // Captures the two row lists, so the view can lay the panel out for a changed canvas
        // without knowing its rows.
        view.arrange = size => Arrange(panelRect, left, right, size);
        Arrange(panelRect, left, right, ScreenKit.CanvasSize(root));

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>Two columns side by side in a wide window, one above the other in a tall one.</summary>
    internal static void Arrange(RectTransform panel, List<RectTransform> left, List<RectTransform> right, Vector2 canvas)
    {
        // A square canvas counts as wide.
        bool tall = canvas.Y > canvas.X;
        const float Top = -96f;
        float y = Top;
        // Side by side, the columns are centred at -290 and 290: each is 540 wide, so 40 units
        // stay free between them and 30 at either edge of the 1180 wide panel.
        float leftX = tall ? 0f : -ColumnWidth * 0.5f - 20f;
        foreach (RectTransform row in left)
            y = Stack(row, leftX, y);
        // Remembers where the left column ends before y is reset to the top for the right one.
        float bottom = y;
        if (!tall)
            y = Top;
        else
            y -= 16f;
        float rightX = tall ? 0f : ColumnWidth * 0.5f + 20f;
        foreach (RectTransform row in right)
            y = Stack(row, rightX, y);
        // Y falls going down, so the smaller value is the lower end. With eight rows on the left
        // and seven on the right, a wide window gives min(-576, -516) = -576; in a tall one the
        // right column starts at -592 and ends at -1012.
        bottom = MathF.Min(bottom, y);
        // The height is the distance down to the lowest row plus a margin of 24: 600 for the wide
        // layout and 1036 for the tall one.
        panel.SizeDelta = new Vector2(tall ? ColumnWidth + 80f : 2f * ColumnWidth + 100f, -bottom + 24f);
    }

    /// <summary>
    /// Places one row with its top edge at y and returns the top for the next. The position is the
    /// row's centre, hence the half height: from -96 a row of 52 is centred at -122 and the next
    /// starts at -156.
    /// </summary>
    private static float Stack(RectTransform row, float x, float y)
    {
        float h = row.SizeDelta.Y;
        row.Place(TopCenter, new Vector2(x, y - h * 0.5f), row.SizeDelta);
        return y - h - 8f;
    }

    internal static RectTransform Row(Transform parent, string name, string? caption, float height = RowHeight)
    {
        RectTransform row = UiFactory.Panel(name, parent);
        // Only the size matters here; Stack reads it back and sets the real position, so a row
        // with another height pushes down those below it.
        row.Place(TopCenter, Vector2.Zero, new Vector2(ColumnWidth, height));
        if (caption is not null)
        {
            Label label = UiFactory.OutlinedLabel("Caption", row.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White,
                new Vector2(0f, 0.5f), new Vector2(LabelWidth * 0.5f, 0f), new Vector2(LabelWidth, 34f), 2f, ScreenStyle.Ink);
            label.Alignment = TextAlignment.MiddleLeft;
        }

        return row;
    }

    internal static Vector2 ControlAnchor => new(1f, 0.5f);

    /// <summary>
    /// Half the control's width in from the right edge, which puts the control's own right edge
    /// flush with the row's.
    /// </summary>
    internal static Vector2 ControlPosition => new(-ControlWidth * 0.5f, 0f);

    internal static RectTransform SwitchRow(Transform parent, string caption, out Button? on, out Button? off, Action turnOff, Action turnOn)
    {
        RectTransform row = Row(parent, caption, caption);
        on = SmallButton(row.Transform, "BtnOn", "ON", ScreenStyle.Go, ControlPosition, new Vector2(ControlWidth, 44f), turnOff);
        off = SmallButton(row.Transform, "BtnOff", "OFF", ScreenStyle.TabIdle, ControlPosition, new Vector2(ControlWidth, 44f), turnOn);
        // Both buttons occupy the same spot, so one has to be hidden from the start; the view then
        // swaps them whenever the setting is applied.
        off.SceneObject.SetActive(false);
        return row;
    }

    internal static RectTransform StepRow(Transform parent, string caption, out Label value, out Button down, out Button up,
        Action lower, Action raise)
    {
        RectTransform row = Row(parent, caption, caption);
        down = SmallButton(row.Transform, "BtnDown", "\u2212", ScreenStyle.Shield, new Vector2(-ControlWidth + 26f, 0f), new Vector2(52f, 44f), lower);
        up = SmallButton(row.Transform, "BtnUp", "+", ScreenStyle.Shield, new Vector2(-26f, 0f), new Vector2(52f, 44f), raise);
        // The buttons take 52 at each end of the 290 wide control area; a label of 170 in its
        // middle leaves 8 on either side. The text is a placeholder until the view refreshes its
        // rows.
        value = Value(row.Transform, "TxtValue", "100%", ControlWidth - 120f);
        return row;
    }

    internal static RectTransform ChoiceRow(Transform parent, string caption, out Label value, out Button button, Action next)
    {
        RectTransform row = Row(parent, caption, caption);
        // The empty caption keeps SmallButton from adding a fixed label, leaving room for the
        // value label on the button itself.
        button = SmallButton(row.Transform, "BtnNext", "", ScreenStyle.Accent, ControlPosition, new Vector2(ControlWidth, 44f), next);
        value = UiFactory.Caption("TxtValue", button.Transform, "", ScreenStyle.BodySize, FontWeight.Black, Color.White);
        return row;
    }

    internal static Label Value(Transform parent, string name, string text, float width = ControlWidth)
    {
        Label label = UiFactory.OutlinedLabel(name, parent, text, ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.Gold,
            ControlAnchor, ControlPosition, new Vector2(width, 34f), 2f, ScreenStyle.Ink);
        label.Alignment = TextAlignment.MiddleCenter;
        return label;
    }

    private static RectTransform NameRow(Transform parent, SettingView view)
    {
        RectTransform row = Row(parent, "NAME", "NAME");
        Image box = UiFactory.Image("InputName", row.Transform, ScreenStyle.Ink, ControlAnchor, ControlPosition, new Vector2(ControlWidth, 44f), 10f);
        box.OutlineColor = ScreenStyle.PanelEdge;
        box.OutlineWidth = 2f;
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        // Limits typing to 16 characters; the view trims the text on closing and keeps the old
        // name if nothing is left.
        field.CharacterLimit = 16;
        Label text = UiFactory.Label("Text", box.Transform, "", ScreenStyle.BodySize, FontWeight.Bold, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(ControlWidth - 24f, 34f));
        text.Alignment = TextAlignment.MiddleLeft;
        Label hint = UiFactory.NoHit(UiFactory.Label("Placeholder", box.Transform, "Your name", ScreenStyle.BodySize, FontWeight.Bold,
            ScreenStyle.Locked, UiFactory.Center, Vector2.Zero, new Vector2(ControlWidth - 24f, 34f)));
        hint.Alignment = TextAlignment.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = hint;
        view.txt = field;
        view.txt_name = text;
        // The focus ring walks buttons: this one, over the field, starts the typing from the keyboard or the pad.
        view.nameEditButton = box.SceneObject.AddComponent<Button>();
        view.nameEditButton.TargetGraphic = box;
        view.nameEditButton.OnClick.AddListener(field.ActivateInputField);
        return row;
    }

    internal static Button WideButton(Transform parent, string name, string caption, Color color)
    {
        // Passes the centre as anchor because SmallButton otherwise measures from the row's right
        // edge; at 500 wide, the button leaves 20 free on both sides of the column.
        Button button = SmallButton(parent, name, caption, color, Vector2.Zero, new Vector2(ColumnWidth - 40f, 46f), null, UiFactory.Center);
        return button;
    }

    internal static Button SmallButton(Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size,
        Action? onClick, Vector2? anchor = null)
    {
        // The outline lines below cast the button's target graphic to Image, so this depends on
        // the factory supplying one.
        Button button = UiFactory.Button(name, parent, color, anchor ?? ControlAnchor, position, size, ScreenStyle.ButtonRadius, onClick);
        ((Image)button.TargetGraphic!).OutlineColor = ScreenStyle.Ink;
        ((Image)button.TargetGraphic!).OutlineWidth = 2.5f;
        if (caption.Length > 0)
            UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        return button;
    }
}
