/*
 * Verifies that the layer matrix of a PhysicsWorld decides which layers collide, during simulation
 * and when queried. Boxes above a road show the effect: they rest near y = 0.5 while the pair is
 * on and fall through once it is off. Changes made while a box is already resting must take effect
 * too, whether they come from the matrix or from the object's layer.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class LayerMatrixTests
{
    private const int RoadLayer = 9;
    private const int CarLayer = 8;
    private const int GhostLayer = 12;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_falls_through_a_road_whose_layer_pair_is_switched_off(bool ignore)
    {
        using var rt = new Runtime();
        Ground(layer: RoadLayer);
        Rigidbody box = Box(new Vector3(0f, 2f, 0f), layer: CarLayer);
        // Passing false is tested as well: the call must then leave the pair colliding.
        PhysicsWorld.Of(rt).IgnoreLayerCollision(CarLayer, RoadLayer, ignore);

        Run(rt, 100);

        // Two seconds of free fall is nearly 20 m, so -5 is passed with a wide margin.
        if (ignore)
            Assert.True(box.Position.Y < -5f, $"box at {box.Position}");
        else
            Assert.InRange(box.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void Switching_a_pair_off_or_changing_a_layer_drops_existing_contacts_at_once()
    {
        using var rt = new Runtime();
        PhysicsWorld world = PhysicsWorld.Of(rt);
        Ground(layer: RoadLayer);
        Rigidbody first = Box(new Vector3(-3f, 0.6f, 0f), layer: CarLayer);
        Rigidbody second = Box(new Vector3(3f, 0.6f, 0f), layer: CarLayer);
        // Switched off before any object uses the ghost layer, so the later layer change alone
        // makes the second box fall.
        world.IgnoreLayerCollision(GhostLayer, RoadLayer);
        Run(rt, 50);
        Assert.InRange(first.Position.Y, 0.47f, 0.51f);

        second.SceneObject.Layer = GhostLayer;
        // In 0.6 s a box falls about 1.8 m from its rest height, well past the -0.5 limit. The
        // first box must stay put meanwhile.
        Run(rt, 30);
        Assert.True(second.Position.Y < -0.5f, $"second at {second.Position}");
        Assert.InRange(first.Position.Y, 0.47f, 0.51f);

        world.IgnoreLayerCollision(CarLayer, RoadLayer);
        Run(rt, 30);
        Assert.True(first.Position.Y < -0.5f, $"first at {first.Position}");
    }

    [Fact]
    public void The_matrix_is_symmetric_and_can_be_switched_back_on()
    {
        using var rt = new Runtime();
        PhysicsWorld world = PhysicsWorld.Of(rt);

        world.IgnoreLayerCollision(4, 7);
        Assert.True(world.GetIgnoreLayerCollision(7, 4));
        // All bits are set except bit 4, the layer that was switched off for layer 7.
        Assert.Equal(~(1 << 4), world.CollisionMaskOf(7));

        world.IgnoreLayerCollision(7, 4, false);
        Assert.False(world.GetIgnoreLayerCollision(4, 7));
        // Layer 40 lies outside the 32 bits of a mask and must read as not ignored.
        Assert.False(world.GetIgnoreLayerCollision(40, 7));
    }
}
