/*
 * Checks how overlapping racers are pushed apart, first as a plain calculation on two transforms
 * and volumes, then through a spacing component run for one frame in a headless host. Objects are
 * created without naming a runtime, so the runtime field has to exist before them; xUnit builds a
 * new instance, and so a new runtime, for each row.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class RacerSpacingTests : IDisposable
{
    /// <summary>
    /// The vector holds full sizes, not half extents: racers side by side touch at 0.8 and in line
    /// at 2.
    /// </summary>
    private static readonly BodyVolume Bike = new(Vector3.Zero, new Vector3(0.8f, 1.6f, 2f));
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The push belongs to the first racer and points away from the second. At x 0.6 the overlap is
    /// 0.8 - 0.6 = 0.2, so each gives way by 0.1; at z 1.9 the overlap of 0.1 is the shallower one,
    /// giving 0.05.
    /// </summary>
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

    [Fact]
    public void A_field_step_takes_overlapping_racers_apart_and_leaves_the_fallen_alone()
    {
        var host = new Kerbline.Engine.Hosting.HeadlessHost(_runtime, 0.02f);
        CarActor a = Racer(new Vector3(0f, 0f, 0f)), b = Racer(new Vector3(0.5f, 0f, 0.2f)), fallen = Racer(new Vector3(-0.3f, 0f, 0f));
        // The fallen racer overlaps the first by 0.5, so only this flag keeps it from being moved.
        fallen.isAlive = false;
        new SceneObject("field").AddComponent<RacerSpacing>().racers = new[] { a, b, fallen };

        host.RunFrame();
        // The pair starts 0.5 apart and must reach the full width of 0.8 within one frame, give or
        // take a millimetre of rounding.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 0.8f - 1e-3f, $"{a.Transform.Position} {b.Transform.Position}");
        Assert.Equal(-0.3f, fallen.Transform.Position.X, 3);
    }

    /// <summary>
    /// The volume hangs on a child body reached through the wheel vehicle, so both links must be
    /// set for the racer to have a size.
    /// </summary>
    private static CarActor Racer(Vector3 at)
    {
        var root = new SceneObject("racer");
        root.Transform.Position = at;
        var wheels = root.AddComponent<Kerbline.Game.Dynamics.WheelVehicle>();
        var body = SceneObject.CreateChild("Body", root.Transform).AddComponent<VehicleBody>();
        body.bodyVolume = Bike;
        wheels.body = body;
        var racer = root.AddComponent<Kerbline.Game.Tests.Hazards.TestRacer>();
        racer.wheelVehicle = wheels;
        return racer;
    }

    private static Transform At(Vector3 at)
    {
        var obj = new SceneObject("racer");
        obj.Transform.Position = at;
        return obj.Transform;
    }
}
