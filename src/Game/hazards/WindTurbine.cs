using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Game.Hazards;

/// <summary>Turns a turbine's blades about the turbine's forward axis every physics step, from a random start angle.</summary>
/// <remarks>Blades far from the road need no physics: without <see cref="bladeRigidbody"/> the <see cref="blade"/> transform turns.</remarks>
public sealed class WindTurbine : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;

    public float startAngle;
    public Rigidbody? bladeRigidbody;
    public Transform? blade;
    public Quaternion rotate = Quaternion.Identity;

    protected override void Start()
    {
        if (Runtime is not { } runtime)
            return;
        startAngle = (float)(runtime.Random.NextDouble() * 360.0);
        Vector3 axis = Transform.Forward;
        Quaternion start = Quaternion.CreateFromAxisAngle(axis, startAngle * Mathx.Deg2Rad);
        SetBlade(start * BladeRotation);
        rotate = Quaternion.CreateFromAxisAngle(axis, speed * runtime.Time.FixedDeltaTime * Mathx.Deg2Rad);
    }

    protected override void FixedUpdate() => SetBlade(rotate * BladeRotation);

    private Quaternion BladeRotation => bladeRigidbody?.Rotation ?? (blade ?? Transform).Rotation;

    private void SetBlade(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (bladeRigidbody is { } body)
            body.MoveRotation(q);
        else
            (blade ?? Transform).Rotation = q;
    }
}
