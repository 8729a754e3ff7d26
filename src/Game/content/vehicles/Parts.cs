using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>Pieces shared by the vehicle designs: beams, rods, lamps, pipes, bars, fenders.</summary>
internal static class Parts
{
    /// <summary>A rounded box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by Euler degrees.</summary>
    public static void Block(MeshKit kit, PartKind kind, Vector3 centre, Vector3 size, Color tint, float bevel = 0.03f, Vector3 euler = default, int segments = 1) =>
        kit.Add(kind, MeshBuilder.RoundedBox(size, bevel, segments), centre, euler, Vector3.One, tint);

    /// <summary>A plain box (stripes, plates, trim): few triangles where a bevel would not show.</summary>
    public static void Slab(MeshKit kit, PartKind kind, Vector3 centre, Vector3 size, Color tint, Vector3 euler = default, bool pair = false)
    {
        Mesh mesh = MeshBuilder.Box(size);
        if (pair)
            kit.AddPair(kind, mesh, centre, euler, Vector3.One, tint);
        else
            kit.Add(kind, mesh, centre, euler, Vector3.One, tint);
    }

    public static void BlockPair(MeshKit kit, PartKind kind, Vector3 centre, Vector3 size, Color tint, float bevel = 0.03f, Vector3 euler = default) =>
        kit.AddPair(kind, MeshBuilder.RoundedBox(size, bevel, 1), centre, euler, Vector3.One, tint);

    /// <summary>A box-section beam from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Beam(MeshKit kit, PartKind kind, Vector3 a, Vector3 b, float width, float height, Color tint, bool pair = false)
    {
        float length = Vector3.Distance(a, b);
        if (length < 1e-4f)
            return;
        Mesh mesh = MeshBuilder.RoundedBox(new Vector3(width, height, length), MathF.Min(width, height) * 0.3f, 1);
        Matrix4x4 at = Matrix4x4.CreateFromQuaternion(VectorMath.LookRotation(b - a, Vector3.UnitY)) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
        if (pair)
            kit.AddPair(kind, mesh, at, tint);
        else
            kit.Add(kind, mesh, at, tint);
    }

    /// <summary>A round rod through the points (frames, pipes, bars).</summary>
    public static void Rod(MeshKit kit, PartKind kind, float radius, Color tint, bool pair, params Vector3[] points)
    {
        Mesh mesh = Shapes.Tube(points, radius, radius > 0.03f ? 10 : 7);
        if (pair)
            kit.AddPair(kind, mesh, Matrix4x4.Identity, tint);
        else
            kit.Add(kind, mesh, Matrix4x4.Identity, tint);
    }

    /// <summary>A cylinder whose axis runs from <paramref name="a"/> to <paramref name="b"/>, capped.</summary>
    public static void Can(MeshKit kit, PartKind kind, Vector3 a, Vector3 b, float radius, Color tint, int segments = 12, bool pair = false)
    {
        float length = Vector3.Distance(a, b);
        if (length < 1e-4f)
            return;
        Mesh mesh = MeshBuilder.Cylinder(radius, length, segments);
        Quaternion rotation = VectorMath.FromToRotation(Vector3.UnitY, b - a);
        Matrix4x4 at = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
        if (pair)
            kit.AddPair(kind, mesh, at, tint);
        else
            kit.Add(kind, mesh, at, tint);
    }

    /// <summary>A round lamp looking along <paramref name="facing"/>: a dark bezel and a bright lens.</summary>
    public static void RoundLamp(MeshKit kit, Vector3 centre, Vector3 facing, float radius, Color lens, bool pair = false, PartKind bezelKind = PartKind.Chrome, Color? bezel = null)
    {
        Vector3 f = Vector3.Normalize(facing);
        Can(kit, bezelKind, centre - f * 0.05f, centre + f * 0.01f, radius * 1.15f, bezel ?? VehiclePalette.ChromeColor, 14, pair);
        Can(kit, PartKind.Lamp, centre + f * 0.005f, centre + f * 0.02f, radius, lens, 14, pair);
    }

    /// <summary>A flat lamp panel (tail lights, indicators, light bars).</summary>
    public static void FlatLamp(MeshKit kit, Vector3 centre, Vector3 size, Color lens, Vector3 euler = default, bool pair = false)
    {
        Mesh mesh = MeshBuilder.Box(size);
        if (pair)
            kit.AddPair(PartKind.Lamp, mesh, centre, euler, Vector3.One, lens);
        else
            kit.Add(PartKind.Lamp, mesh, centre, euler, Vector3.One, lens);
    }

    /// <summary>A mudguard over a wheel whose axle is at <paramref name="axle"/>, between the two angles (0 = ahead, 90 = above).</summary>
    public static void Fender(MeshKit kit, PartKind kind, Vector3 axle, float radius, float width, float fromDegrees, float toDegrees, Color tint, float thickness = 0.02f, float x = 0f, bool pair = false)
    {
        Mesh mesh = Shapes.ArcBand(radius, width, thickness, fromDegrees, toDegrees, 10);
        Matrix4x4 at = Matrix4x4.CreateTranslation(new Vector3(x, axle.Y, axle.Z));
        if (pair)
            kit.AddPair(kind, mesh, at, tint);
        else
            kit.Add(kind, mesh, at, tint);
    }

