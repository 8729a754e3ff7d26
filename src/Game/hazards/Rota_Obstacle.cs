using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Hazards;

/// <summary>Spins its object about one world Euler axis for show: x before y before z, z when none is chosen.</summary>
public sealed class Rota_Obstacle : Component
{
    public bool x;
    public bool y;
    public bool z;
    public Vector3 angle;

    /// <summary>Degrees per second.</summary>
    public int speed;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        if (Runtime is not { } runtime)
            return;
        angle = Obstacle_rota.Advance(angle, x, y, runtime.Time.DeltaTime * speed);
        Transform.Rotation = VectorMath.Euler(angle);
    }
}
