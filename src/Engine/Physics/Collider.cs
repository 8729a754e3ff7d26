using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Under a <see cref="Rigidbody"/> (on the same object or a parent) it
/// becomes part of that body, at its pose relative to the body; without one it is static, and moving its
/// transform by code moves it on the next physics step. Sizes are local and follow the object's scale.
/// </summary>
/// <remarks>
/// The layer is the object's layer (a change applies at once); the tag is the object's tag. Changing a child
/// collider's local pose under a rigid body takes effect when the collider is re-enabled.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsWorld? World;

    /// <summary>Registration id, 0 while not registered; a new one every time the collider goes live.</summary>
    internal int Id;
    internal int LayerCache;
    internal bool QueuedDirty;
    internal Rigidbody? Owner;
    internal RigidBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int PlacedVersion;
    internal Vector3 PlacedScale;

    /// <summary>Overlaps are reported through <see cref="ITriggerHandler"/>; the collider never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (QueuedDirty)
                World?.Flush();
            return Owner ?? (Id == 0 ? PhysicsWorld.FindRigidbody(Transform) : null);
        }
    }

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;

    /// <summary>World-space bounding box of the collider's shapes; false while it is not in a physics world.</summary>
    public bool GetBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        World?.Flush();
        if (Shapes.Count == 0)
            return false;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < Shapes.Count; i++)
        {
            var box = Shapes[i].WorldBoundingBox;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        return true;
    }

    protected internal sealed override void OnEnable()
    {
        if (Runtime is not { } runtime)
            return;
        World = PhysicsWorld.Of(runtime);
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    protected internal sealed override void OnLayerChanged() => World?.ColliderLayerChanged(this);

    /// <summary>A copy starts outside any physics world; it registers itself when it goes live.</summary>
    protected internal sealed override void OnInstantiated(Component original)
    {
        World = null;
        Id = 0;
        QueuedDirty = false;
        Owner = null;
        Body = null;
        Shapes.Clear();
    }

    /// <summary>Marks the shapes for a rebuild on the next physics step (or query).</summary>
    protected void ShapeChanged()
    {
        if (Id != 0)
            World?.QueueDirty(this);
    }

    /// <summary>True for shapes with volume; only these give a rigid body its mass distribution.</summary>
    internal virtual bool IsSolid => true;

    /// <summary>Volume at the given world scale, used to weigh the centre of mass.</summary>
    internal abstract float Volume(Vector3 absScale);

    /// <summary>Creates this collider's Jitter shapes in the frame described by <paramref name="placement"/>.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> output);

    internal static float Positive(float value, float fallback) => value > 1e-5f && float.IsFinite(value) ? value : fallback;
}
