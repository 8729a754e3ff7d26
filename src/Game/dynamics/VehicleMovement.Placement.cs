/*
 * Places the racer on a chosen road point and runs the timed wheelie. A teleport first updates the
 * point index, progress and track record, then writes the rigid body's pose in that point's frame,
 * with a raycast onto the road layer choosing height and up direction. It needs the road table
 * loaded and leaves velocity and steering targets as they were. The wheelie flag is raised at the
 * start and lowered by a delayed call, and the body is told both times.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Dynamics;

public sealed partial class VehicleMovement
{
    private const float WheelieSeconds = 4.5f;
    private const float TeleportRayLength = 20f;

    /// <summary>
    /// Puts the racer onto road point <paramref name="roadPointIndex"/>, within one unit of the centre line, on
    /// the road surface below when there is one. Out-of-range indices and the current index are ignored.
    /// </summary>
    public void Teleport(int roadPointIndex)
    {
        if (roadPointIndex < 0 || roadPointIndex >= roadPoints.Length || roadPointIndex == currentPointIndex)
            return;
        SetCurrentRoadPointIndex(roadPointIndex);
        ref RoadPoint point = ref roadPoints[roadPointIndex];
        Vector3 up = Vector3.Transform(VectorMath.Up, point.rotation);
        Vector3 right = Vector3.Transform(VectorMath.Right, point.rotation);
        float wheelRadius = FirstWheelRadius();
        float lift = vehicle?.body is { } body ? body.GetContactWheelPointOffset(wheelRadius) : 0f;
        currentLateralOffset = Mathx.Clamp(currentLateralOffset, -1f, 1f);
        if (targetRigidbody is not { } rigidbody)
            return;

        // The ray starts one unit above the point and runs 20 units along the point's own down, so
        // it finds banked road too and reaches 19 units below the point.
        Vector3 origin = point.position + up + right * currentLateralOffset;
        if (Physics.Raycast(origin, -up, out RaycastHit hit, TeleportRayLength, roadLayerBitmask))
        {
            rigidbody.Position = hit.Point + hit.Normal * (lift + 0.5f);
            rigidbody.Rotation = VectorMath.LookRotation(Vector3.Transform(VectorMath.Forward, point.rotation), hit.Normal);
        }
        else
        {
            rigidbody.Position = point.position + up * wheelRadius + right * currentLateralOffset;
            rigidbody.Rotation = point.rotation;
        }
    }

    /// <summary>Starts a wheelie of 4.5 real seconds; ignored while one runs.</summary>
    public void SetWheelie()
    {
        if (isWheelie)
            return;
        isWheelie = true;
        vehicle?.body?.SetWheelie(true);
        // The delegate is bound to this instance, which is why OnInstantiated clears the field: a
        // copy that kept it would end the wheelie on the wrong component.
        Invoke(_endWheelie ??= EndWheelie, WheelieSeconds, realTime: true);
        if (Runtime is { } runtime)
            GameState.Of(runtime).WheelieStarted?.Invoke();
    }

    private void EndWheelie()
    {
        isWheelie = false;
        vehicle?.body?.SetWheelie(false);
    }

    private float FirstWheelRadius()
    {
        WheelCollider[]? wheels = vehicle?.driveWheel;
        return wheels is { Length: > 0 } && wheels[0] is { } wheel ? wheel.Radius : 0f;
    }
}
