using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>
/// Root of an interface tree drawn over the whole window. Its size in canvas units follows the window and
/// <see cref="ReferenceResolution"/>: the scale is the log-space blend of the width and height ratios, so
/// with <see cref="MatchWidthOrHeight"/> 0.5 a 1280×720 window and a 720×1280 window both get scale 1.
/// </summary>
/// <remarks>Canvas space has its origin at the bottom-left corner and Y pointing up; screen pixels have it at the top-left with Y down.</remarks>
public sealed class Canvas : UiBehaviour
{
    private static readonly Func<Runtime, UiSystem> CreateSystem = static r => new UiSystem(r);

    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private int _seenWidth = -1;
    private int _seenHeight = -1;
    private Vector2 _seenReference;
    private float _seenMatch = -1f;
    private float _scaleFactor = 1f;
    private Vector2 _size = new(1280f, 720f);
    private UiSystem? _system;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>0 scales with the width, 1 with the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Mathx.Clamp01(value);
    }

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return _scaleFactor;
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    public int PixelWidth => Math.Max(1, Runtime?.Screen.Width ?? 1280);

    public int PixelHeight => Math.Max(1, Runtime?.Screen.Height ?? 720);

    /// <summary>Bumped whenever the size or the scale changes.</summary>
    internal int LayoutStamp { get; private set; }

    public static float ComputeScaleFactor(Vector2 screenPixels, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        float logW = MathF.Log2(MathF.Max(1f, screenPixels.X) / MathF.Max(1f, referenceResolution.X));
        float logH = MathF.Log2(MathF.Max(1f, screenPixels.Y) / MathF.Max(1f, referenceResolution.Y));
        return MathF.Pow(2f, logW + (logH - logW) * Mathx.Clamp01(matchWidthOrHeight));
    }

    /// <summary>Window pixels (top-left origin, Y down) to canvas units (bottom-left origin, Y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 pixels)
    {
        Refresh();
        return new Vector2(pixels.X / _scaleFactor, (_seenHeight - pixels.Y) / _scaleFactor);
    }

    public Vector2 CanvasToScreenPoint(Vector2 point)
    {
        Refresh();
        return new Vector2(point.X * _scaleFactor, _seenHeight - point.Y * _scaleFactor);
    }

    internal void Refresh()
    {
        int w = PixelWidth, h = PixelHeight;
        if (w == _seenWidth && h == _seenHeight && _seenReference == _referenceResolution && _seenMatch == _match)
            return;
        _seenWidth = w;
        _seenHeight = h;
        _seenReference = _referenceResolution;
        _seenMatch = _match;
        _scaleFactor = ComputeScaleFactor(new Vector2(w, h), _referenceResolution, _match);
        _size = new Vector2(w / _scaleFactor, h / _scaleFactor);
        LayoutStamp++;
    }

    protected internal override void OnEnable()
    {
        if (Runtime is not { } runtime)
            return;
        _system = runtime.GetOrAddSystem(CreateSystem);
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);
}
