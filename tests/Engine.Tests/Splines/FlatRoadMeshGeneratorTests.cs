/*
 * Builds a flat road along a spline and checks that its asphalt has exactly one colour. The test
 * sets up a section, generates the road on a child object, then gathers the vertex colours of
 * every chunk.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;

namespace Kerbline.Engine.Tests.Splines;

public sealed class FlatRoadMeshGeneratorTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <remarks>Rows shaded one by one showed as brightness steps across the road.</remarks>
    [Fact]
    public void The_asphalt_has_one_colour_from_row_to_row()
    {
        SplineSection section = new SceneObject("section").AddComponent<SplineSection>();
        section.SampleSpacing = 5f;
        // The road bends sideways and climbs, so its rows face different ways and shading by
        // direction would show.
        section.SetControlPoints(new[] { new SplineControlPoint(Vector3.Zero), new SplineControlPoint(new Vector3(20f, 0f, 150f), 10f), new SplineControlPoint(new Vector3(0f, 5f, 300f)) });
        FlatRoadMeshGenerator generator = SceneObject.CreateChild("road", section.Transform).AddComponent<FlatRoadMeshGenerator>();
        generator.Build();

        var painted = new HashSet<Color> { generator.LaneColor, generator.KerbColorA, generator.KerbColorB, generator.ShoulderColor };
        var asphalt = new HashSet<Color>();
        for (int c = 0; c < generator.ChunkCount; c++)
        {
            Mesh mesh = generator.GetChunk(c).GetComponent<MeshFilter>()!.Mesh!;
            Vector3[] normals = mesh.Normals!;
            Color[] colours = mesh.Colors!;
            // Normals and colours are matched by vertex index.
            for (int v = 0; v < colours.Length; v++)
            {
                // Only the top surface; the skirts and underside have their own shades.
                if (normals[v].Y > 0.9f && !painted.Contains(colours[v]))
                    asphalt.Add(colours[v]);
            }
        }

        // Colours are compared exactly, so the faintest shade adds a second entry. An empty set
        // fails as well.
        Assert.Equal(new[] { generator.RoadColor }, asphalt);
    }
}
