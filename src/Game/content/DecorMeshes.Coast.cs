using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>Seaside pieces: the sea itself, parasols on the sand, a lighthouse and sailing boats.</summary>
internal static partial class DecorMeshes
{
    private static readonly Color[] BeachColours =
    {
        new(0.88f, 0.27f, 0.22f), new(0.95f, 0.76f, 0.19f), new(0.12f, 0.65f, 0.66f), new(0.96f, 0.95f, 0.92f), new(0.2f, 0.36f, 0.75f),
    };

    /// <summary>A flat sheet of water <paramref name="size"/> metres across, with a lighter swell band at its middle.</summary>
    public static Mesh Water(float size, Color water)
    {
        const int Cells = 16;
        Mesh plane = MeshBuilder.Plane(size, size, Cells, Cells);
        var colours = new Color[plane.VertexCount];
        Vector3[] vertices = plane.Vertices;
        for (int i = 0; i < colours.Length; i++)
        {
            // A little unevenness so the sea does not read as one flat colour.
            float k = 0.94f + 0.08f * MathF.Sin(vertices[i].X * 0.013f + vertices[i].Z * 0.007f) * MathF.Cos(vertices[i].Z * 0.011f);
            colours[i] = new Color(water.R * k, water.G * k, water.B * k);
        }

        var mesh = new Mesh("Sea");
        mesh.Set(vertices, plane.Triangles, plane.Normals, colours);
        return mesh;
    }

    /// <summary>Two or three beach parasols with towels under them.</summary>
    public static void Parasols(DecorParts parts, Matrix4x4 at, Random rng)
    {
        int count = 2 + rng.Next(2);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(i * 3.4f - count * 1.5f, 0f, ((float)rng.NextDouble() - 0.5f) * 3f);
            Color canopy = BeachColours[rng.Next(BeachColours.Length)], towel = BeachColours[rng.Next(BeachColours.Length)];
            Part(parts.Lit, UnitCylinder, at, p + new Vector3(0f, 1.2f, 0f), new Vector3(0.05f, 2.4f, 0.05f), White);
            Part(parts.Lit, UnitCone, at, p + new Vector3(0f, 2.45f, 0f), new Vector3(1.7f, 0.6f, 1.7f), canopy);
            Part(parts.Lit, UnitBox, at, p + new Vector3(0.8f, 0.03f, 0.5f), new Vector3(0.9f, 0.05f, 1.9f), towel);
        }
    }

    /// <summary>A red-and-white lighthouse with a lit lamp room and a keeper's cottage.</summary>
    public static void Lighthouse(DecorParts parts, Matrix4x4 at)
    {
        var red = new Color(0.82f, 0.16f, 0.14f);
        const int Bands = 6;
        const float Band = 3f;
        for (int i = 0; i < Bands; i++)
        {
            float r = 2.6f - i * 0.2f;
            Part(parts.Lit, UnitCylinder, at, new Vector3(0f, Band * (i + 0.5f), 0f), new Vector3(r, Band, r), (i & 1) == 0 ? White : red);
        }

        float top = Band * Bands;
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, top + 0.15f, 0f), new Vector3(2.2f, 0.3f, 2.2f), Dark);
        Part(parts.Glow, UnitCylinder, at, new Vector3(0f, top + 1.2f, 0f), new Vector3(1.25f, 1.8f, 1.25f), new Color(1f, 0.9f, 0.55f));
        Part(parts.Lit, UnitCone, at, new Vector3(0f, top + 2.8f, 0f), new Vector3(1.6f, 1.4f, 1.6f), red);
        Part(parts.Lit, UnitBox, at, new Vector3(4.2f, 1.6f, 0f), new Vector3(5f, 3.2f, 4f), White);
        Part(parts.Lit, UnitBox, at, new Vector3(4.2f, 3.3f, 0f), new Vector3(5.4f, 0.4f, 4.4f), red * 0.8f);
    }

    /// <summary>A small sailing boat; it stands on the water line, not on the sea bed.</summary>
    public static void Sailboat(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color sail = rng.Next(3) == 0 ? BeachColours[rng.Next(BeachColours.Length)] : White;
        Part(parts.Lit, UnitBox, at, new Vector3(0f, 0.35f, 0f), new Vector3(1.9f, 0.8f, 6.5f), White);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, 0.02f, 0f), new Vector3(1.7f, 0.3f, 6f), new Color(0.12f, 0.2f, 0.42f));
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 4.7f, 0.6f), new Vector3(0.08f, 8f, 0.08f), Steel);
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 4.8f, -0.8f), new Vector3(0.04f, 7.2f, 1.5f), sail);
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 3.8f, 1.7f), new Vector3(0.04f, 5.6f, 1f), sail * 0.95f);
    }
}
