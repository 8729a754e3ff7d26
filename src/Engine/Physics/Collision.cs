using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

/// <summary>
/// A contact between the receiving collider and <see cref="Collider"/>, the other one. Normals point from the
/// other collider toward the receiver; <see cref="RelativeVelocity"/> is the other's velocity minus the
/// receiver's at the contact, taken before the step resolved it (so an impact reads its approach speed).
/// </summary>
/// <remarks>Reused for the pair on every step: read it inside the callback, do not keep it.</remarks>
public sealed class Collision
{
    internal const int MaxContacts = 16;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    private int _count;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.Owner;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public int ContactCount => _count;

    public ReadOnlySpan<ContactPoint> Contacts => new(_contacts, 0, _count);

    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied to the receiver in the step, newton-seconds.</summary>
    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {_count} contacts.");
        return _contacts[index];
    }

    internal void Begin(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        _count = 0;
        Impulse = Vector3.Zero;
    }

    internal void Add(in ContactPoint point)
    {
        if (_count < MaxContacts)
            _contacts[_count++] = point;
    }

    internal void ClearContacts() => _count = 0;
}
