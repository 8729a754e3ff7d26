/*
 * Describes the buggy as numbers in Layout and as geometry in Shape, and Build hands both to
 * BodyTemplateBuilder for VehicleContent's "bd_5" entry. Shape fills two kits: k takes the parts
 * fixed to the body, steer takes the steering wheel. The two descriptions must agree: axles,
 * driver's seat and steering wheel come from shared values, while pipe ends, arch offsets and the
 * passenger seat repeat literals that have to be kept in step by hand.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;
using S = Kerbline.Game.Content.Vehicles.CarParts.Section;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Sandflea", the dune buggy: open tub on long-travel arms, roll cage with a lamp bar, exposed engine with upswept pipes.</summary>
internal static class SandfleaBody
{
    /// <summary>
    /// Used for both the drawn rim and RightGrip, so the grip point stays on the rim when the size
    /// changes.
    /// </summary>
    private const float RimRadius = 0.17f;
    private const float WheelTilt = -58f;
    /// <summary>
    /// Must stay above Layout: static fields are initialised in text order, and a Layout placed
    /// first would read this as (0, 0, 0).
    /// </summary>
    private static readonly Vector3 WheelCentre = new(-0.3f, 0.9f, 0.3f);
    private static readonly Color Cage = new(0.14f, 0.14f, 0.16f);

    /// <summary>
    /// WheelX of -0.84 and WheelRadius of 0.36 reappear in Shape as the arch centre (0.84, 0.36).
    /// The collider runs in Y from 0.66 - 0.55 = 0.11 to 1.21, so the upper cage and its lamps, at
    /// about 1.7, stick out above it.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_5",
        Model = "Sandflea",
        IsMotor = false,
        Paint = Color.Hex("#FF7A1A"),
        WheelRadius = 0.36f,
        FrontZ = 1.25f,
        RearZ = -1.2f,
        WheelX = -0.84f,
        Seat = new Vector3(-0.3f, 0.42f, -0.28f),
        SteeringHead = WheelCentre,
        SteeringTilt = WheelTilt,
        RightGrip = CarParts.RimPoint(WheelCentre, WheelTilt, 80f, RimRadius),
        MirrorX = -0.3f,
        HandEuler = new Vector3(-40f, 0f, 10f),
        RightPeg = new Vector3(-0.2f, 0.34f, 0.55f),
        FootEuler = new Vector3(-30f, 0f, 0f),
        Exhausts = new[] { new Vector3(0.26f, 1.02f, -1.72f), new Vector3(-0.26f, 1.02f, -1.72f) },
        ColliderCentre = new Vector3(0f, 0.66f, -0.05f),
        ColliderSize = new Vector3(1.9f, 1.1f, 3.75f),
        CenterOfMass = new Vector3(0f, 0.45f, -0.05f),
        WheeliePitch = 9f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // Arches and suspension follow the layout's axles through these two; tub, cage and engine
        // use fixed numbers and stay put if an axle is moved.
        float f = Layout.FrontZ, r = Layout.RearZ;

        // Tub with a pointed nose and a low tail.
        CarParts.Shell(k, PartKind.Paint, P.PaintWhite, 4f,
            new S(-1.55f, 0.34f, 0.62f, 0.42f),
            new S(-1.25f, 0.3f, 0.7f, 0.56f),
            new S(-0.7f, 0.28f, 0.72f, 0.6f),
            new S(0.4f, 0.28f, 0.72f, 0.6f),
            new S(1.0f, 0.3f, 0.7f, 0.52f, 0.9f),
            new S(1.6f, 0.36f, 0.6f, 0.42f, 0.85f),
            new S(1.9f, 0.42f, 0.5f, 0.22f, 0.8f));
        Parts.Slab(k, PartKind.Paint, new Vector3(0.12f, 0.715f, 1.15f), new Vector3(0.08f, 0.02f, 0.9f), P.PaintStripe, new Vector3(6f, 0f, 0f), pair: true);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.66f, -0.28f), new Vector3(1.02f, 0.08f, 0.9f), P.Plastic);

        // Cycle wings over the wheels and the suspension arms with coil-overs.
        CarParts.Arches(k, PartKind.Paint, new Vector3(0.84f, 0.36f, f), 0.44f, 0.3f, P.PaintWhite, 20f, 150f);
        CarParts.Arches(k, PartKind.Paint, new Vector3(0.84f, 0.36f, r), 0.44f, 0.3f, P.PaintWhite, 30f, 165f);
        // Each pass builds one axle's suspension on both sides; at the front, z = 1.25 puts the
        // lower arm's inner ends at 1.05 and 1.45.
        for (int a = 0; a < 2; a++)
        {
            float z = a == 0 ? f : r;
            Parts.Rod(k, PartKind.Detail, 0.025f, P.Frame, true, new Vector3(0.5f, 0.36f, z - 0.2f), new Vector3(0.74f, 0.36f, z), new Vector3(0.5f, 0.36f, z + 0.2f));
            Parts.Rod(k, PartKind.Detail, 0.02f, P.Frame, true, new Vector3(0.52f, 0.56f, z - 0.15f), new Vector3(0.72f, 0.48f, z));
            Parts.Can(k, PartKind.Chrome, new Vector3(0.64f, 0.38f, z), new Vector3(0.52f, 0.66f, z), 0.035f, P.Gold, 10, pair: true);
        }

        // Roll cage: main hoop, front hoop, roof rails, rear braces and the lamp bar.
        Vector3 mainL = new(-0.5f, 0.66f, -0.72f), mainTop = new(-0.42f, 1.62f, -0.66f);
        Vector3 frontL = new(-0.54f, 0.7f, 0.62f), frontTop = new(-0.4f, 1.56f, -0.02f);
        // One bent tube, so the order counts: left foot, left top, right top, right foot. It
        // already spans both sides and is not paired.
        Parts.Rod(k, PartKind.Chrome, 0.028f, Cage, false, mainL, mainTop, Parts.Mirror(mainTop), Parts.Mirror(mainL));
        Parts.Rod(k, PartKind.Chrome, 0.028f, Cage, false, frontL, frontTop, Parts.Mirror(frontTop), Parts.Mirror(frontL));
        Parts.Rod(k, PartKind.Chrome, 0.025f, Cage, true, mainTop, frontTop);
        // The upper end has to lie on the main hoop's leg, which at height 1.45 is at about x =
        // -0.43, z = -0.67; work it out again if mainL or mainTop moves.
        Parts.Rod(k, PartKind.Chrome, 0.025f, Cage, true, new Vector3(-0.44f, 1.45f, -0.66f), new Vector3(-0.38f, 0.66f, -1.45f));
        Parts.Rod(k, PartKind.Chrome, 0.022f, Cage, false, new Vector3(-0.46f, 0.9f, -0.7f), new Vector3(0.44f, 1.5f, -0.67f));
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 1.63f, -0.03f), new Vector3(0.8f, 0.06f, 0.06f), Cage, 0.02f);
        for (int i = 0; i < 4; i++)
            Parts.RoundLamp(k, new Vector3(-0.3f + i * 0.2f, 1.7f, 0.0f), Vector3.UnitZ, 0.05f, P.Headlamp, bezelKind: PartKind.Detail, bezel: Cage);

        // Exposed engine at the back, upswept twin pipes, nose lamps and a nerf bar.
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.72f, -1.3f), new Vector3(0.6f, 0.34f, 0.5f), P.Engine, 0.06f);
        Parts.Cylinder(k, new Vector3(0.18f, 0.86f, -1.3f), new Vector3(0.6f, 1f, 0f), 0.08f, 0.18f, 4, P.EngineDark, P.Steel);
        Parts.Cylinder(k, new Vector3(-0.18f, 0.86f, -1.3f), new Vector3(-0.6f, 1f, 0f), 0.08f, 0.18f, 4, P.EngineDark, P.Steel);
        Parts.Can(k, PartKind.Detail, new Vector3(0f, 0.94f, -1.15f), new Vector3(0f, 1.06f, -1.15f), 0.13f, P.PaintStripe, 14);
        // The tip equals Exhausts[0] in Layout and its mirrored twin equals Exhausts[1]; change
        // them together, or the layout's points leave the drawn pipes.
        Parts.Exhaust(k, P.Exhaust, P.ChromeColor, 0.03f, 0.055f, new Vector3(0.26f, 1.02f, -1.72f), true,
            new Vector3(0.3f, 0.75f, -1.3f), new Vector3(0.3f, 0.6f, -1.55f), new Vector3(0.27f, 0.78f, -1.62f));
        Parts.RoundLamp(k, new Vector3(0.22f, 0.55f, 1.82f), new Vector3(0f, 0f, 1f), 0.05f, P.Headlamp, pair: true);
        Parts.Rod(k, PartKind.Chrome, 0.025f, Cage, false, new Vector3(-0.45f, 0.38f, 1.7f), new Vector3(-0.3f, 0.38f, 2.02f), new Vector3(0.3f, 0.38f, 2.02f), new Vector3(0.45f, 0.38f, 1.7f));
        Parts.FlatLamp(k, new Vector3(0.3f, 0.6f, -1.58f), new Vector3(0.1f, 0.06f, 0.03f), P.TailLamp, pair: true);

        // Seats, dash, wheel.
        CarParts.Seat(k, Layout.Seat, P.Seat, -18f);
        // The passenger seat is Layout.Seat with X negated, written out, so moving the driver's
        // seat does not move it.
        CarParts.Seat(k, new Vector3(0.3f, 0.42f, -0.28f), P.Seat, -18f);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.78f, 0.55f), new Vector3(1.0f, 0.12f, 0.2f), P.Plastic);
        Parts.Can(k, PartKind.Detail, new Vector3(-0.3f, 0.78f, 0.5f), WheelCentre, 0.025f, P.Plastic, 8);
        // Goes into steer, unlike the column above, and takes the same centre, tilt and radius as
        // RightGrip.
        CarParts.SteeringWheel(steer, WheelCentre, WheelTilt, RimRadius);
    }
}
