using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>Full-screen effects a screen camera asks for; the backend applies them after the 3D scene, before the interface.</summary>
public sealed class PostProcessSettings
{
    private float _motionBlur;

    /// <summary>Motion-blur strength, 0 (off) to 1.</summary>
    public float MotionBlur
    {
        get => _motionBlur;
        set => _motionBlur = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// False: camera-motion blur (each pixel is smeared along the way it moved on screen since the previous
    /// frame, reprojected from depth). True: a zoom blur towards <see cref="RadialCenter"/>, independent of motion.
    /// </summary>
    public bool Radial { get; set; }

    /// <summary>Centre of the radial blur in viewport units (0.5, 0.5 is the middle).</summary>
    public Vector2 RadialCenter { get; set; } = new(0.5f, 0.5f);

    public bool IsActive => _motionBlur > 0.001f;

    public void CopyFrom(PostProcessSettings other)
    {
        _motionBlur = other._motionBlur;
        Radial = other.Radial;
        RadialCenter = other.RadialCenter;
    }
}
