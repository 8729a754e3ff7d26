/*
 * Holds the mount points of a chopper in Layout and draws the bike to fit them in Shape; Build
 * joins the two through BodyTemplateBuilder. Shape works from the frame outwards: engine, tank and
 * seat, pipes, fork and controls go to the body kit, then bars, grips and mirrors go to the
 * steering kit. Both kits take coordinates in the same body space. Wheels are not drawn here, but
 * the fork and mudguards are placed from the axle positions in Layout.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Ironhorse", the chopper: long raked fork, ape-hanger bars, teardrop tank, chrome V-twin, shotgun pipes, sissy bar.</summary>
internal static class IronhorseBody
{
    /// <summary>
    /// The grips stand 0.32 above the steering head and the pegs sit ahead of the seat, giving the
    /// stretched riding pose. Both exhaust points have positive X because both pipes run on the
    /// right.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_2",
        Model = "Ironhorse",
        IsMotor = true,
        Paint = Color.Hex("#2E3238"),
        FrontZ = 0.95f,
        RearZ = -0.72f,
        WheelX = BodyLayout.MotorbikeWheelX,
        Seat = new Vector3(0f, 0.68f, -0.32f),
        SteeringHead = new Vector3(0f, 1.0f, 0.45f),
        SteeringTilt = -36f,
        RightGrip = new Vector3(0.36f, 1.32f, 0.27f),
        HandEuler = new Vector3(-60f, 0f, 0f),
        RightPeg = new Vector3(0.22f, 0.4f, 0.34f),
        FootEuler = new Vector3(-20f, 0f, 0f),
        Exhausts = new[] { new Vector3(0.22f, 0.5f, -0.95f), new Vector3(0.22f, 0.34f, -0.9f) },
        ColliderCentre = new Vector3(0f, 0.56f, 0.1f),
        ColliderSize = new Vector3(0.56f, 0.8f, 2.35f),
        CenterOfMass = new Vector3(0f, 0.36f, 0.02f),
        WheelScaleX = 0.78f,
        WheeliePitch = 18f,
        NotCustomWheel = true,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        var front = new Vector3(0f, 0.33f, Layout.FrontZ);
        var rear = new Vector3(0f, 0.33f, Layout.RearZ);
        // A near-black used with the Chrome kind, so the frame shares that group with the bright
        // parts and differs by tint.
        Color frame = new(0.1f, 0.1f, 0.11f);

        // Rigid frame: backbone, down tubes, cradle and rear stays.
        Parts.Rod(k, PartKind.Chrome, 0.022f, frame, false, new Vector3(0f, 1.0f, 0.44f), new Vector3(0f, 0.86f, 0.0f), new Vector3(0f, 0.66f, -0.3f));
        // One mirrored path makes the down tube, cradle and rear stay. It passes (0.33, -0.72) in
        // Y and Z, the rear axle written out, so it must follow any change to RearZ.
        Parts.Rod(k, PartKind.Chrome, 0.02f, frame, true,
            new Vector3(0.02f, 0.98f, 0.44f), new Vector3(0.07f, 0.3f, 0.24f), new Vector3(0.08f, 0.24f, -0.1f), new Vector3(0.09f, 0.3f, -0.35f), new Vector3(0.1f, 0.33f, -0.72f), new Vector3(0.08f, 0.64f, -0.34f));

        // V-twin: two finned barrels in a V over a polished crankcase, round air cleaner on the right.
        Parts.Block(k, PartKind.Chrome, new Vector3(0f, 0.33f, -0.02f), new Vector3(0.24f, 0.2f, 0.36f), P.ChromeColor, 0.07f);
        // Each barrel leans by atan 0.45, about 24 degrees, this one forward and the next back, so
        // the V opens to about 48. Their bases at z 0.06 and -0.1 sit evenly about the crankcase's
        // centre at -0.02.
        Parts.Cylinder(k, new Vector3(0f, 0.42f, 0.06f), new Vector3(0f, 1f, 0.45f), 0.075f, 0.28f, 5, P.EngineDark, P.ChromeColor);
        Parts.Cylinder(k, new Vector3(0f, 0.42f, -0.1f), new Vector3(0f, 1f, -0.45f), 0.075f, 0.28f, 5, P.EngineDark, P.ChromeColor);
        Parts.Can(k, PartKind.Chrome, new Vector3(0.1f, 0.55f, -0.02f), new Vector3(0.17f, 0.55f, -0.02f), 0.095f, P.ChromeColor, 16);
        Parts.Block(k, PartKind.Detail, new Vector3(-0.1f, 0.45f, -0.35f), new Vector3(0.08f, 0.22f, 0.16f), P.Engine, 0.03f);

        // Teardrop tank on the backbone, low solo seat, bobbed rear mudguard, sissy bar.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.12f, 0.84f, 0.08f, 0.05f),
            new(0.0f, 0.88f, 0.14f, 0.1f, 0.85f),
            new(0.2f, 0.92f, 0.15f, 0.11f, 0.8f),
            new(0.36f, 0.96f, 0.1f, 0.07f, 0.8f),
            new(0.42f, 0.98f, 0.04f, 0.03f),
        }, 14, 2.2f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Paint, new Vector3(0f, 1.0f, 0.17f), new Vector3(0.06f, 0.02f, 0.34f), P.PaintShade, new Vector3(-8f, 0f, 0f));
        k.Add(PartKind.Detail, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.5f, 0.66f, 0.12f, 0.04f),
            new(-0.4f, 0.65f, 0.17f, 0.06f),
            new(-0.22f, 0.66f, 0.14f, 0.05f),
            new(-0.12f, 0.7f, 0.07f, 0.03f),
        }, 12, 2.6f), Vector3.Zero, P.SeatBrown);
        Parts.Fender(k, PartKind.Paint, rear, 0.4f, 0.2f, 60f, 160f, P.PaintWhite, 0.025f);
        // The mirrored path ends at x 0, so the left and right halves meet at the top and form one
        // hoop.
        Parts.Rod(k, PartKind.Chrome, 0.012f, P.ChromeColor, true, new Vector3(0.13f, 0.62f, -0.62f), new Vector3(0.1f, 1.1f, -0.66f), new Vector3(0.05f, 1.22f, -0.64f), new Vector3(0f, 1.24f, -0.64f));
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.98f, -0.63f), new Vector3(0.18f, 0.18f, 0.05f), P.SeatBrown, new Vector3(-8f, 0f, 0f));
        Parts.RoundLamp(k, new Vector3(0f, 0.76f, -1.04f), new Vector3(0f, 0.3f, -1f), 0.035f, P.TailLamp);

        // Shotgun pipes on the right.
        Parts.Exhaust(k, P.ChromeColor, P.ChromeColor, 0.028f, 0.04f, new Vector3(0.22f, 0.5f, -0.95f), false,
            new Vector3(0.04f, 0.62f, 0.2f), new Vector3(0.18f, 0.55f, 0.12f), new Vector3(0.22f, 0.48f, -0.2f), new Vector3(0.22f, 0.49f, -0.5f));
        Parts.Exhaust(k, P.ChromeColor, P.ChromeColor, 0.028f, 0.04f, new Vector3(0.22f, 0.34f, -0.9f), false,
            new Vector3(0.04f, 0.46f, -0.18f), new Vector3(0.18f, 0.38f, -0.2f), new Vector3(0.22f, 0.33f, -0.35f), new Vector3(0.22f, 0.33f, -0.55f));

        // Raked fork, a short front mudguard, the big round headlamp, forward controls.
        Parts.Fork(k, new Vector3(0f, 1.03f, 0.44f), front, 0.09f, 0.022f, P.ChromeColor, P.ChromeColor);
        Parts.Fender(k, PartKind.Paint, front, 0.4f, 0.15f, 60f, 120f, P.PaintWhite, 0.02f);
        Parts.RoundLamp(k, new Vector3(0f, 0.9f, 0.62f), new Vector3(0f, -0.1f, 1f), 0.085f, P.Headlamp);
        Parts.RoundLamp(k, new Vector3(0.12f, 0.96f, 0.56f), new Vector3(0f, 0f, 1f), 0.028f, P.Indicator, pair: true);
        // Ends 0.02 below Layout.RightPeg as a literal, so this support does not follow a moved
        // peg.
        Parts.Rod(k, PartKind.Chrome, 0.012f, P.ChromeColor, true, new Vector3(0.08f, 0.3f, 0.12f), new Vector3(0.22f, 0.38f, 0.34f));
        Parts.Peg(k, Layout.RightPeg);

        // Ape hangers: tall risers, grips up at shoulder height.
        Parts.Rod(steer, PartKind.Chrome, 0.014f, P.ChromeColor, true,
            new Vector3(0.06f, 1.06f, 0.44f), new Vector3(0.2f, 1.1f, 0.38f), new Vector3(0.26f, 1.3f, 0.3f), Layout.RightGrip);
        // Joins the feet of the two risers, using their exact start points, so it needs no
        // mirroring.
        Parts.Rod(steer, PartKind.Chrome, 0.014f, P.ChromeColor, false, new Vector3(-0.06f, 1.06f, 0.44f), new Vector3(0.06f, 1.06f, 0.44f));
        // Normalised so that the offsets below are true lengths: the rubber runs 0.05 inward and
        // 0.07 outward from the grip point, 0.12 in all, angled slightly back.
        Vector3 along = Vector3.Normalize(new Vector3(1f, 0f, -0.1f));
        Parts.Can(steer, PartKind.Detail, Layout.RightGrip - along * 0.05f, Layout.RightGrip + along * 0.07f, 0.026f, P.Rubber, 8, pair: true);
        // Placed in the steering kit so the mirrors belong with the bars, not with the body.
        Parts.Mirrors(steer, new Vector3(0.22f, 1.12f, 0.38f), new Vector3(0.3f, 1.38f, 0.34f), P.ChromeColor);
    }
}
