using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Hazards;

/// <summary>Spins its object about one Euler axis for show: x before y before z, z when none is chosen.</summary>
/// <remarks>With <see cref="local"/> set the angles are written as world angles, otherwise as local ones.</remarks>
public sealed class Obstacle_rota : Component
{
    public bool x;
    public bool y;
    public bool z;
    public Vector3 angle;

    /// <summary>Degrees per second.</summary>
    public int speed;

    public bool local;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        if (Runtime is not { } runtime)
            return;
        angle = Advance(angle, x, y, runtime.Time.DeltaTime * speed);
        if (local)
            Transform.EulerAngles = angle;
        else
            Transform.LocalEulerAngles = angle;
    }

    /// <summary>Adds <paramref name="degrees"/> to the first chosen axis of <paramref name="euler"/>.</summary>
    internal static Vector3 Advance(Vector3 euler, bool x, bool y, float degrees)
    {
        if (x)
            euler.X += degrees;
        else if (y)
            euler.Y += degrees;
        else
            euler.Z += degrees;
        return euler;
    }
}
