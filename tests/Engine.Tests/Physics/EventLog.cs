/*
 * Records contact and trigger callbacks so that tests can assert on them after stepping. Counters
 * only grow, so a test interested in a time span subtracts an earlier reading. Enter details
 * describe the latest collision enter, while the last collider is shared by collision and trigger
 * enters.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Engine.Tests.Physics;

/// <summary>Counts the contact and trigger callbacks its object receives and keeps the last enter's details.</summary>
internal sealed class EventLog : Component, ICollisionHandler, ITriggerHandler
{
    public int CollisionEnters;
    public int CollisionStays;
    public int CollisionExits;
    public int TriggerEnters;
    public int TriggerStays;
    public int TriggerExits;
    public Collider? LastOther;
    public Vector3 EnterRelativeVelocity;
    public Vector3 EnterImpulse;
    public readonly List<ContactPoint> EnterContacts = new();
    /// <summary>
    /// Runs for trigger enters alone, after the count and LastOther are updated, so the handler
    /// sees current values.
    /// </summary>
    public Action<Collider>? OnEnter;

    public void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        LastOther = collision.Collider;
        EnterRelativeVelocity = collision.RelativeVelocity;
        EnterImpulse = collision.Impulse;
        // Cleared first, so the list holds one collision's contacts and does not accumulate.
        EnterContacts.Clear();
        foreach (ContactPoint c in collision.Contacts)
            EnterContacts.Add(c);
    }

    public void OnCollisionStay(Collision collision) => CollisionStays++;

    public void OnCollisionExit(Collision collision) => CollisionExits++;

    public void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other;
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => TriggerStays++;

    public void OnTriggerExit(Collider other) => TriggerExits++;
}
