using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Text, with an optional small picture beside it (a flag), that floats at a point of the world and is drawn
/// flat on the screen after the 3D scene and under the interface.
/// </summary>
/// <remarks>
/// The label follows its object's position and scale (an object scaled to zero hides it) but not its rotation.
/// It is drawn for the main camera (else the first camera drawing into the window) when that camera draws the
/// object's layer; nothing hides it behind scene geometry. Nearer labels draw over farther ones.
/// See <see cref="WorldLabelProjection"/> for where it lands.
/// </remarks>
public sealed class WorldLabel : Component
{
    private string _text = string.Empty;
    private float _size = 0.5f;
    private float _scale = 1f;
    private string? _measuredText;
    private FontWeight _measuredWeight;
    private int _measuredVersion = -1;
    private float _unitWidth;

    internal bool InWorld;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public WorldLabelSizing Sizing { get; set; } = WorldLabelSizing.WorldUnits;

    /// <summary>Text height: world units or pixels, as <see cref="Sizing"/> says.</summary>
    public float Size
    {
        get => _size;
        set => _size = float.IsFinite(value) ? MathF.Max(0f, value) : 0.5f;
    }

    /// <summary>Multiplies the size (0 hides the label).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Bounds of the drawn text height in pixels when sized in world units, so far labels stay readable and near ones modest.</summary>
    public float MinPixelSize { get; set; } = 10f;

    public float MaxPixelSize { get; set; } = 64f;

    public FontWeight Weight { get; set; } = FontWeight.Bold;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of the text height; 0 draws none.</summary>
    public float OutlineThickness { get; set; } = 0.08f;

    /// <summary>Drawn left of the text, as tall as <see cref="IconHeight"/> text heights, keeping its aspect.</summary>
    public Sprite? Icon { get; set; }

    public Color IconColor { get; set; } = Color.White;

    public float IconHeight { get; set; } = 1f;

    /// <summary>Space between picture and text, in text heights.</summary>
    public float IconGap { get; set; } = 0.25f;

    public bool Visible { get; set; } = true;

    /// <summary>Added to the object's position, in world units (not turned with the object).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Shift on the screen in text heights, +Y up: labels on one point can stack.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Farther from the camera than this (world units), the label is not drawn.</summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Width of the text per unit of text height, measured again only when the text, weight or measurer change.</summary>
    public float UnitWidth
    {
        get
        {
            int version = TextMetrics.Version;
            if (!ReferenceEquals(_measuredText, _text) || _measuredWeight != Weight || _measuredVersion != version)
            {
                _measuredText = _text;
                _measuredWeight = Weight;
                _measuredVersion = version;
                _unitWidth = _text.Length == 0 ? 0f : TextMetrics.Measurer.MeasureWidth(_text, 100f, Weight) / 100f;
            }

            return _unitWidth;
        }
    }

    protected internal override void OnEnable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Remove(this);
    }

    protected internal override void OnInstantiated(Component original)
    {
        InWorld = false;
        _measuredText = null;
        _measuredVersion = -1;
    }
}
