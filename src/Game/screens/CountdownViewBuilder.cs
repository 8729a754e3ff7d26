/*
 * Creates the countdown's objects and hands them to a CountdownView. The view sits on the root
 * while the canvas group and labels sit under the content, so the view can switch the content off
 * without switching itself off. The four labels share one position and start transparent;
 * CountdownView reveals them in turn.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>Builds the countdown: four huge outlined labels in the middle of the screen.</summary>
public static class CountdownViewBuilder
{
    public static CountdownView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("CountdownView", parent, out RectTransform content);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        var view = root.SceneObject.AddComponent<CountdownView>();
        view.content = content.SceneObject;
        view.canvasGroup = group;
        view.text_3 = Number(content.Transform, "Text3", "3", ScreenStyle.Accent);
        view.text_2 = Number(content.Transform, "Text2", "2", ScreenStyle.Accent);
        view.text_1 = Number(content.Transform, "Text1", "1", ScreenStyle.Accent);
        view.text_Go = Number(content.Transform, "TextGo", "GO!", Color.Hex("#12803C"));
        ScreenKit.Ready(root, content);
        return view;
    }

    /// <summary>
    /// Only the name, text and outline colour differ between labels. Alpha starts at 0 because
    /// otherwise all four would be drawn on top of each other until the view first clears them.
    /// </summary>
    private static Label Number(Transform parent, string name, string text, Color outline)
    {
        Label label = UiFactory.OutlinedLabel(name, parent, text, 200f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, 40f), new Vector2(700f, 240f), 8f, outline);
        label.Alpha = 0f;
        return label;
    }
}
