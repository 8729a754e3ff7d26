using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

public sealed partial class VehicleConstructor
{
    /// <summary>Half a turn about the vertical axis: how the wheels' visible parts face outward.</summary>
    private static readonly Quaternion HalfTurn = VectorMath.Euler(0f, 180f, 0f);

    /// <summary>Replaces the wheels of <paramref name="parent"/> by copies of the loaded <paramref name="wheel"/> template.</summary>
    /// <remarks>Builds at once when the template is loaded already, else when its load completes.</remarks>
    public void ConstructWheel(SceneObject parent, AssetReference wheel, Color color)
    {
        if (parent is null || parent.IsDestroyed)
        {
            Log.Warning($"{Name}: no vehicle root to put wheels '{wheel}' on; skipped.");
            return;
        }

        LoadTemplate(wheel, handle =>
        {
            if (!parent.IsDestroyed)
                ConstructWheel(parent, handle.Template, color);
        });
    }

    /// <summary>Replaces the wheels of <paramref name="parent"/> by copies of <paramref name="wheelTemplate"/>.</summary>
    /// <remarks>
    /// Four physics wheels at the body's wheel points and their mirror images, the front pair steering. A motorbike
    /// also gets two centre-line wheels under its chassis, and its four physics wheels go to the "CarWheel" layer.
    /// </remarks>
    public void ConstructWheel(SceneObject parent, SceneObject? wheelTemplate, Color color)
    {
        WheelVehicle? drive = parent?.GetComponent<WheelVehicle>();
        if (parent is null || drive?.body is not { IsDestroyed: false } b)
        {
            Log.Warning($"{Name}: '{parent?.Name}' has no wheel drive with a body; no wheels built.");
            return;
        }

        if (wheelTemplate is null || wheelTemplate.IsDestroyed || wheelTemplate.GetComponentInChildren<WheelCollider>(includeInactive: true) is null)
        {
            Log.Warning($"{Name}: the wheel template '{wheelTemplate?.Name}' has no engine wheel; '{parent.Name}' keeps its wheels.");
            return;
        }

        Transform root = parent.Transform;
        if (!TryWheelPoints(root, b, out Vector3 f, out Vector3 r))
            return;
        bool rimsTakePaint = wheelTemplate.GetComponentInChildren<VehicleMaterialChanger>(includeInactive: true) is not null;

        WheelCollider[] old = drive.driveWheel;
        int retire = old.Length > 2 ? Math.Min(old.Length, 4) : Math.Min(old.Length, 2);
        for (int i = 0; i < retire; i++)
            Retire(WheelObject(root, old[i]));

        SceneObject w0 = PlaceWheel(wheelTemplate, root, f);
        SceneObject w1 = PlaceWheel(wheelTemplate, root, r);
        TurnVisible(w0);
        TurnVisible(w1);
        SceneObject w2 = PlaceWheel(wheelTemplate, root, Mirror(f));
        SceneObject w3 = PlaceWheel(wheelTemplate, root, Mirror(r));
        TurnWhole(w2);
        TurnWhole(w3);

        WheelCollider c0 = EngineWheel(w0)!, c1 = EngineWheel(w1)!, c2 = EngineWheel(w2)!, c3 = EngineWheel(w3)!;
        drive.driveWheel = new[] { c0, c1, c2, c3 };
        drive.turnWheel = new[] { c0, c2 };

        if (!b.isMotor)
            return;

        for (int i = 0; i < b._wheelSuspensions.Length; i++)
        {
            if (b._wheelSuspensions[i] is { IsDestroyed: false } earlier)
                Retire(earlier.SceneObject);
        }

        SceneObject v0 = PlaceWheel(wheelTemplate, root, new Vector3(0f, f.Y, f.Z));
        SceneObject v1 = PlaceWheel(wheelTemplate, root, new Vector3(0f, r.Y, r.Z));
        v0.Transform.LocalRotation = HalfTurn;
        v1.Transform.LocalRotation = HalfTurn;
        if (rimsTakePaint)
        {
            v0.GetComponentInChildren<VehicleMaterialChanger>(includeInactive: true)?.ChangeColor(color);
            v1.GetComponentInChildren<VehicleMaterialChanger>(includeInactive: true)?.ChangeColor(color);
        }

        int carWheel = Layers.NameToLayer(StaticConfig.LayerCarWheel);
        if (carWheel < 0)
        {
            Log.Warning($"{Name}: there is no '{StaticConfig.LayerCarWheel}' layer; the motorbike's physics wheels stay on their layer.");
        }
        else
        {
            w3.SetLayerRecursively(carWheel);
            w2.SetLayerRecursively(carWheel);
            w1.SetLayerRecursively(carWheel);
            w0.SetLayerRecursively(carWheel);
        }

        UnderChassis(v1, b);
        UnderChassis(v0, b);
        WheelSuspension? rear = v1.GetComponent<WheelSuspension>(), front = v0.GetComponent<WheelSuspension>();
        Follow(rear, v1, c1);
        Follow(front, v0, c0);
        b._wheelSuspensions = CentreLine(rear, front);
    }

