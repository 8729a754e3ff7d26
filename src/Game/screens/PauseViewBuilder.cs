/*
 * Builds the object tree that PauseView switches on and off: a backdrop, the pause card and the
 * quit card, side by side under one content object. Build adds the PauseView component first, then
 * makes each card, ties its buttons straight to the view's public methods and stores the card and
 * its animator in the view's fields. Both cards are left inactive; PauseView later activates one
 * together with the content and plays ShowState on its animator. Card, MenuButton, SmallButton and
 * Hint hold the look that the two cards share.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>Builds the pause panel and the quit question over a full-window blocker.</summary>
public static class PauseViewBuilder
{
    /// <summary>The pop-in animation of both cards.</summary>
    public const string ShowState = "Show";

    /// <summary>
    /// Anchor on the parent's top edge; offsets from it are negative to move down into the card.
    /// </summary>
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static PauseView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("PauseView", parent, out RectTransform content);
        // Made before the cards, which have to lie above it for their buttons to be pressed.
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        // The component must exist before the cards are made, since the buttons below take its
        // methods as click handlers.
        var view = root.SceneObject.AddComponent<PauseView>();
        view.content = content.SceneObject;

        Image pause = Card("PausePanel", content.Transform, new Vector2(480f, 520f), out PanelAnimator pauseAnimator);
        UiFactory.OutlinedLabel("Title", pause.Transform, "PAUSED", 58f, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -58f), new Vector2(440f, 70f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // The four buttons step down by 82 units (88, 6, -76, -158); at 66 high that leaves 16
        // between them, so a fifth needs a taller card.
        MenuButton(pause.Transform, "RESUME", ScreenStyle.Go, new Vector2(0f, 88f), view.Resume);
        MenuButton(pause.Transform, "RESTART RACE", ScreenStyle.Accent, new Vector2(0f, 6f), view.RestartRace);
        MenuButton(pause.Transform, "QUIT TO MENU", ScreenStyle.Shield, new Vector2(0f, -76f), view.QuitToMenu);
        MenuButton(pause.Transform, "QUIT GAME", ScreenStyle.Danger, new Vector2(0f, -158f), view.QuitGame);
        Hint(pause.Transform, "ESC to resume");
        view.pausePanel = pause.SceneObject;
        view.pauseAnimator = pauseAnimator;

        Image quit = Card("QuitPanel", content.Transform, new Vector2(500f, 280f), out PanelAnimator quitAnimator);
        UiFactory.OutlinedLabel("Title", quit.Transform, "QUIT THE GAME?", 44f, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -62f), new Vector2(460f, 60f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // Centres at -112 and 112 with a width of 190 leave 34 units between the buttons.
        SmallButton(quit.Transform, "STAY", ScreenStyle.Go, new Vector2(-112f, -30f), view.CloseQuitQuestion);
        SmallButton(quit.Transform, "QUIT", ScreenStyle.Danger, new Vector2(112f, -30f), view.QuitGame);
        Hint(quit.Transform, "ESC to stay");
        view.quitPanel = quit.SceneObject;
        view.quitAnimator = quitAnimator;

        // Matches the view's starting state, in which IsPaused and IsQuitQuestionOpen are both
        // false.
        pause.SceneObject.SetActive(false);
        quit.SceneObject.SetActive(false);
        ScreenKit.Ready(root, content);
        return view;
    }

    private static Image Card(string name, Transform parent, Vector2 size, out PanelAnimator animator)
    {
        Image card = UiFactory.Card(name, parent, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center, Vector2.Zero, size, 30f, 3f);
        // The stripe follows the card's width: 480 gives 360, 500 gives 380.
        UiFactory.NoHit(UiFactory.Image("Stripe", card.Transform, ScreenStyle.Gold, TopCenter, new Vector2(0f, -16f), new Vector2(size.X - 120f, 6f), 3f));
        animator = card.SceneObject.AddComponent<PanelAnimator>();
        // The card grows from 0.86 past its full size to 1.03 at 0.16 s, then settles at 1 by 0.24
        // s.
        animator.AddState(ShowState, new PanelClip()
            .Key(0f, Vector2.Zero, 0.86f, 0f)
            .Key(0.16f, Vector2.Zero, 1.03f, 1f)
            .Key(0.24f, Vector2.Zero, 1f, 1f));
        return card;
    }

    private static void MenuButton(Transform parent, string text, Color color, Vector2 position, Action onClick)
    {
        Button button = UiFactory.Button(text, parent, color, UiFactory.Center, position, new Vector2(360f, 66f), 33f, onClick);
        // Relies on UiFactory.Button putting an Image on the button's own object; without one the
        // next line would throw.
        Image image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 3f;
        UiFactory.OutlinedLabel("Caption", button.Transform, text, 30f, FontWeight.Black, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(340f, 56f), 2.5f, ScreenStyle.Ink.WithAlpha(0.8f));
    }

    private static void SmallButton(Transform parent, string text, Color color, Vector2 position, Action onClick)
    {
        Button button = UiFactory.Button(text, parent, color, UiFactory.Center, position, new Vector2(190f, 66f), 33f, onClick);
        Image image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 3f;
        UiFactory.OutlinedLabel("Caption", button.Transform, text, 30f, FontWeight.Black, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(180f, 56f), 2.5f, ScreenStyle.Ink.WithAlpha(0.8f));
    }

    private static void Hint(Transform parent, string text) =>
        UiFactory.OutlinedLabel("Hint", parent, text, 20f, FontWeight.Bold, ScreenStyle.SoftText,
            BottomCenter, new Vector2(0f, 26f), new Vector2(400f, 28f), 1.5f, ScreenStyle.Ink);
}
