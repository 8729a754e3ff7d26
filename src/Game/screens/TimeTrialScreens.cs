/*
 * Creates the trial's screens on one canvas and links them with the race controller in two steps.
 * Build makes the HUD, the results panel and the menu, and registers the menu's opener with the
 * runtime's menu entries. Connect comes after it, because it fetches those views through their
 * singleton instances, gives them the controller and hands the controller an adapter over the HUD
 * and the results.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The time trial's menu, HUD piece and results, and their wiring to the race controller.</summary>
public static class TimeTrialScreens
{
    /// <summary>Over the race HUD and the garage, under the settings and the pause panel.</summary>
    public const int CanvasSortOrder = 25;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static void Build()
    {
        Canvas canvas = UiFactory.Canvas("TimeTrialScreens", CanvasSortOrder);
        BuildHud(canvas.Transform);
        BuildResults(canvas.Transform);
        TimeTrialView trial = TimeTrialViewBuilder.Build(canvas.Transform);
        // The canvas's own runtime is preferred and the current one is the fallback; with neither,
        // the screens exist but no menu entry opens the trial.
        if ((canvas.Runtime ?? Engine.Core.Runtime.Current) is { } runtime)
            MenuEntries.Of(runtime).OpenTimeTrial = trial.Open;
    }

    /// <summary>Hands the controller the trial's screens and the screens the controller.</summary>
    public static void Connect(GamePlayController controller, GamePlayView hud)
    {
        TimeTrialHud piece = TimeTrialHud.Instance;
        // With no rank transform on the race HUD this stays null, and the trial's clock then shows
        // without hiding anything.
        piece.placeCounter = hud.rectTransformRank?.SceneObject;
        TimeTrialResultsView results = TimeTrialResultsView.Instance;
        results.gamePlayController = controller;
        TimeTrialView.Instance.gamePlayController = controller;
        // Set last, so the controller gets its screens only once they hold their own references.
        controller.Trial.screens = new TimeTrialScreenSet(piece, results);
    }

    public static TimeTrialHud BuildHud(Transform parent)
    {
        RectTransform root = ScreenKit.Root("TimeTrialHud", parent, out RectTransform content);
        // The component sits on the root while Open and Close switch only the content below it, so
        // hiding the piece does not deactivate the object that carries the view.
        var view = root.SceneObject.AddComponent<TimeTrialHud>();
        view.content = content.SceneObject;
        // The position is the card's centre, measured from the top left: 140 across and 82 down
        // with a size of 240 by 124 leaves 20 units to both edges.
        Image card = UiFactory.NoHit(UiFactory.Card("Clock", content.Transform, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, TopLeft,
            new Vector2(140f, -82f), new Vector2(240f, 124f), ScreenStyle.PanelRadius));
        UiFactory.NoHit(UiFactory.Image("Stripe", card.Transform, ScreenStyle.Teal, TopLeft, new Vector2(120f, -4f), new Vector2(180f, 6f), 3f));
        UiFactory.NoHit(UiFactory.OutlinedLabel("Caption", card.Transform, "TIME", 20f, FontWeight.Black, ScreenStyle.SoftText,
            TopCenter, new Vector2(0f, -24f), new Vector2(200f, 26f), 2f, ScreenStyle.Ink));
        view.textTime = UiFactory.NoHit(UiFactory.OutlinedLabel("TextTime", card.Transform, "0:00.00", 44f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, -2f), new Vector2(226f, 52f), ScreenStyle.TextOutline, ScreenStyle.Ink));
        view.textBest = UiFactory.NoHit(UiFactory.OutlinedLabel("TextBest", card.Transform, "", 20f, FontWeight.Bold, ScreenStyle.Gold,
            BottomCenter, new Vector2(0f, 18f), new Vector2(226f, 26f), 2f, ScreenStyle.Ink));
        // A child of the content and not of the card, since it hangs below it: the card ends 144
        // down and the split starts at 178 - 25 = 153. Moving the card means moving this too.
        view.textSplit = UiFactory.NoHit(UiFactory.OutlinedLabel("TextSplit", content.Transform, "", 40f, FontWeight.Black, ScreenStyle.Go,
            TopLeft, new Vector2(140f, -178f), new Vector2(240f, 50f), ScreenStyle.TextOutline, ScreenStyle.Ink));
        // Hidden until the first ShowSplit, as the label has no text yet.
        view.textSplit.SceneObject.SetActive(false);
        ScreenKit.Ready(root, content);
        return view;
    }

    public static TimeTrialResultsView BuildResults(Transform parent)
    {
        RectTransform root = ScreenKit.Root("TimeTrialResultsView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        var view = root.SceneObject.AddComponent<TimeTrialResultsView>();
        view.content = content.SceneObject;
        // The board's width plus a margin on both sides, so the card follows when the board's
        // columns grow.
        const float width = TimeTrialBoardRows.Width + 2f * ScreenStyle.Margin;
        // The sum follows the card from top to bottom: 170 for the three text lines, the board,
        // two gaps, the buttons and two margins. The same 170 places the board below, so the two
        // have to change together.
        const float height = 170f + TimeTrialBoardRows.Height + ScreenStyle.Gap * 2f + ScreenStyle.ButtonHeight + ScreenStyle.Margin * 2f;
        // Above the banner strip at the bottom.
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            new Vector2(0f, ScreenKit.BottomLift * 0.5f), new Vector2(width, height), 30f, 3f);
        view.textTitle = UiFactory.OutlinedLabel("Title", card.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.SoftText,
            TopCenter, new Vector2(0f, -ScreenStyle.Margin - 18f), new Vector2(400f, 36f), 2f, ScreenStyle.Ink);
        view.textTime = UiFactory.OutlinedLabel("TextTime", card.Transform, "", 64f, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -ScreenStyle.Margin - 76f), new Vector2(400f, 72f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.textVerdict = UiFactory.OutlinedLabel("TextVerdict", card.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Gold,
            TopCenter, new Vector2(0f, -ScreenStyle.Margin - 134f), new Vector2(400f, 36f), 2f, ScreenStyle.Ink);
        // Half the board's height is added because positions are centres; this puts its top edge
        // exactly 170 below the card's top. The verdict line above ends at ScreenStyle.Margin +
        // 152.
        view.board = new TimeTrialBoardRows(card.Transform, TopCenter, new Vector2(0f, -170f - TimeTrialBoardRows.Height * 0.5f));
        // Measured up from the card's bottom edge, so the buttons rest one margin above it
        // whatever the board's height.
        float buttonsY = ScreenStyle.Margin + ScreenStyle.ButtonHeight * 0.5f;
        // At 220 wide and 125 either side of the middle, the two buttons span 15 to 235 each way,
        // leaving 30 between them and fitting the board's 500.
        view.buttonRetry = Button(card.Transform, "BtnRetry", "RETRY", ScreenStyle.Go, new Vector2(-125f, buttonsY), view.Retry);
        Button menu = Button(card.Transform, "BtnMenu", "MENU", ScreenStyle.Shield, new Vector2(125f, buttonsY), view.Menu);
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        // Going back does the same as the MENU button, so leaving this way also ends the trial
        // through the controller instead of only hiding the panel.
        focus.onBack = view.Menu;
        focus.Add(view.buttonRetry);
        focus.Add(menu);
        // Show uses this reference to focus RETRY; left unset, the panel would still open but
        // without a focused button.
        view.focus = focus;
        ScreenKit.Ready(root, content);
        return view;
    }

    private static Button Button(Transform parent, string name, string caption, Color color, Vector2 position, Action onClick)
    {
        // The outline lines below rely on the factory giving the button an Image as its target
        // graphic; null or another graphic type would throw here, while the screens are being
        // built.
        Button button = UiFactory.Button(name, parent, color, BottomCenter, position, new Vector2(220f, ScreenStyle.ButtonHeight), ScreenStyle.ButtonRadius, onClick);
        ((Image)button.TargetGraphic!).OutlineColor = ScreenStyle.Ink;
        ((Image)button.TargetGraphic!).OutlineWidth = 2.5f;
        UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        return button;
    }
}
