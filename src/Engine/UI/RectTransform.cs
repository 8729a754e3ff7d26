using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>
/// The rectangle of an interface object, placed inside its parent's rectangle by anchors (fractions of
/// the parent), a pivot (fraction of its own size), an anchored position (pivot offset from the anchor
/// reference point) and a size delta (size beyond the anchors' span). The object's
/// <see cref="Transform.LocalScale"/> and Z rotation apply about the pivot; its local position is not used.
/// </summary>
/// <remarks>
/// Canvas units have their origin at the canvas's bottom-left corner with Y up; <see cref="GetScreenRect"/>
/// converts to window pixels with the origin at the top-left and Y down. Results are cached and recomputed
/// only after a change to this rectangle, its parents, its transform or the canvas size.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private float _extraScale = 1f;
    private bool _dirty = true;

    private Transform? _parentTransformSeen;
    private RectTransform? _parentRect;
    private RectTransform? _computedParent;
    private Canvas? _computedCanvas;
    private int _computedParentVersion = -1;
    private int _computedTransformVersion = -1;
    private int _computedCanvasStamp = -1;
    private int _resultVersion;

    private Rect _rect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 _canvasToLocal = Matrix3x2.Identity;
    private bool _invertible = true;
    private Vector2 _lossyScale = Vector2.One;
    private float _angle;
    private Rect _worldRect;
    private Canvas? _rootCanvas;
    private Canvas? _drivingCanvas;

    /// <summary>Lower-left anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the span of the anchors: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            _dirty = true;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            _dirty = true;
        }
    }

    /// <summary>The rectangle in its own space: relative to the pivot, canvas units, Y up.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>From this rectangle's space (pivot at the origin) to canvas units.</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            EnsureLayout();
            return _localToCanvas;
        }
    }

    /// <summary>The root canvas this rectangle is laid out in; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return _rootCanvas;
        }
    }

    /// <summary>Scale about the pivot on top of the transform's (buttons use it for their press effect).</summary>
    internal float ExtraScale
    {
        get => _extraScale;
        set => Set(ref _extraScale, value);
    }

    /// <summary>The canvas on this object, which sizes it when it has no parent rectangle.</summary>
    private Canvas? DrivingCanvas
    {
        get
        {
            if (_drivingCanvas is null || _drivingCanvas.Destroyed)
                _drivingCanvas = GetComponent<Canvas>();
            return _drivingCanvas;
        }
    }

    internal RectTransform? ParentRect
    {
        get
        {
            Transform? parent = Transform.Parent;
            if (parent != _parentTransformSeen || _parentRect is null || _parentRect.Destroyed)
            {
                _parentTransformSeen = parent;
                _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
            }

            return _parentRect;
        }
    }

    // Layout results for the interface system, valid after EnsureLayout or RefreshFrom.
    internal Rect LocalRect => _rect;

    internal Matrix3x2 LocalToCanvas => _localToCanvas;

    internal bool Invertible => _invertible;

    internal Matrix3x2 CanvasToLocal => _canvasToLocal;

    internal Vector2 LossyScale => _lossyScale;

    /// <summary>Accumulated rotation in radians, counter-clockwise in canvas space.</summary>
    internal float Angle => _angle;

    internal Rect WorldRect => _worldRect;

    internal Canvas? RootCanvas => _rootCanvas;

    /// <summary>Axis-aligned bounds in canvas units (origin bottom-left, Y up).</summary>
    public Rect GetWorldRect()
    {
        EnsureLayout();
        return _worldRect;
    }

    /// <summary>Axis-aligned bounds in window pixels (origin top-left, Y down).</summary>
    public Rect GetScreenRect()
    {
        EnsureLayout();
        return CanvasToScreen(_worldRect);
    }

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        corners[0] = Vector2.Transform(new Vector2(_rect.X, _rect.Y), _localToCanvas);
        corners[1] = Vector2.Transform(new Vector2(_rect.X, _rect.YMax), _localToCanvas);
        corners[2] = Vector2.Transform(new Vector2(_rect.XMax, _rect.YMax), _localToCanvas);
        corners[3] = Vector2.Transform(new Vector2(_rect.XMax, _rect.Y), _localToCanvas);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        Vector2 delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Fills the parent rectangle, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2f * inset);
        _dirty = true;
    }

    /// <summary>Both anchors at one point of the parent, with a plain size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        _dirty = true;
    }

    public bool ContainsScreenPoint(Vector2 pixels)
    {
        EnsureLayout();
        return _invertible && _rect.Contains(Vector2.Transform(ScreenToCanvas(pixels), _canvasToLocal));
    }

    /// <summary>A window position in this rectangle's own space (pivot at the origin, Y up).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 pixels)
    {
        EnsureLayout();
        return Vector2.Transform(ScreenToCanvas(pixels), _canvasToLocal);
    }

    internal Rect CanvasToScreen(Rect canvasRect)
    {
        float s = _rootCanvas?.ScaleFactor ?? 1f;
        float h = _rootCanvas?.PixelHeight ?? Runtime?.Screen.Height ?? 720;
        return new Rect(canvasRect.X * s, h - canvasRect.YMax * s, canvasRect.Width * s, canvasRect.Height * s);
    }

    private Vector2 ScreenToCanvas(Vector2 pixels)
    {
        if (_rootCanvas is { } canvas)
            return canvas.ScreenToCanvasPoint(pixels);
        float h = Runtime?.Screen.Height ?? 720;
        return new Vector2(pixels.X, h - pixels.Y);
    }

    /// <summary>Brings the cached layout of this rectangle and its parents up to date.</summary>
    internal void EnsureLayout()
    {
        RectTransform? parent = ParentRect;
        parent?.EnsureLayout();
        RefreshFrom(parent);
    }

    /// <summary>Recomputes this rectangle if anything it depends on changed; the parent must be current.</summary>
    internal void RefreshFrom(RectTransform? parent)
    {
        int transformVersion = Transform.Version;
        Canvas? canvas = parent is null ? DrivingCanvas : null;
        int canvasStamp = 0;
        if (canvas is not null)
        {
            canvas.Refresh();
            canvasStamp = canvas.LayoutStamp;
        }

        if (!_dirty && parent == _computedParent && canvas == _computedCanvas && canvasStamp == _computedCanvasStamp
            && transformVersion == _computedTransformVersion && (parent is null || parent._resultVersion == _computedParentVersion))
            return;

        Compute(parent, canvas);
        _dirty = false;
        _computedParent = parent;
        _computedCanvas = canvas;
        _computedCanvasStamp = canvasStamp;
        _computedTransformVersion = transformVersion;
        _computedParentVersion = parent?._resultVersion ?? 0;
        _resultVersion++;
    }

    private void Compute(RectTransform? parent, Canvas? canvas)
    {
        if (canvas is not null)
        {
            Vector2 canvasSize = canvas.Size;
            _rect = new Rect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
            _localToCanvas = Matrix3x2.CreateTranslation(canvasSize * 0.5f);
            _canvasToLocal = Matrix3x2.CreateTranslation(-canvasSize * 0.5f);
            _invertible = true;
            _lossyScale = Vector2.One;
            _angle = 0f;
            _worldRect = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            _rootCanvas = canvas;
            return;
        }

        Vector2 anchorMin, anchorMax;
        Matrix3x2 parentMatrix = Matrix3x2.Identity;
        Vector2 parentScale = Vector2.One;
        float parentAngle = 0f;
        if (parent is not null)
        {
            Rect pr = parent._rect;
            anchorMin = pr.Min + _anchorMin * pr.Size;
            anchorMax = pr.Min + _anchorMax * pr.Size;
            parentMatrix = parent._localToCanvas;
            parentScale = parent._lossyScale;
            parentAngle = parent._angle;
            _rootCanvas = parent._rootCanvas;
        }
        else
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.Zero;
            _rootCanvas = null;
        }

        Vector2 size = anchorMax - anchorMin + _sizeDelta;
        Vector2 pivotPosition = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        Vector3 localScale = Transform.LocalScale;
        var scale = new Vector2(localScale.X * _extraScale, localScale.Y * _extraScale);
        float angle = ZAngle(Transform.LocalRotation);
        Matrix3x2 local = Matrix3x2.CreateScale(scale);
        if (angle != 0f)
            local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(pivotPosition);
        _localToCanvas = local * parentMatrix;
        _invertible = Matrix3x2.Invert(_localToCanvas, out _canvasToLocal);
        _lossyScale = parentScale * scale;
        _angle = parentAngle + angle;
        _worldRect = Bounds(_rect, _localToCanvas);
    }

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    private static float ZAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f)
            return 0f;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        _dirty = true;
    }

    private void Set(ref float field, float value)
    {
        if (field == value)
            return;
        field = value;
        _dirty = true;
    }

    protected internal override void OnInstantiated(Component original)
    {
        _dirty = true;
        _parentTransformSeen = null;
        _parentRect = null;
        _drivingCanvas = null;
    }
}
