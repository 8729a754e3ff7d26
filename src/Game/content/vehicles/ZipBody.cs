/*
 * Describes and models the scooter body. Build passes Layout and Shape to BodyTemplateBuilder, and
 * Shape sorts the parts into two kits: k for the body, fork and mudguards, and steer for
 * everything that turns with the bars. Wheel centres and the grip are read from Layout, while the
 * exhaust outlet, seat and foot height are matched to it by hand.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Zip", the scooter: step-through frame, tall leg shield, floorboard, bulbous rear body, lamp in the bar cowl.</summary>
internal static class ZipBody
{
    /// <summary>
    /// The wheels stand at z 0.66 and -0.64, a wheelbase of 1.3. Exhausts has a single entry
    /// because the silencer is on the right side only. RightPeg is a spot on the floorboard: its y
    /// of 0.36 is just above the board's top at 0.335 + 0.0175 = 0.3525, so raising the board means
    /// raising this point.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_0",
        Model = "Zip",
        IsMotor = true,
        Paint = Color.Hex("#1EC8E6"),
        FrontZ = 0.66f,
        RearZ = -0.64f,
        WheelX = BodyLayout.MotorbikeWheelX,
        Seat = new Vector3(0f, 0.8f, -0.32f),
        SteeringHead = new Vector3(0f, 0.95f, 0.5f),
        SteeringTilt = -22f,
        RightGrip = new Vector3(0.31f, 1.08f, 0.4f),
        HandEuler = new Vector3(-70f, 0f, 0f),
        RightPeg = new Vector3(0.12f, 0.36f, 0.06f),
        FootEuler = new Vector3(0f, 10f, 0f),
        Exhausts = new[] { new Vector3(0.16f, 0.33f, -0.7f) },
        ColliderCentre = new Vector3(0f, 0.55f, -0.02f),
        ColliderSize = new Vector3(0.56f, 0.8f, 1.9f),
        CenterOfMass = new Vector3(0f, 0.36f, -0.08f),
        WheelScaleX = 0.68f,
        WheeliePitch = 18f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // Wheel centres, tied to Layout so that the mudguards and the fork's lower end follow the
        // wheels.
        var front = new Vector3(0f, 0.33f, Layout.FrontZ);
        var rear = new Vector3(0f, 0.33f, Layout.RearZ);

        // Leg shield and front apron, one rounded piece standing ahead of the rider's knees.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.3f, 0.62f, 0.22f, 0.3f, 0.8f),
            new(0.42f, 0.64f, 0.22f, 0.32f, 0.75f),
            new(0.54f, 0.66f, 0.17f, 0.27f, 0.7f),
            new(0.6f, 0.68f, 0.08f, 0.15f, 0.7f),
        }, 14, 3f), Vector3.Zero, P.PaintWhite);
        Parts.Block(k, PartKind.Chrome, new Vector3(0f, 0.78f, 0.6f), new Vector3(0.08f, 0.05f, 0.02f), P.ChromeColor, 0.01f, new Vector3(-20f, 0f, 0f));
        Parts.FlatLamp(k, new Vector3(0.12f, 0.7f, 0.58f), new Vector3(0.05f, 0.03f, 0.02f), P.Indicator, new Vector3(0f, 30f, 0f), pair: true);

        // Floorboard and the skirts under it.
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.335f, 0.04f), new Vector3(0.36f, 0.035f, 0.6f), P.Plastic, 0.012f);
        // The skirts run from z -0.3 to 0.36, slightly past the floorboard's -0.26 to 0.34, so no
        // board end is left uncovered. PaintShade sets them a little darker than the white-tinted
        // panels.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.3f, 0.27f, 0.17f, 0.06f),
            new(-0.1f, 0.25f, 0.19f, 0.07f),
            new(0.25f, 0.25f, 0.19f, 0.07f),
            new(0.36f, 0.3f, 0.18f, 0.08f),
        }, 12, 3.5f), Vector3.Zero, P.PaintShade);

        // Rear body over the engine, the long seat and the rack.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.9f, 0.66f, 0.07f, 0.08f),
            new(-0.8f, 0.64f, 0.17f, 0.15f),
            new(-0.55f, 0.6f, 0.22f, 0.2f),
            new(-0.28f, 0.56f, 0.21f, 0.2f),
            new(-0.08f, 0.52f, 0.15f, 0.15f),
            new(0.02f, 0.5f, 0.08f, 0.08f),
        }, 14, 2.4f), Vector3.Zero, P.PaintWhite);
        // The cushion's range, z -0.74 to -0.04, stays inside the rear body's -0.9 to 0.02, so
        // neither end overhangs. Layout.Seat, at z -0.32 and y 0.8, is the matching rider point
        // and has to move with it.
        k.Add(PartKind.Detail, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.74f, 0.78f, 0.12f, 0.035f),
            new(-0.6f, 0.8f, 0.16f, 0.05f),
            new(-0.25f, 0.79f, 0.16f, 0.05f),
            new(-0.04f, 0.77f, 0.13f, 0.04f),
        }, 12, 3f), Vector3.Zero, P.SeatBrown);
        // Only the right half of the rack is given. The path ends at x 0, so it meets its mirrored
        // twin there and the two close into one loop; any other final x would leave a gap or a
        // crossing.
        Parts.Rod(k, PartKind.Chrome, 0.012f, P.ChromeColor, true, new Vector3(0.13f, 0.8f, -0.7f), new Vector3(0.13f, 0.82f, -0.95f), new Vector3(0f, 0.82f, -0.98f));
        // Placed at z -0.92, just behind the rear body's last station at -0.9, so the lamp is not
        // buried in the bodywork.
        Parts.FlatLamp(k, new Vector3(0f, 0.66f, -0.92f), new Vector3(0.14f, 0.05f, 0.03f), P.TailLamp, new Vector3(-15f, 0f, 0f));
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.52f, -0.93f), new Vector3(0.17f, 0.09f, 0.012f), new Color(0.9f, 0.9f, 0.88f), 0.004f, new Vector3(-20f, 0f, 0f));
        Parts.Fender(k, PartKind.Detail, rear, 0.39f, 0.14f, 40f, 105f, P.Plastic);

        // Engine unit on the left, silencer on the right.
        Parts.Block(k, PartKind.Detail, new Vector3(-0.12f, 0.34f, -0.4f), new Vector3(0.12f, 0.16f, 0.5f), P.Engine, 0.05f);
        // The outlet repeats the only entry of Layout.Exhausts, and the flag is false so that no
        // twin appears on the engine's side. The pipe moves outwards from x 0.03 to 0.16 as it
        // runs back.
        Parts.Exhaust(k, P.Exhaust, P.ChromeColor, 0.02f, 0.055f, new Vector3(0.16f, 0.33f, -0.7f), false,
            new Vector3(0.03f, 0.3f, -0.15f), new Vector3(0.13f, 0.28f, -0.28f), new Vector3(0.16f, 0.32f, -0.38f));

        // Short fork and a painted front mudguard.
        Parts.Fork(k, new Vector3(0f, 0.72f, 0.58f), front, 0.07f, 0.024f, P.Frame, P.Frame, PartKind.Detail);
        // Paint rather than the rear guard's Detail, so this guard belongs to the painted
        // surfaces.
        Parts.Fender(k, PartKind.Paint, front, 0.39f, 0.14f, 30f, 120f, P.PaintWhite, 0.03f);

        // Bar cowl with the headlamp, bars and round mirrors turn together.
        Parts.Handlebar(steer, Layout.RightGrip, new Vector3(0f, 1.06f, 0.46f), 0.014f);
        // Goes into steer, not k, so that the cowl turns with the bars; the lamp, panel and
        // mirrors below must use the same kit or they would part from it when steering.
        steer.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.36f, 1.05f, 0.1f, 0.06f),
            new(0.46f, 1.06f, 0.16f, 0.08f, 0.8f),
            new(0.56f, 1.03f, 0.13f, 0.08f, 0.8f),
            new(0.62f, 1.0f, 0.07f, 0.05f),
        }, 12, 2.6f), Vector3.Zero, P.PaintWhite);
        // Set at z 0.61, near the cowl's front end at 0.62. The direction drops 0.1 for each 1
        // forward, which aims the lamp about 6 degrees down.
        Parts.RoundLamp(steer, new Vector3(0f, 1.02f, 0.61f), new Vector3(0f, -0.1f, 1f), 0.055f, P.Headlamp);
        Parts.Slab(steer, PartKind.Detail, new Vector3(0f, 1.115f, 0.46f), new Vector3(0.14f, 0.02f, 0.08f), P.Plastic, new Vector3(-15f, 0f, 0f));
        // Mirror stalk, given for the right side and mirrored by the flag. Its top must stay
        // within the mirror disc added next.
        Parts.Rod(steer, PartKind.Chrome, 0.007f, P.ChromeColor, true, new Vector3(0.2f, 1.08f, 0.44f), new Vector3(0.24f, 1.26f, 0.44f));
        // The disc is centred at y 1.28 with radius 0.045, so its lower edge at 1.235 overlaps the
        // stalk's top at 1.26. AddPair supplies the left mirror to match the paired stalks.
        steer.AddPair(PartKind.Chrome, Shapes.CylinderZ(0.045f, 0.02f, 12), new Vector3(0.24f, 1.28f, 0.44f), P.ChromeColor);
    }
}
