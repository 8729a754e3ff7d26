/*
 * Builds the sport bike from Layout, which records where wheels, rider, pipe and collider go, and
 * Shape, which draws the bodywork around those places. Build passes both to BodyTemplateBuilder
 * for VehicleContent's "bd_4" entry. The rounded panels are lofts whose stations are listed from
 * rear to front. Parts put in k belong to the body, while handlebar, dash and display go into
 * steer; positions in both kits are in body coordinates.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>"Streak", the starter sport bike: full fairing with twin lamps, split seat, upswept tail, underslung silencer.</summary>
internal static class StreakBody
{
    /// <summary>
    /// SteeringTilt follows the fork drawn in Shape: from Y 0.92, Z 0.43 down to the hub at Y 0.33,
    /// Z 0.7 it leans atan(0.27 / 0.59), about 24.6 degrees. Moving FrontZ changes that angle, so
    /// the tilt has to change with it.
    /// </summary>
    public static readonly BodyLayout Layout = new()
    {
        Id = "bd_4",
        Model = "Streak",
        IsMotor = true,
        Paint = Color.Hex("#E3262E"),
        FrontZ = 0.7f,
        RearZ = -0.68f,
        WheelX = BodyLayout.MotorbikeWheelX,
        Seat = new Vector3(0f, 0.83f, -0.28f),
        SteeringHead = new Vector3(0f, 0.9f, 0.42f),
        SteeringTilt = -24f,
        RightGrip = new Vector3(0.3f, 0.9f, 0.33f),
        RightPeg = new Vector3(0.17f, 0.37f, -0.3f),
        Exhausts = new[] { new Vector3(0.19f, 0.44f, -0.58f) },
        ColliderCentre = new Vector3(0f, 0.55f, 0f),
        ColliderSize = new Vector3(0.5f, 0.8f, 2.05f),
        CenterOfMass = new Vector3(0f, 0.38f, 0f),
        WheelScaleX = 0.6f,
    };

    public static SceneObject Build() => BodyTemplateBuilder.Build(Layout, Shape);

    private static void Shape(MeshKit k, MeshKit steer)
    {
        var front = new Vector3(0f, 0.33f, Layout.FrontZ);
        // The hugger uses this, but the swingarm repeats -0.68 as a literal and needs the same
        // edit when RearZ changes.
        var rear = new Vector3(0f, 0.33f, Layout.RearZ);

        // Frame and engine
        Parts.Beam(k, PartKind.Chrome, new Vector3(0.12f, 0.86f, 0.38f), new Vector3(0.13f, 0.52f, -0.28f), 0.05f, 0.11f, P.Steel, pair: true);
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.42f, 0.04f), new Vector3(0.34f, 0.3f, 0.44f), P.EngineDark, 0.06f);
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.62f, 0.16f), new Vector3(0.3f, 0.16f, 0.22f), P.Engine, 0.04f, new Vector3(-20f, 0f, 0f));
        // Runs from x = -0.19 to 0.19, past the 0.34 wide block, so its round ends stand out 0.02
        // on each side.
        Parts.Can(k, PartKind.Chrome, new Vector3(-0.19f, 0.4f, -0.02f), new Vector3(0.19f, 0.4f, -0.02f), 0.09f, P.Engine, 14);

        // Swingarm and rear hugger
        Parts.Beam(k, PartKind.Chrome, new Vector3(0.11f, 0.5f, -0.3f), new Vector3(0.1f, 0.33f, -0.68f), 0.04f, 0.08f, P.Steel, pair: true);
        Parts.Fender(k, PartKind.Detail, rear, 0.37f, 0.16f, 55f, 115f, P.Plastic);

        // Fork and front mudguard
        Parts.Fork(k, new Vector3(0f, 0.92f, 0.43f), front, 0.09f, 0.022f, P.Gold, P.EngineDark);
        Parts.Fender(k, PartKind.Paint, front, 0.37f, 0.14f, 35f, 125f, P.PaintWhite, 0.025f);

        // Fairing: nose, flanks and belly
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.08f, 0.64f, 0.2f, 0.24f, 0.8f),
            new(0.32f, 0.74f, 0.24f, 0.26f, 0.8f),
            new(0.56f, 0.82f, 0.22f, 0.18f, 0.75f),
            new(0.74f, 0.85f, 0.15f, 0.11f, 0.7f),
            new(0.86f, 0.84f, 0.05f, 0.05f, 0.7f),
        }, 14, 2.6f), Vector3.Zero, P.PaintWhite);
        // Stations must run towards +Z, as here from -0.18 to 0.46: Loft faces the first cap to -Z
        // and the last to +Z, so a reversed list would have its end caps facing into the solid.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.18f, 0.36f, 0.12f, 0.07f),
            new(0.1f, 0.32f, 0.19f, 0.1f),
            new(0.36f, 0.42f, 0.2f, 0.12f),
            new(0.46f, 0.52f, 0.1f, 0.06f),
        }, 12, 2.6f), Vector3.Zero, P.PaintStripe);
        Parts.Slab(k, PartKind.Paint, new Vector3(0.2f, 0.62f, 0.3f), new Vector3(0.04f, 0.05f, 0.34f), P.PaintStripe, new Vector3(-12f, 0f, 0f));
        // The same slab with X negated; a turn about X alone looks the same on both sides, so the
        // angle keeps its sign.
        Parts.Slab(k, PartKind.Paint, new Vector3(-0.2f, 0.62f, 0.3f), new Vector3(0.04f, 0.05f, 0.34f), P.PaintStripe, new Vector3(-12f, 0f, 0f));

        // Screen, lamps, mirrors
        k.Add(PartKind.Glass, Shapes.Loft(stackalloc LoftStation[]
        {
            new(0.42f, 1.04f, 0.13f, 0.02f),
            new(0.54f, 0.98f, 0.15f, 0.025f),
            new(0.66f, 0.91f, 0.13f, 0.02f),
        }, 10, 2.4f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f), Vector3.One, P.GlassTint);
        Parts.FlatLamp(k, new Vector3(0.075f, 0.82f, 0.84f), new Vector3(0.09f, 0.045f, 0.03f), P.Headlamp, new Vector3(0f, 18f, 0f), pair: true);
        Parts.FlatLamp(k, new Vector3(0f, 0.74f, 0.86f), new Vector3(0.06f, 0.02f, 0.02f), P.Indicator);
        Parts.Mirrors(k, new Vector3(0.2f, 0.9f, 0.5f), new Vector3(0.3f, 0.96f, 0.48f), P.Plastic);

        // Tank, seats, tail
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.2f, 0.86f, 0.12f, 0.05f, 0.8f),
            new(-0.1f, 0.9f, 0.17f, 0.09f, 0.75f),
            new(0.12f, 0.95f, 0.2f, 0.12f, 0.7f),
            new(0.32f, 0.93f, 0.16f, 0.09f, 0.7f),
            new(0.4f, 0.9f, 0.09f, 0.05f, 0.7f),
        }, 14, 2.4f), Vector3.Zero, P.PaintWhite);
        // Squareness 3 makes the seat boxier than the panels around it: Loft raises sine and
        // cosine to the power 2 / 3, so the ring point at 30 degrees sits at 0.63 of the half
        // height, where an ellipse has 0.5.
        k.Add(PartKind.Detail, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.5f, 0.82f, 0.11f, 0.035f),
            new(-0.38f, 0.8f, 0.14f, 0.045f),
            new(-0.2f, 0.8f, 0.13f, 0.04f),
        }, 12, 3f), Vector3.Zero, P.Seat);
        // Centre height drops from 0.98 at the rear tip to 0.75 under the seat, which gives the
        // upswept line. The tip keeps a small size, so Loft closes it with a cap, and the tail
        // lamp is centred 0.01 behind it.
        k.Add(PartKind.Paint, Shapes.Loft(stackalloc LoftStation[]
        {
            new(-0.98f, 0.98f, 0.05f, 0.04f),
            new(-0.86f, 0.93f, 0.1f, 0.07f),
            new(-0.64f, 0.84f, 0.14f, 0.09f),
            new(-0.42f, 0.75f, 0.15f, 0.08f),
        }, 12, 2.6f), Vector3.Zero, P.PaintWhite);
        Parts.Slab(k, PartKind.Paint, new Vector3(0f, 0.67f, -0.56f), new Vector3(0.22f, 0.1f, 0.34f), P.PaintStripe, new Vector3(-18f, 0f, 0f));
        Parts.FlatLamp(k, new Vector3(0f, 0.97f, -0.99f), new Vector3(0.09f, 0.03f, 0.02f), P.TailLamp, new Vector3(-20f, 0f, 0f));
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, 0.62f, -0.98f), new Vector3(0.16f, 0.1f, 0.015f), P.Plastic, new Vector3(-30f, 0f, 0f));
        Parts.Rod(k, PartKind.Detail, 0.012f, P.Plastic, false, new Vector3(0f, 0.82f, -0.78f), new Vector3(0f, 0.66f, -0.94f));

        // Underslung silencer on the right
        Parts.Exhaust(k, P.Exhaust, P.Steel, 0.025f, 0.062f, new Vector3(0.19f, 0.44f, -0.58f), false,
            new Vector3(0.05f, 0.3f, 0.2f), new Vector3(0.12f, 0.24f, 0.0f), new Vector3(0.15f, 0.27f, -0.22f));

        Parts.Peg(k, Layout.RightPeg);

        // Clip-ons and dash turn with the steering
        Parts.Handlebar(steer, Layout.RightGrip, new Vector3(0f, 0.93f, 0.42f));
        Parts.Slab(steer, PartKind.Detail, new Vector3(0f, 0.97f, 0.46f), new Vector3(0.16f, 0.06f, 0.09f), P.Plastic, new Vector3(-35f, 0f, 0f));
        // Shares the dash's -35 degree pitch. Its centre lies 0.029 along the dash's normal, where
        // the dash's half thickness is 0.03, so with 0.006 of its own it stands about 0.005 proud
        // instead of being buried.
        Parts.FlatLamp(steer, new Vector3(0f, 0.995f, 0.445f), new Vector3(0.11f, 0.012f, 0.05f), new Color(0.4f, 0.85f, 1f), new Vector3(-35f, 0f, 0f));
    }
}
