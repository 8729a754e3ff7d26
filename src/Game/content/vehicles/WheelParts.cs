using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>Tyres, rim barrels and spoke patterns, around the X axis and mirrored on both faces of the wheel.</summary>
internal static class WheelParts
{
    public const int Segments = 24;

    /// <summary>Segments of the stand-in drawn from <see cref="WheelTemplateBuilder.FarFrom"/>, where a wheel is a few dozen pixels tall.</summary>
    public const int FarSegments = 12;

    /// <summary>A tyre: <paramref name="shoulder"/> rounds the tread edge, <paramref name="bulge"/> puffs the sidewall.</summary>
    public static void Tyre(MeshKit kit, in WheelDesign d, Color tint, float shoulder = 0.05f, float bulge = 0.006f, float wallColourStart = -1f, Color? wall = null)
    {
        float h = d.Width * 0.5f, r = d.Radius, rim = d.RimRadius;
        ReadOnlySpan<Vector2> profile = stackalloc Vector2[]
        {
            new(-h + 0.01f, rim), new(-h, rim + 0.02f), new(-h - bulge, (rim + r) * 0.5f), new(-h + shoulder * 0.35f, r - shoulder * 0.4f),
            new(-h + shoulder, r), new(h - shoulder, r), new(h - shoulder * 0.35f, r - shoulder * 0.4f), new(h + bulge, (rim + r) * 0.5f),
            new(h, rim + 0.02f), new(h - 0.01f, rim), new(-h + 0.01f, rim),
        };
        kit.Add(PartKind.Detail, Shapes.Lathe(profile, kit.Segments, smooth: false, "Tyre"), Matrix4x4.Identity, tint);
        if (wall is { } wallTint && wallColourStart > 0f)
        {
            // A coloured band on each sidewall (white walls, stripes).
            float bandIn = wallColourStart, bandOut = wallColourStart + 0.035f;
            ReadOnlySpan<Vector2> band = stackalloc Vector2[] { new(-0.004f, bandIn), new(-0.004f, bandOut), new(0.004f, bandOut), new(0.004f, bandIn), new(-0.004f, bandIn) };
            Mesh ring = Shapes.Lathe(band, kit.Segments, smooth: false, "Wall");
            kit.AddPair(PartKind.Detail, ring, Matrix4x4.CreateTranslation(h + bulge + 0.002f, 0f, 0f), wallTint);
        }
    }

