/*
 * Builds a pickup from a Layout of mount points and a Shape method that BodyTemplateBuilder.Build
 * receives together. Shape lofts two main shells, cab and bed, which meet at z -0.5, then stacks
 * glass, roof, bed walls and trim on them, with small overlaps hiding many of the joins. The
 * steering wheel alone goes to the steering kit. Colours are fixed per part as tints, so
 * recolouring the truck means editing the tints used in Shape, not Layout.Paint.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;
using S = Kerbline.Game.Content.Vehicles.CarParts.Section;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// "Hauler", the pickup: tall cab, open bed, bull bar and roof lamp bar. It keeps its own two-tone colours (teal and
/// cream in the vertex colours, under a white paint material) because it takes no custom paint.
/// </summary>
internal static class HaulerBody
{
    /// <summary>
    /// Passed to both RimPoint and SteeringWheel in place of their 0.19 default; if only one call
    /// used it, the grip would leave the drawn rim.
    /// </summary>
    private const float RimRadius = 0.2f;
    private const float WheelTilt = -55f;
    /// <summary>
    /// Declared before Layout because static initialisers run from top to bottom and Layout copies
    /// this value.
    /// </summary>
    private static readonly Vector3 WheelCentre = new(-0.4f, 1.18f, 0.42f);
    private static readonly Color Teal = Color.Hex("#1F8A8A");
    private static readonly Color Cream = Color.Hex("#EFE6D2");
    /// <summary>
    /// Darker local grey, distinct from P.Steel, which the bed rails use.
    /// </summary>
    private static readonly Color Steel = new(0.3f, 0.31f, 0.33f);

    /// <summary>
    /// Paint stays white so that it leaves the part tints unchanged. The collider is centred
    /// slightly to the rear and tops out at 0.98 + 0.7 = 1.68, below the roof at 1.88.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_7",
        Model = "Hauler",
        IsMotor = false,
        Paint = Color.White,
        WheelRadius = 0.36f,
        FrontZ = 1.45f,
        RearZ = -1.35f,
        WheelX = -0.82f,
        Seat = new Vector3(-0.4f, 0.66f, -0.12f),
        SteeringHead = WheelCentre,
        SteeringTilt = WheelTilt,
        RightGrip = CarParts.RimPoint(WheelCentre, WheelTilt, 80f, RimRadius),
        MirrorX = -0.4f,
        HandEuler = new Vector3(-40f, 0f, 10f),
        RightPeg = new Vector3(-0.3f, 0.58f, 0.58f),
        FootEuler = new Vector3(-30f, 0f, 0f),
        Exhausts = new[] { new Vector3(0.62f, 0.44f, -2.36f) },
        ColliderCentre = new Vector3(0f, 0.98f, -0.08f),
        ColliderSize = new Vector3(1.96f, 1.4f, 4.75f),
        CenterOfMass = new Vector3(0f, 0.58f, 0.1f),
        WheeliePitch = 6f,
        NotCustomPaint = true,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // Both shells list their sections in rising Z. That order holds while f stays between 0
        // and 1.75 and r between -1.82 and -1.0; beyond those an arch section would pass a fixed
        // end.
        float f = Layout.FrontZ, r = Layout.RearZ;

        // Front end and cab, one boxy shell; its bottom rises over the front wheels.
        CarParts.Shell(k, PartKind.Paint, Teal, 7f,
            new S(-0.5f, 0.46f, 1.2f, 0.95f),
            new S(f - 0.5f, 0.46f, 1.2f, 0.95f),
            new S(f - 0.32f, 0.76f, 1.2f, 0.96f),
            new S(f, 0.84f, 1.16f, 0.96f),
            new S(f + 0.32f, 0.76f, 1.14f, 0.96f),
            new S(f + 0.55f, 0.5f, 1.12f, 0.94f),
            new S(2.3f, 0.5f, 1.08f, 0.92f));
        // Starts at 1.19, just inside the cab shell's top of 1.2. The last section is only 0.03
        // high, so the top falls from 1.82 to 1.22 and forms the windscreen slope.
        CarParts.Shell(k, PartKind.Glass, P.GlassTint, 6f,
            new S(-0.48f, 1.19f, 1.82f, 0.88f, 0.92f),
            new S(0.5f, 1.19f, 1.82f, 0.88f, 0.92f),
            new S(0.92f, 1.19f, 1.22f, 0.9f, 0.95f));
        CarParts.Shell(k, PartKind.Paint, Cream, 7f,
            new S(-0.52f, 1.8f, 1.88f, 0.9f),
            new S(0.54f, 1.8f, 1.88f, 0.9f),
            new S(0.6f, 1.82f, 1.86f, 0.88f));
        Parts.Beam(k, PartKind.Paint, new Vector3(0.86f, 1.2f, 0.9f), new Vector3(0.85f, 1.82f, 0.52f), 0.07f, 0.06f, Cream, pair: true);
        Parts.Beam(k, PartKind.Paint, new Vector3(0.86f, 1.2f, -0.46f), new Vector3(0.86f, 1.82f, -0.46f), 0.12f, 0.06f, Cream, pair: true);
        // Closes the cab's back: it spans z -0.52 to -0.46 and so covers the rear end of the glass
        // at -0.48.
        Parts.Slab(k, PartKind.Paint, new Vector3(0f, 1.5f, -0.49f), new Vector3(1.74f, 0.62f, 0.06f), Cream);
        Parts.Slab(k, PartKind.Paint, new Vector3(0.955f, 0.98f, 0.2f), new Vector3(0.02f, 0.08f, 2.6f), Cream, pair: true);

        // Bed: floor, walls, tailgate, and the side skirts with the rear arches.
        CarParts.Shell(k, PartKind.Paint, Teal, 7f,
            new S(-2.32f, 0.5f, 1.1f, 0.94f),
            new S(r - 0.5f, 0.5f, 1.12f, 0.95f),
            new S(r - 0.32f, 0.8f, 1.12f, 0.96f),
            new S(r, 0.86f, 1.12f, 0.96f),
            new S(r + 0.32f, 0.8f, 1.12f, 0.96f),
            new S(r + 0.5f, 0.5f, 1.12f, 0.95f),
            new S(-0.5f, 0.5f, 1.12f, 0.94f));
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 1.1f, -1.42f), new Vector3(1.72f, 0.04f, 1.8f), Steel);
        // Floor ribs at x -0.64, -0.32, 0, 0.32 and 0.64, symmetric about the centre; their tops
        // at 1.135 stand above the floor's 1.12.
        for (int i = 0; i < 5; i++)
            Parts.Slab(k, PartKind.Detail, new Vector3(-0.64f + i * 0.32f, 1.125f, -1.42f), new Vector3(0.05f, 0.02f, 1.78f), P.EngineDark);
        Parts.BlockPair(k, PartKind.Paint, new Vector3(0.91f, 1.3f, -1.42f), new Vector3(0.08f, 0.38f, 1.84f), Teal, 0.03f);
        Parts.Slab(k, PartKind.Chrome, new Vector3(0.91f, 1.5f, -1.42f), new Vector3(0.1f, 0.03f, 1.86f), P.Steel, pair: true);
        // Its 1.74 width reaches x ±0.87, exactly the inner faces of the side walls (0.91 - 0.04).
        // Change the wall position or thickness and this width with it.
        Parts.Block(k, PartKind.Paint, new Vector3(0f, 1.3f, -2.32f), new Vector3(1.74f, 0.38f, 0.07f), Teal, 0.03f);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 1.34f, -2.36f), new Vector3(0.5f, 0.1f, 0.01f), Cream);

        // Flares, underbody, bumpers, bull bar, grille and lamps.
        CarParts.Arches(k, PartKind.Detail, new Vector3(0.94f, 0.36f, f), 0.46f, 0.1f, P.EngineDark);
        CarParts.Arches(k, PartKind.Detail, new Vector3(0.94f, 0.36f, r), 0.46f, 0.1f, P.EngineDark);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.5f, -0.1f), new Vector3(1.5f, 0.26f, 4.2f), P.EngineDark);
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.52f, 2.36f), new Vector3(1.96f, 0.2f, 0.2f), Steel, 0.05f);
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.56f, -2.4f), new Vector3(1.96f, 0.18f, 0.18f), Steel, 0.05f);
        // Not mirrored, because the path already crosses from the left foot over the top to the
        // right foot.
        Parts.Rod(k, PartKind.Chrome, 0.03f, P.ChromeColor, false, new Vector3(-0.55f, 0.62f, 2.42f), new Vector3(-0.5f, 1.1f, 2.46f), new Vector3(0.5f, 1.1f, 2.46f), new Vector3(0.55f, 0.62f, 2.42f));
        Parts.Rod(k, PartKind.Chrome, 0.025f, P.ChromeColor, false, new Vector3(-0.5f, 0.88f, 2.45f), new Vector3(0.5f, 0.88f, 2.45f));
        Parts.Block(k, PartKind.Chrome, new Vector3(0f, 0.86f, 2.31f), new Vector3(1.0f, 0.32f, 0.04f), P.ChromeColor, 0.02f);
        // Slats at y 0.76, 0.83, 0.90 and 0.97, inside the grille's 0.70 to 1.02, and 0.005 proud
        // of its face so they stay visible.
        for (int i = 0; i < 4; i++)
            Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.76f + i * 0.07f, 2.325f), new Vector3(0.9f, 0.03f, 0.02f), P.EngineDark);
        Parts.FlatLamp(k, new Vector3(0.72f, 0.88f, 2.31f), new Vector3(0.3f, 0.16f, 0.04f), P.Headlamp, pair: true);
        Parts.FlatLamp(k, new Vector3(0.72f, 0.72f, 2.31f), new Vector3(0.3f, 0.06f, 0.04f), P.Indicator, pair: true);
        Parts.FlatLamp(k, new Vector3(0.9f, 1.0f, -2.34f), new Vector3(0.12f, 0.3f, 0.04f), P.TailLamp, pair: true);
        // Left unpaired to match the single entry in Layout.Exhausts, whose z of -2.36 lies just
        // inside the mouth.
        Parts.Can(k, PartKind.Chrome, new Vector3(0.62f, 0.44f, -2.1f), new Vector3(0.62f, 0.44f, -2.37f), 0.05f, P.ChromeColor, 12);

        // Roof lamp bar, mirrors.
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 1.93f, 0.4f), new Vector3(1.3f, 0.08f, 0.12f), P.EngineDark, 0.03f);
        // Lamps at x -0.45, -0.15, 0.15 and 0.45, partly sunk into the bar's front face at z 0.46.
        for (int i = 0; i < 4; i++)
            Parts.FlatLamp(k, new Vector3(-0.45f + i * 0.3f, 1.93f, 0.465f), new Vector3(0.18f, 0.06f, 0.02f), P.Indicator);
        Parts.Slab(k, PartKind.Detail, new Vector3(1.05f, 1.28f, 0.74f), new Vector3(0.06f, 0.22f, 0.14f), P.EngineDark, pair: true);
        // The mirror arm spans x 0.92 to 1.04, reaching 0.02 into the mirror at one end and the
        // cab side at the other.
        Parts.Slab(k, PartKind.Detail, new Vector3(0.98f, 1.22f, 0.76f), new Vector3(0.12f, 0.03f, 0.03f), P.EngineDark, pair: true);

        // Cab interior.
        CarParts.Seat(k, Layout.Seat, P.Seat, -10f);
        // Written out as the mirror of Layout.Seat, with the same -10 recline, so a change to the
        // driver's seat must be repeated here.
        CarParts.Seat(k, new Vector3(0.4f, 0.66f, -0.12f), P.Seat, -10f);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 1.08f, 0.72f), new Vector3(1.7f, 0.2f, 0.34f), P.Plastic);
        Parts.Can(k, PartKind.Detail, new Vector3(-0.4f, 1.1f, 0.62f), WheelCentre, 0.03f, P.Plastic, 8);
        CarParts.SteeringWheel(steer, WheelCentre, WheelTilt, RimRadius);
    }
}
