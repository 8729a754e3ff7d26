/*
 * Keeps a camera behind and above the demo car, easing its position while aiming afresh each
 * frame. LateUpdate takes the car's heading without its pitch, so hills and bumps don't swing the
 * wanted spot up and down.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Demos;

/// <summary>Follows the demo car from behind and above, easing toward the spot so bumps don't shake it.</summary>
public sealed class ChaseCamera : Component
{
    public DemoCar? target;
    public float distance = 7.5f;
    public float height = 2.8f;
    public float lookAhead = 5f;
    public float stiffness = 6f;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        Transform car = target.Transform;
        Vector3 flatForward = VectorMath.SafeNormalize(new Vector3(car.Forward.X, 0f, car.Forward.Z));
        // Nothing horizontal is left when the car points straight up or down, so a fixed direction
        // stands in.
        if (flatForward == Vector3.Zero)
            flatForward = VectorMath.Forward;
        Vector3 wanted = car.Position - flatForward * distance + VectorMath.Up * height;
        float dt = Runtime!.Time.DeltaTime;
        // Exponential easing depends little on frame rate: at 60 fps k is about 0.095, and two
        // such steps cover as much as one at 30 fps.
        float k = 1f - MathF.Exp(-stiffness * dt);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(car.Position + flatForward * lookAhead + VectorMath.Up * 0.8f);
    }
}
