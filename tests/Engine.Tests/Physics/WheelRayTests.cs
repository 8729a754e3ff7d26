using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

/// <summary>
/// A body's wheel rays are answered from one tree walk for all of them; the hits, and so the ride, must be the ones
/// the whole tree gives: through mesh vertices and along edges (where the retries a centimetre aside take over), over
/// boxes, and past the rim of the road.
/// </summary>
public class WheelRayTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]          // wheels right over the grid's lines and corners
    [InlineData(0f, 0f, 0f, 0f, 0.04f)]       // the same on a bumpy grid, whose triangles all lie in planes of their own
    [InlineData(0.125f, 0.125f, 0f, 0f, 0.04f)] // over the quads' diagonals
    [InlineData(0.3f, -0.2f, 37f, 10f, 0f)]
    [InlineData(0f, 0.1f, 45f, -25f, 0.02f)]  // across the crate's edges and onto the tilted plank
    [InlineData(1.5f, 1.4f, -90f, 30f, 0f)]   // half off the road's rim
    public void Wheels_meet_what_the_whole_tree_meets_on_every_step(float x, float z, float yaw, float steer, float bump)
    {
        List<string> gathered = Ride(x, z, yaw, steer, bump, fromCandidates: true);
        List<string> whole = Ride(x, z, yaw, steer, bump, fromCandidates: false);

        Assert.Contains(gathered, line => line.Contains("crate") || line.Contains("plank") || line.Contains(" - "));
        for (int i = 0; i < whole.Count; i++)
            Assert.True(whole[i] == gathered[i], $"step {i}:\n whole tree {whole[i]}\n candidates {gathered[i]}");
    }

    private static List<string> Ride(float x, float z, float yaw, float steer, float bump, bool fromCandidates)
    {
        using var rt = new Runtime();
        PhysicsWorld.Of(rt).WheelRaysFromCandidates = fromCandidates;
        Ground(halfSize: 3f, cell: 0.25f, bump: bump);
        StaticBox(new Vector3(0.5f, -0.1f, 1.8f), new Vector3(1.2f, 0.3f, 0.8f), name: "crate");
        BoxCollider plank = StaticBox(new Vector3(-0.8f, 0f, 2.6f), new Vector3(1f, 0.1f, 1.5f), name: "plank");
        plank.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        Car car = Car(new Vector3(x, 0.55f, z));
        // Axles on grid lines, so the rays start out through the grid's vertices.
        foreach (WheelCollider wheel in car.Wheels)
        {
            Vector3 at = wheel.Transform.LocalPosition;
            wheel.Transform.LocalPosition = new Vector3(at.X, at.Y, MathF.Sign(at.Z));
        }

        car.Body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathx.Deg2Rad);
        car.Drive(80f);
        car.Steer(steer);

        var lines = new List<string>();
        var line = new StringBuilder();
        for (int step = 0; step < 120; step++)
        {
            Run(rt, 1);
            line.Clear();
            Append(line, car.Body.Position);
            foreach (WheelCollider wheel in car.Wheels)
            {
                if (!wheel.GetGroundHit(out WheelHit hit))
                {
                    line.Append(" - ");
                    continue;
                }

                line.Append(' ').Append(hit.Collider?.SceneObject.Name);
                Append(line, hit.Point);
                Append(line, hit.Normal);
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    private static void Append(StringBuilder line, Vector3 v) =>
        line.Append(CultureInfo.InvariantCulture, $" ({v.X:R} {v.Y:R} {v.Z:R})");
}