    /// <summary>Raised blocks around the tread in two staggered rows.</summary>
    public static void Knobs(MeshKit kit, in WheelDesign d, int count, Color tint)
    {
        Mesh knob = MeshBuilder.Box(new Vector3(d.Width * 0.36f, 0.035f, 0.055f));
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            float x = (i % 2 == 0 ? 1f : -1f) * d.Width * 0.2f;
            Matrix4x4 at = Matrix4x4.CreateTranslation(x, d.Radius, 0f) * Matrix4x4.CreateRotationX(a);
            kit.Add(PartKind.Detail, knob, at, tint);
        }
    }

    /// <summary>The metal hoop the tyre sits on, its lips showing at both faces.</summary>
    public static void Barrel(MeshKit kit, PartKind kind, in WheelDesign d, Color tint, float depth = 0.03f, float lip = 0.012f)
    {
        float h = d.Width * 0.5f - 0.005f, r = d.RimRadius;
        ReadOnlySpan<Vector2> profile = stackalloc Vector2[]
        {
            new(-h, r - depth), new(-h, r + lip), new(-h + 0.02f, r + lip), new(-h + 0.025f, r),
            new(h - 0.025f, r), new(h - 0.02f, r + lip), new(h, r + lip), new(h, r - depth), new(-h, r - depth),
        };
        kit.Add(kind, Shapes.Lathe(profile, kit.Segments, smooth: false, "Barrel"), Matrix4x4.Identity, tint);
    }

    /// <summary>A flat disc face on both sides at <paramref name="inset"/> from the faces (dish and turbine wheels).</summary>
    public static void Face(MeshKit kit, PartKind kind, in WheelDesign d, float radius, float inset, float thickness, Color tint)
    {
        Mesh disc = Shapes.CylinderX(radius, thickness, kit.Segments);
        kit.AddPair(kind, disc, Matrix4x4.CreateTranslation(d.Width * 0.5f - inset, 0f, 0f), tint);
    }

    /// <summary>A hub boss with a cap, on both faces.</summary>
    public static void Hub(MeshKit kit, PartKind kind, in WheelDesign d, float radius, float inset, Color tint, Color cap)
    {
        float x = d.Width * 0.5f - inset;
        bool far = kit.IsStandIn;
        kit.AddPair(kind, Shapes.CylinderX(radius, 0.05f, far ? 8 : 12), Matrix4x4.CreateTranslation(x - 0.02f, 0f, 0f), tint);
        kit.AddPair(PartKind.Detail, Shapes.CylinderX(radius * 0.45f, 0.02f, far ? 6 : 10), Matrix4x4.CreateTranslation(x + 0.01f, 0f, 0f), cap);
    }

    /// <summary>
    /// Straight spokes from the hub to the rim on both faces: <paramref name="count"/> per face, each
    /// <paramref name="width"/> wide (around) and <paramref name="depth"/> deep (along the axle), twisted by
    /// <paramref name="sweepDegrees"/> between hub and rim.
    /// </summary>
    public static void Spokes(MeshKit kit, PartKind kind, in WheelDesign d, int count, float hubRadius, float rimRadius, float inset, float width, float depth, Color tint, float sweepDegrees = 0f, float phaseDegrees = 0f)
    {
        float x = d.Width * 0.5f - inset;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < count; i++)
            {
                float a = (MathF.Tau * i / count) + phaseDegrees * Mathx.Deg2Rad;
                float sweep = sweepDegrees * Mathx.Deg2Rad * side;
                Vector3 inner = Radial(a, hubRadius) + new Vector3(side * x, 0f, 0f);
                Vector3 outer = Radial(a + sweep, rimRadius) + new Vector3(side * (x - 0.01f), 0f, 0f);
                Vector3 along = outer - inner;
                Mesh bar = MeshBuilder.Box(new Vector3(depth, along.Length(), width));
                Quaternion q = VectorMath.FromToRotation(Vector3.UnitY, along);
                // Keep the spoke's broad side facing outwards along the axle.
                kit.Add(kind, bar, Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation((inner + outer) * 0.5f), tint);
            }
        }
    }

    /// <summary>Thin wire spokes laced from the hub flanges to the rim, crossing each other.</summary>
    public static void Wires(MeshKit kit, in WheelDesign d, int count, float hubRadius, Color tint)
    {
        float x = d.Width * 0.5f - 0.05f;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            float side = i % 2 == 0 ? 1f : -1f;
            Vector3 inner = Radial(a, hubRadius) + new Vector3(side * x, 0f, 0f);
            Vector3 outer = Radial(a + (i % 4 < 2 ? 0.45f : -0.45f), d.RimRadius - 0.01f) + new Vector3(side * 0.02f, 0f, 0f);
            kit.Add(PartKind.Chrome, Shapes.Tube(new[] { inner, outer }, 0.0035f, kit.IsStandIn ? 3 : 4), Matrix4x4.Identity, tint);
        }
    }

    /// <summary>Lug nuts in a ring on both faces.</summary>
    public static void Nuts(MeshKit kit, in WheelDesign d, int count, float ringRadius, float inset, Color tint)
    {
        // A centimetre across: under a pixel from where the stand-in is drawn.
        if (kit.IsStandIn)
            return;
        Mesh nut = Shapes.CylinderX(0.011f, 0.025f, 6);
        float x = d.Width * 0.5f - inset;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            Vector3 p = Radial(a, ringRadius);
            kit.AddPair(PartKind.Chrome, nut, Matrix4x4.CreateTranslation(x, p.Y, p.Z), tint);
        }
    }

    public static Vector3 Radial(float angle, float radius) => new(0f, MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);

    public static readonly Color Silver = new(0.78f, 0.8f, 0.84f);
}
