/*
 * Tests raycasts and sphere casts against one small scene of a road, a wall and a trigger. Scene
 * builds it and hands the runtime to the caller, so each test disposes it through a using block.
 * Most tests query before any frame has run, so new colliders must be visible to queries at once.
 * The moved-collider test is the one that steps the runtime.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;
using PhysicsQueries = Kerbline.Engine.Physics.Physics;

namespace Kerbline.Engine.Tests.Physics;

public class RaycastTests
{
    private const int WallLayer = 3;

    /// <summary>Road at y = 0 (1 m cells), a wall box on layer 3 with its near face at z = 4.5, a trigger behind the origin.</summary>
    private static (Runtime Rt, PhysicsWorld World, MeshCollider Road, BoxCollider Wall) Scene()
    {
        // Not disposed here, because the world and colliders in the returned tuple depend on it.
        var rt = new Runtime();
        MeshCollider road = Ground(halfSize: 10f, cell: 1f);
        BoxCollider wall = StaticBox(new Vector3(0f, 1f, 5f), Vector3.One, layer: WallLayer);
        StaticBox(new Vector3(0f, 1f, -5f), Vector3.One, trigger: true, name: "gate");
        return (rt, PhysicsWorld.Of(rt), road, wall);
    }

    /// <summary>
    /// Lengths 4.6 and 4.4 bracket the wall face at 4.5. The ray along -Z has only the trigger in
    /// its way and must miss, and the last row masks out the road, which is on layer 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 100f, Layers.AllMask, true, 4.5f)]
    [InlineData(0f, 0f, 1f, 4.6f, Layers.AllMask, true, 4.5f)]
    [InlineData(0f, 0f, 1f, 4.4f, Layers.AllMask, false, 0f)]
    [InlineData(0f, 0f, 1f, 100f, ~(1 << WallLayer), false, 0f)]
    [InlineData(0f, 0f, 1f, 100f, 1 << WallLayer, true, 4.5f)]
    [InlineData(0f, 0f, -1f, 100f, Layers.AllMask, false, 0f)]
    [InlineData(0f, -1f, 0f, 100f, Layers.AllMask, true, 1f)]
    [InlineData(0f, -1f, 0f, 100f, 1 << WallLayer, false, 0f)]
    public void Rays_hit_what_the_mask_and_distance_allow_and_never_triggers(float dx, float dy, float dz, float maxDistance, int mask, bool expectHit, float expectedDistance)
    {
        var (rt, world, _, _) = Scene();
        using (rt)
        {
            bool hit = world.Raycast(new Vector3(0.3f, 1f, 0f), new Vector3(dx, dy, dz), maxDistance, mask, out RaycastHit result);

            Assert.Equal(expectHit, hit);
            if (expectHit)
                Assert.Equal(expectedDistance, result.Distance, 3);
        }
    }

    [Fact]
    public void A_hit_reports_point_normal_and_collider()
    {
        var (rt, world, road, wall) = Scene();
        using (rt)
        {
            // The direction has length 2 on purpose: the hit point must not depend on the
            // direction being normalized.
            Assert.True(world.Raycast(new Vector3(0.3f, 1f, 0.2f), new Vector3(0f, 0f, 2f), 50f, Layers.AllMask, out RaycastHit front));
            Assert.Same(wall, front.Collider);
            // The wall is a collider without a body, so the hit carries no Rigidbody.
            Assert.Null(front.Rigidbody);
            AssertNear(new Vector3(0.3f, 1f, 4.5f), front.Point);
            AssertNear(new Vector3(0f, 0f, -1f), front.Normal);

            Assert.True(world.Raycast(new Vector3(2.3f, 5f, -3.4f), new Vector3(0f, -1f, 0f), 50f, Layers.AllMask, out RaycastHit down));
            Assert.Same(road, down.Collider);
            AssertNear(new Vector3(2.3f, 0f, -3.4f), down.Point);
            AssertNear(Vector3.UnitY, down.Normal);
            Assert.Equal(5f, down.Distance, 3);
        }
    }

    [Fact]
    public void The_road_is_one_sided_and_a_ray_from_inside_a_box_ignores_it()
    {
        var (rt, world, _, _) = Scene();
        using (rt)
        {
            // Starts below the road and looks up at the back of its triangles. The mask limits the
            // ray to layer 0, so the wall cannot interfere.
            Assert.False(world.Raycast(new Vector3(0.3f, -2f, 0.2f), Vector3.UnitY, 10f, 1 << 0, out _));
            // Starts at the centre of the wall box; the face it leaves through must not count as a
            // hit.
            Assert.False(world.Raycast(new Vector3(0f, 1f, 5f), Vector3.UnitZ, 10f, Layers.AllMask, out _));
        }
    }

    [Fact]
    public void Rays_through_shared_mesh_edges_and_corners_still_hit()
    {
        var (rt, world, road, _) = Scene();
        using (rt)
        {
            int misses = 0;
            for (int x = -8; x <= 8; x++)
            {
                for (int z = -8; z <= 8; z++)
                {
                    // The three points per cell are a grid corner, the middle of the quad's
                    // diagonal and the middle of a cell edge, places where rounding could let a
                    // ray slip between neighbouring triangles. That makes 17 * 17 * 3 = 867 rays.
                    foreach (Vector3 at in new[] { new Vector3(x, 3f, z), new Vector3(x + 0.5f, 3f, z + 0.5f), new Vector3(x + 0.5f, 3f, z) })
                    {
                        // A hit on another collider or at a distance more than 2 cm off counts as
                        // a miss too.
                        if (!world.Raycast(at, -Vector3.UnitY, 5f, 1 << 0, out RaycastHit hit) || hit.Collider != road || MathF.Abs(hit.Distance - 3f) > 0.02f)
                            misses++;
                    }
                }
            }

            Assert.Equal(0, misses);
        }
    }

    /// <summary>
    /// The mesh ends at 10 on both axes. Rays exactly on the rim or corner hit, 5 mm outside is
    /// still accepted, and 5 cm outside is not.
    /// </summary>
    [Theory]
    [InlineData(10f, 3.3f, true)]
    [InlineData(-10f, -7.7f, true)]
    [InlineData(2.2f, 10f, true)]
    [InlineData(10f, 10f, true)]
    [InlineData(10.005f, 0.4f, true)]
    [InlineData(10.05f, 0.4f, false)]
    public void Rays_along_the_rim_of_a_mesh_still_hit_it_and_rays_past_it_miss(float x, float z, bool expectHit)
    {
        var (rt, world, road, _) = Scene();
        using (rt)
        {
            bool hit = world.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, 5f, 1 << 0, out RaycastHit result);

            Assert.Equal(expectHit, hit);
            if (expectHit)
            {
                Assert.Same(road, result.Collider);
                Assert.Equal(3f, result.Distance, 3);
                // Compared exactly: the point keeps the ray's own x and z, even at 10.005, and is
                // not pulled back to the rim.
                Assert.Equal(new Vector3(x, 0f, z), result.Point);
            }
        }
    }

    [Fact]
    public void Sphere_casts_and_the_static_facade_use_the_current_runtime()
    {
        var (rt, world, _, wall) = Scene();
        using (rt)
        {
            Assert.True(world.SphereCast(new Vector3(0.3f, 1f, 0f), 0.25f, Vector3.UnitZ, 20f, Layers.AllMask, out RaycastHit hit));
            Assert.Same(wall, hit.Collider);
            // The distance is how far the sphere's centre travels: the face at 4.5 less the radius
            // of 0.25.
            Assert.Equal(4.25f, hit.Distance, 2);

            // The static facade takes no world argument, so the runtime has to be made current
            // before it is called.
            rt.MakeCurrent();
            Assert.True(PhysicsQueries.Raycast(new Vector3(0.3f, 1f, 0f), Vector3.UnitZ, out RaycastHit viaFacade, 20f));
            Assert.Same(wall, viaFacade.Collider);
        }
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_hit_where_it_now_is()
    {
        var (rt, world, _, wall) = Scene();
        using (rt)
        {
            // Steps once with the wall in its old place, so the move is made to a collider the
            // simulation has already processed.
            Run(rt, 1);
            wall.Transform.Position = new Vector3(0f, 1f, 8f);
            Run(rt, 1);

            Assert.True(world.Raycast(new Vector3(0.3f, 1f, 0f), Vector3.UnitZ, 20f, Layers.AllMask, out RaycastHit hit));
            // The centre is now at z = 8, which puts the near face at 7.5.
            Assert.Equal(7.5f, hit.Distance, 3);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
