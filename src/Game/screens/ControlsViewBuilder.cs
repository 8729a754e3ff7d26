/*
 * Builds the controls page and wires it to a ControlsView. Build makes the panel, fills a left
 * column with the action rows and a right column with the driving, hint and reset rows, and points
 * the buttons' callbacks at the view. The view in turn gets the labels it rewrites, the focus
 * object and a callback that arranges both columns for a given size. A row's index serves as its
 * action number throughout, so names, labels and captures have to stay in step.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Settings;
using static Kerbline.Game.Screens.SettingViewBuilder;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the controls page on the settings' look: a row per action with its key and its gamepad button, each a
/// button that waits for the new one, and the driving rows and the reset beside them (below them in a tall window).
/// </summary>
public static class ControlsViewBuilder
{
    /// <summary>
    /// The chip offsets derive from this width: the key chip is placed at -140 * 1.5 - 10 = -220
    /// and the gamepad chip at -70. That puts them 150 apart, a gap of 10 between chips. HeaderRow
    /// repeats both expressions, so a change to one place must be made in the other.
    /// </summary>
    private const float ChipWidth = 140f;

    /// <summary>
    /// The position in this list is the number passed to view.Capture and the index into both label
    /// arrays, so reordering or inserting a name makes a row change a different action from the one
    /// it shows.
    /// </summary>
    private static readonly string[] ActionNames = ["DRIVE", "STEER LEFT", "STEER RIGHT", "NITRO", "SHIELD", "WHEELIE", "PAUSE", "START RACE"];

    public static ControlsView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("ControlsView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        var view = root.SceneObject.AddComponent<ControlsView>();
        view.content = content.SceneObject;

        Image panel = UiFactory.Card("MainPanel", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold,
            UiFactory.Center, Vector2.Zero, new Vector2(1180f, 660f), 30f, 3f);
        RectTransform panelRect = panel.SceneObject.GetComponent<RectTransform>()!;
        view.mainPanel = panelRect;
        UiFactory.OutlinedLabel("Title", panel.Transform, "CONTROLS", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(400f, 50f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        Button close = UiFactory.Button("BtnClose", panel.Transform, ScreenStyle.Danger, new Vector2(1f, 1f),
            new Vector2(-44f, -40f), new Vector2(56f, 56f), 28f, view.Close);
        UiFactory.Caption("X", close.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        var buttons = new List<Button>();
        var left = new List<RectTransform> { HeaderRow(panel.Transform) };
        var keyLabels = new Label[ActionNames.Length];
        var padLabels = new Label[ActionNames.Length];
        for (int i = 0; i < ActionNames.Length; i++)
        {
            // The callbacks run long after the loop, and a for variable is shared by all its
            // passes. Without this copy each chip would ask for action 8, one past the last row.
            int action = i;
            RectTransform row = Row(panel.Transform, "Action" + i, ActionNames[i], 44f);
            // The flag tells the view which binding is being replaced: false for the key here,
            // true for the gamepad button below.
            Button key = Chip(row.Transform, "BtnKey", new Vector2(-ChipWidth * 1.5f - 10f, 0f), () => view.Capture(action, false), out keyLabels[i]);
            Button pad = Chip(row.Transform, "BtnPad", new Vector2(-ChipWidth * 0.5f, 0f), () => view.Capture(action, true), out padLabels[i]);
            buttons.Add(key);
            buttons.Add(pad);
            left.Add(row);
        }

        view.keyLabels = keyLabels;
        view.padLabels = padLabels;

        var right = new List<RectTransform>();
        right.Add(SwitchRow(panel.Transform, "AUTO DRIVE", out view.autoOn, out view.autoOff,
            () => view.SetAutoAccelerate(false), () => view.SetAutoAccelerate(true)));
        right.Add(StepRow(panel.Transform, "STEERING", out view.txtSensitivity, out Button sDown, out Button sUp,
            () => view.ChangeSensitivity(-1), () => view.ChangeSensitivity(1)));
        right.Add(StepRow(panel.Transform, "STICK DEAD ZONE", out view.txtDeadZone, out Button dDown, out Button dUp,
            () => view.ChangeDeadZone(-1), () => view.ChangeDeadZone(1)));
        RectTransform hintRow = Row(panel.Transform, "Hint", null, 60f);
        Label hint = UiFactory.Label("Text", hintRow.Transform, "Press a key or a button to change it; Esc keeps the old one. F11 full screen, F12 screenshot.",
            ScreenStyle.SmallSize, FontWeight.Bold, ScreenStyle.SoftText, UiFactory.Center, Vector2.Zero, new Vector2(ColumnWidth - 20f, 52f));
        hint.Alignment = TextAlignment.MiddleCenter;
        right.Add(hintRow);
        RectTransform resetRow = Row(panel.Transform, "ResetRow", null);
        Button reset = WideButton(resetRow.Transform, "BtnReset", "RESET ALL CONTROLS", ScreenStyle.Danger);
        reset.OnClick.AddListener(view.ResetAll);
        right.Add(resetRow);

        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        focus.onBack = view.Close;
        foreach (Button b in buttons)
            focus.Add(b);
        // SwitchRow has filled autoOn and autoOff through its out arguments by now, which is what
        // the null-forgiving add relies on; this loop must stay after the right column is built.
        foreach (Button? b in new[] { view.autoOn, view.autoOff, sDown, sUp, dDown, dUp, reset, close })
            focus.Add(b!);
        view.focus = focus;
        // The callback keeps the panel and the two row lists, so a later size moves the existing
        // rows instead of building new ones. Assigning it does not run it, hence the direct call
        // that follows for the first layout.
        view.arrange = size => Arrange(panelRect, left, right, size);
        Arrange(panelRect, left, right, ScreenKit.CanvasSize(root));

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// The headings form a row of their own, 28 high against 44 for an action. Being first in the
    /// left list, they are arranged together with the chips they name.
    /// </summary>
    private static RectTransform HeaderRow(Transform parent)
    {
        RectTransform row = Row(parent, "Header", null, 28f);
        foreach ((string text, float x) in new[] { ("KEY", -ChipWidth * 1.5f - 10f), ("GAMEPAD", -ChipWidth * 0.5f) })
        {
            Label label = UiFactory.Label(text, row.Transform, text, ScreenStyle.SmallSize, FontWeight.Black, ScreenStyle.Gold,
                ControlAnchor, new Vector2(x, 0f), new Vector2(ChipWidth, 24f));
            label.Alignment = TextAlignment.MiddleCenter;
        }

        return row;
    }

    /// <summary>
    /// The button's own text stays empty and a separate caption is handed out, so the view can
    /// rewrite it later; it shows a dash until then. Best fit lets a long name shrink, down to size
    /// 10, to stay inside the chip.
    /// </summary>
    private static Button Chip(Transform parent, string name, Vector2 position, Action onClick, out Label caption)
    {
        Button chip = SmallButton(parent, name, "", ScreenStyle.TabIdle, position, new Vector2(ChipWidth, 38f), onClick);
        caption = UiFactory.Caption("Caption", chip.Transform, "-", ScreenStyle.SmallSize, FontWeight.Black, Color.White);
        caption.BestFit = true;
        caption.BestFitMinSize = 10f;
        return chip;
    }
}
