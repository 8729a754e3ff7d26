using System.Numerics;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>Pieces shared by the cars: lofted shells given by bottom and top heights, arches, seats, steering wheels.</summary>
internal static class CarParts
{
    /// <summary>One section of a car shell: depth, bottom and top heights, half width and top-edge narrowing.</summary>
    public readonly record struct Section(float Z, float Bottom, float Top, float HalfWidth, float TopWidth = 1f);

    /// <summary>A shell lofted through sections; raising the bottom around the axles shapes the wheel arches.</summary>
    public static void Shell(MeshKit kit, PartKind kind, Color tint, float squareness, params Section[] sections)
    {
        Span<LoftStation> stations = stackalloc LoftStation[sections.Length];
        for (int i = 0; i < sections.Length; i++)
        {
            Section s = sections[i];
            stations[i] = new LoftStation(s.Z, (s.Bottom + s.Top) * 0.5f, s.HalfWidth, MathF.Max(0.005f, (s.Top - s.Bottom) * 0.5f), s.TopWidth);
        }

        kit.Add(kind, Shapes.Loft(stations, 16, squareness), Matrix4x4.Identity, tint);
    }

    /// <summary>Flared lips over both wheels of an axle at <paramref name="axle"/> (x is the arch's side offset).</summary>
    public static void Arches(MeshKit kit, PartKind kind, Vector3 axle, float radius, float width, Color tint, float from = 5f, float to = 175f) =>
        Parts.Fender(kit, kind, axle, radius, width, from, to, tint, 0.05f, axle.X, pair: true);

    /// <summary>A bucket seat facing +Z whose cushion top is at <paramref name="seat"/>.</summary>
    public static void Seat(MeshKit kit, Vector3 seat, Color tint, float recline = -14f)
    {
        Parts.Block(kit, PartKind.Detail, seat + new Vector3(0f, -0.05f, 0.04f), new Vector3(0.46f, 0.1f, 0.46f), tint, 0.04f);
        Parts.Block(kit, PartKind.Detail, seat + new Vector3(0f, 0.28f, -0.24f), new Vector3(0.46f, 0.6f, 0.1f), tint, 0.04f, new Vector3(recline, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
            Parts.Block(kit, PartKind.Detail, new Vector3(seat.X + side * 0.2f, seat.Y + 0.05f, seat.Z + 0.02f), new Vector3(0.06f, 0.1f, 0.4f), tint, 0.03f);
    }

    /// <summary>A three-spoke steering wheel centred at <paramref name="centre"/> on a column tilted by <paramref name="tilt"/> degrees.</summary>
    public static void SteeringWheel(MeshKit steer, Vector3 centre, float tilt, float radius = 0.19f)
    {
        Vector3 euler = new(tilt, 0f, 0f);
        steer.Add(PartKind.Detail, MeshBuilder.Torus(radius, 0.018f, 20, 6), centre, euler, Vector3.One, P.Rubber);
        steer.Add(PartKind.Chrome, MeshBuilder.Cylinder(0.045f, 0.04f, 10), centre, euler, Vector3.One, P.Steel);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f - 90f;
            steer.Add(PartKind.Detail, MeshBuilder.Box(new Vector3(0.025f, 0.012f, radius)),
                Matrix4x4.CreateTranslation(0f, 0f, radius * 0.5f) * Matrix4x4.CreateRotationY(a * MathF.PI / 180f) * MeshKit.Place(centre, euler, Vector3.One), P.Plastic);
        }
    }

    /// <summary>Grip on a steering wheel rim at <paramref name="clockDegrees"/> (0 = top, 90 = the driver's right), for the hand targets.</summary>
    public static Vector3 RimPoint(Vector3 centre, float tilt, float clockDegrees, float radius = 0.19f)
    {
        float a = clockDegrees * MathF.PI / 180f;
        Vector3 local = new(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        return Vector3.Transform(local, MeshKit.Place(centre, new Vector3(tilt, 0f, 0f), Vector3.One));
    }
}
