/*
 * Turns the nodes of the last interface walk into pixel-space draw commands. BuildDrawList
 * refreshes the layout, empties the reused list and sends each visible graphic to the emit method
 * for its type, adding the toast last so that it is drawn on top. The image and label methods
 * share one pattern: work out colours and a local rectangle, map it through a Frame, drop what
 * falls outside the clip, then fill a command. Geometry is computed unrotated, and each command
 * carries the rotation and pivot to apply afterwards.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

public sealed partial class UiSystem
{
    private readonly UiDrawList _drawList = new();

    /// <summary>
    /// Lays the interface out as it stands now and fills the draw list: every canvas in order, then the toast.
    /// The list is reused; read it before the next call.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        // Must come before the loop, which reads the nodes and canvases as they stand after it.
        Refresh();
        UiDrawList list = _drawList;
        list.Clear();
        list.ScreenWidth = Math.Max(1, Runtime.Screen.Width);
        list.ScreenHeight = Math.Max(1, Runtime.Screen.Height);
        for (int i = 0; i < _nodeCount; i++)
        {
            ref UiNode node = ref _nodes[i];
            Graphic? graphic = node.Graphic;
            if (graphic is null || graphic.Hidden)
                continue;
            if (graphic is Image image)
                EmitImage(list, ref node, image);
            else if (graphic is Label label)
                EmitLabel(list, ref node, label);
            else if (graphic is UiParticleEmitter emitter)
                EmitParticles(list, ref node, emitter);
        }

        EmitToast(list);
        return list;
    }

    /// <summary>Where an object's pivot lands in pixels and how many pixels one of its units spans.</summary>
    private readonly struct Frame
    {
        public readonly Vector2 Pivot;
        public readonly float ScaleX;
        public readonly float ScaleY;
        public readonly float Rotation;
        public readonly float CanvasScale;
        public readonly float PixelHeight;

        public Frame(RectTransform rt, Canvas canvas)
        {
            CanvasScale = canvas.ScaleFactor;
            PixelHeight = canvas.PixelHeight;
            Matrix3x2 m = rt.LocalToCanvas;
            // Canvas Y runs up and window Y runs down, so heights are subtracted from the canvas's
            // pixel height.
            Pivot = new Vector2(m.M31 * CanvasScale, PixelHeight - m.M32 * CanvasScale);
            Vector2 lossy = rt.LossyScale;
            ScaleX = lossy.X * CanvasScale;
            ScaleY = lossy.Y * CanvasScale;
            // Radians to degrees, negated because flipping Y turns a counter-clockwise angle into
            // a clockwise one.
            Rotation = -rt.Angle * Mathx.Rad2Deg;
        }

        /// <summary>
        /// For lengths that belong to no single axis, such as corner radius and image outline; the
        /// smaller scale wins on a stretched object.
        /// </summary>
        public float UniformScale => MathF.Min(MathF.Abs(ScaleX), MathF.Abs(ScaleY));

        public Vector2 ToPixels(Vector2 local) => new(Pivot.X + local.X * ScaleX, Pivot.Y - local.Y * ScaleY);

        /// <summary>A local rectangle in pixels, normalised, with whether each axis came out mirrored.</summary>
        public Rect ToPixels(Rect local, out bool mirrorX, out bool mirrorY)
        {
            // A negative scale swaps the ends: with the pivot at 100 and ScaleX -2, local 0 to 10
            // gives x0 = 100 and x1 = 80, so mirrorX is set and the rectangle starts at 80.
            float x0 = Pivot.X + local.X * ScaleX, x1 = Pivot.X + local.XMax * ScaleX;
            float y0 = Pivot.Y - local.YMax * ScaleY, y1 = Pivot.Y - local.Y * ScaleY;
            mirrorX = x1 < x0;
            mirrorY = y1 < y0;
            return Rect.FromMinMax(new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1)), new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
        }

        /// <summary>
        /// Clips are in canvas units, so only the canvas scale applies, not the object's own. At
        /// scale 2 and height 1080, a clip with Y 100 and height 50 has its top at 1080 - 300 =
        /// 780.
        /// </summary>
        public Rect ClipToPixels(Rect canvasClip) =>
            new(canvasClip.X * CanvasScale, PixelHeight - canvasClip.YMax * CanvasScale, canvasClip.Width * CanvasScale, canvasClip.Height * CanvasScale);
    }

    private void EmitImage(UiDrawList list, ref UiNode node, Image image)
    {
        RectTransform rt = node.Rect;
        Rect local = rt.LocalRect;
        if (local.Width <= 0f || local.Height <= 0f)
            return;
        Color color = image.Color * image.Tint;
        color = color.WithAlpha(color.A * node.Alpha);
        Color outline = image.OutlineColor.WithAlpha(image.OutlineColor.A * node.Alpha);
        bool hasOutline = image.OutlineWidth > 0f && outline.A > 0f;
        // A fully transparent image is still emitted when its outline shows.
        if (color.A <= 0f && !hasOutline)
            return;

        Texture? texture = image.MainTexture;
        // A texture that is no longer alive counts as none, so the image becomes a plain colour
        // rectangle. This has to precede the sprite and source lookups, which depend on it.
        if (texture is { IsAlive: false })
            texture = null;
        Sprite? sprite = texture is null ? null : image.Sprite;
        Rect source = sprite?.Region ?? (texture is null ? default : new Rect(0f, 0f, texture.Width, texture.Height));

        // Fitting comes before the fill crop, so a partial fill is measured on the fitted picture
        // and not on the whole rectangle.
        if (image.PreserveAspect && source.Width > 0f && source.Height > 0f)
            local = FitAspect(local, source.Width / source.Height);

        UiDrawKind kind = texture is null ? UiDrawKind.Rect : UiDrawKind.Texture;
        if (image.Type == ImageType.Filled)
        {
            // An empty fill draws nothing, not even the outline. A full one keeps the ordinary
            // kind, since there is nothing to cut away.
            float amount = image.FillAmount;
            if (amount <= 0f)
                return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                if (amount < 1f)
                    kind = UiDrawKind.Radial;
            }
            else if (amount < 1f)
            {
                CropFill(ref local, ref source, image.FillMethod, image.FillOrigin, amount);
            }
        }
        else if (image.Type == ImageType.Sliced && sprite is not null && sprite.Border != (0f, 0f, 0f, 0f))
        {
            kind = UiDrawKind.Sliced;
        }

        var frame = new Frame(rt, _sorted[node.CanvasIndex]);
        Rect bounds = frame.ToPixels(local, out bool mirrorX, out bool mirrorY);
        // Tested before Add, so a culled image leaves no blank command in the list.
        if (!Visible(ref node, frame, bounds, out Rect clip))
            return;

        ref UiDrawCommand c = ref list.Add();
        c.Kind = kind;
        c.Bounds = bounds;
        c.Rotation = frame.Rotation;
        c.Origin = frame.Pivot;
        c.Color = color;
        c.HasClip = node.HasClip;
        c.Clip = clip;
        float unit = frame.UniformScale;
        // Capped at half the shorter side: a radius of 16 pixels on a 100 by 20 box becomes 10.
        c.CornerRadius = MathF.Min(image.CornerRadius * unit, MathF.Min(bounds.Width, bounds.Height) * 0.5f);
        if (hasOutline)
        {
            c.OutlineColor = outline;
            c.OutlineWidth = image.OutlineWidth * unit;
        }

        c.Texture = texture;
        c.Source = source;
        c.FlipY = texture is RenderTexture;
        c.MirrorX = mirrorX;
        c.MirrorY = mirrorY;
        if (kind == UiDrawKind.Sliced)
        {
            // The sprite cannot be null here, because the Sliced kind is chosen only after that
            // check.
            var (left, bottom, right, top) = sprite!.Border;
            c.SliceBorder = new Vector4(left, bottom, right, top);
            c.BorderScale = unit;
        }

        c.FillAmount = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        c.FillOrigin = image.FillOrigin;
        c.FillClockwise = image.FillClockwise;
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        // The box is too wide for the picture, so its width shrinks and stays centred: 200 by 100
        // at aspect 1 becomes 100 by 100, moved right by 50. Otherwise the height shrinks in the
        // same way.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>Cuts a horizontal or vertical fill out of the local rectangle and the matching part of the picture.</summary>
    private static void CropFill(ref Rect local, ref Rect source, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            // Origin 1 keeps the right side: width 200 at 0.25 leaves the last 50 units. Source is
            // cut by the same fraction, so the picture is cropped rather than squeezed.
            bool fromRight = origin == 1;
            float w = local.Width * amount, sw = source.Width * amount;
            local = new Rect(fromRight ? local.XMax - w : local.X, local.Y, w, local.Height);
            source = new Rect(fromRight ? source.XMax - sw : source.X, source.Y, sw, source.Height);
        }
        else
        {
            // Origin 1 keeps the top. For a 64-row source at 0.25, a top fill takes rows 0 to 16
            // and a bottom fill rows 48 to 64.
            bool fromTop = origin == 1;
            float h = local.Height * amount, sh = source.Height * amount;
            local = new Rect(local.X, fromTop ? local.YMax - h : local.Y, local.Width, h);
            // Source rows run top-down, local Y runs bottom-up.
            source = new Rect(source.X, fromTop ? source.Y : source.YMax - sh, source.Width, sh);
        }
    }

    private static bool Visible(ref UiNode node, in Frame frame, Rect bounds, out Rect clip)
    {
        clip = default;
        if (!node.HasClip)
            return true;
        clip = frame.ClipToPixels(node.Clip);
        // Bounds are unrotated, so an overlap test would be wrong for a turned object; it is kept
        // and left to the scissor rectangle.
        return frame.Rotation != 0f || clip.Overlaps(bounds);
    }

    private void EmitLabel(UiDrawList list, ref UiNode node, Label label)
    {
        RectTransform rt = node.Rect;
        Rect local = rt.LocalRect;
        TextLayout layout = label.LayoutIn(local);
        var frame = new Frame(rt, _sorted[node.CanvasIndex]);
        // Absolute values keep the font size and run widths positive under a mirrored scale, while
        // positions still use the signed one.
        float sy = MathF.Abs(frame.ScaleY), sx = MathF.Abs(frame.ScaleX);
        float fontPixels = layout.FontSize * sy;
        // Text under half a pixel high is skipped, and the caret with it.
        if (fontPixels < 0.5f || sx <= 0f)
            return;

        Color baseColor = label.Color * label.Tint;
        // Outline and shadow are multiplied by this too, so they fade with the text: label 0.5,
        // node 0.5 and outline 0.8 give 0.2.
        float alpha = baseColor.A * node.Alpha;
        Color outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha);
        Color shadow = label.ShadowColor.WithAlpha(label.ShadowColor.A * alpha);
        bool hasOutline = label.OutlineWidth > 0f && outline.A > 0f;
        bool hasShadow = label.ShadowOffset != Vector2.Zero && shadow.A > 0f;
        Rect clip = node.HasClip ? frame.ClipToPixels(node.Clip) : default;

        for (int i = 0; i < layout.RunCount; i++)
        {
            ref TextRun run = ref layout.Run(i);
            // A run's own colour replaces the label's colour but still takes the tint, and its
            // alpha is scaled by the label's.
            Color color = run.HasColor
                ? new Color(run.Color.R * label.Tint.R, run.Color.G * label.Tint.G, run.Color.B * label.Tint.B, run.Color.A * alpha)
                : baseColor.WithAlpha(alpha);
            if (color.A <= 0f && !hasOutline && !hasShadow)
                continue;
            // Run offsets go down from the top-left while local Y goes up, hence the subtraction
            // from YMax.
            Vector2 at = frame.ToPixels(new Vector2(local.X + run.X, local.YMax - run.Y));
            var bounds = new Rect(at.X, at.Y, run.Width * sx, fontPixels);
            if (node.HasClip && frame.Rotation == 0f && !clip.Overlaps(bounds))
                continue;
            ref UiDrawCommand c = ref list.Add();
            c.Kind = UiDrawKind.Text;
            c.Bounds = bounds;
            c.Rotation = frame.Rotation;
            c.Origin = frame.Pivot;
            c.Color = color;
            c.HasClip = node.HasClip;
            c.Clip = clip;
            c.Text = run.Text;
            c.FontSize = fontPixels;
            c.Weight = label.Weight;
            if (hasOutline)
            {
                c.OutlineColor = outline;
                c.OutlineWidth = label.OutlineWidth * sy;
            }

            if (hasShadow)
            {
                c.ShadowColor = shadow;
                // The label's offset has Y up, so (2, -2) at scale 1.5 becomes (3, 3), right and
                // down.
                c.ShadowOffset = new Vector2(label.ShadowOffset.X * sx, -label.ShadowOffset.Y * sy);
            }
        }

        if (label.CaretVisible && alpha > 0f)
        {
            Vector2 at = frame.ToPixels(new Vector2(local.X + layout.CaretX, local.YMax - layout.CaretY));
            ref UiDrawCommand c = ref list.Add();
            c.Kind = UiDrawKind.Rect;
            // Two canvas units wide, rounded to whole pixels and at least one: a canvas scale of
            // 0.4 gives 0.8, drawn as 1. The object's own scale changes only the height.
            c.Bounds = new Rect(at.X, at.Y, MathF.Max(1f, MathF.Round(2f * frame.CanvasScale)), fontPixels);
            c.Rotation = frame.Rotation;
            c.Origin = frame.Pivot;
            c.Color = baseColor.WithAlpha(alpha);
            c.HasClip = node.HasClip;
            c.Clip = clip;
        }
    }
}
