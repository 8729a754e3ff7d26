using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// Assembles a body template from a layout and its shape: the visible model first (wheel points, the wheelie
/// pivot at the rear axle, the chassis with seat, steering and limb targets), then the centre of mass, the road
/// collider, the shield trigger and the explosion.
/// </summary>
/// <remarks>
/// The chassis frame equals the template root's frame at rest, so shapes and targets are placed in root
/// coordinates. Steering parts are drawn in that frame too and moved onto the steering node.
/// </remarks>
internal static class BodyTemplateBuilder
{
    /// <summary>The grip a hand target sits behind: its fist is this far along the hand from the wrist.</summary>
    private const float GripFromWrist = 0.055f;

    public static SceneObject Build(BodyLayout layout, Action<MeshKit, MeshKit> shape)
    {
        var root = SceneObject.CreateTemplate($"Body {layout.Id} {layout.Model}");
        var body = root.AddComponent<VehicleBody>();

        var model = SceneObject.CreateChild("Model", root.Transform);
        var moto = model.AddComponent<MotoStructure>();
        var paintChanger = model.AddComponent<VehicleMaterialChanger>();

        float r = layout.WheelRadius;
        Transform front = Node("Wheel Point Front", model.Transform, new Vector3(layout.WheelX, r, layout.FrontZ));
        Transform rear = Node("Wheel Point Rear", model.Transform, new Vector3(layout.WheelX, r, layout.RearZ));

        Transform pivot = Node("Wheelie", model.Transform, new Vector3(0f, r, layout.RearZ));
        var wheelie = pivot.SceneObject.AddComponent<VehicleBodyWheelie>();
        Transform chassis = Node("Chassis", pivot, new Vector3(0f, -r, -layout.RearZ));

        Transform seat = Node("Seat", chassis, layout.Seat);
        Transform head = Node("Steering Head", chassis, layout.SteeringHead);
        head.LocalRotation = VectorMath.Euler(layout.SteeringTilt, 0f, 0f);
        // The wheel drive turns the steering about its local Z and keeps its X angle: a 270° X puts Z on the head's axis.
        Transform steering = Node("Steering", head, Vector3.Zero);
        steering.LocalRotation = VectorMath.Euler(270f, 0f, 0f);
        Transform bars = Node("Bars", steering, Vector3.Zero);
        bars.LocalRotation = VectorMath.Euler(90f, 0f, 0f);

        var ik = chassis.SceneObject.AddComponent<IKPointsClass>();
        ik.rightHand = HandTarget("IK Right Hand", bars, layout.RightGrip, layout.HandEuler);
        ik.leftHand = HandTarget("IK Left Hand", bars, Mirror(layout.RightGrip, layout.MirrorX), MirrorEuler(layout.HandEuler));
        ik.rightFoot = FootTarget("IK Right Foot", chassis, layout.RightPeg, layout.FootEuler);
        ik.leftFoot = FootTarget("IK Left Foot", chassis, Mirror(layout.RightPeg, layout.MirrorX), MirrorEuler(layout.FootEuler));

        var nitro = new List<Transform>(layout.Exhausts.Length);
        for (int i = 0; i < layout.Exhausts.Length; i++)
        {
            Transform n = Node($"Nitro {i}", chassis, layout.Exhausts[i]);
            n.LocalRotation = VectorMath.LookRotation(VectorMath.Back);
            nitro.Add(n);
        }

        var chassisKit = new MeshKit();
        var steeringKit = new MeshKit();
        shape(chassisKit, steeringKit);
        Material paint = VehiclePalette.Paint($"{layout.Model} Paint", layout.Paint);
        MeshRenderer? chassisPaint = chassisKit.Emit(chassis, "Chassis", paint);
        Matrix4x4.Invert(bars.LocalToWorldMatrix, out Matrix4x4 toBars);
        MeshRenderer? steeringPaint = steeringKit.Emit(bars, "Steering", paint, toBars);
        if (chassisPaint is not null)
            paintChanger.lstMesh.Add(new MeshChanger(chassisPaint, 0));
        if (steeringPaint is not null)
            paintChanger.lstMesh.Add(new MeshChanger(steeringPaint, 0));

        moto.wheelPoints = new[] { front, rear };
        moto.ikPoints = ik;
        moto.playerParent = seat;

        Transform centre = Node("Center Of Mass", root.Transform, layout.CenterOfMass);
        SceneObject roadCollider = SceneObject.CreateChild("Collider_Road", root.Transform);
        roadCollider.Tag = StaticConfig.Car_Tag;
        var box = roadCollider.AddComponent<BoxCollider>();
        box.Center = layout.ColliderCentre;
        box.Size = layout.ColliderSize;
        SceneObject shield = SceneObject.CreateChild("TriggerShield", root.Transform);
        shield.Tag = StaticConfig.Car_Tag;
        var trigger = shield.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = layout.ColliderCentre;
        trigger.Size = layout.ColliderSize + new Vector3(0.3f, 0.3f, 0.3f);

        body.moto = moto;
        body.ikPointsData = ik;
        body.playerParent = seat;
        body.NotCustomWheel = layout.NotCustomWheel;
        body.NotCustomPaint = layout.NotCustomPaint;
        body.animWheelie = wheelie;
        body.controller = new VehicleBodyWheelieController { pitchDegrees = layout.WheeliePitch };
        body.isMotor = layout.IsMotor;
        body.wheelScaleX = layout.WheelScaleX;
        body.vehicle = chassis;
        body.particleExplosion = Explosion(root.Transform, layout);
        body.centerOfMass = centre;
        body.lstPosNitro = nitro;
        body.wheelPoints = new[] { front, rear };
        body.steering = steering;
        body.Collider_Road = roadCollider;
        body.TriggerShield = shield;
        body.bodyVolume = DrawnVolume(model, layout);
        body.engineSound = EngineSoundTemplate.Add(root.Transform, layout.IsMotor);
        return root;
    }

