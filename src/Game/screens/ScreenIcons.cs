using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>Small icons drawn from rounded shapes (the game ships no picture files).</summary>
public static class ScreenIcons
{
    /// <summary>
    /// A five-pointed star, white on clear with a smoothed edge, for an image to tint: the font has no star, and
    /// rays of rounded bars read as an asterisk.
    /// </summary>
    public static Texture2D StarTexture(int size = 128)
    {
        var texture = new Texture2D("Star", size, size);
        Span<Vector2> corners = stackalloc Vector2[10];
        float centre = size * 0.5f, outer = size * 0.48f, inner = outer * 0.45f;
        for (int k = 0; k < 10; k++)
        {
            // Rows run from the top, so the first point, straight up, has the smallest y.
            float angle = k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? outer : inner;
            corners[k] = new Vector2(centre + radius * MathF.Sin(angle), centre + 0.04f * size - radius * MathF.Cos(angle));
        }

        const int Samples = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        if (Inside(corners, new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)))
                            inside++;
                    }
                }

                texture.SetPixel(x, y, new Color(1f, 1f, 1f, inside / (float)(Samples * Samples)));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Even-odd test of <paramref name="point"/> against the polygon <paramref name="corners"/>.</summary>
    private static bool Inside(ReadOnlySpan<Vector2> corners, Vector2 point)
    {
        bool inside = false;
        for (int a = 0, b = corners.Length - 1; a < corners.Length; b = a++)
        {
            Vector2 p = corners[a], q = corners[b];
            if ((p.Y > point.Y) != (q.Y > point.Y) && point.X < (q.X - p.X) * (point.Y - p.Y) / (q.Y - p.Y) + p.X)
                inside = !inside;
        }

        return inside;
    }

    /// <summary>A shield: a rounded top and a pointed bottom, <paramref name="size"/> wide.</summary>
    public static RectTransform Shield(Transform parent, Vector2 position, float size, Color color)
    {
        RectTransform root = Group("ShieldIcon", parent, position, new Vector2(size));
        // A flat top over a diamond whose lower half is the point: the diamond's width matches the top.
        UiFactory.NoHit(UiFactory.Image("Top", root.Transform, color, UiFactory.Center, new Vector2(0f, size * 0.2f),
            new Vector2(size * 0.8f, size * 0.42f), size * 0.06f));
        Image point = UiFactory.NoHit(UiFactory.Image("Point", root.Transform, color, UiFactory.Center, new Vector2(0f, size * 0.02f),
            new Vector2(size * 0.566f, size * 0.566f), size * 0.05f));
        point.Transform.LocalRotation = VectorMath.Euler(0f, 0f, 45f);
        return root;
    }

    /// <summary>An upward chevron made of two bars.</summary>
    public static RectTransform ChevronUp(Transform parent, Vector2 position, float size, Color color)
    {
        RectTransform root = Group("Chevron", parent, position, new Vector2(size));
        float bar = size * 0.62f, thick = size * 0.2f, dx = size * 0.2f;
        Image left = UiFactory.NoHit(UiFactory.Image("Left", root.Transform, color, UiFactory.Center, new Vector2(-dx, 0f), new Vector2(bar, thick), thick * 0.5f));
        left.Transform.LocalRotation = VectorMath.Euler(0f, 0f, 45f);
        Image right = UiFactory.NoHit(UiFactory.Image("Right", root.Transform, color, UiFactory.Center, new Vector2(dx, 0f), new Vector2(bar, thick), thick * 0.5f));
        right.Transform.LocalRotation = VectorMath.Euler(0f, 0f, -45f);
        return root;
    }

    /// <summary>A gold coin with a dollar sign.</summary>
    public static RectTransform Coin(Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        Image coin = UiFactory.NoHit(UiFactory.Circle("Coin", parent, ScreenStyle.Gold, anchor, position, diameter));
        coin.OutlineColor = Color.Hex("#C98A0B");
        coin.OutlineWidth = MathF.Max(2f, diameter * 0.08f);
        UiFactory.Caption("Sign", coin.Transform, "$", diameter * 0.62f, FontWeight.Black, Color.Hex("#8A5A00"));
        return coin.RectTransform;
    }

    /// <summary>A small "AD" badge: this offer plays a rewarded video.</summary>
    public static SceneObject AdBadge(Transform parent, Vector2 position, bool onGreen = false)
    {
        Image badge = UiFactory.NoHit(UiFactory.Card("AdBadge", parent, onGreen ? ScreenStyle.Gold : ScreenStyle.Go, Color.White,
            UiFactory.Center, position, new Vector2(54f, 30f), 15f, 2.5f));
        UiFactory.Caption("Text", badge.Transform, "AD", 19f, FontWeight.Black, onGreen ? ScreenStyle.Ink : Color.White);
        return badge.SceneObject;
    }

    /// <summary>A gold count bubble.</summary>
    public static SceneObject CountBadge(Transform parent, Vector2 position, out Label text)
    {
        Image badge = UiFactory.NoHit(UiFactory.Circle("Count", parent, ScreenStyle.Gold, UiFactory.Center, position, 38f));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 2.5f;
        text = UiFactory.Caption("Text", badge.Transform, "0", 21f, FontWeight.Black, ScreenStyle.Ink);
        return badge.SceneObject;
    }

    private static RectTransform Group(string name, Transform parent, Vector2 position, Vector2 size)
    {
        RectTransform root = UiFactory.Panel(name, parent);
        root.Place(UiFactory.Center, position, size);
        return root;
    }
}
