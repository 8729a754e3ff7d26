/*
 * Models one dirt bike from a table of fixed points and a routine that assembles simple solids.
 * Build hands both to BodyTemplateBuilder.Build; Shape only adds tinted parts to the two kits it
 * is given, k for the frame, bodywork, fork and lamps, and steer for the handlebar group.
 * Positions take +Z as forward, +Y as up and +X as the right side. Shape reads some points from
 * Layout and repeats others as literals, so the table and the model have to change together.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Mudhawk", the dirt bike: tall and slim, beak mudguard, long flat seat, number boards, high pipe.</summary>
internal static class MudhawkBody
{
    /// <summary>
    /// Used on Detail parts, which show their own vertex colour, so the number boards stay
    /// off-white whatever the paint.
    /// </summary>
    private static readonly Color Board = new(0.95f, 0.95f, 0.93f);

    /// <summary>
    /// Some of these points reappear as literals in Shape: SteeringHead is the fork's top, the
    /// Exhausts entry is the silencer's tip, and the rear beam ends at RearZ. Moving one alone
    /// pulls the model away from its layout point. The grip, the peg and FrontZ are read from here
    /// directly.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_1",
        Model = "Mudhawk",
        IsMotor = true,
        Paint = Color.Hex("#7BD33B"),
        FrontZ = 0.74f,
        RearZ = -0.66f,
        WheelX = BodyLayout.MotorbikeWheelX,
        Seat = new Vector3(0f, 0.95f, -0.22f),
        SteeringHead = new Vector3(0f, 1.02f, 0.42f),
        SteeringTilt = -26f,
        RightGrip = new Vector3(0.38f, 1.14f, 0.3f),
        HandEuler = new Vector3(-65f, 0f, 0f),
        RightPeg = new Vector3(0.17f, 0.43f, -0.14f),
        Exhausts = new[] { new Vector3(0.17f, 0.9f, -0.74f) },
        ColliderCentre = new Vector3(0f, 0.62f, 0.02f),
        ColliderSize = new Vector3(0.5f, 0.9f, 2.05f),
        CenterOfMass = new Vector3(0f, 0.42f, 0f),
        WheelScaleX = 0.5f,
        WheeliePitch = 30f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // Axle height is 0.33. Parts.Fork takes only Y and Z from this point and sets its legs at
        // x ±0.085.
        var front = new Vector3(0f, 0.33f, Layout.FrontZ);
        var rear = new Vector3(0f, 0.33f, Layout.RearZ);

        // Cradle frame, single-cylinder engine, rear shock.
        Parts.Rod(k, PartKind.Detail, 0.018f, P.Frame, true,
            new Vector3(0.03f, 0.98f, 0.38f), new Vector3(0.08f, 0.7f, 0.3f), new Vector3(0.1f, 0.32f, 0.12f), new Vector3(0.1f, 0.3f, -0.12f), new Vector3(0.1f, 0.52f, -0.25f), new Vector3(0.08f, 0.9f, -0.2f), new Vector3(0.03f, 0.98f, 0.38f));
        Parts.Rod(k, PartKind.Detail, 0.014f, P.Frame, true, new Vector3(0.08f, 0.9f, -0.2f), new Vector3(0.09f, 0.9f, -0.72f), new Vector3(0.09f, 0.55f, -0.26f));
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.42f, 0.04f), new Vector3(0.24f, 0.24f, 0.32f), P.Engine, 0.05f);
        // The base at y 0.52 lies inside the engine block, whose top is 0.42 + 0.12 = 0.54, so no
        // gap shows. The up vector is normalised, so leaning it forward leaves the height at 0.2.
        Parts.Cylinder(k, new Vector3(0f, 0.52f, 0.08f), new Vector3(0f, 1f, 0.35f), 0.07f, 0.2f, 4, P.Engine, P.Steel);
        Parts.Can(k, PartKind.Detail, new Vector3(0.13f, 0.4f, 0.0f), new Vector3(0.15f, 0.4f, 0.0f), 0.1f, P.EngineDark, 14);
        Parts.Can(k, PartKind.Chrome, new Vector3(0f, 0.55f, -0.28f), new Vector3(0f, 0.9f, -0.36f), 0.035f, P.Gold, 10);
        // Ends at the rear axle's height and depth, y 0.33 and z −0.66; the pair flag supplies the
        // left arm.
        Parts.Beam(k, PartKind.Chrome, new Vector3(0.09f, 0.5f, -0.24f), new Vector3(0.09f, 0.33f, -0.66f), 0.035f, 0.07f, P.Steel, pair: true);

        // Tank and radiator shrouds, the long seat, the tail mudguard.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.1f, 0.94f, 0.11f, 0.06f),
            new(0.1f, 0.96f, 0.15f, 0.09f, 0.8f),
            new(0.3f, 0.95f, 0.13f, 0.08f, 0.8f),
        }, 12, 2.6f), Vector3.Zero, P.PaintWhite);
        Parts.BlockPair(k, PartKind.Paint, new Vector3(0.15f, 0.82f, 0.24f), new Vector3(0.03f, 0.24f, 0.3f), P.PaintWhite, 0.012f, new Vector3(-15f, 0f, 0f));
        // Shares the shroud's tilt and stands just proud of it: the outer face is at 0.165 + 0.005
        // = 0.17 against the shroud's 0.15 + 0.015 = 0.165. Level faces would flicker.
        Parts.Slab(k, PartKind.Detail, new Vector3(0.165f, 0.8f, 0.26f), new Vector3(0.01f, 0.13f, 0.14f), P.PaintStripe, new Vector3(-15f, 0f, 0f), pair: true);
        // Runs forward to z 0.2, well past the tank's rear end at −0.1, so the two overlap and
        // leave no gap.
        k.Add(PartKind.Detail, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.62f, 0.98f, 0.09f, 0.03f),
            new(-0.45f, 0.98f, 0.12f, 0.045f),
            new(0.0f, 0.99f, 0.12f, 0.045f),
            new(0.2f, 1.02f, 0.09f, 0.04f),
        }, 12, 3f), Vector3.Zero, P.Seat);
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-1.02f, 1.02f, 0.04f, 0.02f),
            new(-0.9f, 0.98f, 0.12f, 0.03f),
            new(-0.6f, 0.93f, 0.14f, 0.05f),
            new(-0.45f, 0.9f, 0.13f, 0.05f),
        }, 12, 3f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Detail, new Vector3(0.13f, 0.82f, -0.52f), new Vector3(0.02f, 0.16f, 0.32f), Board, new Vector3(12f, 0f, 0f), pair: true);
        // Reaches x 0.145 where the board's face is at 0.14, so the stripe shows while its back
        // stays sunk in the board.
        Parts.Slab(k, PartKind.Detail, new Vector3(0.142f, 0.82f, -0.52f), new Vector3(0.006f, 0.08f, 0.06f), P.PaintStripe, new Vector3(12f, 0f, 0f), pair: true);
        Parts.FlatLamp(k, new Vector3(0f, 0.985f, -1.0f), new Vector3(0.06f, 0.02f, 0.03f), P.TailLamp);

        // High pipe along the right side.
        Parts.Exhaust(k, P.Exhaust, P.Steel, 0.022f, 0.055f, new Vector3(0.17f, 0.9f, -0.74f), false,
            new Vector3(0.04f, 0.66f, 0.2f), new Vector3(0.14f, 0.6f, 0.08f), new Vector3(0.15f, 0.7f, -0.15f), new Vector3(0.16f, 0.82f, -0.4f));

        // Long-travel fork, gaiters and the beak mudguard under the bars.
        Parts.Fork(k, new Vector3(0f, 1.02f, 0.42f), front, 0.085f, 0.024f, P.Gold, P.Frame);
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.4f, 0.86f, 0.08f, 0.02f),
            new(0.6f, 0.82f, 0.11f, 0.025f),
            new(0.9f, 0.76f, 0.1f, 0.02f),
            new(1.05f, 0.7f, 0.05f, 0.015f),
        }, 10, 3f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.86f, 0.6f), new Vector3(0.24f, 0.2f, 0.03f), Board, new Vector3(-26f, 0f, 0f));
        // Turned about its own centre by the same −26 degrees as the board; the extra 0.015 in Z
        // brings it out in front.
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.86f, 0.615f), new Vector3(0.1f, 0.12f, 0.01f), P.PaintStripe, new Vector3(-26f, 0f, 0f));
        // The lens ends 0.02 along the facing direction and the bezel at 0.01, so the lens stands
        // out. Bezel kind and colour are overridden to avoid the default chrome.
        Parts.RoundLamp(k, new Vector3(0f, 0.96f, 0.58f), new Vector3(0f, -0.3f, 1f), 0.04f, P.Headlamp, bezelKind: PartKind.Detail, bezel: P.Plastic);

        Parts.Peg(k, Layout.RightPeg);

        // Wide bars with a cross brace and hand guards.
        Parts.Handlebar(steer, Layout.RightGrip, new Vector3(0f, 1.06f, 0.43f), 0.014f);
        // Spans both sides by itself, so it is not mirrored. Its ends lie near the bar's bends,
        // which Handlebar puts at x ±0.38 × 0.45 = ±0.171.
        Parts.Rod(steer, PartKind.Chrome, 0.01f, P.Steel, false, new Vector3(-0.15f, 1.12f, 0.37f), new Vector3(0.15f, 1.12f, 0.37f));
        Parts.Slab(steer, PartKind.Detail, new Vector3(0f, 1.125f, 0.37f), new Vector3(0.16f, 0.04f, 0.04f), P.Plastic);
        // The pair mirrors the finished transform, so the left guard gets the opposite yaw without
        // a second angle.
        Parts.BlockPair(steer, PartKind.Paint, new Vector3(0.4f, 1.16f, 0.36f), new Vector3(0.04f, 0.07f, 0.14f), P.PaintWhite, 0.015f, new Vector3(0f, -15f, 0f));
    }
}
