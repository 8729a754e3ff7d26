using System.Numerics;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>The per-camera shader inputs shared by every mesh and particle drawn by that camera.</summary>
internal struct FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 FogColor;

    /// <summary>Mode (0 off, 1 linear, 2 exponential, 3 squared), start, end, density.</summary>
    public Vector4 FogParams;
}
