using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Hazards;

/// <summary>Turns its object about the world's up axis at 100 degrees a second.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        if (Runtime is not { } runtime)
            return;
        angle.Y += DegreesPerSecond * runtime.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
