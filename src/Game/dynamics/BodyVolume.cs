using System.Numerics;

namespace Kerbline.Game.Dynamics;

/// <summary>A box round everything a body draws, its rider included, in the body root's frame.</summary>
public readonly record struct BodyVolume(Vector3 Centre, Vector3 Size)
{
    public bool IsEmpty => Size == Vector3.Zero;
}
