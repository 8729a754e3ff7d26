using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Projects world labels onto a camera's target: behind the camera, beyond their distance, off the picture,
/// on a layer the camera leaves out, hidden or scaled to nothing, they are not placed. Allocates nothing.
/// </summary>
public static class WorldLabelProjection
{
    /// <summary>Labels whose drawn text would be smaller than this many pixels are not placed.</summary>
    public const float SmallestPixelSize = 1f;

    /// <summary>The placement of <paramref name="label"/> seen by <paramref name="camera"/>; false when it is not drawn.</summary>
    public static bool TryPlace(Camera camera, WorldLabel label, out WorldLabelPlacement placement)
    {
        placement = default;
        if (!label.Visible || !label.IsActiveAndEnabled || !camera.DrawsLayer(label.SceneObject.Layer))
            return false;
        bool hasText = label.Text.Length > 0;
        bool hasIcon = label.Icon is { } icon && icon.Region.Width > 0f && icon.Region.Height > 0f && label.IconHeight > 0f;
        if (!hasText && !hasIcon)
            return false;

        Transform t = label.Transform;
        Vector3 anchor = t.Position + label.WorldOffset;
        Vector3 screen = camera.WorldToScreenPoint(anchor);
        float depth = screen.Z;
        if (!float.IsFinite(depth) || depth <= camera.NearClipPlane || depth > camera.FarClipPlane || depth > label.MaxDistance)
            return false;

        float size = PixelSize(camera, label, depth) * label.Scale * ObjectScale(t);
        if (!(size >= SmallestPixelSize))
            return false;

        float textWidth = hasText ? label.UnitWidth * size : 0f;
        float iconHeight = hasIcon ? label.IconHeight * size : 0f;
        float iconWidth = hasIcon ? iconHeight * label.Icon!.Aspect : 0f;
        float gap = hasIcon && hasText ? MathF.Max(0f, label.IconGap) * size : 0f;
        float width = iconWidth + gap + textWidth;
        float height = MathF.Max(hasText ? size : 0f, iconHeight);
        var centre = new Vector2(screen.X + label.ScreenOffset.X * size, screen.Y - label.ScreenOffset.Y * size);
        float left = centre.X - width * 0.5f;
        var bounds = new Rect(left, centre.Y - height * 0.5f, width, height);
        if (!bounds.Overlaps(CameraPixels(camera)))
            return false;

        placement = new WorldLabelPlacement
        {
            Label = label,
            Depth = depth,
            FontSize = size,
            TextPosition = new Vector2(left + iconWidth + gap, centre.Y - size * 0.5f),
            TextWidth = textWidth,
            OutlineWidth = hasText ? MathF.Max(0f, label.OutlineThickness) * size : 0f,
            HasIcon = hasIcon,
            IconRect = hasIcon ? new Rect(left, centre.Y - iconHeight * 0.5f, iconWidth, iconHeight) : default,
            Bounds = bounds,
        };
        return true;
    }

    /// <summary>
    /// Places every live label of <paramref name="world"/> for <paramref name="camera"/> into
    /// <paramref name="buffer"/>, farthest first, growing it only when there are more labels than ever before.
    /// </summary>
    public static int PlaceAll(RenderWorld world, Camera camera, ref WorldLabelPlacement[] buffer)
    {
        int count = 0;
        for (int i = 0; i < world.WorldLabelCount; i++)
        {
            if (!TryPlace(camera, world.GetWorldLabel(i), out WorldLabelPlacement p))
                continue;
            if (count == buffer.Length)
                Array.Resize(ref buffer, Math.Max(8, buffer.Length * 2));

            // Insertion sort: stable, allocation-free, and the list is short.
            int at = count++;
            while (at > 0 && buffer[at - 1].Depth < p.Depth)
            {
                buffer[at] = buffer[at - 1];
                at--;
            }

            buffer[at] = p;
        }

        return count;
    }

    private static float PixelSize(Camera camera, WorldLabel label, float depth)
    {
        if (label.Sizing == WorldLabelSizing.Pixels)
            return label.Size;
        float focal = camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f));
        float size = label.Size * focal / depth;
        float min = MathF.Max(0f, label.MinPixelSize);
        float max = MathF.Max(min, label.MaxPixelSize);
        return label.Size > 0f ? Math.Clamp(size, min, max) : 0f;
    }

    private static float ObjectScale(Transform t)
    {
        Vector3 s = t.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// <summary>The camera's part of its target, in pixels from the top-left.</summary>
    private static Rect CameraPixels(Camera camera)
    {
        Vector3 a = camera.ViewportToScreenPoint(new Vector3(0f, 1f, 0f));
        Vector3 b = camera.ViewportToScreenPoint(new Vector3(1f, 0f, 0f));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