    /// <summary>Moves the four drive wheels onto a new body's wheel points.</summary>
    private static void MoveWheels(WheelVehicle drive, VehicleBody b)
    {
        Transform root = drive.Transform;
        if (!TryWheelPoints(root, b, out Vector3 f, out Vector3 r))
            return;
        WheelCollider[] wheels = drive.driveWheel;
        for (int i = 0; i < wheels.Length && i < 4; i++)
        {
            Transform? wheel = WheelObject(root, wheels[i])?.Transform;
            if (wheel is null)
                continue;
            switch (i)
            {
                case 0:
                    wheel.LocalPosition = f;
                    TurnVisible(wheel.SceneObject);
                    break;
                case 1:
                    wheel.LocalPosition = r;
                    TurnVisible(wheel.SceneObject);
                    break;
                case 2:
                    wheel.LocalPosition = Mirror(f);
                    break;
                default:
                    wheel.LocalPosition = Mirror(r);
                    break;
            }
        }
    }

    /// <summary>The body's front and rear wheel points in the root's frame.</summary>
    private static bool TryWheelPoints(Transform root, VehicleBody b, out Vector3 front, out Vector3 rear)
    {
        if (b.wheelPoints.Length < 2 || b.wheelPoints[0] is null || b.wheelPoints[1] is null)
        {
            Log.Warning($"{b.Name}: the body needs a front and a rear wheel point; the wheels are not placed.");
            front = rear = default;
            return false;
        }

        front = root.InverseTransformPoint(b.wheelPoints[0].Position);
        rear = root.InverseTransformPoint(b.wheelPoints[1].Position);
        return true;
    }

    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    private static SceneObject PlaceWheel(SceneObject template, Transform root, Vector3 localPosition)
    {
        SceneObject copy = SceneObject.Instantiate(template, root);
        copy.Transform.LocalPosition = localPosition;
        return copy;
    }

    /// <summary>The visible part of a wheel object (first child of its first child) faces the other way.</summary>
    private static void TurnVisible(SceneObject wheel)
    {
        Transform t = wheel.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 0)
            t.GetChild(0).GetChild(0).LocalRotation = HalfTurn;
    }

    /// <summary>
    /// The whole mirrored wheel faces the other way, all but its engine wheel: that one keeps facing the vehicle's
    /// forward, or the torque on this side would push the vehicle backward.
    /// </summary>
    private static void TurnWhole(SceneObject wheel)
    {
        wheel.Transform.LocalRotation = HalfTurn;
        WheelCollider? collider = EngineWheel(wheel);
        if (collider is null)
            return;
        if (collider.SceneObject == wheel)
        {
            Log.Warning($"{wheel.Name}: the engine wheel sits on the wheel object itself and turns with it; keep it on a child.");
            return;
        }

        Transform t = collider.Transform;
        t.LocalRotation = Quaternion.Inverse(HalfTurn) * t.LocalRotation;
    }

    private static WheelCollider? EngineWheel(SceneObject wheel) =>
        wheel.GetComponent<WheelSuspension>()?.wheelCollider is { } collider && collider.Transform.IsChildOf(wheel.Transform)
            ? collider
            : wheel.GetComponentInChildren<WheelCollider>(includeInactive: true);

    /// <summary>
    /// A centre-line wheel only shows: its own engine wheel is switched off, or it would lean with the chassis and
    /// tip the motorbike over; it turns with the physics wheel on its axle instead.
    /// </summary>
    private static void Follow(WheelSuspension? suspension, SceneObject wheel, WheelCollider lead)
    {
        if (EngineWheel(wheel) is { } own)
            own.Enabled = false;
        if (suspension is not null)
            suspension.leadWheel = lead;
    }

    /// <summary>Rear first; a template without a suspension component leaves its wheel out.</summary>
    private static WheelSuspension[] CentreLine(WheelSuspension? rear, WheelSuspension? front)
    {
        if (rear is not null && front is not null)
            return new[] { rear, front };
        Log.Warning("The wheel template has no suspension component; the centre-line wheels do not follow their engine wheels.");
        return rear is not null ? new[] { rear } : front is not null ? new[] { front } : Array.Empty<WheelSuspension>();
    }

    /// <summary>The child of <paramref name="root"/> that holds <paramref name="wheel"/>; the wheel's own object if none does.</summary>
    private static SceneObject? WheelObject(Transform root, WheelCollider? wheel)
    {
        if (wheel is null || wheel.IsDestroyed)
            return null;
        for (Transform? t = wheel.Transform; t is not null; t = t.Parent)
        {
            if (t.Parent == root)
                return t.SceneObject;
        }

        return wheel.SceneObject;
    }

    private static void UnderChassis(SceneObject wheel, VehicleBody b)
    {
        Transform t = wheel.Transform;
        if (b.vehicle is { } chassis && !chassis.SceneObject.IsDestroyed)
            t.SetParent(chassis, worldPositionStays: true);
        else
            Log.Warning($"{b.Name}: the motorbike has no chassis node; its centre-line wheels stay under the root.");
        Vector3 scale = t.LocalScale;
        t.LocalScale = new Vector3(b.wheelScaleX, scale.Y, scale.Z);
    }
}