    /// <summary>Two fork legs from the top clamp down to the axle, sliders at the bottom.</summary>
    public static void Fork(MeshKit kit, Vector3 top, Vector3 axle, float spread, float radius, Color tube, Color slider, PartKind tubeKind = PartKind.Chrome)
    {
        var t = new Vector3(spread, top.Y, top.Z);
        var a = new Vector3(spread, axle.Y, axle.Z);
        Vector3 knee = Vector3.Lerp(t, a, 0.55f);
        Can(kit, tubeKind, t, knee, radius, tube, 10, pair: true);
        Can(kit, PartKind.Detail, knee, a + Vector3.Normalize(a - t) * 0.03f, radius * 1.35f, slider, 10, pair: true);
        Block(kit, PartKind.Detail, new Vector3(0f, top.Y, top.Z), new Vector3(spread * 2f + radius * 3f, 0.04f, 0.08f), VehiclePalette.Frame, 0.015f);
    }

    /// <summary>A handlebar across the steering: riser at the centre, rubber grips at both ends, levers.</summary>
    public static void Handlebar(MeshKit steer, Vector3 rightGrip, Vector3 centre, float radius = 0.013f, bool levers = true)
    {
        var left = new Vector3(-rightGrip.X, rightGrip.Y, rightGrip.Z);
        var innerR = new Vector3(rightGrip.X * 0.45f, (centre.Y + rightGrip.Y) * 0.5f, (centre.Z + rightGrip.Z) * 0.5f);
        var innerL = new Vector3(-innerR.X, innerR.Y, innerR.Z);
        Rod(steer, PartKind.Chrome, radius, VehiclePalette.Steel, false, left, innerL, centre, innerR, rightGrip);
        Vector3 along = Vector3.Normalize(rightGrip - innerR);
        Can(steer, PartKind.Detail, rightGrip - along * 0.05f, rightGrip + along * 0.07f, radius * 1.9f, VehiclePalette.Rubber, 8, pair: true);
        Block(steer, PartKind.Detail, centre, new Vector3(0.08f, 0.04f, 0.05f), VehiclePalette.Frame, 0.012f);
        if (levers)
        {
            Vector3 lever = rightGrip - along * 0.04f + new Vector3(0f, 0f, 0.05f);
            Beam(steer, PartKind.Chrome, lever - along * 0.02f, lever + along * 0.12f + new Vector3(0f, 0f, 0.02f), 0.012f, 0.008f, VehiclePalette.Steel, pair: true);
        }
    }

    /// <summary>A foot peg sticking out from the frame at <paramref name="peg"/> (the right one, mirrored).</summary>
    public static void Peg(MeshKit kit, Vector3 peg)
    {
        Can(kit, PartKind.Detail, new Vector3(peg.X - 0.07f, peg.Y, peg.Z), new Vector3(peg.X + 0.04f, peg.Y, peg.Z), 0.016f, VehiclePalette.Frame, 8, pair: true);
        BlockPair(kit, PartKind.Chrome, new Vector3(peg.X - 0.06f, peg.Y + 0.02f, peg.Z + 0.03f), new Vector3(0.02f, 0.09f, 0.05f), VehiclePalette.Steel, 0.008f);
    }

    /// <summary>An exhaust: a pipe through <paramref name="pipe"/> ending in a silencer from its last point to <paramref name="tip"/>.</summary>
    public static void Exhaust(MeshKit kit, Color pipeColor, Color canColor, float pipeRadius, float canRadius, Vector3 tip, bool pair, params Vector3[] pipe)
    {
        Rod(kit, PartKind.Chrome, pipeRadius, pipeColor, pair, pipe);
        Vector3 start = pipe[^1];
        Can(kit, PartKind.Chrome, start, tip, canRadius, canColor, 12, pair);
        Vector3 dir = Vector3.Normalize(tip - start);
        Can(kit, PartKind.Detail, tip - dir * 0.01f, tip + dir * 0.012f, canRadius * 0.6f, VehiclePalette.ExhaustTip, 10, pair);
    }

    /// <summary>A mirror on a stalk, from <paramref name="root"/> (right one, mirrored).</summary>
    public static void Mirrors(MeshKit kit, Vector3 root, Vector3 head, Color housing)
    {
        Rod(kit, PartKind.Chrome, 0.006f, VehiclePalette.Steel, true, root, head);
        Block(kit, PartKind.Detail, head + new Vector3(0.02f, 0.01f, 0f), new Vector3(0.09f, 0.05f, 0.02f), housing, 0.012f);
        Block(kit, PartKind.Detail, new Vector3(-head.X - 0.02f, head.Y + 0.01f, head.Z), new Vector3(0.09f, 0.05f, 0.02f), housing, 0.012f);
    }

    /// <summary>A finned engine cylinder standing from <paramref name="baseCentre"/> along <paramref name="up"/>.</summary>
    public static void Cylinder(MeshKit kit, Vector3 baseCentre, Vector3 up, float radius, float height, int fins, Color color, Color finColor)
    {
        Vector3 u = Vector3.Normalize(up);
        Can(kit, PartKind.Detail, baseCentre, baseCentre + u * height, radius, color, 10);
        for (int i = 0; i < fins; i++)
        {
            Vector3 c = baseCentre + u * (height * (i + 0.7f) / (fins + 0.4f));
            Can(kit, PartKind.Chrome, c - u * 0.007f, c + u * 0.007f, radius * 1.45f, finColor, 10);
        }
    }

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
