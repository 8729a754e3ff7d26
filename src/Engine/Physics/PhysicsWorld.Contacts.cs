using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Pairs made up front, so a race's new touches take them from the pool instead of allocating mid-step.</summary>
    private const int WarmPairs = 48;

    private readonly PairTable<ContactPair> _contacts = new(256, WarmPairs);
    private readonly List<Arbiter> _arbiterScratch = new(16);

    /// <summary>Steps a pair must go untouched before its exit is reported.</summary>
    private const int ExitAfterMissedSteps = 2;

    /// <summary>
    /// Bits 0–3 of a contact's usage mask: valid now; bits 4–7: used by the last solve. A sliding contact is often
    /// solved and then broken in the same step, so both count as touching.
    /// </summary>
    private const uint UsedOrValid = 0xFF;

    /// <summary>
    /// Folds Jitter's per-shape arbiters into collider pairs. Each arbiter is read once: from the body that is
    /// its Body1, or from its dynamic side when Body1 is static.
    /// </summary>
    private void CollectContacts()
    {
        long stamp = _stepStamp;
        for (int b = 0; b < _bodies.Count; b++)
        {
            if (_bodies[b].Body is not { } body)
                continue;
            foreach (Arbiter arbiter in body.Contacts)
            {
                if (arbiter.Body1 != body && arbiter.Body1.MotionType != MotionType.Static)
                    continue;
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & UsedOrValid) == 0)
                    continue;
                if (!_shapeOwners.TryGetValue(data.Key.Key1, out Collider? first) || !_shapeOwners.TryGetValue(data.Key.Key2, out Collider? second))
                    continue;
                Collider onBody1 = first.Body == arbiter.Body1 ? first : second;
                Collider onBody2 = ReferenceEquals(onBody1, first) ? second : first;
                ContactPair pair = TouchPair(onBody1, onBody2, stamp);
                AddContacts(pair, arbiter, ref data, ReferenceEquals(pair.A, onBody1));
            }
        }

        // Jitter drops a fast-sliding contact for a step before it finds the new points; no exit for that.
        _contacts.Collect(stamp, ExitAfterMissedSteps, _events);
    }

    private ContactPair TouchPair(Collider x, Collider y, long stamp)
    {
        ContactPair pair = _contacts.GetOrBegin(x, y);
        if (pair.Stamp != stamp)
        {
            pair.Stamp = stamp;
            pair.SeenByA.Begin(pair.A, pair.B);
            pair.SeenByB.Begin(pair.B, pair.A);
        }

        return pair;
    }

    /// <summary>
    /// Adds one arbiter's points to both views of the pair, with the normal and impulse mirrored
    /// between them.
    /// </summary>
    private void AddContacts(ContactPair pair, Arbiter arbiter, ref ContactData data, bool aIsBody1)
    {
        RigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        JVector position1 = body1.Position, position2 = body2.Position;
        Vector3 impulseOnB = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            // Tests both bits of slot i: for i = 2 the mask is 0x44, bit 2 for valid and bit 6 for
            // used by the last solve.
            if ((data.UsageMask & (0x11u << i)) == 0)
                continue;
            ref ContactData.Contact c = ref ContactAt(ref data, i);
            Vector3 p1 = position1 + c.RelativePosition1;
            Vector3 p2 = position2 + c.RelativePosition2;
            Vector3 n = c.Normal;
            Vector3 towardB = aIsBody1 ? n : -n;
            // Negative when surface point 1 lies past point 2 along the normal: with n pointing
            // up, p1 at height 1.02 and p2 at 1.00 give -0.02, an overlap of 0.02.
            float separation = -Vector3.Dot(p1 - p2, n);
            float impulse = MathF.Max(0f, c.Impulse);
            Vector3 point = (p1 + p2) * 0.5f;
            // The pair's first point in the step sets the relative velocity. It uses velocities
            // from before the step, because the solver has already changed the current ones.
            if (pair.SeenByB.ContactCount == 0)
            {
                Vector3 vA = PreStepPointVelocity(pair.A, point);
                Vector3 vB = PreStepPointVelocity(pair.B, point);
                pair.SeenByB.RelativeVelocity = vA - vB;
                pair.SeenByA.RelativeVelocity = vB - vA;
            }

            pair.SeenByB.Add(new ContactPoint(point, towardB, separation, impulse));
            pair.SeenByA.Add(new ContactPoint(point, -towardB, separation, impulse));
            impulseOnB += towardB * impulse;
        }

        pair.SeenByB.Impulse += impulseOnB;
        pair.SeenByA.Impulse -= impulseOnB;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>
    /// Velocity of a rigid body at a point: linear velocity plus angular velocity crossed with the
    /// arm from the centre. A collider without a rigid body counts as at rest.
    /// </summary>
    private static Vector3 PreStepPointVelocity(Collider c, Vector3 point)
    {
        Rigidbody? rb = c.Owner;
        if (rb is null)
            return Vector3.Zero;
        return rb.PreVelocity + Vector3.Cross(rb.PreAngularVelocity, point - rb.PreCenter);
    }

    /// <summary>Removes existing contacts that the layer matrix now forbids (all of them, or those of one collider).</summary>
    private void DropFilteredContacts(Collider? only)
    {
        // Arbiters are gathered first and removed afterwards, because removing one changes the
        // contact sets being enumerated. An arbiter between two listed bodies turns up under both,
        // hence the Contains test.
        _arbiterScratch.Clear();
        for (int b = 0; b < _bodies.Count; b++)
        {
            if (_bodies[b].Body is not { } body)
                continue;
            foreach (Arbiter arbiter in body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if (!_shapeOwners.TryGetValue(data.Key.Key1, out Collider? first) || !_shapeOwners.TryGetValue(data.Key.Key2, out Collider? second))
                    continue;
                if (only is not null && first != only && second != only)
                    continue;
                if (!_layers.Collides(first.LayerCache, second.LayerCache) && !_arbiterScratch.Contains(arbiter))
                    _arbiterScratch.Add(arbiter);
            }
        }

        for (int i = 0; i < _arbiterScratch.Count; i++)
            _world.Remove(_arbiterScratch[i]);
        _arbiterScratch.Clear();
    }
}
