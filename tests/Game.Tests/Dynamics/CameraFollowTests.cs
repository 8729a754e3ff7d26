/*
 * Checks where the camera rig goes, how it turns and eases, and the blur and shake that go with
 * it. The tests built on Rig hand a camera rig and a recording blur sink to a test road's
 * movement, place the vehicle, call UpdatePhysics once by hand and read the result. The others
 * drive CameraFollowTarget or the blur sink directly in a Runtime, mostly through a HeadlessHost
 * so that frames pass. Settings must be made before the step, since a single step is all that the
 * first group takes.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Tests.Dynamics;

public sealed class CameraFollowTests
{
    /// <summary>The test road with the camera rig at <paramref name="rigAt"/> handed to the movement.</summary>
    private static (VehicleMovementTestRoad Road, CameraFollowTarget Rig, CameraFollowTestBlur Blur) Rig(Vector3 offset, Vector3 rigAt, float rate = 0f)
    {
        // The caller owns the road and must dispose it, which is why the tests wrap it in a using
        // block.
        var road = new VehicleMovementTestRoad();
        var rig = new SceneObject("camera rig").AddComponent<CameraFollowTarget>();
        rig.offset = offset;
        // One rate serves for moving and turning. At the default of 0 the rig does not ease at
        // all, so a test can read the targets or the snap without easing mixed in.
        rig.currentTranslateSpeed = rate;
        rig.currentRotateSpeed = rate;
        rig.Transform.LocalPosition = rigAt;
        var blur = new CameraFollowTestBlur();
        road.Movement.SetControlledCamera(rig);
        road.Movement.fastMotionBlur = blur;
        road.Movement.isCameraControl = true;
        return (road, rig, blur);
    }

    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(40f, 40f)]
    [InlineData(100f, 65f)]
    public void The_camera_looks_ahead_one_unit_per_unit_of_speed_from_8_to_65(float speed, float lookAhead)
    {
        var (road, rig, _) = Rig(new Vector3(0f, 3f, -7f), new Vector3(0f, 5f, 12f));
        using (road)
        {
            // With the rates at 0 the rig would not turn in this step; forcing the ground makes it
            // take the full rotation at once.
            road.Movement.isForceGround = true;
            road.Place(12f, speed: speed);
            road.Movement.UpdatePhysics();
            // Looking from 5 above the vehicle down at a point on the centre line: where the view meets the road.
            Vector3 f = Vector3.Transform(VectorMath.Forward, rig.Transform.LocalRotation);
            // The view drops f.Y for each f.Z it goes forward, so from a height of 5 it meets the
            // road at 5 · f.Z / −f.Y. Looking along (0, −5, 40) gives 40. Speeds 5 and 100 show
            // the limits of 8 and 65.
            Assert.Equal(lookAhead, 5f * f.Z / -f.Y, 2);
        }
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(21f, 0.5f)]
    [InlineData(30f, 1f)]
    public void The_speed_blur_fades_in_between_speed_20_and_22(float speed, float fade)
    {
        var (road, _, blur) = Rig(new Vector3(0f, 3f, -7f), Vector3.Zero);
        using (road)
        {
            road.Place(12f, speed: speed);
            road.Movement.UpdatePhysics();
            // The fade is sent once per step, even when it is 0. At speed 21 it is (21 − 20) / 2 =
            // 0.5, and from 22 on it stays at 1.
            Assert.Equal(1, blur.Calls);
            Assert.Equal(fade, blur.Fade, 4);
        }
    }

    [Fact]
    public void The_camera_follows_85_percent_of_a_sideways_drift()
    {
        var (road, _, _) = Rig(new Vector3(-2f, 0f, -8f), Vector3.Zero);
        using (road)
        {
            road.Place(12f, speed: 30f);
            road.Movement.UpdatePhysics();
            // The offset put the camera 2 left of the vehicle; it came 1.7 of the way.
            Assert.Equal(-0.3f, road.Movement.cameraTargetPosition.X, 4);
            Assert.Equal(Quaternion.Identity, road.Movement.cameraTargetRotation);
        }
    }

    [Fact]
    public void A_vehicle_50_degrees_below_the_view_pitches_the_camera_down_by_the_5_degrees_past_the_limit()
    {
        // A camera 8 behind and 8 · tan 50°, about 9.53, above sees the vehicle 50 degrees below
        // level. Taking off the 5 degrees expected here puts the limit at 45.
        var (road, _, _) = Rig(new Vector3(0f, 8f * MathF.Tan(50f * Mathx.Deg2Rad), -8f), Vector3.Zero);
        using (road)
        {
            road.Place(12f, speed: 30f);
            road.Movement.UpdatePhysics();
            Vector3 f = Vector3.Transform(VectorMath.Forward, road.Movement.cameraTargetRotation);
            // A unit forward vector pitched down by 5 degrees has Y = −sin 5°, about −0.087; X
            // stays 0 because nothing turns it sideways.
            Assert.Equal(-MathF.Sin(5f * Mathx.Deg2Rad), f.Y, 4);
            Assert.Equal(0f, f.X, 4);
        }
    }

    [Fact]
    public void Force_ground_snaps_the_rig_onto_the_vehicle_once()
    {
        var offset = new Vector3(0f, 3f, -7f);
        var from = new Vector3(20f, 20f, -30f);
        var (road, rig, _) = Rig(offset, from);
        using (road)
        {
            road.Movement.isForceGround = true;
            road.Place(12f, speed: 30f);
            road.Movement.UpdatePhysics();
            // The step clears the flag itself, so the snap happens once and later steps ease as
            // usual.
            Assert.False(road.Movement.isForceGround);
            // The vehicle is at 12 along the road, and adding the offset (0, 3, −7) gives (0, 3,
            // 5).
            Assert.Equal(new Vector3(0f, 3f, 5f), rig.Transform.LocalPosition);
            // The rotation is expected from the rig's old position, not from the one it snaps to.
            // The point looked at is 12 + 30 = 42 along, as the speed is 30.
            Quaternion look = VectorMath.LookRotation(Vector3.Normalize(new Vector3(0f, 0f, 42f) - from), VectorMath.Up);
            Assert.True(VectorMath.Angle(look, rig.Transform.LocalRotation) < 0.01f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0.18f)]
    [InlineData(100f, 1f)]
    public void The_rig_eases_toward_its_target_by_the_rate_times_0_018_per_step(float rate, float fraction)
    {
        var from = new Vector3(0f, 10f, -20f);
        var (road, rig, _) = Rig(new Vector3(0f, 3f, -7f), from, rate);
        using (road)
        {
            road.Place(12f, speed: 30f);
            road.Movement.UpdatePhysics();
            Vector3 target = road.Movement.cameraTargetPosition;
            // Rate 10 covers 10 · 0.018 = 0.18 of the way. Rate 100 would give 1.8, which is held
            // at 1 so that the rig lands on its target and does not overshoot.
            VehicleMovementTrackingTests.AssertClose(from + (target - from) * fraction, rig.Transform.LocalPosition, 1e-3f);
            if (rate == 0f)
                Assert.Equal(Quaternion.Identity, rig.Transform.LocalRotation);
        }
    }

    [Fact]
    public void The_rates_climb_to_full_over_the_start_animations()
    {
        using var runtime = new Runtime();
        var host = new HeadlessHost(runtime, 0.1f);
        var rig = new SceneObject("camera rig").AddComponent<CameraFollowTarget>();
        rig.SetCameraTranslateSpeed(1f, 2f, 0f);
        rig.SetCameraRotateSpeed(0.5f, 1.5f, 0f);
        // After 1 s the translate rate must be on its way but not yet full; by 2.2 s both rates
        // have arrived, at 10 and 5.
        host.RunSeconds(1f);
        Assert.InRange(rig.currentTranslateSpeed, 1f, 9.9f);
        host.RunSeconds(1.2f);
        Assert.Equal(10f, rig.currentTranslateSpeed, 3);
        Assert.Equal(5f, rig.currentRotateSpeed, 3);

        rig.ResetState();
        Assert.Equal(0f, rig.currentTranslateSpeed);
        // The tween is dropped as well as the rate, so that no old climb is left attached to a rig
        // that has been reset.
        Assert.Null(rig.translateSpeedTween);
    }

    /// <summary>Steps the rig onto a target that runs along +Z at 100 units a second.</summary>
    private sealed class RunningTarget : Component
    {
        /// <summary>
        /// Must be set before the first fixed step, because FixedUpdate uses it without a check.
        /// </summary>
        public CameraFollowTarget? rig;
        public float z;

        protected override void FixedUpdate()
        {
            // With a step of 0.02 s the target moves 2 units each time.
            z += 100f * Runtime!.Time.FixedDeltaTime;
            rig!.UpdateTargetTransform(Vector3.Zero, new Vector3(0f, 0f, z), Quaternion.Identity, 1f);
        }
    }

    [Fact]
    public void Between_steps_the_rig_is_shown_blended_as_an_interpolated_body_is_so_it_moves_evenly_every_frame()
    {
        using var runtime = new Runtime();
        runtime.Time.FixedDeltaTime = 0.02f;
        var host = new HeadlessHost(runtime, 1f / 60f);
        var rig = new SceneObject("camera rig").AddComponent<CameraFollowTarget>();
        rig.currentTranslateSpeed = 0.5f;
        rig.currentRotateSpeed = 0.5f;
        var target = rig.SceneObject.AddComponent<RunningTarget>();
        target.rig = rig;
        // About 33 steps pass here, which lets the distance the rig trails behind settle. Until
        // then its movement per frame would still be changing.
        host.RunFrames(40);
        for (int frame = 0; frame < 12; frame++)
        {
            float before = rig.Transform.LocalPosition.Z;
            host.RunFrames(1);
            // 50 steps a second drawn at 60 frames: a camera that jumped with its steps would move 0 or 2 or 4.
            Assert.Equal(100f / 60f, rig.Transform.LocalPosition.Z - before, 2);
        }

        // Moved by someone else, it eases on from there rather than from where it had been.
        rig.Transform.LocalPosition = new Vector3(5f, 0f, target.z);
        host.RunFrames(2);
        // The target runs along X = 0, so easing on from the rig's old place would leave X at 0. A
        // value between 0.5 and 4 shows that it started from 5 and has come part of the way.
        Assert.InRange(rig.rigPosition.X, 0.5f, 4f);
    }

    [Fact]
    public void The_plain_blur_sink_sets_the_camera_blur_unless_switched_off()
    {
        using var runtime = new Runtime();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        var sink = new CameraMotionBlurSink(camera);
        sink.SetFade(0.5f);
        Assert.Equal(0.5f, camera.PostProcess.MotionBlur);
        sink.Enabled = false;
        sink.SetFade(1f);
        // A sink that is switched off writes 0 instead of ignoring the call; otherwise the earlier
        // 0.5 would stay on the camera.
        Assert.Equal(0f, camera.PostProcess.MotionBlur);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_jolts_only_the_shown_picture_dies_away_and_does_nothing_when_switched_off(bool enabled)
    {
        // The fixed seed keeps random numbers drawn from the runtime the same from run to run.
        using var rt = new Runtime(seed: 1);
        var host = new HeadlessHost(rt, 1f / 60f);
        var rig = new SceneObject("camera rig").AddComponent<CameraFollowTarget>();
        rig.shakeEnabled = enabled;
        var at = new Vector3(1f, 2f, 3f);
        // This call puts the rig at its target at once, so the frame after it gives a resting
        // picture to measure the shake from.
        rig.UpdateTargetTransform(at, Quaternion.Identity);
        host.RunFrame();

        rig.Shake(0.3f);
        float largest = 0f;
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            // The largest distance over six frames is kept, since in a single frame the jolt may
            // happen to be close to zero.
            largest = MathF.Max(largest, Vector3.Distance(at, rig.Transform.LocalPosition));
        }

        // The shake may move only the transform that is shown. The rig's own position must stay
        // put, or the jolt would be carried into later following.
        Assert.Equal(at, rig.rigPosition);
        if (enabled)
            Assert.InRange(largest, 0.05f, 0.5f);
        else
            Assert.Equal(0f, largest);
        host.RunSeconds(1f);
        // Exact equality means that the shake has ended and left no remainder behind.
        Assert.Equal(at, rig.Transform.LocalPosition);
    }
}
