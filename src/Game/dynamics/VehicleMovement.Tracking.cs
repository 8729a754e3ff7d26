/*
 * Tracks the racer along the road table and turns its place on the road into a new velocity,
 * rotation and lateral offset. Each step advances the current point, projects the vehicle onto the
 * road and compares the lateral records of this point and the next. Equal records lead to full
 * steering and velocity redirection, while different ones only turn the body and drop the targets.
 * Gravity, the track record and the camera follow, unless the vehicle has fallen off, which ends
 * the step early with its velocity unwritten. The fix and camera ramps carry over between steps,
 * so control fades back in after a drop.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Physics;
using Kerbline.Game.Track;

namespace Kerbline.Game.Dynamics;

public sealed partial class VehicleMovement
{
    /// <summary>Stands in for a missing lateral record: a flat road with the map format's default range.</summary>
    private static readonly RoadLateral NoLateral = new() { maxOffset = 6f };

    /// <summary>
    /// Limits the warning to one per component, since the lookup runs twice in a tracking step.
    /// </summary>
    private bool _reportedMissingLateral;

    /// <summary>
    /// The tracking step, once per physics step while the racer is alive and under control. Does nothing at all
    /// on the last two road points.
    /// </summary>
    public void UpdatePhysics()
    {
        RoadPoint[] points = roadPoints;
        int count = points.Length;
        if (currentPointIndex < 0)
            currentPointIndex = 0;
        // Also covers an empty table: count - 2 is then -2, so index 0 already returns.
        if (currentPointIndex >= count - 2 || targetRigidbody is not { } body)
            return;

        vehiclePosition = body.Position;
        // Must come before the index is read below, because Walk also starts from
        // currentPointIndex.
        AdvanceCurrentPoint(points, count);

        int c = currentPointIndex;
        ref RoadPoint current = ref points[c];
        int lateralC = current.lateralIndex;
        int lateralN = points[c + 1].lateralIndex;
        RoadLateral lc = LateralAt(lateralC);
        RoadLateral ln = LateralAt(lateralN);

        float s = MathF.Abs(Vector3.Dot(vehiclePosition - current.position, current.directionToNext));
        _distancePastPoint = s;
        Walk(s, out Vector3 projected, out Quaternion projectedRotation, out _);
        projectRotation = projectedRotation;
        // In the road's frame X is the sideways offset and Y the height over the centre line.
        // Inside a pipe the centre line is the axis, so a vehicle on the floor has h near -radius.
        Vector3 local = Vector3.Transform(vehiclePosition - projected, Quaternion.Inverse(projectedRotation));
        float x = local.X;
        float h = local.Y;
        progress = current.progress + s;

        Quaternion ahead = GetRotationFromCurrentPoint(s + TurnAhead);
        Vector3 aimPoint = GetPositionFromCurrentPoint(s + AimAhead);
        targetForward = Vector3.Transform(VectorMath.Forward, ahead);

        Vector3 v = body.Velocity;
        bool grounded = IsGrounded();
        // The very first step has no earlier road rotation to turn the flight from.
        if (!grounded && _hasPreviousTargetRotation)
            v = Vector3.Transform(v, ahead * Quaternion.Inverse(previousTargetRotation));
        // Stored on grounded steps too, so at take-off the velocity turns only by one step's
        // change of road direction.
        previousTargetRotation = ahead;
        _hasPreviousTargetRotation = true;

        if (lateralC == lateralN)
        {
            // With radius 10 and bias 0 the floor lies at h = -10 and the vehicle falls off below
            // -14. The height test runs first, so a vehicle that fails it changes no steering
            // state.
            if (h + lc.radius + lc.falloutBias < -4f || !TrackSameSection(body, lc, x, h, ahead, projected, aimPoint, grounded, ref v))
            {
                FallOff();
                return;
            }
        }
        else
        {
            // At a join the vehicle may belong to either shape, so it must be too low for both.
            if (h + lc.radius + lc.falloutBias < -4f && h + ln.radius + ln.falloutBias < -4f)
            {
                FallOff();
                return;
            }

            CrossSectionChange(body, ln, x);
        }

        float dt = Runtime?.Time.FixedDeltaTime ?? 0.02f;
        // Across a section change the direction is still that of the last same-section step. At a
        // step of 0.02 s this adds 0.5 to the speed.
        v += gravityDirection * (OwnGravity * dt);
        body.Velocity = v;
        RecordTrack(onRoad: true);
        if (isCameraControl)
            CameraStep();
    }

    /// <summary>Jumps to the farthest of the next eight points whose plane the vehicle has passed; never back.</summary>
    private void AdvanceCurrentPoint(RoadPoint[] points, int count)
    {
        // The cap keeps the point after the current one in range. A vehicle that reaches count - 2
        // finishes this step and is no longer tracked from the next.
        int last = Math.Min(currentPointIndex + 8, count - 2);
        for (int i = last; i > currentPointIndex; i--)
        {
            if (Vector3.Dot(vehiclePosition - points[i].position, points[i].directionToNext) > 0f)
            {
                currentPointIndex = i;
                return;
            }
        }
    }

    /// <returns>False when the vehicle has left the road sideways.</returns>
    private bool TrackSameSection(Rigidbody body, RoadLateral lateral, float x, float h, Quaternion ahead, Vector3 projected,
        Vector3 aimPoint, bool grounded, ref Vector3 v)
    {
        targetRight = Vector3.Transform(VectorMath.Right, ahead);
        targetUp = Vector3.Transform(VectorMath.Up, ahead);
        float measured = MeasuredOffset(x, lateral.radius);
        currentLateralOffset = measured;

        float smooth, goal;
        if (useTargetLateralOffset)
        {
            // Against the range of the previous step.
            float normalized = measured / maxLateralOffset;
            // With a range of 6 the vehicle is off the road beyond an offset of about 9.6. The
            // step that seeds the targets skips this test.
            if (normalized < -1.6f || normalized > 1.6f)
                return false;
            smooth = targetLateralOffsetSmooth;
            goal = targetLateralOffset;
        }
        else
        {
            // Equal target and measurement give a steering error of zero, so the vehicle doesn't
            // swerve on the step it regains the road.
            targetLateralOffset = targetLateralOffsetSmooth = measured;
            useTargetLateralOffset = true;
            smooth = goal = measured;
        }

        // The smoothing sees the target before it is clamped to the section.
        targetLateralOffsetSmooth = smooth + (goal - smooth) * 0.25f;
        maxLateralOffset = lateral.maxOffset;
        targetLateralOffset = Mathx.Clamp(goal, -lateral.maxOffset, lateral.maxOffset);

        // A quarter of the gap closes per step: from 0 toward a goal of 4 this is 1, then 1.75.
        float sigma = targetLateralOffsetSmooth;
        float kappa = currentLateralOffset;
        Vector3 aim;
        if (lateral.radius > 1f)
        {
            float r = lateral.radius;
            // Offsets are arc lengths, so dividing by the radius gives the angle from the pipe's
            // bottom: 5 units at radius 10 is 0.5 radians up the right side.
            float thetaTarget = sigma / r, thetaOwn = kappa / r;
            fromTargetToLateralPosition = targetRight * (r * MathF.Sin(thetaTarget)) - targetUp * (r * MathF.Cos(thetaTarget));
            Vector3 own = targetRight * (r * MathF.Sin(thetaOwn)) - targetUp * (r * MathF.Cos(thetaOwn));
            aim = aimPoint + fromTargetToLateralPosition - (projected + own);
            // Points from the axis outward to the wall at the smoothed target, so the pull holds
            // the vehicle against the side of the pipe.
            gravityDirection = VectorMath.SafeNormalize(fromTargetToLateralPosition);
        }
        else
        {
            // The height cancels out of the aim below but stays in this vector, which the camera
            // adds to its look point.
            fromTargetToLateralPosition = targetUp * h + targetRight * sigma;
            aim = aimPoint + fromTargetToLateralPosition - (projected + targetRight * kappa + targetUp * h);
            gravityDirection = -targetUp;
        }

        Quaternion rotation = body.Rotation;
        Quaternion toLocal = Quaternion.Inverse(rotation);
        Vector3 vl = Vector3.Transform(v, toLocal);
        Vector3 al = Vector3.Transform(aim, toLocal);
        Vector3 heading = VectorMath.SafeNormalize(new Vector3(al.X, 0f, al.Z));
        float speed = MathF.Min(MathF.Sqrt(vl.X * vl.X + vl.Z * vl.Z), maxSpeed * maxSpeedFactor);
        surfaceSpeed = speed;
        // Takes 25 steps from 0 to full weight. Until then the redirection and the speed cap only
        // partly reach the velocity.
        fixVelocitySpeed = MathF.Min(fixVelocitySpeed + 0.04f, 1f);
        Vector3 redirected = Vector3.Transform(new Vector3(heading.X * speed, vl.Y, heading.Z * speed), rotation);

        // The body turns by the unclamped angle while the wheels get the clamped one: an error of
        // 4 units gives 20 degrees for the body and 15 for the wheels.
        float steer = (sigma - kappa) * SteerDegreesPerUnit;
        float steering = Mathx.Clamp(steer, -MaxSteeringValue, MaxSteeringValue);
        LeanMotorbike(steering, speed);
        if (isSwipe)
        {
            _steeringValue = -steering;
            bodyLean = steering;
        }
        else
        {
            _steeringValue = steering;
            bodyLean = -steering;
        }

        if (vehicle is not null)
            vehicle.steeringValue = _steeringValue;

        TurnTowardRoad(body, steer, speed, 0.1f, 0.5f);

        v += (redirected - v) * Mathx.Clamp01(fixVelocitySpeed);
        // Read before the camera step, which clears isForceGround. In the air the drop repeats
        // each step, so the following step redirects with a weight of only 0.04.
        if (!grounded && !isForceGround)
            DropTargets();
        return true;
    }

    /// <summary>Between two sections: turn only, with the previous step's steering error and speed.</summary>
    private void CrossSectionChange(Rigidbody body, RoadLateral next, float x)
    {
        // Uses the offset of the previous step, so it must run before currentLateralOffset is
        // overwritten below.
        float steer = (targetLateralOffsetSmooth - currentLateralOffset) * SteerDegreesPerUnit;
        TurnTowardRoad(body, steer, surfaceSpeed, 0.5f, 0.6f);
        float measured = MeasuredOffset(x, next.radius);
        currentLateralOffset = measured;
        if (!useTargetLateralOffset)
            targetLateralOffset = targetLateralOffsetSmooth = measured;
        // Comes after the flag test above: the first step of a change keeps the old targets, and
        // further ones set them to the measured offset.
        DropTargets();
    }

    /// <summary>Turns the body about its own up toward the road 2.5 units ahead plus the steering angle.</summary>
    private void TurnTowardRoad(Rigidbody body, float steer, float speed, float minFraction, float maxFraction)
    {
        Quaternion rotation = body.Rotation;
        Vector3 f = Vector3.Transform(targetForward, Quaternion.Inverse(rotation));
        // Zero when the nose already points along the road, positive when the road bears right.
        float yaw = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        Vector3 up = Vector3.Transform(VectorMath.Up, rotation);
        Quaternion turn = Quaternion.CreateFromAxisAngle(up, (steer + yaw) * Mathx.Deg2Rad);
        fixRotationSpeed = MathF.Min(fixRotationSpeed + 0.04f, 1f);
        float fraction = fixRotationSpeed * Mathx.Clamp(speed / 10f, minFraction, maxFraction);
        // The fraction grows with speed between the caller's limits: with 0.1 and 0.5, speed 3
        // gives 0.3 and anything from 5 up gives 0.5, scaled by the ramp.
        body.MoveRotation(Quaternion.Slerp(rotation, turn * rotation, fraction));
    }

    private void LeanMotorbike(float steering, float speed)
    {
        if (vehicle?.body is not { isMotor: true, vehicle: { } chassis })
            return;
        Vector3 euler = chassis.LocalEulerAngles;
        // Only the roll is replaced. Steering 15 at speed 100 gives -30 degrees.
        chassis.LocalEulerAngles = new Vector3(euler.X, euler.Y, LeanAngle(steering, speed));
    }

    /// <summary>The motorbike's roll for a steering value at a surface speed, degrees.</summary>
    public static float LeanAngle(float steering, float speed) => -Mathx.Clamp(steering * 2f * speed / 100f, -49f, 49f);

    /// <summary>A lateral offset as steered: the arc length around a curved cross-section, the plain offset on a flat one.</summary>
    public static float MeasuredOffset(float x, float radius) =>
        radius > 1f ? radius * MathF.Asin(Mathx.Clamp(x / radius, -1f, 1f)) : x;

    /// <summary>
    /// Makes the next same-section step seed the targets anew and restarts the velocity and camera
    /// ramps; the rotation ramp is left alone.
    /// </summary>
    private void DropTargets()
    {
        useTargetLateralOffset = false;
        fixVelocitySpeed = 0f;
        cameraOffsetRotationSpeed = 0f;
        cameraTargetRotationSpeed = 0f;
    }

    private void FallOff()
    {
        // Recorded before the callback, so the owner sees onRoad false while lastValidPoint still
        // holds the last point on the road.
        RecordTrack(onRoad: false);
        OnFallOutOfRoad?.Invoke();
    }

    private bool IsGrounded() => vehicle is null || vehicle.IsGrounded();

    private RoadLateral LateralAt(int index)
    {
        RoadLateral[] laterals = roadLaterals;
        // The unsigned cast rejects negative indices in the same comparison, as -1 becomes
        // 4294967295.
        if ((uint)index < (uint)laterals.Length && laterals[index] is { } lateral)
            return lateral;
        if (!_reportedMissingLateral)
        {
            _reportedMissingLateral = true;
            Log.Warning($"{Name}: the road has no lateral record {index} ({laterals.Length} records); a flat road 6 either side of the centre stands in.");
        }

        return NoLateral;
    }
}
