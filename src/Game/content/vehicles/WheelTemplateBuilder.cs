using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// Assembles a wheel template: the root carries the suspension component; its first child is the visible part
/// (with the rim paint component when the rims take paint), whose first child is the wheel model itself; a
/// second child holds the engine wheel.
/// </summary>
/// <remarks>Wheels are symmetric across their middle plane, so they look the same turned either way round.</remarks>
internal static class WheelTemplateBuilder
{
    private const float SuspensionTravel = 0.2f;
    private const float RestPosition = 0.5f;

    /// <summary>Stiff enough that the drive's down force does not bottom the spring out at top speed.</summary>
    private const float Spring = 105000f;
    private const float Damper = 4500f;

    /// <summary>From this many metres a wheel is drawn with <see cref="WheelParts.FarSegments"/>.</summary>
    public const float FarFrom = 12f;

    public static SceneObject Build(WheelDesign design, Action<MeshKit> shape)
    {
        var root = SceneObject.CreateTemplate($"Wheel {design.Id} {design.Name}");
        var suspension = root.AddComponent<WheelSuspension>();

        var visual = SceneObject.CreateChild("Visual", root.Transform);
        var model = SceneObject.CreateChild("Wheel", visual.Transform);
        var kit = new MeshKit();
        shape(kit);
        Material rimPaint = VehiclePalette.Paint($"{design.Name} Rim", Color.White);
        MeshRenderer?[] renderers = kit.Emit(model.Transform, "Wheel", kind => VehiclePalette.ForKind(kind, rimPaint), Matrix4x4.Identity);
        // The same wheel with fewer segments, drawn in its place from a distance where the difference is under a pixel.
        var farKit = new MeshKit { Segments = WheelParts.FarSegments };
        shape(farKit);
        MeshRenderer?[] far = farKit.Emit(model.Transform, "Wheel Far", kind => VehiclePalette.ForKind(kind, rimPaint), Matrix4x4.Identity);
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is { } near)
                near.DrawTo = FarFrom;
            if (far[i] is { } stand)
                stand.DrawFrom = FarFrom;
        }

        MeshRenderer? paint = renderers[(int)PartKind.Paint];
        if (design.PaintableRim && paint is not null)
        {
            var changer = visual.AddComponent<VehicleMaterialChanger>();
            changer.lstMesh.Add(new MeshChanger(paint, 0));
            if (far[(int)PartKind.Paint] is { } farPaint)
                changer.lstMesh.Add(new MeshChanger(farPaint, 0));
        }

        var colliderObj = SceneObject.CreateChild("Collider", root.Transform);
        var collider = colliderObj.AddComponent<WheelCollider>();
        collider.Radius = design.Radius;
        collider.SuspensionDistance = SuspensionTravel;
        collider.TargetPosition = RestPosition;
        // The spring's top sits above the axle so that the wheel rests where the model is drawn.
        collider.Center = new Vector3(0f, SuspensionTravel * RestPosition, 0f);
        collider.Spring = Spring;
        collider.Damper = Damper;
        collider.Mass = 20f;

        suspension.wheelCollider = collider;
        suspension.wheelModel = model;
        suspension.wheelTrans = model.Transform;
        suspension.meshRenderer = renderers[(int)PartKind.Detail] ?? FirstRenderer(model.Transform);
        return root;
    }

    /// <summary>The tyre's renderer, which every set has; any renderer of the model otherwise.</summary>
    private static MeshRenderer? FirstRenderer(Transform model)
    {
        for (int i = 0; i < model.ChildCount; i++)
        {
            if (model.GetChild(i).SceneObject.GetComponent<MeshRenderer>() is { } r)
                return r;
        }

        return null;
    }
}
