/*
 * Assembles the privacy question and wires its two buttons to the Refuse and Allow methods of a
 * ConsentView. ConsentView.Ask calls Build when no view is registered yet, then opens the result.
 * The tree is therefore returned with its canvas active and its content hidden, ready for Open to
 * show.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>Builds the privacy question on a canvas of its own, above the loading overlay.</summary>
public static class ConsentViewBuilder
{
    /// <summary>
    /// Higher than the ad overlay's 950, so the question also covers an ad.
    /// </summary>
    public const int SortOrder = 1100;

    private static readonly Vector2 TopCenter = new(0.5f, 1f);

    public static ConsentView Build()
    {
        Canvas canvas = UiFactory.Canvas("ConsentView", SortOrder);
        // The canvas object carries the view itself, so it stays off until the view has its
        // content and buttons.
        canvas.SceneObject.SetActive(false);
        RectTransform content = UiFactory.Panel("Content", canvas.Transform);
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        var view = canvas.SceneObject.AddComponent<ConsentView>();
        view.content = content.SceneObject;

        var size = new Vector2(620f, 400f);
        Image card = UiFactory.Card("ConsentPanel", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold,
            UiFactory.Center, Vector2.Zero, size, 30f, 3f);
        UiFactory.NoHit(UiFactory.Image("Stripe", card.Transform, ScreenStyle.Gold, TopCenter, new Vector2(0f, -16f), new Vector2(size.X - 120f, 6f), 3f));
        UiFactory.OutlinedLabel("Title", card.Transform, ConsentView.Title, 44f, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -62f), new Vector2(560f, 60f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        UiFactory.NoHit(UiFactory.Label("Message", card.Transform, ConsentView.Message, 26f, FontWeight.Medium, ScreenStyle.SoftText,
            UiFactory.Center, new Vector2(0f, 20f), new Vector2(540f, 130f)));
        // The centres are 280 apart and each button is 250 wide, which leaves a gap of 30 between
        // the two answers.
        Choice(card.Transform, ConsentView.RefuseText, ScreenStyle.Shield, new Vector2(-140f, -120f), view.Refuse);
        Choice(card.Transform, ConsentView.AllowText, ScreenStyle.Go, new Vector2(140f, -120f), view.Allow);

        // Only the content is hidden. ConsentView.IsOpen reads the content's state, so the
        // question counts as closed although the canvas is on.
        content.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// The caption text also serves as the button object's name, so changing the wording renames
    /// the object too.
    /// </summary>
    private static void Choice(Transform parent, string text, Color color, Vector2 position, Action onClick)
    {
        Button button = UiFactory.Button(text, parent, color, UiFactory.Center, position, new Vector2(250f, 66f), 33f, onClick);
        Image image = button.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 3f;
        UiFactory.OutlinedLabel("Caption", button.Transform, text, 26f, FontWeight.Black, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(240f, 56f), 2.5f, ScreenStyle.Ink.WithAlpha(0.8f));
    }
}
