using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Content;

/// <summary>A flat road into a closed pipe and out again: the road meets the tube with no lip anywhere across it.</summary>
public sealed class TubeMouthTests : IDisposable
{
    private const float Radius = 8f;

    private readonly Runtime _rt = new();

    public TubeMouthTests()
    {
        string sections = $$"""
            [
              { "points": [[0, 0, 0], [0, 0, 150]], "lateral": { "maxOffset": 6 } },
              { "points": [[0, 0, 150], [0, 0, 300]], "surface": "pipe", "lateral": { "maxOffset": 9, "radius": {{Radius}} } },
              { "points": [[0, 0, 300], [0, 0, 600]], "lateral": { "maxOffset": 6 } }
            ]
            """;
        var problems = new List<string>();
        SceneObject template = TestMaps.Build(TestMaps.Straight(sections: sections, checkpoints: "[20, 60]"), problems)!;
        Assert.Empty(problems);
        SceneObject.Instantiate(template);
        _rt.RunFrame(0.02f);
    }

    public void Dispose() => _rt.Dispose();

    /// <remarks>From the centre line out to the kerbs (the asphalt is 15 wide): the old mouth left a 0.9 m lip at 3.8.</remarks>
    [Theory]
    [InlineData(0f)]
    [InlineData(3.8f)]
    [InlineData(-4.5f)]
    [InlineData(6f)]
    [InlineData(-7.5f)]
    public void The_road_surface_runs_on_into_the_tube_and_out_of_it_without_a_step(float x)
    {
        foreach (float joint in new[] { 150f, 300f })
        {
            float before = SurfaceHeight(x, joint - 0.3f), after = SurfaceHeight(x, joint + 0.3f);
            Assert.True(MathF.Abs(after - before) < 0.1f, $"at {x} across, the road at {joint} steps from {before:F2} to {after:F2}");
        }

        Assert.InRange(SurfaceHeight(x, 90f), -0.05f, 0.05f);
        Assert.InRange(SurfaceHeight(x, 500f), -0.05f, 0.05f);
    }

    [Fact]
    public void The_road_curls_up_smoothly_toward_the_mouth()
    {
        float previous = SurfaceHeight(6f, 100f);
        for (float z = 102f; z < 150f; z += 2f)
        {
            float h = SurfaceHeight(6f, z);
            Assert.True(h >= previous - 0.01f && h - previous < 0.6f, $"at {z} the edge of the road goes from {previous:F2} to {h:F2}");
            previous = h;
        }

        Assert.True(previous > 2f, $"the road's edge reaches only {previous:F2} at the mouth");
    }

    /// <summary>Height of the road below a point inside the tube's reach, at <paramref name="x"/> across and <paramref name="z"/> along.</summary>
    private static float SurfaceHeight(float x, float z)
    {
        int mask = 1 << Layers.NameToLayer(StaticConfig.LayerRoad);
        Assert.True(Physics.Raycast(new Vector3(x, Radius * 0.9f, z), -Vector3.UnitY, out RaycastHit hit, 20f, mask), $"no road under {x} across at {z}");
        return hit.Point.Y;
    }
}