    /// <summary>Head room over a motorbike's seat for its rider, helmet included.</summary>
    public const float RiderHeadroom = 0.9f;

    /// <summary>Half the width of a seated rider with hands on the bars.</summary>
    public const float RiderHalfWidth = 0.32f;

    /// <summary>
    /// The racer's drawn extent: the whole visible model and, on a motorbike, the rider over the seat. Racers keep
    /// these apart, so none is drawn inside another.
    /// </summary>
    private static BodyVolume DrawnVolume(SceneObject model, BodyLayout layout)
    {
        var filters = new List<MeshFilter>();
        model.GetComponentsInChildren(filters, includeInactive: true);
        Vector3 min = layout.ColliderCentre - layout.ColliderSize * 0.5f, max = layout.ColliderCentre + layout.ColliderSize * 0.5f;
        for (int i = 0; i < filters.Count; i++)
        {
            if (filters[i].Mesh is not { } mesh)
                continue;
            Bounds drawn = mesh.Bounds.Transform(filters[i].Transform.LocalToWorldMatrix);
            min = Vector3.Min(min, drawn.Min);
            max = Vector3.Max(max, drawn.Max);
        }

        if (layout.IsMotor)
        {
            max.Y = MathF.Max(max.Y, layout.Seat.Y + RiderHeadroom);
            min.X = MathF.Min(min.X, -RiderHalfWidth);
            max.X = MathF.Max(max.X, RiderHalfWidth);
        }

        return new BodyVolume((min + max) * 0.5f, max - min);
    }

    /// <summary>The triangles of a body's visible model.</summary>
    public static int TriangleCount(SceneObject template)
    {
        int n = 0;
        var filters = new List<MeshFilter>();
        template.Transform.GetChild(0).SceneObject.GetComponentsInChildren(filters, includeInactive: true);
        for (int i = 0; i < filters.Count; i++)
            n += filters[i].Mesh?.TriangleCount ?? 0;
        return n;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        Transform t = SceneObject.CreateChild(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>A wrist target placed so the fist closes on <paramref name="grip"/> (given in the chassis frame).</summary>
    private static Transform HandTarget(string name, Transform bars, Vector3 grip, Vector3 euler)
    {
        Transform t = SceneObject.CreateChild(name, bars).Transform;
        Quaternion rotation = VectorMath.Euler(euler);
        t.SetPositionAndRotation(grip - Vector3.Transform(new Vector3(0f, -GripFromWrist, 0f), rotation), rotation);
        return t;
    }

    /// <summary>An ankle target above the peg, the ball of the boot on it.</summary>
    private static Transform FootTarget(string name, Transform chassis, Vector3 peg, Vector3 euler)
    {
        Transform t = SceneObject.CreateChild(name, chassis).Transform;
        Quaternion rotation = VectorMath.Euler(euler);
        t.SetPositionAndRotation(peg + Vector3.Transform(new Vector3(0f, 0.075f, -0.07f), rotation), rotation);
        return t;
    }

    private static Vector3 Mirror(Vector3 v, float across) => new(2f * across - v.X, v.Y, v.Z);

    private static Vector3 MirrorEuler(Vector3 e) => new(e.X, -e.Y, -e.Z);

    private static ParticleEmitter Explosion(Transform root, BodyLayout layout)
    {
        SceneObject obj = SceneObject.CreateChild("Explosion", root);
        obj.Transform.LocalPosition = layout.ColliderCentre;
        obj.SetActive(false);
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 1.2f;
        fx.RateOverTime = 0f;
        fx.StartBurst = 70;
        fx.MaxParticles = 120;
        fx.Shape = EmitterShape.Sphere;
        fx.Radius = MathF.Max(0.3f, layout.ColliderSize.X * 0.4f);
        fx.Lifetime = new FloatRange(0.6f, 1.4f);
        fx.StartSpeed = new FloatRange(2.5f, 8f);
        fx.StartSize = new FloatRange(0.45f, 1.1f);
        fx.EndSizeFactor = 2.4f;
        fx.StartColor = new Color(1f, 0.62f, 0.16f);
        fx.EndColor = new Color(0.32f, 0.32f, 0.33f, 0f);
        fx.GravityModifier = -0.08f;
        fx.Drag = 2.2f;
        fx.SimulationSpace = SimulationSpace.World;
        return fx;
    }
}
