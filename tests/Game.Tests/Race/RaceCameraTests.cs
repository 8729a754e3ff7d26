/*
 * Checks where the race camera ends up and how large the bike appears, without drawing anything.
 * Most tests go through Ride, which moves a body along a test road until the rig has settled and
 * returns road, rig and camera. The framing test then mounts the starter bike and projects its
 * vertices through that camera. The crash spot and the wheelie offset are checked by calling their
 * static methods directly. Whoever calls Ride has to dispose the road it returns.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Dynamics;

namespace Kerbline.Game.Tests.Race;

/// <summary>The race camera's framing: the drawn bike and rider projected from the pose the camera step leaves on the rig (no window).</summary>
public sealed class RaceCameraTests
{
    /// <summary>Carries the rider figure at the speed of the test's ride.</summary>
    private sealed class Carrier : Component, IRiderVehicle
    {
        public bool WheelsGrounded => true;
        public bool IsSwipe => false;
        public float BodyLean => 0f;
        public float SurfaceSpeed { get; set; }
    }

    /// <summary>The drawn starter bike with its rider on the vehicle, posed for <paramref name="speed"/>.</summary>
    private static List<MeshRenderer> MountStarterBike(VehicleMovementTestRoad road, float speed)
    {
        Transform vehicle = road.Body.Transform;
        vehicle.SceneObject.AddComponent<Carrier>().SurfaceSpeed = speed;
        VehicleBody body = SceneObject.Instantiate(VehicleContent.BuildBody(VehicleArchivedData.DefaultBody)!, vehicle).GetComponent<VehicleBody>()!;
        PlayerOnBike rider = SceneObject.Instantiate(VehicleContent.BuildRider("r_0")!, body.playerParent).GetComponent<PlayerOnBike>()!;
        rider.Transform.LocalPosition = Vector3.Zero;
        rider.SetupPlayer(body, Color.Blue);
        var renderers = new List<MeshRenderer>();
        body.SceneObject.GetComponentsInChildren(renderers);
        renderers.RemoveAll(r => r.Mesh is null || !r.Enabled || !r.SceneObject.ActiveInHierarchy || r.SceneObject.Layer == Layers.NameToLayer(StaticConfig.LayerCarWheel));
        return renderers;
    }

    /// <summary>The starter bike at its late-race top speed.</summary>
    private static float TopSpeed()
    {
        int kmh = CatalogueFiles.LoadVehicleDataBase().GetVehicleBodyData(VehicleArchivedData.DefaultBody)!.maxSpeed;
        return VehicleUpgradeUtility.ToPhysicsSpeed(kmh) * PlayerCarController.LateRaceFactor(1f)!.Value;
    }

    /// <summary>Rides the straight (or banked) test road at a steady speed with the rig at its full rates.</summary>
    private static (VehicleMovementTestRoad Road, CameraFollowTarget Rig, Camera Camera) Ride(float speed, float step, float bank = 0f)
    {
        var samples = new SplineSample[200];
        for (int i = 0; i < samples.Length; i++)
        {
            float d = i * VehicleMovementTestRoad.Spacing;
            samples[i] = new SplineSample(new Vector3(0f, 0f, d), VectorMath.Euler(0f, 0f, bank), d);
        }

        var road = new VehicleMovementTestRoad(samples);
        road.Runtime.Time.FixedDeltaTime = step;
        var rigObject = new SceneObject("camera rig");
        Camera camera = rigObject.AddComponent<Camera>();
        CameraFollowTarget rig = rigObject.AddComponent<CameraFollowTarget>();
        RaceCamera.Apply(rig, camera);
        // Starting at the full rates skips any build-up, so the 150 steps are spent settling the
        // pose.
        rig.currentTranslateSpeed = rig.cameraTranslateSpeed;
        rig.currentRotateSpeed = rig.cameraRotateSpeed;
        VehicleMovement m = road.Movement;
        m.maxSpeed = 500f;
        m.SetControlledCamera(rig);
        m.isCameraControl = true;
        m.isForceGround = true;
        float z = 20f;
        for (int i = 0; i < 150; i++, z += speed * step)
        {
            road.Place(z, speed: speed);
            m.UpdatePhysics();
        }

        // The physics step then carries the body a step on; drawn between its last two poses, it is half a step on.
        road.Place(z - speed * step * 0.5f, speed: speed);

        return (road, rig, camera);
    }

    /// <summary>
    /// The first two rows differ only in the physics step and must meet the same limits. The third
    /// stands still, where the bike may fill 0.3 to 0.5 of the height because the camera does not
    /// trail as it does at speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 0.2f, 0.25f)]
    [InlineData(1f, 0.023f, 0.2f, 0.25f)]
    [InlineData(0f, 0.02f, 0.3f, 0.5f)]
    public void The_bike_keeps_a_fifth_to_a_quarter_of_the_frame_height_at_top_speed(float shareOfTop, float step, float min, float max)
    {
        float speed = shareOfTop * TopSpeed();
        var (road, _, camera) = Ride(speed, step);
        using (road)
        {
            List<MeshRenderer> bike = MountStarterBike(road, speed);
            PlayerOnBike rider = road.Body.SceneObject.GetComponentInChildren<PlayerOnBike>()!;
            // Plays 1.5 seconds of animation so the rider is measured in a riding pose.
            for (int i = 0; i < 30; i++)
                rider.Animate(0.05f);
            float low = float.MaxValue, high = float.MinValue;
            foreach (MeshRenderer part in bike)
            {
                Matrix4x4 toWorld = part.Transform.LocalToWorldMatrix;
                foreach (Vector3 v in part.Mesh!.Vertices)
                {
                    // Viewport Y is a share of the picture height, so the highest value minus the
                    // lowest is the share that the bike and rider fill together.
                    float y = camera.WorldToViewportPoint(Vector3.Transform(v, toWorld)).Y;
                    low = MathF.Min(low, y);
                    high = MathF.Max(high, y);
                }
            }

            Assert.InRange(high - low, min, max);
            // Low in the picture, never cut by its edges.
            Assert.InRange(low, 0.05f, 0.5f);
            Assert.InRange(high, 0.3f, 0.95f);
        }
    }

    [Fact]
    public void On_a_banked_road_the_picture_rolls_a_third_of_the_bank_while_the_target_keeps_all_of_it()
    {
        var (road, rig, _) = Ride(TopSpeed(), 0.02f, bank: 18f);
        using (road)
        {
            // Measures the angle from world up to the rotation's own up, about the rotation's own
            // forward axis, so heading does not count as roll.
            float Roll(Quaternion q) => VectorMath.SignedAngle(VectorMath.Up, Vector3.Transform(VectorMath.Up, q), Vector3.Transform(VectorMath.Forward, q));
            Assert.Equal(18f, Roll(road.Movement.cameraTargetRotation), 0.5f);
            Assert.Equal(18f * RaceCamera.RollShare, Roll(rig.Transform.LocalRotation), 0.5f);
        }
    }

    [Fact]
    public void A_rig_turned_by_someone_else_eases_on_from_there()
    {
        var (road, rig, _) = Ride(30f, 0.02f, bank: 18f);
        using (road)
        {
            // Turned 90 degrees from the road's direction. One step covers about 0.18 * 90 = 16
            // degrees, inside the range below, whereas a jump back would cover about 90.
            Quaternion elsewhere = VectorMath.Euler(0f, 90f, 0f);
            rig.Transform.LocalRotation = elsewhere;
            road.Movement.UpdatePhysics();
            // One easing step of 0.18 from there, not a jump back to the straight-ahead view.
            Assert.InRange(VectorMath.Angle(elsewhere, rig.Transform.LocalRotation), 10f, 25f);
        }
    }

    /// <summary>
    /// A racer above the road lifts the camera by the same amount, but one below it does not lower
    /// the camera. At -30 the racer is at height -20, yet the spot is still measured from the
    /// road's 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void The_crash_camera_looks_down_from_above_the_road_behind_the_fallen_racer(float racerHeight, float lift)
    {
        Vector3 road = new(0f, 10f, 0f);
        Vector3 racer = road + new Vector3(2f, racerHeight, 30f);
        Vector3 spot = PlayerCarController.CrashCameraSpot(racer, road, VectorMath.Up, VectorMath.Forward);

        Assert.Equal(road.Y + lift + PlayerCarController.CrashCameraHeight, spot.Y, 3);
        Assert.Equal(racer.Z - PlayerCarController.CrashCameraBack, spot.Z, 3);
        Assert.Equal(racer.X, spot.X, 3);
    }

    [Fact]
    public void A_wheelie_takes_the_rig_low_and_aside_and_back_after()
    {
        var rig = new SceneObject("rig").AddComponent<CameraFollowTarget>();
        rig.offset = RaceCamera.Offset;
        // The offset moves a little per call, so 100 calls of 0.02, or 2 seconds, are needed to
        // come within 0.01 of the goal. The second loop starts from where this one ends.
        for (int i = 0; i < 100; i++)
            RaceCamera.FollowWheelie(rig, true, 0.02f);
        Assert.True(Vector3.Distance(rig.offset, RaceCamera.WheelieOffset) < 0.01f);
        Assert.True(rig.offset.Y < RaceCamera.Offset.Y);
        for (int i = 0; i < 100; i++)
            RaceCamera.FollowWheelie(rig, false, 0.02f);
        Assert.True(Vector3.Distance(rig.offset, RaceCamera.Offset) < 0.01f);
    }
}
