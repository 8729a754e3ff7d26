/*
 * Builds UI screens from code as a tree of scene objects. A screen starts with a canvas root,
 * whose transform is then passed as the parent of further widgets. Panel is the shared base step:
 * the image and label helpers call it first, then add their own component to the object it made.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Content;

/// <summary>Small helpers for building screens in code: every widget is a child object with a rectangle.</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A root object with a canvas scaled from 1280×720.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        // In a type argument the name means the component, not this method, so the two can share
        // it.
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Panel(string name, Transform parent)
    {
        var obj = SceneObject.CreateChild(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        // A new panel fills its parent until a caller places it.
        rect.Stretch();
        return rect;
    }

    public static Image Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        RectTransform rect = Panel(name, parent);
        // Place comes after Panel because it replaces the stretched rectangle with a fixed one.
        rect.Place(anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image FullImage(string name, Transform parent, Color color)
    {
        // No Place call follows, so the image keeps the panel's stretch and covers its parent.
        RectTransform rect = Panel(name, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Label(string name, Transform parent, string text, float size, FontWeight weight, Color color, Vector2 anchor, Vector2 position, Vector2 boxSize)
    {
        RectTransform rect = Panel(name, parent);
        rect.Place(anchor, position, boxSize);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color;
        return label;
    }
}
