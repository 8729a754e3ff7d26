/*
 * Describes and models one motorbike body. Build hands the Layout and the Shape method to
 * BodyTemplateBuilder, and Shape fills two kits: k with the main body and steer with the handlebar
 * and dash. Shape reads the wheel positions, grip and peg from Layout, but repeats other points,
 * such as the exhaust ends, as plain numbers, so those must be changed in both places.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Viper R", the superbike: sharp fairing with winglets and a ram-air nose, tall screen, under-tail twin cans.</summary>
internal static class ViperRBody
{
    /// <summary>
    /// X is positive to the right and Z positive to the front: the wheels sit at 0.72 and -0.7, a
    /// wheelbase of 1.42. Only the right grip and peg are given. Exhausts lists both outlets,
    /// mirrored in X, and HandEuler is left at its default.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_3",
        Model = "Viper R",
        IsMotor = true,
        Paint = Color.Hex("#F5D90A"),
        FrontZ = 0.72f,
        RearZ = -0.7f,
        WheelX = BodyLayout.MotorbikeWheelX,
        Seat = new Vector3(0f, 0.86f, -0.32f),
        SteeringHead = new Vector3(0f, 0.9f, 0.45f),
        SteeringTilt = -23f,
        RightGrip = new Vector3(0.28f, 0.86f, 0.36f),
        RightPeg = new Vector3(0.18f, 0.46f, -0.36f),
        FootEuler = new Vector3(-15f, 0f, 0f),
        Exhausts = new[] { new Vector3(0.07f, 0.84f, -1.0f), new Vector3(-0.07f, 0.84f, -1.0f) },
        ColliderCentre = new Vector3(0f, 0.55f, 0f),
        ColliderSize = new Vector3(0.5f, 0.8f, 2.1f),
        CenterOfMass = new Vector3(0f, 0.38f, 0.02f),
        WheelScaleX = 0.66f,
        WheeliePitch = 24f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // Wheel centres. The fork and mudguards follow Layout through these two points when FrontZ
        // or RearZ changes.
        var front = new Vector3(0f, 0.33f, Layout.FrontZ);
        var rear = new Vector3(0f, 0.33f, Layout.RearZ);

        // Twin-spar frame, engine, gold single-sided look swingarm.
        Parts.Beam(k, PartKind.Detail, new Vector3(0.13f, 0.86f, 0.42f), new Vector3(0.14f, 0.55f, -0.3f), 0.05f, 0.13f, P.Frame, pair: true);
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.42f, 0.05f), new Vector3(0.34f, 0.3f, 0.44f), P.EngineDark, 0.06f);
        // The rear end repeats the wheel centre as numbers, y 0.33 and z -0.7, so it must be moved
        // by hand if RearZ changes.
        Parts.Beam(k, PartKind.Chrome, new Vector3(0.12f, 0.52f, -0.32f), new Vector3(0.11f, 0.33f, -0.7f), 0.05f, 0.11f, P.Gold, pair: true);
        Parts.Fender(k, PartKind.Detail, rear, 0.37f, 0.16f, 55f, 110f, P.Plastic);

        // Fairing with a dark ram-air nose and winglets.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.02f, 0.62f, 0.2f, 0.25f, 0.75f),
            new(0.3f, 0.72f, 0.25f, 0.27f, 0.75f),
            new(0.56f, 0.8f, 0.22f, 0.18f, 0.7f),
            new(0.76f, 0.84f, 0.14f, 0.1f, 0.6f),
            new(0.9f, 0.82f, 0.03f, 0.04f, 0.6f),
        }, 14, 2.2f), Vector3.Zero, P.PaintWhite);
        // The Detail kind keeps the intake out of the painted surfaces around it.
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.78f, 0.86f), new Vector3(0.09f, 0.07f, 0.08f), P.Plastic);
        Parts.FlatLamp(k, new Vector3(0.085f, 0.84f, 0.82f), new Vector3(0.1f, 0.018f, 0.04f), P.Headlamp, new Vector3(-10f, 25f, -8f), pair: true);
        Parts.FlatLamp(k, new Vector3(0.06f, 0.79f, 0.84f), new Vector3(0.05f, 0.03f, 0.03f), P.Headlamp, new Vector3(0f, 20f, 0f), pair: true);
        Parts.Slab(k, PartKind.Paint, new Vector3(0.26f, 0.66f, 0.42f), new Vector3(0.1f, 0.025f, 0.16f), P.PaintStripe, new Vector3(0f, 0f, 12f), pair: true);
        Parts.Slab(k, PartKind.Paint, new Vector3(0.22f, 0.56f, 0.22f), new Vector3(0.04f, 0.18f, 0.24f), P.PaintStripe, new Vector3(10f, 0f, 0f), pair: true);
        // Belly pan. The kind and the tint are separate choices: PartKind.Paint keeps it among the
        // painted surfaces, while PaintStripe makes it darker than the white-tinted fairing.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.24f, 0.34f, 0.12f, 0.07f),
            new(0.1f, 0.3f, 0.19f, 0.09f),
            new(0.4f, 0.42f, 0.19f, 0.11f),
        }, 12, 2.6f), Vector3.Zero, P.PaintStripe);
        // The screen drops from 1.08 at z 0.38 to 0.92 at z 0.66, a slope of about 30 degrees
        // towards the nose. As in the other lofts here, the stations run from back to front.
        k.Add(PartKind.Glass, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.38f, 1.08f, 0.14f, 0.02f),
            new(0.52f, 1.0f, 0.16f, 0.025f),
            new(0.66f, 0.92f, 0.14f, 0.02f),
        }, 10, 2.4f), Vector3.Zero, P.GlassTint);
        Parts.Mirrors(k, new Vector3(0.21f, 0.92f, 0.52f), new Vector3(0.31f, 0.97f, 0.5f), P.PaintStripe);

        // Tank, rider seat, very high pointed tail with twin under-tail cans.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.22f, 0.88f, 0.12f, 0.05f),
            new(-0.1f, 0.92f, 0.18f, 0.09f, 0.7f),
            new(0.14f, 0.97f, 0.2f, 0.12f, 0.65f),
            new(0.34f, 0.94f, 0.15f, 0.08f, 0.65f),
            new(0.42f, 0.9f, 0.08f, 0.04f),
        }, 14, 2.4f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Paint, new Vector3(0f, 1.06f, 0.12f), new Vector3(0.08f, 0.02f, 0.34f), P.PaintStripe, new Vector3(-4f, 0f, 0f));
        // The seat ends at z -0.22, exactly where the tank begins, and Layout.Seat at z -0.32 lies
        // within it. Moving the cushion means moving that point too.
        k.Add(PartKind.Detail, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.5f, 0.85f, 0.1f, 0.03f),
            new(-0.4f, 0.83f, 0.14f, 0.045f),
            new(-0.22f, 0.83f, 0.13f, 0.04f),
        }, 12, 3f), Vector3.Zero, P.Seat);
        // The tail starts at z -0.44, inside the seat's range that reaches back to -0.5, so the
        // two overlap without a gap. It climbs from 0.78 to 1.04 towards its narrow rear end.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-1.02f, 1.04f, 0.03f, 0.03f),
            new(-0.9f, 0.98f, 0.1f, 0.07f),
            new(-0.66f, 0.88f, 0.14f, 0.09f),
            new(-0.44f, 0.78f, 0.15f, 0.08f),
        }, 12, 2.2f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Paint, new Vector3(0.12f, 0.9f, -0.72f), new Vector3(0.02f, 0.05f, 0.36f), P.PaintStripe, new Vector3(-16f, 0f, 0f), pair: true);
        // The pipe rises from beside the engine through three points to an outlet that equals the
        // first entry of Layout.Exhausts. The true flag asks for the mirrored twin, matching the
        // second entry; keep the flag, the outlet and the list in step.
        Parts.Exhaust(k, P.Exhaust, P.EngineDark, 0.025f, 0.045f, new Vector3(0.07f, 0.84f, -1.0f), true,
            new Vector3(0.05f, 0.3f, -0.1f), new Vector3(0.06f, 0.5f, -0.45f), new Vector3(0.07f, 0.78f, -0.68f));
        Parts.FlatLamp(k, new Vector3(0f, 1.0f, -1.02f), new Vector3(0.06f, 0.025f, 0.03f), P.TailLamp, new Vector3(-30f, 0f, 0f));

        Parts.Fork(k, new Vector3(0f, 0.92f, 0.44f), front, 0.09f, 0.024f, P.Gold, P.Frame);
        Parts.Fender(k, PartKind.Paint, front, 0.37f, 0.13f, 40f, 120f, P.PaintStripe, 0.025f);
        // Reads the peg from Layout, so the drawn peg and the layout's foot point cannot drift
        // apart.
        Parts.Peg(k, Layout.RightPeg);

        Parts.Handlebar(steer, Layout.RightGrip, new Vector3(0f, 0.9f, 0.44f));
        Parts.Slab(steer, PartKind.Detail, new Vector3(0f, 0.96f, 0.48f), new Vector3(0.16f, 0.06f, 0.09f), P.Plastic, new Vector3(-35f, 0f, 0f));
        // Sits on the dash panel above and shares its -35 degree tilt. Its centre is 0.025 higher
        // and 0.015 further back, about 0.03 along the tilted normal, which is half the panel's
        // 0.06 height and so its top face. Move or tilt both together.
        Parts.FlatLamp(steer, new Vector3(0f, 0.985f, 0.465f), new Vector3(0.11f, 0.012f, 0.05f), new Color(1f, 0.5f, 0.2f), new Vector3(-35f, 0f, 0f));
    }
}
