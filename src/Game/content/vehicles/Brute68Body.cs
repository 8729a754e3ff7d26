/*
 * Describes one car body and draws its shape. Build hands the layout and the Shape callback to
 * BodyTemplateBuilder, which makes the nodes and colliders from the layout, then calls Shape to
 * fill two mesh kits: one fixed to the chassis, one that turns with the steering. Both halves use
 * the same chassis coordinates, so wheels, hands, feet and flames only meet the drawn parts while
 * the layout and the numbers in Shape agree.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;
using S = Kerbline.Game.Content.Vehicles.CarParts.Section;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Brute 68", the muscle car: long hood with a scoop, fastback roof, wide rear haunches, twin stripes, chrome bumpers.</summary>
internal static class Brute68Body
{
    private const float WheelTilt = -62f;
    /// <summary>
    /// Must stay above Layout: static fields initialise in textual order, so a Layout placed first
    /// would read this as zero.
    /// </summary>
    private static readonly Vector3 WheelCentre = new(-0.38f, 0.86f, 0.12f);

    /// <summary>
    /// Hands and feet mirror across the driver's seat at x = -0.38, not the car's centre line. The
    /// right grip at 80° on the rim lies at x ≈ -0.38 + 0.187 = -0.193, so the left one lands at
    /// -0.567; the right foot at -0.28 gives a left foot at -0.48.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_6",
        Model = "Brute 68",
        IsMotor = false,
        Paint = Color.Hex("#7A3CE0"),
        WheelRadius = 0.36f,
        FrontZ = 1.35f,
        RearZ = -1.3f,
        WheelX = -0.8f,
        Seat = new Vector3(-0.38f, 0.36f, -0.42f),
        SteeringHead = WheelCentre,
        SteeringTilt = WheelTilt,
        RightGrip = CarParts.RimPoint(WheelCentre, WheelTilt, 80f),
        MirrorX = -0.38f,
        HandEuler = new Vector3(-40f, 0f, 10f),
        RightPeg = new Vector3(-0.28f, 0.24f, 0.42f),
        FootEuler = new Vector3(-30f, 0f, 0f),
        Exhausts = new[] { new Vector3(0.52f, 0.3f, -2.32f), new Vector3(-0.52f, 0.3f, -2.32f) },
        ColliderCentre = new Vector3(0f, 0.72f, 0f),
        ColliderSize = new Vector3(1.86f, 1.1f, 4.55f),
        CenterOfMass = new Vector3(0f, 0.42f, -0.05f),
        WheeliePitch = 7f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // The shell stations below are offsets from these axles and run from tail to nose, so an
        // axle move must keep their z values rising. Over each axle the bottom reaches 0.74, just
        // clear of the wheel's top at 2 × 0.36 = 0.72.
        float f = Layout.FrontZ, r = Layout.RearZ;

        // Lower body: the bottom rises over each axle into the arches.
        CarParts.Shell(k, PartKind.Paint, P.PaintWhite, 5f,
            new S(-2.28f, 0.34f, 0.78f, 0.84f),
            new S(-2.15f, 0.28f, 0.86f, 0.9f),
            new S(r - 0.48f, 0.28f, 0.88f, 0.94f),
            new S(r - 0.3f, 0.6f, 0.9f, 0.95f),
            new S(r, 0.74f, 0.9f, 0.95f),
            new S(r + 0.3f, 0.6f, 0.9f, 0.95f),
            new S(r + 0.48f, 0.27f, 0.88f, 0.92f),
            new S(f - 0.48f, 0.27f, 0.86f, 0.9f),
            new S(f - 0.3f, 0.6f, 0.86f, 0.9f),
            new S(f, 0.74f, 0.85f, 0.9f),
            new S(f + 0.3f, 0.6f, 0.84f, 0.89f),
            new S(f + 0.5f, 0.3f, 0.8f, 0.88f),
            new S(2.28f, 0.34f, 0.74f, 0.82f));
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.42f, 0f), new Vector3(1.5f, 0.3f, 4.0f), P.EngineDark);
        // The literal 0.36 repeats Layout.WheelRadius as the arch's centre height; change both
        // together. A radius of 0.41 leaves 0.05 around the wheel.
        CarParts.Arches(k, PartKind.Paint, new Vector3(0.9f, 0.36f, f), 0.41f, 0.12f, P.PaintWhite);
        CarParts.Arches(k, PartKind.Paint, new Vector3(0.92f, 0.36f, r), 0.41f, 0.14f, P.PaintWhite);

        // Fastback glasshouse, roof, pillars.
        CarParts.Shell(k, PartKind.Glass, P.GlassTint, 3f,
            new S(-1.75f, 0.86f, 0.9f, 0.78f, 0.9f),
            new S(-1.15f, 0.86f, 1.16f, 0.78f, 0.82f),
            new S(-0.45f, 0.86f, 1.43f, 0.77f, 0.78f),
            new S(0.05f, 0.86f, 1.45f, 0.77f, 0.78f),
            new S(0.55f, 0.86f, 1.12f, 0.8f, 0.84f),
            new S(0.82f, 0.86f, 0.89f, 0.82f, 0.9f));
        // The roof is a thin shell capping the glass: its 0.62 half width slightly exceeds the
        // glass's narrowed top edge, about 0.77 × 0.78 = 0.60.
        CarParts.Shell(k, PartKind.Paint, P.PaintWhite, 4f,
            new S(-0.62f, 1.37f, 1.41f, 0.6f),
            new S(-0.45f, 1.44f, 1.475f, 0.62f),
            new S(0.06f, 1.45f, 1.485f, 0.62f),
            new S(0.14f, 1.42f, 1.45f, 0.6f));
        // The pillars end inside the roof's edge, so none shows above or beside it.
        Parts.Beam(k, PartKind.Paint, new Vector3(0.74f, 0.88f, 0.8f), new Vector3(0.56f, 1.41f, 0.1f), 0.06f, 0.05f, P.PaintWhite, pair: true);
        Parts.Beam(k, PartKind.Paint, new Vector3(0.78f, 0.88f, -0.3f), new Vector3(0.57f, 1.4f, -0.42f), 0.05f, 0.08f, P.PaintWhite, pair: true);

        // Twin stripes over hood, roof and deck; hood scoop; ducktail spoiler.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.16f;
            Parts.Slab(k, PartKind.Paint, new Vector3(x, 0.865f, 1.55f), new Vector3(0.14f, 0.01f, 1.45f), P.PaintStripe, new Vector3(1.5f, 0f, 0f));
            // With its centre at 1.488 and a thickness of 0.01, the stripe's top stands just above
            // the roof's highest point, 1.485, so the two surfaces do not coincide and flicker.
            Parts.Slab(k, PartKind.Paint, new Vector3(x, 1.488f, -0.2f), new Vector3(0.14f, 0.01f, 0.6f), P.PaintStripe);
            Parts.Slab(k, PartKind.Paint, new Vector3(x, 0.905f, -1.95f), new Vector3(0.14f, 0.01f, 0.55f), P.PaintStripe);
        }

        Parts.Block(k, PartKind.Paint, new Vector3(0f, 0.92f, 1.25f), new Vector3(0.5f, 0.12f, 0.7f), P.PaintWhite, 0.05f, new Vector3(-3f, 0f, 0f));
        // Sits at the scoop's front end, 1.25 + 0.35 = 1.6, and sticks out slightly to show as its
        // dark mouth.
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.93f, 1.6f), new Vector3(0.38f, 0.07f, 0.05f), P.Plastic);
        Parts.Block(k, PartKind.Paint, new Vector3(0f, 0.86f, -2.17f), new Vector3(1.56f, 0.07f, 0.16f), P.PaintWhite, 0.025f, new Vector3(-14f, 0f, 0f));

        // Front: grille, quad lamps, chrome bumper. Rear: wide tail lamps, bumper, twin pipes.
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.58f, 2.27f), new Vector3(1.45f, 0.24f, 0.04f), P.Plastic);
        for (int i = 0; i < 4; i++)
        {
            // For i = 0 to 3 this gives x = -0.6, -0.4, 0.6, 0.4: an outer and an inner lamp on
            // each side.
            float x = (i < 2 ? -1f : 1f) * (i % 2 == 0 ? 0.6f : 0.4f);
            Parts.RoundLamp(k, new Vector3(x, 0.6f, 2.31f), Vector3.UnitZ, 0.075f, P.Headlamp);
        }

        Parts.Block(k, PartKind.Chrome, new Vector3(0f, 0.38f, 2.3f), new Vector3(1.82f, 0.12f, 0.12f), P.ChromeColor, 0.05f);
        Parts.Block(k, PartKind.Chrome, new Vector3(0f, 0.4f, -2.3f), new Vector3(1.82f, 0.12f, 0.12f), P.ChromeColor, 0.05f);
        Parts.FlatLamp(k, new Vector3(0.45f, 0.7f, -2.28f), new Vector3(0.6f, 0.1f, 0.04f), P.TailLamp, pair: true);
        // Fills the gap between the tail lamps, whose inner edges are at 0.45 - 0.3 = 0.15 from
        // the centre.
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.7f, -2.285f), new Vector3(0.28f, 0.12f, 0.03f), P.Plastic);
        // The pipes end at z = -2.33, just behind the nitro points in Layout.Exhausts; move them
        // together.
        Parts.Can(k, PartKind.Chrome, new Vector3(0.52f, 0.3f, -2.1f), new Vector3(0.52f, 0.3f, -2.33f), 0.045f, P.ChromeColor, 12, pair: true);

        // Mirrors, door handles.
        Parts.BlockPair(k, PartKind.Chrome, new Vector3(0.94f, 0.95f, 0.62f), new Vector3(0.12f, 0.07f, 0.1f), P.ChromeColor, 0.02f);
        Parts.BlockPair(k, PartKind.Chrome, new Vector3(0.935f, 0.8f, -0.15f), new Vector3(0.02f, 0.03f, 0.14f), P.ChromeColor, 0.008f);

        // Cabin: seats, dash, wheel.
        CarParts.Seat(k, Layout.Seat, P.Seat);
        // The passenger seat repeats the driver's height and depth as literals, so it does not
        // follow a change to Layout.Seat.
        CarParts.Seat(k, new Vector3(0.38f, 0.36f, -0.42f), P.Seat);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.8f, 0.5f), new Vector3(1.5f, 0.16f, 0.3f), P.Plastic);
        // The column goes into the chassis kit, so it stays still while the wheel turns.
        Parts.Can(k, PartKind.Detail, new Vector3(-0.38f, 0.83f, 0.34f), WheelCentre, 0.03f, P.Plastic, 8);
        // Centre and tilt must match the layout's steering head, or the wheel would swing around a
        // point other than its hub.
        CarParts.SteeringWheel(steer, WheelCentre, WheelTilt);
    }
}
