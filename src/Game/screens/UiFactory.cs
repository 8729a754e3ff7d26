using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;

namespace Kerbline.Game.Screens;

/// <summary>Small helpers for building screens in code: every widget is a child object with a rectangle.</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A root object with a canvas scaled from 1280×720.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Panel(string name, Transform parent)
    {
        var obj = SceneObject.CreateChild(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Image Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        RectTransform rect = Panel(name, parent);
        rect.Place(anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image FullImage(string name, Transform parent, Color color)
    {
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

    /// <summary>Bold text with an outline and a drop shadow, readable over any part of the 3D scene (snow included).</summary>
    public static Label OutlinedLabel(string name, Transform parent, string text, float size, FontWeight weight, Color color,
        Vector2 anchor, Vector2 position, Vector2 boxSize, float outlineWidth, Color outlineColor)
    {
        Label label = Label(name, parent, text, size, weight, color, anchor, position, boxSize);
        label.Wrap = false;
        label.OutlineWidth = outlineWidth;
        label.OutlineColor = outlineColor;
        label.ShadowOffset = new Vector2(0f, -MathF.Max(2f, outlineWidth));
        label.ShadowColor = outlineColor.WithAlpha(0.55f);
        return label;
    }

    /// <summary>A circle of <paramref name="diameter"/> (a fully rounded square).</summary>
    public static Image Circle(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, float diameter)
    {
        Image image = Image(name, parent, color, anchor, position, new Vector2(diameter), diameter * 0.5f);
        return image;
    }

    /// <summary>A rounded button: its image is the tinted graphic, it shrinks a little while pressed, clicks run <paramref name="onClick"/> and click.</summary>
    public static Button Button(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float cornerRadius, Action? onClick)
    {
        Image image = Image(name, parent, color, anchor, position, size, cornerRadius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.93f;
        button.HighlightedColor = new Color(0.92f, 0.92f, 0.95f);
        button.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.75f);
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        image.SceneObject.AddComponent<PlaySoundOnClick>();
        return button;
    }

    /// <summary>A label that fills its parent's rectangle (button captions, badge numbers).</summary>
    public static Label Caption(string name, Transform parent, string text, float size, FontWeight weight, Color color)
    {
        RectTransform rect = Panel(name, parent);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    /// <summary>Lets the pointer pass through a decorative graphic, so a tap on it still reaches the 3D scene.</summary>
    public static T NoHit<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    /// <summary>A rounded card with an outline, the base of every panel.</summary>
    public static Image Card(string name, Transform parent, Color fill, Color edge, Vector2 anchor, Vector2 position, Vector2 size,
        float cornerRadius, float edgeWidth = 2f)
    {
        Image card = Image(name, parent, fill, anchor, position, size, cornerRadius);
        card.OutlineColor = edge;
        card.OutlineWidth = edgeWidth;
        return card;
    }

    /// <summary>An interface particle emitter whose rectangle is where its particles are born; it lets the pointer through.</summary>
    public static UiParticleEmitter ParticleEmitter(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        UiParticleShape shape, params Color[] palette)
    {
        RectTransform rect = Panel(name, parent);
        rect.Place(anchor, position, size);
        var emitter = rect.SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Shape = shape;
        emitter.Palette = palette;
        return emitter;
    }
}
