/*
 * Defines a motorbike body as a Layout of mount points and physics sizes plus a Shape method that
 * draws the bike around them. Build gives both to BodyTemplateBuilder. Shape sends the frame,
 * engine, bodywork and even the fork to the body kit, and only the handlebar and clocks to the
 * steering kit. The axles, right grip and right peg are read from Layout, but the swingarm, shocks
 * and exhaust tips repeat their coordinates as literals, so a change to the layout needs a check
 * of those too.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Comet GT", the café racer: long flat tank with a stripe, big round lamp in a bikini cowl, hump seat, twin megaphones.</summary>
internal static class CometGtBody
{
    /// <summary>
    /// Used on parts of kind Detail, which keeps the stripes out of the Paint group that holds the
    /// tank and hump.
    /// </summary>
    private static readonly Color Cream = new(0.96f, 0.93f, 0.84f);

    /// <summary>
    /// Settings not given here, such as WheelRadius and the hand and foot angles, keep BodyLayout's
    /// defaults. The two exhaust points mirror each other in X, as the pipes do.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_8",
        Model = "Comet GT",
        IsMotor = true,
        Paint = Color.Hex("#B8652E"),
        FrontZ = 0.7f,
        RearZ = -0.68f,
        WheelX = BodyLayout.MotorbikeWheelX,
        Seat = new Vector3(0f, 0.8f, -0.3f),
        SteeringHead = new Vector3(0f, 0.93f, 0.44f),
        SteeringTilt = -25f,
        RightGrip = new Vector3(0.3f, 0.88f, 0.36f),
        RightPeg = new Vector3(0.18f, 0.42f, -0.3f),
        Exhausts = new[] { new Vector3(0.2f, 0.5f, -0.78f), new Vector3(-0.2f, 0.5f, -0.78f) },
        ColliderCentre = new Vector3(0f, 0.55f, 0f),
        ColliderSize = new Vector3(0.52f, 0.8f, 2.0f),
        CenterOfMass = new Vector3(0f, 0.38f, 0f),
        WheelScaleX = 0.58f,
        WheeliePitch = 22f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        // The axle height of 0.33 is typed here and for the rear, not read from Layout; only Z
        // follows it.
        var front = new Vector3(0f, 0.33f, Layout.FrontZ);
        var rear = new Vector3(0f, 0.33f, Layout.RearZ);

        // Tubular frame and a finned parallel twin.
        Parts.Rod(k, PartKind.Detail, 0.02f, P.Frame, true,
            new Vector3(0.03f, 0.92f, 0.42f), new Vector3(0.1f, 0.82f, -0.2f), new Vector3(0.1f, 0.74f, -0.6f));
        Parts.Rod(k, PartKind.Detail, 0.02f, P.Frame, true,
            new Vector3(0.03f, 0.9f, 0.42f), new Vector3(0.08f, 0.3f, 0.22f), new Vector3(0.1f, 0.26f, -0.1f), new Vector3(0.1f, 0.5f, -0.28f), new Vector3(0.1f, 0.8f, -0.24f));
        Parts.Block(k, PartKind.Chrome, new Vector3(0f, 0.34f, 0.0f), new Vector3(0.3f, 0.18f, 0.34f), P.Steel, 0.06f);
        // Both barrels start at y 0.42, just under the crankcase's top of 0.43, so no gap shows.
        // The axis (0, 1, 0.25) leans them forward by about 14 degrees.
        Parts.Cylinder(k, new Vector3(0.06f, 0.42f, 0.08f), new Vector3(0f, 1f, 0.25f), 0.06f, 0.24f, 5, P.Engine, P.Steel);
        Parts.Cylinder(k, new Vector3(-0.06f, 0.42f, 0.08f), new Vector3(0f, 1f, 0.25f), 0.06f, 0.24f, 5, P.Engine, P.Steel);
        Parts.Can(k, PartKind.Chrome, new Vector3(-0.17f, 0.35f, -0.02f), new Vector3(0.17f, 0.35f, -0.02f), 0.085f, P.ChromeColor, 14);
        // The swingarm's rear end is the rear axle written out, y 0.33 and z -0.68, so it must be
        // edited along with RearZ.
        Parts.Beam(k, PartKind.Detail, new Vector3(0.11f, 0.46f, -0.28f), new Vector3(0.1f, 0.33f, -0.68f), 0.03f, 0.06f, P.Frame, pair: true);
        Parts.Can(k, PartKind.Chrome, new Vector3(0.12f, 0.36f, -0.62f), new Vector3(0.12f, 0.76f, -0.5f), 0.025f, P.ChromeColor, 8, pair: true);

        // Long flat tank with a cream stripe and knee dents, hump seat, round tail lamp.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.2f, 0.88f, 0.1f, 0.05f),
            new(-0.08f, 0.92f, 0.16f, 0.09f, 0.85f),
            new(0.1f, 0.94f, 0.15f, 0.1f, 0.85f),
            new(0.3f, 0.95f, 0.16f, 0.09f, 0.85f),
            new(0.42f, 0.93f, 0.09f, 0.05f),
        }, 14, 2.6f), Vector3.Zero, P.PaintWhite);
        // Tilted by -2 degrees to raise the front end about 0.01, since the tank's top climbs from
        // 1.01 at z -0.08 to 1.04 at z 0.1.
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 1.038f, 0.1f), new Vector3(0.09f, 0.012f, 0.56f), Cream, new Vector3(-2f, 0f, 0f));
        Parts.BlockPair(k, PartKind.Chrome, new Vector3(0.155f, 0.92f, 0.2f), new Vector3(0.01f, 0.05f, 0.1f), P.ChromeColor, 0.004f);
        k.Add(PartKind.Detail, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.48f, 0.8f, 0.12f, 0.03f),
            new(-0.36f, 0.78f, 0.14f, 0.045f),
            new(-0.2f, 0.8f, 0.13f, 0.04f),
        }, 12, 3f), Vector3.Zero, P.SeatBrown);
        // The hump starts at z -0.5, behind and overlapping the seat's rear end at -0.48, so the
        // two join without a gap.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.82f, 0.84f, 0.06f, 0.05f),
            new(-0.74f, 0.86f, 0.12f, 0.1f),
            new(-0.6f, 0.84f, 0.14f, 0.12f),
            new(-0.5f, 0.8f, 0.13f, 0.08f),
        }, 14, 2.2f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.97f, -0.66f), new Vector3(0.05f, 0.01f, 0.2f), Cream);
        Parts.RoundLamp(k, new Vector3(0f, 0.84f, -0.84f), new Vector3(0f, 0f, -1f), 0.04f, P.TailLamp);
        Parts.Fender(k, PartKind.Chrome, rear, 0.39f, 0.14f, 70f, 150f, P.ChromeColor, 0.015f);

        // Twin megaphones, one each side.
        Parts.Exhaust(k, P.ChromeColor, P.ChromeColor, 0.024f, 0.05f, new Vector3(0.2f, 0.5f, -0.78f), true,
            new Vector3(0.06f, 0.48f, 0.2f), new Vector3(0.13f, 0.28f, 0.12f), new Vector3(0.17f, 0.28f, -0.15f), new Vector3(0.19f, 0.38f, -0.38f));

        // Chrome fork with gaiters, short chrome mudguard, bikini cowl around the round lamp.
        Parts.Fork(k, new Vector3(0f, 0.93f, 0.43f), front, 0.085f, 0.02f, P.ChromeColor, P.Frame);
        Parts.Fender(k, PartKind.Chrome, front, 0.39f, 0.13f, 50f, 115f, P.ChromeColor, 0.015f);
        Parts.RoundLamp(k, new Vector3(0f, 0.84f, 0.63f), new Vector3(0f, -0.1f, 1f), 0.075f, P.Headlamp);
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.52f, 0.9f, 0.08f, 0.07f),
            new(0.57f, 0.87f, 0.12f, 0.11f, 0.9f),
            new(0.6f, 0.87f, 0.115f, 0.1f, 0.9f),
        }, 14, 2.2f), Vector3.Zero, P.PaintWhite);
        // A thin screen whose front end, at y 0.955 to 0.985, sinks into the cowl's top at 0.98,
        // so it seems to grow out of it.
        k.Add(PartKind.Glass, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.5f, 0.99f, 0.1f, 0.015f),
            new(0.57f, 0.97f, 0.11f, 0.015f),
        }, 10, 2.4f), Vector3.Zero, P.GlassTint);
        Parts.Peg(k, Layout.RightPeg);

        Parts.Handlebar(steer, Layout.RightGrip, new Vector3(0f, 0.93f, 0.43f));
        steer.AddPair(PartKind.Chrome, Shapes.CylinderZ(0.03f, 0.03f, 12), new Vector3(0.06f, 0.97f, 0.46f), P.ChromeColor);
        // Shares the chrome case's centre but is narrower and slightly longer, so the dial face
        // stands just clear of the case.
        steer.AddPair(PartKind.Lamp, Shapes.CylinderZ(0.024f, 0.032f, 12), new Vector3(0.06f, 0.97f, 0.46f), new Color(0.95f, 0.9f, 0.8f));
    }
}
