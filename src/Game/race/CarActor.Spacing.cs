using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Race;

public abstract partial class CarActor
{
    /// <summary>Share of the steering range beyond which a racer is not pushed further out: the push must not throw it off the road.</summary>
    public const float PushEdgeShare = 0.85f;

    /// <summary>The drawn extent of the body this racer wears, in its body root's frame; empty without a body.</summary>
    public BodyVolume DrawnVolume => wheelVehicle?.body?.bodyVolume ?? default;

    /// <summary>
    /// Where two racers' drawn volumes overlap, each moves out by half the overlap along the shallower side
    /// (sideways beside the other, back or ahead in line), unless that would push it off its road.
    /// </summary>
    /// <remarks>
    /// The solid boxes the racers ride on are smaller than what is drawn (a rider sits above a bike's box, mirrors
    /// and bumpers stick out of a car's), and the road-following movement drives a racer back into one it touched
    /// every step; so without this the drawn bodies overlap.
    /// </remarks>
    public static void KeepApart(CarActor a, CarActor b)
    {
        if (!a.isAlive || !b.isAlive || a.DrawnVolume.IsEmpty || b.DrawnVolume.IsEmpty)
            return;
        Transform ta = a.CachedTransform, tb = b.CachedTransform;
        if (SeparationOf(ta, a.DrawnVolume, tb, b.DrawnVolume) is not { } push)
            return;
        if (!a.PushesOverEdge(push))
            a.SetPosition(ta.Position + push);
        if (!b.PushesOverEdge(-push))
            b.SetPosition(tb.Position - push);
    }

    /// <summary>The first racer's half of the move that takes the two volumes apart; null when they do not overlap.</summary>
    public static Vector3? SeparationOf(Transform me, BodyVolume mine, Transform them, BodyVolume theirs)
    {
        Vector3 from = me.TransformPoint(mine.Centre);
        Vector3 to = them.TransformPoint(theirs.Centre);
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

    private bool PushesOverEdge(Vector3 push)
    {
        if (vehicleMovement is not { } movement)
            return false;
        float outward = Vector3.Dot(push, CachedTransform.Right) * movement.track.lateralOffsetNormalized;
        return outward > 0f && MathF.Abs(movement.track.lateralOffsetNormalized) > PushEdgeShare;
    }
}
