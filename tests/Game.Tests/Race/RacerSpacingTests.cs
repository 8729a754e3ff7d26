using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class RacerSpacingTests : IDisposable
{
    private static readonly BodyVolume Bike = new(Vector3.Zero, new Vector3(0.8f, 1.6f, 2f));
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0.6f, 0f, -0.1f, 0f)]
    [InlineData(-0.6f, 0.2f, 0.1f, 0f)]
    [InlineData(0.05f, 1.9f, 0f, -0.05f)]
    [InlineData(0.05f, -1.9f, 0f, 0.05f)]
    public void Overlapping_racers_each_step_out_by_half_along_the_shallower_side(float x, float z, float pushX, float pushZ)
    {
        Vector3 push = CarActor.SeparationOf(At(Vector3.Zero), Bike, At(new Vector3(x, 0f, z)), Bike)!.Value;
        Assert.Equal(pushX, push.X, 3);
        Assert.Equal(pushZ, push.Z, 3);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(0f, 2.5f)]
    public void Racers_apart_are_left_alone(float x, float z) =>
        Assert.Null(CarActor.SeparationOf(At(Vector3.Zero), Bike, At(new Vector3(x, 0f, z)), Bike));

    private static Transform At(Vector3 at)
    {
        var obj = new SceneObject("racer");
        obj.Transform.Position = at;
        return obj.Transform;
    }
}
