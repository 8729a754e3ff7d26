/*
 * Sets up a runtime, a headless host and one canvas for the interface tests, and offers helpers
 * that work in canvas units. Image and Button build on Box, so they share its lower-left placement
 * and fall back to the canvas when no parent is given. Click converts its point through Pixel,
 * because the host takes window pixels. Draw builds the draw list on each call, and Texts filters
 * a fresh one.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

/// <summary>A runtime on the headless host with one canvas, and helpers to place widgets in canvas units.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// The runtime comes first, because the canvas object is created without being handed one. The
    /// window size is set before the host and canvas exist, so they start with it.
    /// </summary>
    public UiScene(int width = 1280, int height = 720)
    {
        Runtime = new Runtime();
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Host = new HeadlessHost(Runtime);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Runtime.GetSystem<UiSystem>()!;

    public Transform Root => Canvas.Transform;

    /// <summary>A child whose rectangle is (x, y, w, h) from its parent's lower-left corner.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        RectTransform rt = SceneObject.CreateChild(name, parent ?? Root).AddComponent<RectTransform>();
        // With both anchors and the pivot at the parent's lower-left corner, AnchoredPosition is
        // the box's own corner and SizeDelta its actual size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public Image Image(string name, float x, float y, float w, float h, Transform? parent = null, Color? color = null)
    {
        Image image = Box(name, x, y, w, h, parent).SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public Button Button(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        // The image gives the button a graphic for the pointer to hit.
        Image image = Image(name, x, y, w, h, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 Pixel(float x, float y) => Canvas.CanvasToScreenPoint(new Vector2(x, y));

    public void Click(float x, float y) => Host.Click(Pixel(x, y));

    public UiDrawList Draw() => Ui.BuildDrawList();

    /// <summary>
    /// Keeps the text commands in draw order, so a test can look for a label without knowing what
    /// else is drawn.
    /// </summary>
    public List<UiDrawCommand> Texts()
    {
        var result = new List<UiDrawCommand>();
        UiDrawList list = Draw();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.Text)
                result.Add(list[i]);
        }

        return result;
    }
}
