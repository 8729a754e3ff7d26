/*
 * Seats rider figures on vehicle bodies in a headless scene and checks their poses, limb targets
 * and paint. Mount builds the chain of racer, body and rider; a test then changes the racer, body
 * or rider, runs frames, and reads joint positions or animator state. Poses are worked out while
 * frames run, so a check made straight after a change would still see the old pose. The template,
 * solver and paint tests need no frames. xUnit makes a new instance for each test case, so runtime
 * and host are not shared between them.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Content.Vehicles;

public sealed class RiderFigureTests : IDisposable
{
    /// <summary>
    /// How far, in world units, a joint may be from its target and still count as resting on it.
    /// </summary>
    private const float Close = 0.03f;
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// Each frame lasts 0.05 s, so the usual 20 frames are one second for a pose to settle, and 3
    /// frames are 0.15 s.
    /// </summary>
    public RiderFigureTests() => _host = new HeadlessHost(_runtime, 0.05f);

    public void Dispose() => _runtime.Dispose();

    /// <summary>Stands in for the racer that carries a vehicle.</summary>
    private sealed class FakeRacer : Component, IRiderVehicle
    {
        /// <summary>
        /// Starts true while the speed starts at 0, so a freshly mounted rider is standing still on
        /// the ground.
        /// </summary>
        public bool WheelsGrounded { get; set; } = true;
        public bool IsSwipe { get; set; }
        public float BodyLean { get; set; }
        public float SurfaceSpeed { get; set; }
    }

    /// <summary>
    /// Builds from the top down: racer object, body below it, rider below the body's seat. The
    /// racer is not passed to the rider; what ties them together here is the rider's place beneath
    /// the racer's object.
    /// </summary>
    private (FakeRacer Racer, VehicleBody Body, PlayerOnBike Rider) Mount(string bodyId, string riderId = "r_0")
    {
        var root = new SceneObject("Racer");
        FakeRacer racer = root.AddComponent<FakeRacer>();
        VehicleBody body = SceneObject.Instantiate(VehicleContent.BuildBody(bodyId)!, root.Transform).GetComponent<VehicleBody>()!;
        PlayerOnBike rider = SceneObject.Instantiate(VehicleContent.BuildRider(riderId)!, body.playerParent).GetComponent<PlayerOnBike>()!;
        // The seat node is the rider's origin, so any offset kept from the template is cleared
        // before the body is handed over.
        rider.Transform.LocalPosition = Vector3.Zero;
        rider.SetupPlayer(body, Color.Blue);
        return (racer, body, rider);
    }

    /// <summary>
    /// Measures in world space, because joint and target hang from different parents and their
    /// local positions cannot be compared.
    /// </summary>
    private static float Gap(PlayerOnBike rider, RiderJoint joint, Transform target) =>
        Vector3.Distance(rider.animator!.skeleton![joint]!.Position, target.Position);

    [Theory]
    [InlineData("r_0")]
    [InlineData("r_1")]
    [InlineData("r_2")]
    [InlineData("r_3")]
    [InlineData("r_4")]
    [InlineData("r_5")]
    public void Rider_template_is_a_complete_jointed_figure_with_skins(string id)
    {
        SceneObject template = VehicleContent.BuildRider(id)!;
        Assert.True(template.IsTemplate);
        PlayerOnBike rider = template.GetComponent<PlayerOnBike>()!;
        Assert.True(rider.animator!.skeleton!.IsComplete);
        Assert.NotNull(rider.bodyPlayer);
        // The expected places in the skin wrapping test depend on there being three helmet
        // materials.
        Assert.Equal(3, rider.lstMatHelmet.Count);
        Assert.Single(rider.lstMatBodyPlayer);
        Assert.Single(rider.lstHelmetMesh);
        Assert.True(rider.lstBodyPlayerMesh.Count >= 10, "suit on torso and every limb");
        Assert.InRange(RiderFigureBuilder.TriangleCount(template), 800, 3000);
        Assert.InRange(rider.animator.skeleton.StandingHipsHeight, 0.85f, 1.1f);
    }

    [Theory]
    [InlineData("bd_0")]
    [InlineData("bd_1")]
    [InlineData("bd_2")]
    [InlineData("bd_3")]
    [InlineData("bd_4")]
    [InlineData("bd_5")]
    [InlineData("bd_6")]
    [InlineData("bd_7")]
    [InlineData("bd_8")]
    public void Limbs_reach_the_grips_and_pegs_and_the_left_foot_goes_down_at_a_stop(string bodyId)
    {
        (FakeRacer racer, VehicleBody body, PlayerOnBike rider) = Mount(bodyId);
        IKPointsClass ik = body.ikPointsData!;
        _host.RunFrames(20);
        Assert.True(Gap(rider, RiderJoint.HandRight, ik.rightHand!) < Close, "right hand on its grip");
        Assert.True(Gap(rider, RiderJoint.HandLeft, ik.leftHand!) < Close, "left hand on its grip");
        Assert.True(Gap(rider, RiderJoint.FootRight, ik.rightFoot!) < Close, "right foot on its peg");
        // At speed 0 a motorbike rider puts the left foot down. The other bodies are left out here
        // and have that foot checked only once they move.
        if (body.isMotor)
            Assert.True(Gap(rider, RiderJoint.FootLeft, ik.leftFoot!) > 0.1f, "standing still, the left foot is not pinned");

        racer.SurfaceSpeed = 30f;
        _host.RunFrames(20);
        Assert.True(Gap(rider, RiderJoint.FootLeft, ik.leftFoot!) < Close, "moving, the left foot is on its peg");

        // The hands follow the bars as they turn.
        body.steering!.LocalEulerAngles = new Vector3(270f, 0f, 12f);
        // Two frames are only 0.1 s, so the hand has to keep up with the bars and cannot drift
        // after them slowly.
        _host.RunFrames(2);
        Assert.True(Gap(rider, RiderJoint.HandRight, ik.rightHand!) < Close);
    }

    [Fact]
    public void Two_bone_solver_reaches_what_it_can_and_points_at_what_it_cannot()
    {
        var a = new SceneObject("Upper").Transform;
        var b = SceneObject.CreateChild("Lower", a).Transform;
        // The bones are 0.3 and 0.25 long and hang straight down, which gives a full reach of
        // 0.55.
        b.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var c = SceneObject.CreateChild("End", b).Transform;
        c.LocalPosition = new Vector3(0f, -0.25f, 0f);

        // This goal is about 0.44 from the shoulder end, the root of 0.04 + 0.09 + 0.0625, so it
        // is within reach and the middle joint has to bend.
        var reachable = new Vector3(0.2f, -0.3f, 0.25f);
        TwoBoneIk.Solve(a, b, c, reachable, Quaternion.Identity, Vector3.UnitZ);
        Assert.True(Vector3.Distance(c.Position, reachable) < 1e-3f);
        // The solver may only turn the bones; a changed distance would mean it had stretched one
        // to get there.
        Assert.Equal(0.3f, Vector3.Distance(a.Position, b.Position), 4);
        Assert.True(b.Position.Z > 0f, "the middle joint bends towards the pole");

        // At 2 units the goal is far beyond the reach of 0.55, so the chain should lie straight
        // along +Z with its end just past 0.54. It starts from the bend left by the first solve,
        // not from the hanging pose.
        var far = new Vector3(0f, 0f, 2f);
        TwoBoneIk.Solve(a, b, c, far, Quaternion.Identity, Vector3.UnitY);
        Assert.True(c.Position.Z > 0.54f && MathF.Abs(c.Position.Y) < 0.01f, $"stretched towards the goal: {c.Position}");
    }

    [Fact]
    public void Poses_follow_the_parameters_and_triggers()
    {
        (FakeRacer racer, VehicleBody body, PlayerOnBike rider) = Mount("bd_4");
        RiderAnimator animator = rider.animator!;
        racer.SurfaceSpeed = 40f;
        _host.RunFrames(20);
        Assert.Equal(RiderState.Ride, animator.State);
        // Hip height and spine lean while riding are kept as baselines, since the later poses are
        // judged by their change from these.
        float seatedHips = animator.CurrentPose!.HipsPosition.Y;
        float ridingLean = animator.CurrentPose[RiderJoint.Spine].X;
        Assert.True(ridingLean > 10f, "a sport bike is ridden leaning forward");

        racer.WheelsGrounded = false;
        _host.RunFrames(20);
        Assert.False(animator.GetBool(RiderAnimator.GroundedParameter));
        Assert.True(animator.CurrentPose.HipsPosition.Y > seatedHips + 0.04f, "crouched up off the seat in the air");
        // Back on the ground before the lean checks, so that the crouch in the air does not mix
        // with them.
        racer.WheelsGrounded = true;

        // Steering right gives a lean value of −15, or +15 while the finger sweeps: either way into the curve.
        racer.BodyLean = -15f;
        _host.RunFrames(20);
        Assert.True(animator.CurrentPose[RiderJoint.Spine].Z < -5f, "leans into a right-hand curve");
        racer.IsSwipe = true;
        racer.BodyLean = 15f;
        _host.RunFrames(20);
        // The sign of the lean value is reversed while sweeping, so the spine must still tilt to
        // negative Z. Reading +15 as it stands would tip the rider out of the curve.
        Assert.True(animator.CurrentPose[RiderJoint.Spine].Z < -5f, "leans into a right-hand curve while sweeping");
        racer.IsSwipe = false;
        racer.BodyLean = 0f;

        // The wheelie is set on the body and must reach the rider's animator from there. After 5
        // frames, 0.25 s, the rider only counts as off the ground; the wheelie flag and pose are
        // checked a second later.
        body.SetWheelie(true);
        _host.RunFrames(5);
        Assert.False(animator.GetBool(RiderAnimator.GroundedParameter), "not grounded while the wheelie starts");
        _host.RunFrames(20);
        Assert.True(animator.GetBool(RiderAnimator.WheelieParameter));
        Assert.True(animator.CurrentPose[RiderJoint.Spine].X < ridingLean - 5f, "sits back in a wheelie");
        body.SetWheelie(false);

        rider.SetAnimCheering();
        _host.RunFrames(20);
        Assert.Equal(RiderState.Cheer, animator.State);

        rider.SetFemaleIdle();
        _host.RunFrames(30);
        Assert.Equal(RiderState.IdleFemale, animator.State);
        // Standing idle lets go of the limb targets; SetIK below takes them up again and brings
        // the rider back to sitting.
        Assert.False(rider.initIK);
        Assert.True(animator.CurrentPose.HipsPosition.Y > 0.8f, "standing");

        rider.SetIK(body.ikPointsData);
        _host.RunFrames(20);
        Assert.Equal(RiderState.Sit, animator.State);
        Assert.True(rider.initIK);
        // The racer's speed is still 40 here, which would put the foot on its peg when riding, so
        // it is the Sit state that keeps it down.
        Assert.True(Gap(rider, RiderJoint.FootLeft, body.ikPointsData!.leftFoot!) > 0.1f, "seated for show, the left foot stays down");
    }

    [Theory]
    [InlineData("bd_4")]
    [InlineData("bd_2")]
    public void The_rider_tucks_at_speed_and_crouches_on_landing_with_the_feet_on_the_pegs(string bodyId)
    {
        (FakeRacer racer, VehicleBody body, PlayerOnBike rider) = Mount(bodyId);
        IKPointsClass ik = body.ikPointsData!;
        RiderSkeleton s = rider.animator!.skeleton!;
        // Reads the height anew at each call, so values kept in locals are the ones to compare
        // across poses.
        float Head() => s[RiderJoint.Head]!.Position.Y;
        void AssertFeetOnPegs(string when, float within)
        {
            Assert.True(Gap(rider, RiderJoint.FootLeft, ik.leftFoot!) < within, $"{when}: left foot on its peg ({Gap(rider, RiderJoint.FootLeft, ik.leftFoot!):F3} off)");
            Assert.True(Gap(rider, RiderJoint.FootRight, ik.rightFoot!) < within, $"{when}: right foot on its peg");
        }

        racer.SurfaceSpeed = 20f;
        _host.RunFrames(20);
        float cruising = Head();
        racer.SurfaceSpeed = 100f;
        _host.RunFrames(20);
        float tucked = Head();
        Assert.True(tucked < cruising - 0.03f, $"tucked down at top speed: head {cruising:F3} to {tucked:F3}");
        AssertFeetOnPegs("tucked", Close);

        // Half a second in the air and then 0.15 s on the ground catches the landing crouch before
        // it has died away.
        racer.WheelsGrounded = false;
        _host.RunFrames(10);
        racer.WheelsGrounded = true;
        _host.RunFrames(3);
        Assert.True(rider.animator.Landing > 0.3f);
        Assert.True(Head() < tucked - 0.02f, "crouched on landing");
        AssertFeetOnPegs("landing", Close);
        _host.RunFrames(20);
        // An exact zero is expected, so the landing value has to run out completely and not just
        // become small. The head is then back at its tucked height.
        Assert.Equal(0f, rider.animator.Landing);
        Assert.Equal(tucked, Head(), 2);

        // At the reduced detail the feet are posed, not pinned, and still land on the pegs.
        rider.ikActive = false;
        rider.IsLOD1 = true;
        _host.RunFrames(20);
        // Posed feet are not pulled onto the pegs, so they are allowed twice the usual distance.
        AssertFeetOnPegs("reduced detail", 0.06f);
    }

    [Fact]
    public void Standing_cheer_raises_the_hands_above_the_head()
    {
        // This rider has no vehicle and SetupPlayer is not called, so the cheer must work standing
        // alone, with the feet near height 0.
        PlayerOnBike rider = SceneObject.Instantiate(VehicleContent.BuildRider("r_2")!).GetComponent<PlayerOnBike>()!;
        rider.SetAnimCheering();
        _host.RunFrames(20);
        RiderSkeleton s = rider.animator!.skeleton!;
        Assert.True(s[RiderJoint.HandRight]!.Position.Y > s[RiderJoint.Head]!.Position.Y);
        Assert.True(s[RiderJoint.HandLeft]!.Position.Y > s[RiderJoint.Head]!.Position.Y);
        Assert.InRange(s[RiderJoint.FootLeft]!.Position.Y, 0.0f, 0.2f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    public void Skins_wrap_around_the_helmet_skins(int index, int expected)
    {
        // The rows fit skins counted from 1 over three helmet materials: 2 gives place 1, and 5
        // gives place 4, which wraps to 1. Index 0 ends at the first place, as index 1 does.
        PlayerOnBike rider = SceneObject.Instantiate(VehicleContent.BuildRider("r_0")!).GetComponent<PlayerOnBike>()!;
        rider.SetPlayerSkin(index);
        Assert.Equal(rider.lstMatHelmet[expected].Color, rider.lstHelmetMesh[0].SharedMaterial!.Color);
    }

    [Fact]
    public void Racer_colour_goes_on_every_suit_part_and_not_on_the_template()
    {
        SceneObject template = VehicleContent.BuildRider("r_3")!;
        PlayerOnBike source = template.GetComponent<PlayerOnBike>()!;
        // Taken before the copy is painted, so that the last two checks can show both the
        // template's material list and its renderer unchanged.
        Color templateSuit = source.lstMatBodyPlayer[0].Color;
        PlayerOnBike rider = SceneObject.Instantiate(template).GetComponent<PlayerOnBike>()!;
        var orange = new Color(1f, 0.5f, 0.1f);
        rider.SetRacerColor(orange);
        Assert.All(rider.lstBodyPlayerMesh, r => Assert.Equal(orange, r.SharedMaterial!.Color));
        // The list must hold the copy's own renderers; entries still pointing at the template
        // would pass the colour check by painting the wrong figure.
        Assert.All(rider.lstBodyPlayerMesh, r => Assert.True(r.Transform.IsChildOf(rider.Transform)));
        Assert.Equal(templateSuit, source.lstMatBodyPlayer[0].Color);
        Assert.Equal(templateSuit, source.lstBodyPlayerMesh[0].SharedMaterial!.Color);
    }
}
