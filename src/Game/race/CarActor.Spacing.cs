using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Race;

public abstract partial class CarActor : ITriggerHandler
{
    /// <summary>
    /// Another racer's body volume overlaps this one's: this racer moves back out by half the overlap along its
    /// shallower side (sideways beside it, back or ahead in line), the other racer by the other half.
    /// </summary>
    /// <remarks>
    /// The solid boxes the racers ride on are smaller than what is drawn (a rider sits above a bike's box, mirrors
    /// and bumpers stick out of a car's), and the road-following movement drives a racer back into one it touched
    /// every step; so without this the drawn bodies overlap.
    /// </remarks>
    public void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Layer != RacerVolume.Layer || other is not BoxCollider theirs || !isAlive || Body is not { } body)
            return;
        if (wheelVehicle?.body?.bodyVolume is not { } mine || ReferenceEquals(other.AttachedRigidbody, body))
            return;
        if (SeparationOf(mine, theirs) is { } push)
            SetPosition(Transform.Position + push);
    }

    /// <summary>This racer's half of the move that takes the two volumes apart; null when they do not overlap.</summary>
    public static Vector3? SeparationOf(BoxCollider mine, BoxCollider theirs)
    {
        Transform me = mine.Transform;
        Vector3 from = me.TransformPoint(mine.Center);
        Vector3 to = theirs.Transform.TransformPoint(theirs.Center);
        Vector3 d = me.InverseTransformDirection(to - from);
        Vector3 a = mine.Size * 0.5f, b = theirs.Size * 0.5f;
        float side = a.X + b.X - MathF.Abs(d.X);
        float along = a.Z + b.Z - MathF.Abs(d.Z);
        float up = a.Y + b.Y - MathF.Abs(d.Y);
        if (side <= 0f || along <= 0f || up <= 0f)
            return null;
        return side <= along
            ? me.Right * (-MathF.Sign(d.X == 0f ? 1f : d.X) * side * 0.5f)
            : me.Forward * (-MathF.Sign(d.Z == 0f ? 1f : d.Z) * along * 0.5f);
    }
}
