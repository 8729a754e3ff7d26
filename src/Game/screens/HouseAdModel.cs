using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Screens;

/// <summary>
/// A vehicle for the house ads: the meshes and materials of the game's own body and wheel templates, copied without
/// their physics, sounds or behaviour, wheels where the vehicle constructor puts them.
/// </summary>
internal static class HouseAdModel
{
    private static readonly Quaternion HalfTurn = VectorMath.Euler(0f, 180f, 0f);

    /// <summary>The model under <paramref name="parent"/>, centred on it with its wheels on its plane; null for an unknown body or wheel set.</summary>
    public static SceneObject? Build(string bodyId, string wheelId, Transform parent, int layer)
    {
        SceneObject? body = VehicleContent.BuildBody(bodyId);
        SceneObject? wheel = VehicleContent.BuildWheel(wheelId);
        if (body?.GetComponent<VehicleBody>() is not { } vb || wheel is null || body.Transform.ChildCount == 0 || wheel.Transform.ChildCount == 0)
            return null;

        SceneObject model = SceneObject.CreateChild("House Ad " + bodyId, parent);
        var lift = SceneObject.CreateChild("Vehicle", model.Transform);
        Transform root = body.Transform;
        Copy(root.GetChild(0), root, lift.Transform, Matrix4x4.Identity);
        if (vb.wheelPoints.Length >= 2 && vb.wheelPoints[0] is { } front && vb.wheelPoints[1] is { } rear)
        {
            Vector3 f = root.InverseTransformPoint(front.Position), r = root.InverseTransformPoint(rear.Position);
            Transform visual = wheel.Transform.GetChild(0);
            if (vb.isMotor)
            {
                Vector3 scale = new(vb.wheelScaleX, 1f, 1f);
                Copy(visual, wheel.Transform, lift.Transform, Place(new Vector3(0f, f.Y, f.Z), scale));
                Copy(visual, wheel.Transform, lift.Transform, Place(new Vector3(0f, r.Y, r.Z), scale));
            }
            else
            {
                Copy(visual, wheel.Transform, lift.Transform, Place(f, Vector3.One));
                Copy(visual, wheel.Transform, lift.Transform, Place(r, Vector3.One));
                Copy(visual, wheel.Transform, lift.Transform, Place(new Vector3(-f.X, f.Y, f.Z), Vector3.One));
                Copy(visual, wheel.Transform, lift.Transform, Place(new Vector3(-r.X, r.Y, r.Z), Vector3.One));
            }
        }

        // Centre the vehicle over the turntable and stand it on it.
        if (TryBounds(lift.Transform, out Bounds bounds))
            lift.Transform.LocalPosition = new Vector3(-bounds.Center.X, -bounds.Min.Y, -bounds.Center.Z);
        model.SetLayerRecursively(layer);
        return model;
    }

    /// <summary>The size of the model's box, for framing.</summary>
    public static float Length(SceneObject model) =>
        TryBounds(model.Transform, out Bounds b) ? MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z)) : 4f;

    private static Matrix4x4 Place(Vector3 position, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(HalfTurn) * Matrix4x4.CreateTranslation(position);

    /// <summary>Every shown renderer under <paramref name="source"/>, posed as it is against <paramref name="sourceRoot"/>, then moved by <paramref name="placement"/>.</summary>
    private static void Copy(Transform source, Transform sourceRoot, Transform destination, Matrix4x4 placement)
    {
        Matrix4x4.Invert(sourceRoot.LocalToWorldMatrix, out Matrix4x4 toRoot);
        var renderers = new List<MeshRenderer>();
        source.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer renderer in renderers)
        {
            if (!Shown(renderer.Transform, sourceRoot) || renderer.Mesh is not { } mesh || !renderer.Enabled)
                continue;
            Matrix4x4 pose = renderer.Transform.LocalToWorldMatrix * toRoot * placement;
            if (!Matrix4x4.Decompose(pose, out Vector3 scale, out Quaternion rotation, out Vector3 position))
                continue;
            SceneObject copy = SceneObject.CreateChild(renderer.SceneObject.Name, destination);
            copy.Transform.SetLocalPositionAndRotation(position, rotation);
            copy.Transform.LocalScale = scale;
            copy.AddComponent<MeshFilter>().Mesh = mesh;
            copy.AddComponent<MeshRenderer>().SharedMaterials = renderer.SharedMaterials;
        }
    }

    /// <summary>Active up to the template root: a template is outside any scene, so its own active state says nothing.</summary>
    private static bool Shown(Transform t, Transform root)
    {
        for (Transform? at = t; at is not null && at != root; at = at.Parent)
        {
            if (!at.SceneObject.ActiveSelf)
                return false;
        }

        return true;
    }

    private static bool TryBounds(Transform root, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        Matrix4x4.Invert(root.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity, out Matrix4x4 toParent);
        var renderers = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not { } mesh)
                continue;
            Bounds b = mesh.Bounds.Transform(r.Transform.LocalToWorldMatrix * toParent);
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }

        return any;
    }
}
