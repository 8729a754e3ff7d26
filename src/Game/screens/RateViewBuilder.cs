/*
 * Builds two screens, the star prompt and the review dialog, as trees of UI objects with a view
 * component on top, and leaves both hidden. Build and BuildReviewDialog take the same path:
 * ScreenKit.Root makes an inactive root with a content child, the view goes on the root and gets
 * its fields, a ScreenFocus gets the buttons, and ScreenKit.Ready hides the content and wakes the
 * root. The fields must be set before Ready, because the view wakes there. The builder keeps no
 * view between calls, so a second call makes a second tree.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the rating prompt (five stars, submit, close) and the desktop's review dialog over it.</summary>
public static class RateViewBuilder
{
    /// <summary>
    /// Offsets from these anchors grow upwards, so a child hung from the top takes a negative y and
    /// one standing on the bottom a positive y.
    /// </summary>
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);
    private static readonly Color StarGray = Color.Hex("#4A5680");

    public static RateView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("RateView", parent, out RectTransform content);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Main", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, new Vector2(600f, 400f), 30f, 3f);
        // The view sits on the root, not on the content, so hiding the content does not switch the
        // view off with it.
        var view = root.SceneObject.AddComponent<RateView>();
        view.content = content.SceneObject;
        view.canvasGroup = group;
        view.main = card.SceneObject.GetComponent<RectTransform>();
        UiFactory.OutlinedLabel("Title", card.Transform, "ENJOYING KERBLINE?", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -50f), new Vector2(540f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        Label ask = UiFactory.Label("Ask", card.Transform, "Tap a star to rate the game.", ScreenStyle.BodySize, FontWeight.Bold,
            ScreenStyle.SoftText, TopCenter, new Vector2(0f, -100f), new Vector2(540f, 30f));
        ask.Alignment = TextAlignment.MiddleCenter;

        var gray = new Image[5];
        var gold = new Image[5];
        var stars = new Button[5];
        // Painted once and shared by all twenty star images: at 128 pixels square with 16 samples
        // a pixel, one picture costs 262,144 polygon tests.
        Texture2D star = ScreenIcons.StarTexture();
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass, because the click handler runs after the loop. Reading i there
            // would find 5 and give a score of 6 for every star.
            int score = i + 1;
            // The button itself is transparent and gives the star its click area. The x offsets
            // run -192, -96, 0, 96, 192, which leaves 10 units between the 86-wide buttons.
            Button b = UiFactory.Button("Star" + score, card.Transform, Color.White.WithAlpha(0f), UiFactory.Center,
                new Vector2((i - 2) * 96f, 10f), new Vector2(86f, 86f), 43f, () => view.SelectStar(score));
            // Gray and gold lie on the same spot, and index i in both arrays belongs to score i +
            // 1; keep the arrays in step.
            gray[i] = StarImage(b.Transform, "Gray", StarGray, star);
            gold[i] = StarImage(b.Transform, "Gold", ScreenStyle.Gold, star);
            stars[i] = b;
        }

        view.imagesStarGray = gray;
        view.imagesStarGold = gold;
        Button submit = UiFactory.Button("BtnSubmit", card.Transform, ScreenStyle.Go, BottomCenter, new Vector2(0f, 64f),
            new Vector2(260f, 64f), ScreenStyle.ButtonRadius, view.Submit);
        UiFactory.Caption("Caption", submit.Transform, "SUBMIT", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        view.btnClose = UiFactory.Button("BtnClose", card.Transform, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-40f, -40f),
            new Vector2(52f, 52f), 26f, null);
        UiFactory.Caption("X", view.btnClose.Transform, "X", ScreenStyle.HeadingSize, FontWeight.Black, Color.White);

        // On the root its Update also runs while the content is hidden, which is how it notices
        // the frame that shows the screen and ignores that frame's keys.
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        // Going back fires the close button's own click event, so whatever listens there serves
        // both ways out.
        focus.onBack = () => view.btnClose.OnClick.Invoke();
        // Order matters: with nothing focused, the first arrow press lands on the first usable
        // button added, here the one-star button.
        foreach (Button b in stars)
            focus.Add(b);
        focus.Add(submit);
        focus.Add(view.btnClose);

        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>A five-pointed star on a dark rim, both from one painted star picture.</summary>
    private static Image StarImage(Transform parent, string name, Color color, Texture2D star)
    {
        // The holder is clear and only carries the rim and fill, so switching its scene object off
        // hides both.
        Image holder = UiFactory.NoHit(UiFactory.Image(name, parent, Color.White.WithAlpha(0f), UiFactory.Center, Vector2.Zero, new Vector2(86f, 86f)));
        Image rim = UiFactory.NoHit(UiFactory.Image("Rim", holder.Transform, ScreenStyle.Ink, UiFactory.Center, new Vector2(0f, -1f), new Vector2(86f, 86f)));
        rim.Texture = star;
        // At 74 inside 86 the fill leaves 6 units of rim box around it; the rim's 1-unit drop
        // makes that 5 above and 7 below.
        Image fill = UiFactory.NoHit(UiFactory.Image("Fill", holder.Transform, color, UiFactory.Center, Vector2.Zero, new Vector2(74f, 74f)));
        fill.Texture = star;
        return holder;
    }

    /// <summary>
    /// The dialog opens through ReviewDialogView.Show, which passes over null fields without an
    /// error, so a field left unset here shows up only as a missing part.
    /// </summary>
    public static ReviewDialogView BuildReviewDialog(Transform parent)
    {
        RectTransform root = ScreenKit.Root("ReviewDialogView", parent, out RectTransform content);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Card", content.Transform, ScreenStyle.PanelFill, ScreenStyle.Go, UiFactory.Center, Vector2.Zero,
            new Vector2(620f, 380f), 30f, 3f);
        var view = root.SceneObject.AddComponent<ReviewDialogView>();
        view.content = content.SceneObject;
        UiFactory.OutlinedLabel("Title", card.Transform, "WRITE A REVIEW", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -48f), new Vector2(560f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // Empty until Show writes the count, such as "3 STARS".
        view.txtStars = UiFactory.OutlinedLabel("TxtStars", card.Transform, "", 44f, FontWeight.Black, ScreenStyle.Gold, TopCenter,
            new Vector2(0f, -112f), new Vector2(400f, 56f), 2.5f, ScreenStyle.Ink);
        view.txtStars.Alignment = TextAlignment.MiddleCenter;
        Image box = UiFactory.Image("InputText", card.Transform, ScreenStyle.Ink, UiFactory.Center, new Vector2(0f, -20f), new Vector2(540f, 52f), 10f);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.CharacterLimit = 200;
        // Text and hint share one size, position and alignment, so typing starts where the hint
        // began; 516 within the 540 box leaves 12 units at each side.
        Label text = UiFactory.Label("Text", box.Transform, "", ScreenStyle.BodySize, FontWeight.Bold, Color.White, UiFactory.Center,
            Vector2.Zero, new Vector2(516f, 40f));
        text.Alignment = TextAlignment.MiddleLeft;
        Label hint = UiFactory.NoHit(UiFactory.Label("Placeholder", box.Transform, "A line about the game (optional)", ScreenStyle.BodySize,
            FontWeight.Bold, ScreenStyle.Locked, UiFactory.Center, Vector2.Zero, new Vector2(516f, 40f)));
        hint.Alignment = TextAlignment.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = hint;
        view.inputText = field;
        // At 130 either side of the middle and 220 wide, the two buttons leave a gap of 40.
        view.btnSend = DialogButton(card.Transform, "BtnSend", "SEND", ScreenStyle.Go, new Vector2(130f, 56f), view.Send);
        view.btnCancel = DialogButton(card.Transform, "BtnCancel", "NOT NOW", ScreenStyle.TabIdle, new Vector2(-130f, 56f), view.Cancel);
        ScreenFocus focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        // Esc drops the review as NOT NOW does, giving the callback null text. While the field is
        // being typed in, ScreenFocus leaves keys alone, so the Esc that ends typing does not also
        // cancel.
        focus.onBack = view.Cancel;
        // The text field is not added, so the ring moves between these two buttons only.
        focus.Add(view.btnSend);
        focus.Add(view.btnCancel);
        ScreenKit.Ready(root, content);
        return view;
    }

    private static Button DialogButton(Transform parent, string name, string caption, Color color, Vector2 position, Action onClick)
    {
        Button button = UiFactory.Button(name, parent, color, BottomCenter, position, new Vector2(220f, 60f), ScreenStyle.ButtonRadius, onClick);
        UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        return button;
    }
}
