using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class RacerSpacingTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0.6f, 0f, -0.1f, 0f)]
    [InlineData(-0.6f, 0.2f, 0.1f, 0f)]
    [InlineData(0.05f, 1.9f, 0f, -0.05f)]
    [InlineData(0.05f, -1.9f, 0f, 0.05f)]
    public void Overlapping_racers_each_step_out_by_half_along_the_shallower_side(float x, float z, float pushX, float pushZ)
    {
        BoxCollider mine = Volume(Vector3.Zero), theirs = Volume(new Vector3(x, 0f, z));
        Vector3 push = CarActor.SeparationOf(mine, theirs)!.Value;
        Assert.Equal(pushX, push.X, 3);
        Assert.Equal(pushZ, push.Z, 3);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(0f, 2.5f)]
    public void Racers_apart_are_left_alone(float x, float z) =>
        Assert.Null(CarActor.SeparationOf(Volume(Vector3.Zero), Volume(new Vector3(x, 0f, z))));

    private static BoxCollider Volume(Vector3 at)
    {
        var obj = new SceneObject("volume");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.8f, 1.6f, 2f);
        return box;
    }
}
