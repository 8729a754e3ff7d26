/*
 * Turns an already modelled map obstacle into a working one by adding components to its scene
 * objects. Create picks a builder by kind; the saw, wrecking ball and barrier builders find their
 * named child part, give it a solid box or sphere plus a larger trigger, and return a controller.
 * Register then writes the lane data into that controller and adds it to the ObstacleSystem on the
 * scene root. A soft stack takes another path: its pieces become separate bodies under one trigger
 * volume, and it is never registered.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Hazards;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Track;
using FloatRange = Kerbline.Game.Hazards.FloatRange;

namespace Kerbline.Game.Content;

/// <summary>
/// Gives a map's obstacle its behaviour (the map builder has already made its looks): the road record the computer
/// racers read, the killing colliders with their shield volume, the moving bodies, the loose parts of a soft stack.
/// Every obstacle but a soft stack is listed in the level's <see cref="ObstacleSystem"/>.
/// </summary>
public static class ObstacleBuilder
{
    /// <summary>Physics steps a second the map files' wrecking-ball periods are written for.</summary>
    public const float AuthoredStepsPerSecond = 50f;

    /// <summary>How far the shield volume reaches beyond a killing collider, metres.</summary>
    public const float ShieldMargin = 0.75f;

    /// <summary>How far before a soft stack its volume starts, metres: it must fire before a racer reaches a piece.</summary>
    public const float SoftLeadIn = 2.5f;

    /// <summary>
    /// The kind's own settings section may be missing from the file; a fresh one with its default
    /// values is used then. An unknown kind still gets a plain SplineSnap, so the caller receives a
    /// component in every case.
    /// </summary>
    public static SplineSnap Create(SceneObject obstacle, MapFileObstacle o)
    {
        switch (o.Kind)
        {
            case MapFileKinds.Saw:
                return Register(obstacle, Saw(obstacle, o.Saw ?? new MapFileSaw()), o);
            case MapFileKinds.WreckingBall:
                return Register(obstacle, WreckingBall(obstacle, o.Ball ?? new MapFileWreckingBall()), o);
            case MapFileKinds.Soft:
                return Soft(obstacle, o.Soft ?? new MapFileSoft());
            case MapFileKinds.Barrier:
                return Register(obstacle, Barrier(obstacle, o.Barrier ?? new MapFileBarrier()), o);
            default:
                Log.Warning($"{obstacle.Name}: unknown obstacle kind '{o.Kind}'; it has no behaviour.");
                return obstacle.AddComponent<SplineSnap>();
        }
    }

    /// <summary>The phase rate that gives one full swing in <paramref name="period"/> seconds at the authored step rate.</summary>
    public static float AngularSpeedForPeriod(float period) =>
        period > 0f && float.IsFinite(period) ? MathF.Tau / (period * AuthoredStepsPerSecond * ObstacleMoveableSaw.ClockStep) : 1f;

    /// <summary>
    /// The block gets two boxes with one centre, raised by half the height so that they stand on
    /// the ground. The trigger adds 0.75 on each side in X and Y but 1.5 at each end in Z: a
    /// barrier 2 wide and 1 high is solid at 2 x 1 x 0.9 and has a trigger of 3.5 x 2.5 x 3.9.
    /// </summary>
    private static ObstacleController Barrier(SceneObject obstacle, MapFileBarrier barrier)
    {
        var controller = obstacle.AddComponent<ObstacleController>();
        controller.halfWidth = barrier.Width * 0.5f;
        // Without a named block child the obstacle itself carries the colliders.
        SceneObject block = obstacle.Transform.Find(MapBuilder.BarrierBlockName)?.SceneObject ?? obstacle;
        var centre = new Vector3(0f, barrier.Height * 0.5f, 0f);
        var size = new Vector3(barrier.Width, barrier.Height, 0.9f);
        Killing(block, controller);
        AddBox(block, centre, size, trigger: false);
        AddBox(block, centre, size + new Vector3(ShieldMargin * 2f, ShieldMargin * 2f, ShieldMargin * 4f), trigger: true);
        return controller;
    }

    /// <summary>
    /// The solid box is narrower than the blade: radius 1 gives 1.5 x 1.5 x 0.4 inside a trigger of
    /// 3.5 x 3.5 x 3. If the blade child is missing, the controller is returned with its settings
    /// but without a body or colliders.
    /// </summary>
    private static ObstacleController Saw(SceneObject obstacle, MapFileSaw saw)
    {
        var controller = obstacle.AddComponent<ObstacleMoveableSaw>();
        controller.lateralOffset = saw.Travel;
        controller.startLateral = saw.StartLateral;
        controller.speed = saw.Speed;
        if (obstacle.Transform.Find(MapBuilder.SawBladeName) is not { } blade)
            return controller;

        // The slide runs about the rail's centre; the start position comes from the phase.
        Vector3 at = blade.LocalPosition;
        // Only X is cleared; the height and depth the map builder chose stay.
        blade.LocalPosition = new Vector3(0f, at.Y, at.Z);
        controller.moveRigidbody = MovingBody(blade.SceneObject);
        Killing(blade.SceneObject, controller);
        float r = saw.Radius;
        AddBox(blade.SceneObject, Vector3.Zero, new Vector3(r * 1.5f, r * 1.5f, 0.4f), trigger: false);
        AddBox(blade.SceneObject, Vector3.Zero, new Vector3(r * 2f + ShieldMargin * 2f, r * 2f + ShieldMargin * 2f, ShieldMargin * 4f), trigger: true);
        return controller;
    }

    /// <summary>
    /// The body sits on the arm, not on the ball, so turning the arm about its pivot carries both
    /// spheres along the arc.
    /// </summary>
    private static ObstacleController WreckingBall(SceneObject obstacle, MapFileWreckingBall ball)
    {
        var controller = obstacle.AddComponent<ObstacleWreckingBall>();
        controller.maxAngle = ball.SwingAngle;
        controller.startAngle = ball.StartAngle;
        // A period that is zero, negative or not finite becomes a rate of 1 instead of a division
        // by zero.
        controller.angularSpeed = AngularSpeedForPeriod(ball.Period);
        controller.reach = ball.ChainLength;
        if (obstacle.Transform.Find(MapBuilder.WreckingArmName) is not { } arm)
            return controller;

        // The arm hangs straight at rest; the swing is applied on top of that.
        arm.LocalRotation = Quaternion.Identity;
        controller.rotateRigidbody = MovingBody(arm.SceneObject);
        Killing(arm.SceneObject, controller);
        // In the arm's own space the ball hangs straight below the pivot, one chain length down.
        var ballCentre = new Vector3(0f, -ball.ChainLength, 0f);
        arm.SceneObject.AddComponent<SphereCollider>().Set(ballCentre, ball.BallRadius, trigger: false);
        arm.SceneObject.AddComponent<SphereCollider>().Set(ballCentre, ball.BallRadius + ShieldMargin, trigger: true);
        return controller;
    }

    /// <summary>
    /// Gives each piece a body and box, then wraps them all in one trigger. One box of size 1 at
    /// the origin gives bounds from (-0.5, -0.5, -0.5) to (0.5, 1, 0.5); the margins make them (-1,
    /// -0.5, -3) to (1, 2, 1), so the volume is 2 x 2.5 x 4 centred at (0, 0.75, -1).
    /// </summary>
    private static SplineSnap Soft(SceneObject obstacle, MapFileSoft soft)
    {
        var stack = obstacle.AddComponent<SoftObstacleTrigger>();
        // Starting inside out lets the first piece set both corners, and leaves min above max when
        // no piece is found, which is tested after the loop.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        Vector3 pieceSize = SoftPieceSize(soft.Item, soft.Size);
        Transform t = obstacle.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject piece = t.GetChild(i).SceneObject;
            // Other children, such as decoration, must not become bodies or stretch the volume.
            if (!piece.Name.StartsWith(MapBuilder.SoftItemName, StringComparison.Ordinal))
                continue;
            var body = piece.AddComponent<Rigidbody>();
            // Kinematic bodies ignore gravity and pushes, so the stack stands as placed until
            // something releases it.
            body.IsKinematic = true;
            body.Mass = soft.Mass > 0f ? soft.Mass : 5f;
            // A piece's origin is at its base, so its box is lifted by half the height.
            piece.AddComponent<BoxCollider>().Set(new Vector3(0f, pieceSize.Y * 0.5f, 0f), pieceSize, trigger: false);
            Vector3 p = piece.Transform.LocalPosition;
            min = Vector3.Min(min, p - pieceSize * 0.5f);
            max = Vector3.Max(max, p + pieceSize * 0.5f + new Vector3(0f, pieceSize.Y * 0.5f, 0f));
        }

        if (min.X > max.X)
            min = max = Vector3.Zero;
        // The lead-in is taken from the low Z side only, the side racers come from; the far side
        // gets just 0.5.
        min -= new Vector3(0.5f, 0f, SoftLeadIn);
        max += new Vector3(0.5f, 1f, 0.5f);
        var volume = obstacle.AddComponent<BoxCollider>();
        volume.Set((min + max) * 0.5f, max - min, trigger: true);
        stack.collider = volume;
        // Must come after the loop, which is what adds the bodies to the pieces.
        stack.GetRigidbodies();
        return stack;
    }

    /// <summary>
    /// Size is the height of a cone and the edge of a box, while a barrel of size 1 is 0.8 x 1.2 x
    /// 0.8. Any other name is treated as a box.
    /// </summary>
    private static Vector3 SoftPieceSize(string item, float size) => item switch
    {
        MapFileKinds.Cone => new Vector3(size * 0.7f, size, size * 0.7f),
        MapFileKinds.Barrel => new Vector3(size * 0.8f, size * 1.2f, size * 0.8f),
        _ => new Vector3(size),
    };

    /// <summary>
    /// For parts moved by their controller rather than by forces; interpolation smooths the motion
    /// between physics steps.
    /// </summary>
    private static Rigidbody MovingBody(SceneObject part)
    {
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Interpolate = true;
        return body;
    }

    /// <summary>
    /// Call it on the object that carries the colliders, since the layer and both components are
    /// set on that object alone; the notify component links back to the controller.
    /// </summary>
    private static void Killing(SceneObject part, ObstacleController controller)
    {
        part.Layer = HazardLayers.Hazard;
        part.AddComponent<DestroyCarOnCollision>();
        part.AddComponent<ObstacleNotify>().obstacle = controller;
    }

    private static void AddBox(SceneObject part, Vector3 centre, Vector3 size, bool trigger) =>
        part.AddComponent<BoxCollider>().Set(centre, size, trigger);

    private static void Set(this BoxCollider box, Vector3 centre, Vector3 size, bool trigger)
    {
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = trigger;
    }

    private static void Set(this SphereCollider sphere, Vector3 centre, float radius, bool trigger)
    {
        sphere.Center = centre;
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
    }

    /// <summary>
    /// The system is looked up on the scene root, so obstacles under one root share the one the
    /// first of them created. The obstacle must therefore already be attached to its level when
    /// this runs.
    /// </summary>
    private static ObstacleController Register(SceneObject obstacle, ObstacleController controller, MapFileObstacle o)
    {
        controller.lateral = o.Lateral;
        controller.avoidData.lateralOffsetNormalizedSafeRanges = AuthoredLanes(obstacle.Name, o.Safe);
        // The count is stored beside the array and has to change together with it.
        controller.avoidData.floatRangeCount = controller.avoidData.lateralOffsetNormalizedSafeRanges.Length;
        SceneObject root = obstacle.Transform.Root.SceneObject;
        (root.GetComponent<ObstacleSystem>() ?? root.AddComponent<ObstacleSystem>()).Add(controller);
        return controller;
    }

    /// <summary>
    /// Lanes are fractions of the road's half width from -1 to 1, and may be written in either
    /// order: [0.5, -1.4] becomes -1 to 0.5. A bad entry is logged and skipped while the rest are
    /// kept; no list gives an empty array.
    /// </summary>
    private static FloatRange[] AuthoredLanes(string name, List<float[]>? safe)
    {
        if (safe is null || safe.Count == 0)
            return Array.Empty<FloatRange>();
        var lanes = new List<FloatRange>(safe.Count);
        for (int i = 0; i < safe.Count; i++)
        {
            float[]? r = safe[i];
            if (r is not { Length: 2 } || !float.IsFinite(r[0]) || !float.IsFinite(r[1]))
            {
                Log.Warning($"{name}: safe lane {i} is not a [min, max] pair; it is left out.");
                continue;
            }

            float lo = Math.Clamp(MathF.Min(r[0], r[1]), -1f, 1f), hi = Math.Clamp(MathF.Max(r[0], r[1]), -1f, 1f);
            lanes.Add(new FloatRange(lo, hi));
        }

        return lanes.ToArray();
    }
}
