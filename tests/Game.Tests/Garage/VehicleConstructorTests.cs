/*
 * Checks how the constructor assembles a vehicle under a root object: body and rider first, then
 * wheels and paint, requested once the body has arrived. Parts load over several frames, so most
 * tests issue a request and run the host until the rig reports the vehicle as built. One
 * constructor serves several roots and also exposes its latest body and rider in fields of its
 * own. Several tests therefore overlap requests, to show that each root ends up with its own parts
 * and that a late load does not undo a newer one.
 */
using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Dynamics;
using static Kerbline.Game.Tests.Dynamics.WheelVehicleRig;

namespace Kerbline.Game.Tests.Garage;

public class VehicleConstructorTests
{
    private static readonly Color Paint = new(0.1f, 0.8f, 0.3f);
    /// <summary>
    /// Expected turn of the mirrored wheels, which stand at indexes 2 and 3.
    /// </summary>
    private static readonly Quaternion HalfTurn = VectorMath.Euler(0f, 180f, 0f);

    [Theory]
    [InlineData(Brute, false)]
    [InlineData(Streak, true)]
    public void A_car_gets_four_wheels_and_a_motorbike_six(string bodyKey, bool isMotor)
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle drive = rig.Racer(bodyKey, PaintedWheel, Paint, Vector3.Zero);
        VehicleBody b = drive.body!;
        Transform root = drive.Transform;
        int carWheel = Layers.NameToLayer(StaticConfig.LayerCarWheel);

        Assert.Equal(isMotor, b.isMotor);
        // Six is four physics wheels plus the two visible ones that a motorbike carries under its
        // chassis; a car drives on the four it shows.
        Assert.Equal(isMotor ? 6 : 4, root.SceneObject.GetComponentsInChildren<WheelSuspension>().Length);
        // Drive wheels are ordered front, rear, mirrored front, mirrored rear, so the steered
        // front pair is 0 and 2.
        Assert.Equal(new[] { drive.driveWheel[0], drive.driveWheel[2] }, drive.turnWheel);

        // Front and rear at the body's wheel points, then their mirror images, every engine wheel facing forward.
        Vector3 f = root.InverseTransformPoint(b.wheelPoints[0].Position);
        Vector3 r = root.InverseTransformPoint(b.wheelPoints[1].Position);
        Vector3[] expected = { f, r, new(-f.X, f.Y, f.Z), new(-r.X, r.Y, r.Z) };
        for (int i = 0; i < 4; i++)
        {
            // The suspension sits one level below the wheel object that gets placed, so position
            // and turn are read from its parent.
            Transform wheel = drive.driveWheel[i].Transform.Parent!;
            Assert.Same(root, wheel.Parent);
            AssertNear(expected[i], wheel.LocalPosition);
            // A quaternion and its negative are the same rotation, so a dot product near 1 or near
            // -1 both count as a match.
            Assert.True(Quaternion.Dot(i < 2 ? Quaternion.Identity : HalfTurn, wheel.LocalRotation) is > 0.9999f or < -0.9999f, $"wheel {i} turned wrongly");
            AssertNear(root.Forward, drive.driveWheel[i].Transform.Forward);
            // On a motorbike the whole physics wheel is on the car wheel layer, and on a car no
            // part of it is. A part left on the wrong layer fails here.
            Assert.All(Tree(wheel), t => Assert.Equal(isMotor, t.SceneObject.Layer == carWheel));
            // The physics wheels' rims never take paint.
            Assert.Equal(Color.White, RimColor(wheel.SceneObject));
        }

        if (!isMotor)
        {
            Assert.Empty(b._wheelSuspensions);
            return;
        }

        // Far enough off the centre line to keep the motorbike upright.
        Assert.True(MathF.Abs(f.X) >= 0.5f - 1e-4f && MathF.Abs(r.X) >= 0.5f - 1e-4f, $"physics wheels at {f.X:F2} and {r.X:F2}");

        // Rear first, under the chassis, on the centre line, narrowed, painted; they only show and follow the
        // physics wheel on their axle.
        Assert.Equal(2, b._wheelSuspensions.Length);
        Vector3[] centre = { new(0f, r.Y, r.Z), new(0f, f.Y, f.Z) };
        // The visible wheels run rear then front, the drive wheels front then rear, so the indexes
        // cross: visible 0 follows drive wheel 1.
        WheelCollider[] leads = { drive.driveWheel[1], drive.driveWheel[0] };
        for (int i = 0; i < 2; i++)
        {
            Assert.Same(leads[i], b._wheelSuspensions[i].leadWheel);
            // With their colliders off, the visible wheels cannot carry load beside the physics
            // wheels.
            Assert.All(b._wheelSuspensions[i].SceneObject.GetComponentsInChildren<WheelCollider>(includeInactive: true), c => Assert.False(c.Enabled));
            Transform wheel = b._wheelSuspensions[i].Transform;
            Assert.Same(b.vehicle, wheel.Parent);
            // The wheel's parent is the chassis, not the root, so its world position is brought
            // into root space before comparing.
            AssertNear(centre[i], root.InverseTransformPoint(wheel.Position));
            Assert.Equal(b.wheelScaleX, wheel.LocalScale.X, 4);
            Assert.NotEqual(carWheel, wheel.SceneObject.Layer);
            Assert.Equal(Paint, RimColor(wheel.SceneObject));
        }
    }

    [Theory]
    [InlineData(Brute, true)]
    [InlineData(Hauler, false)]
    public void A_computer_racers_body_takes_the_paint_unless_the_catalogue_forbids_it(string bodyKey, bool painted)
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle drive = rig.Racer(bodyKey, PlainWheel, Paint, Vector3.Zero);

        // Comparing two booleans covers both directions: the body that forbids paint must not have
        // the paint colour either.
        Assert.Equal(painted, BodyColor(drive.body!) == Paint);
    }

    [Fact]
    public void Painting_twice_leaves_the_last_colour_and_the_template_untouched()
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle first = rig.Racer(Brute, PlainWheel, Paint, Vector3.Zero);
        WheelVehicle second = rig.Racer(Brute, PlainWheel, Color.White, new Vector3(5f, 0f, 0f));
        // Both vehicles come from the same body template. Recording the second one's colour before
        // the first is repainted shows whether painting reaches a shared material.
        Color own = BodyColor(second.body!);

        rig.Constructor.ConstructColor(first.SceneObject, Color.Red);
        rig.Constructor.ConstructColor(first.SceneObject, Color.Blue);

        Assert.Equal(Color.Blue, BodyColor(first.body!));
        Assert.Equal(own, BodyColor(second.body!));
    }

    [Fact]
    public void Only_the_players_vehicle_keeps_its_shield_volume()
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle computer = rig.Racer(Brute, PaintedWheel, Paint, Vector3.Zero, player: false);
        WheelVehicle player = rig.Root(new Vector3(10f, 0f, 0f), player: true);
        // No completion is given, so no wheels are requested, and the wait below looks for a body
        // and not for a finished vehicle.
        rig.Constructor.ConstructBody(player.SceneObject, new AssetReference(Brute), new AssetReference(Rider), Color.White, null, isPlayer: true, updateWheel: true);
        Assert.True(rig.Host.RunUntil(() => player.body is { IsDestroyed: false }, 1f));

        Assert.False(computer.body!.TriggerShield!.ActiveSelf);
        Assert.True(player.body!.TriggerShield!.ActiveSelf);
        // This search skips inactive objects, so the switched-off shield does not appear. A
        // trigger that stayed active on the computer's vehicle would.
        Assert.All(computer.SceneObject.GetComponentsInChildren<Collider>(), c => Assert.False(c.IsTrigger));
    }

    [Fact]
    public void A_player_construction_wires_body_rider_and_player_flag_and_a_rebuild_replaces_them()
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle drive = rig.Root(Vector3.Zero, player: true);
        Rigidbody rb = drive.GetComponent<Rigidbody>()!;
        var riderColor = new Color(0.9f, 0.2f, 0.6f);
        Vector3 movedFront = default;
        Vector3 newFront = default;

        // Builds body, rider and wheels on the same root. The wheels are requested from the body's
        // completion, because their places come from the new body's wheel points.
        void Build(string bodyKey)
        {
            rig.Constructor.ConstructBody(drive.SceneObject, new AssetReference(bodyKey), new AssetReference(Rider), riderColor, b =>
            {
                // False on the first build, when no wheels exist yet. On the rebuild the old four
                // are still fitted here, as their replacements are requested further down, so both
                // positions describe the old front wheel against the new body.
                if (drive.driveWheel.Length == 4)
                {
                    movedFront = drive.driveWheel[0].Transform.Parent!.LocalPosition;
                    newFront = drive.Transform.InverseTransformPoint(b.wheelPoints[0].Position);
                }

                rig.Constructor.ConstructWheel(drive.SceneObject, new AssetReference(PlainWheel), Color.White);
            }, isPlayer: true, updateWheel: true);
            // After the first build the old vehicle already counts as built, so the wait also asks
            // for a body whose name holds the last four characters of the key.
            Assert.True(rig.Host.RunUntil(() => IsBuilt(drive) && drive.body!.SceneObject.Name.Contains(bodyKey[^4..]), 1f));
            rig.Host.RunFrame();
        }

        Build(Streak);
        VehicleBody bike = drive.body!;
        PlayerOnBike rider = bike.playerOnBike!;
        // A player construction leaves its results in the constructor's own fields, and they must
        // be the very objects fitted to the vehicle.
        Assert.Same(bike, rig.Constructor.body);
        Assert.Same(rider, rig.Constructor.player);
        Assert.Same(bike.SceneObject, rig.Constructor.vehicleObj);
        Assert.Same(rider.SceneObject, rig.Constructor.racerObj);
        Assert.True(bike.isPlayer);
        Assert.Same(bike.playerParent, rider.Transform.Parent);
        // A zero local position means the rider sits exactly on the body's seat transform.
        Assert.Equal(Vector3.Zero, rider.Transform.LocalPosition);
        Assert.Same(bike, rider.body);
        Assert.Equal(riderColor, rider.lstBodyPlayerMesh[0].SharedMaterials[0].Color);
        Assert.Same(bike.centerOfMass, drive.centerOfMass);
        AssertNear(bike.centerOfMass!.LocalPosition, rb.CenterOfMass);
        Assert.Same(bike.steering, drive.steering);

        Build(Brute);

        // The rebuild must remove the old rider along with the old body, and the counts below show
        // that nothing of either is left beside the new parts.
        Assert.True(bike.IsDestroyed);
        Assert.True(rider.IsDestroyed);
        Assert.Single(drive.SceneObject.GetComponentsInChildren<VehicleBody>());
        Assert.Equal(4, drive.SceneObject.GetComponentsInChildren<WheelSuspension>().Length);
        Assert.Same(drive.body, rig.Constructor.body);
        Assert.Same(drive.body!.playerOnBike, rig.Constructor.player);
        // The old wheels stood on the new body's wheel points by the time its completion ran.
        AssertNear(newFront, movedFront);
    }

    [Fact]
    public void A_construction_that_finishes_after_a_newer_one_keeps_its_own_parts()
    {
        using var rig = new WheelVehicleRig();
        // Loads the streak body, the painted wheel and the rider beforehand, so that the quick
        // request below can finish inside its own call.
        rig.Racer(Streak, PaintedWheel, Color.White, new Vector3(-5f, 0f, 0f));
        WheelVehicle slow = rig.Root(Vector3.Zero, name: "slow");
        WheelVehicle quick = rig.Root(new Vector3(5f, 0f, 0f), name: "quick");

        // The two requests differ in body, wheel and colour, so a part or paint taken from the
        // other request shows up in the checks.
        rig.Constructor.Construct(slow.SceneObject, new AssetReference(Brute), Color.Red, new AssetReference(PlainWheel), new AssetReference(Rider), Color.White);
        rig.Constructor.Construct(quick.SceneObject, new AssetReference(Streak), Color.Blue, new AssetReference(PaintedWheel), new AssetReference(Rider), Color.White);

        // Everything the second one needs is loaded already, so it is done before the first one's body arrives.
        Assert.True(IsBuilt(quick));
        // Confirms the overlap the test depends on: the request made first is still waiting when
        // the second is complete.
        Assert.Null(slow.body);
        Assert.True(rig.Host.RunUntil(() => IsBuilt(slow), 1f));

        Assert.False(slow.body!.isMotor);
        Assert.Equal(Color.Red, BodyColor(slow.body));
        Assert.True(quick.body!.isMotor);
        Assert.Equal(Color.Blue, BodyColor(quick.body));
        Assert.Equal(Color.Blue, RimColor(quick.body._wheelSuspensions[0].SceneObject));
        foreach (WheelVehicle drive in new[] { slow, quick })
            AssertNear(drive.Transform.InverseTransformPoint(drive.body!.wheelPoints[0].Position), drive.driveWheel[0].Transform.Parent!.LocalPosition);
        // The constructor's field follows the order of completion, not of request, so it ends on
        // the slow vehicle.
        Assert.Same(slow.body.SceneObject, rig.Constructor.vehicleObj);
    }

    [Theory]
    [InlineData(Brute, Streak, true, false)]
    [InlineData(Brute, Hauler, false, false)]
    [InlineData(Hauler, Streak, true, true)]
    [InlineData(Streak, Brute, false, true)]
    public void Of_two_requests_on_one_root_before_a_body_arrives_the_latest_wins(string first, string second, bool secondLoaded, bool isPlayer)
    {
        using var rig = new WheelVehicleRig();
        // Building another vehicle from the second body loads it beforehand. The second request
        // can then complete at once and the first body arrives late; otherwise both are pending
        // together.
        if (secondLoaded)
            rig.Racer(second, PlainWheel, Color.White, new Vector3(-8f, 0f, 0f));
        WheelVehicle drive = rig.Root(Vector3.Zero, player: isPlayer);
        var done = new List<VehicleBody>();

        Request(first);
        Request(second);
        Assert.True(rig.Host.RunUntil(() => IsBuilt(drive), 1f));
        // Ten more frames give a late first body time to arrive and attach itself, which the
        // checks below would catch.
        rig.Host.RunFrames(10);

        VehicleBody b = Assert.Single(drive.SceneObject.GetComponentsInChildren<VehicleBody>(includeInactive: true));
        Assert.Same(b, drive.body);
        // The completion must run once, for the winner. A superseded request that still called
        // back would paint the vehicle and request wheels again.
        Assert.Same(b, Assert.Single(done));
        Assert.Contains(second[^4..], b.SceneObject.Name);
        // Only the winner's road collider and shield trigger remain under the root.
        Assert.Single(Tree(drive.Transform), t => t.SceneObject.Name == "Collider_Road");
        Assert.Single(Tree(drive.Transform), t => t.SceneObject.Name == "TriggerShield");
        Assert.Equal(b.isMotor ? 6 : 4, drive.SceneObject.GetComponentsInChildren<WheelSuspension>().Length);
        Assert.Same(b.playerOnBike, Assert.Single(drive.SceneObject.GetComponentsInChildren<PlayerOnBike>(includeInactive: true)));
        // The constructor's shared fields are checked for the player's vehicle, where they must
        // point at the winning body and its rider.
        if (isPlayer)
        {
            Assert.Same(b, rig.Constructor.body);
            Assert.Same(b.playerOnBike, rig.Constructor.player);
        }

        void Request(string bodyKey) =>
            rig.Constructor.ConstructBody(drive.SceneObject, new AssetReference(bodyKey), new AssetReference(Rider), Color.White, built =>
            {
                done.Add(built);
                // The completion follows the body that arrived, not the one asked for: a body
                // marked NotCustomPaint gets no colour, but its wheels are still requested.
                if (!built.NotCustomPaint)
                    rig.Constructor.ConstructColor(drive.SceneObject, Paint);
                rig.Constructor.ConstructWheel(drive.SceneObject, new AssetReference(PlainWheel), Paint);
            }, isPlayer, updateWheel: isPlayer);
    }

    [Fact]
    public void A_rebuild_keeps_the_old_body_until_the_new_one_arrives()
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle drive = rig.Racer(Streak, PlainWheel, Paint, Vector3.Zero);
        VehicleBody old = drive.body!;

        rig.Constructor.Construct(drive.SceneObject, new AssetReference(Brute), Paint, new AssetReference(PlainWheel), new AssetReference(Rider), Color.White);
        // The new body is still loading when the call returns, so the old one must stay fitted and
        // visible, or the root would stand empty for some frames.
        Assert.Same(old, drive.body);
        Assert.True(old.SceneObject.ActiveInHierarchy);
        // The old vehicle already satisfies IsBuilt, so the wait also requires that the body has
        // changed.
        Assert.True(rig.Host.RunUntil(() => drive.body != old && IsBuilt(drive), 1f));
        rig.Host.RunFrame();

        Assert.True(old.IsDestroyed);
        Assert.Single(drive.SceneObject.GetComponentsInChildren<VehicleBody>(includeInactive: true));
        Assert.Equal(4, drive.SceneObject.GetComponentsInChildren<WheelSuspension>(includeInactive: true).Length);
    }

    [Fact]
    public void Later_constructions_reuse_the_first_load_even_a_failed_one()
    {
        using var rig = new WheelVehicleRig();
        int bodyBuilds = 0, brokenBuilds = 0;
        rig.Loader.Register("test/body", () =>
        {
            bodyBuilds++;
            return VehicleContent.BuildBody("bd_4");
        });
        // Fails on the first call and would succeed on the second. A constructor that retried
        // would give the last vehicle a body and raise the count to 2.
        rig.Loader.Register("test/broken", () => brokenBuilds++ == 0 ? null : VehicleContent.BuildBody("bd_4"));

        WheelVehicle a = Build(rig, "test/body", new Vector3(-5f, 0f, 0f));
        WheelVehicle b = Build(rig, "test/body", new Vector3(5f, 0f, 0f));
        WheelVehicle c = Build(rig, "test/broken", new Vector3(10f, 0f, 0f));
        WheelVehicle d = Build(rig, "test/broken", new Vector3(15f, 0f, 0f));

        Assert.Equal(1, bodyBuilds);
        Assert.True(IsBuilt(a) && IsBuilt(b));
        // The two vehicles share one load, yet each wears its own copy.
        Assert.NotSame(a.body, b.body);
        Assert.Equal(1, brokenBuilds);
        Assert.Null(c.body);
        Assert.Null(d.body);

        static WheelVehicle Build(WheelVehicleRig rig, string key, Vector3 position)
        {
            WheelVehicle drive = rig.Root(position);
            rig.Constructor.Construct(drive.SceneObject, new AssetReference(key), Paint, new AssetReference(PlainWheel), new AssetReference(Rider), Color.White);
            // Runs a fixed number of frames instead of waiting, since the vehicles with the broken
            // body never become built.
            rig.Host.RunFrames(5);
            return drive;
        }
    }

    [Fact]
    public void Parts_unused_since_the_last_release_are_let_go_and_come_back_in_as_many_frames_as_kept_ones()
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle first = rig.Racer(Streak, PlainWheel, Paint, new Vector3(-5f, 0f, 0f));
        // Baseline taken while the body, wheel and rider templates are still held from the first
        // vehicle.
        int kept = FramesToBuild(rig, rig.Root(Vector3.Zero));

        // The first release lets nothing go, because the three templates were used since the last
        // one. No construction follows before the second release, so that one drops all three.
        Assert.Equal(0, rig.Constructor.ReleaseUnusedTemplates());
        Assert.Equal(3, rig.Constructor.ReleaseUnusedTemplates());
        rig.Loader.UnloadUnused();
        // The worn body and rider are copies the loader made, holding their templates; the wheels are plain copies.
        Assert.True(rig.Loader.IsLoaded(Streak) && rig.Loader.IsLoaded(Rider));
        Assert.False(rig.Loader.IsLoaded(PlainWheel));

        WheelVehicle again = rig.Root(new Vector3(5f, 0f, 0f));
        int released = FramesToBuild(rig, again);
        Assert.Equal(kept, released);
        Assert.True(rig.Loader.IsLoaded(PlainWheel));
        // The wheel template was loaded anew, so the equal radius shows that a reloaded wheel is
        // set up like the first.
        Assert.Equal(first.driveWheel[0].Radius, again.driveWheel[0].Radius);
        Assert.Equal(3, rig.Constructor.HeldTemplates);

        static int FramesToBuild(WheelVehicleRig rig, WheelVehicle drive)
        {
            rig.Constructor.Construct(drive.SceneObject, new AssetReference(Streak), Paint, new AssetReference(PlainWheel), new AssetReference(Rider), Color.White);
            int frames = 0;
            // The cap of 50 frames ends the loop if the vehicle is never built; the assertion
            // after it then fails instead of the test hanging.
            while (!IsBuilt(drive) && frames < 50)
            {
                rig.Host.RunFrames(1);
                frames++;
            }

            Assert.True(IsBuilt(drive));
            return frames;
        }
    }

    [Fact]
    public void The_racer_screen_swaps_the_players_rider_and_repaints_it()
    {
        using var rig = new WheelVehicleRig();
        // The scope is given the rig's runtime, so the catalogues and the constructor work in the
        // same engine instance.
        using var scope = new CatalogueScope(runtime: rig.Runtime);
        UserData record = scope.Load();
        WheelVehicle drive = rig.Root(Vector3.Zero, player: true);
        rig.Constructor.ConstructBody(drive.SceneObject, new AssetReference(Streak), new AssetReference(Rider), Color.White,
            _ => rig.Constructor.ConstructWheel(drive.SceneObject, new AssetReference(PlainWheel), Color.White), isPlayer: true, updateWheel: true);
        Assert.True(rig.Host.RunUntil(() => IsBuilt(drive), 1f));
        PlayerOnBike first = rig.Constructor.player!;

        // The record has to change first, because UpdateRacer takes no argument and fits the racer
        // the record names.
        record.racerArchiveData.UpdateRacer(scope.Racers.racerDatas[1], scope.Racers.colorRacerDatas[1]);
        rig.Constructor.UpdateRacer();
        // The wait relies on the player field being empty until the new rider arrives; if it kept
        // the old rider, the wait would end at once.
        Assert.True(rig.Host.RunUntil(() => rig.Constructor.player is not null, 1f));
        rig.Host.RunFrame();

        PlayerOnBike second = rig.Constructor.player!;
        Assert.True(first.IsDestroyed);
        Assert.Contains("r_1", second.Name);
        Assert.Same(second, drive.body!.playerOnBike);
        Assert.Same(drive.body.playerParent, second.Transform.Parent);
        Assert.Equal(Color.Yellow, second.lstBodyPlayerMesh[0].SharedMaterials[0].Color);

        record.racerArchiveData.SetCurrentColor(scope.Racers.colorRacerDatas[0]);
        // No frame runs before the check, so the repaint must take effect inside the call and on
        // the rider already fitted.
        rig.Constructor.UpdateColorRacer();
        Assert.Equal(Color.Green, second.lstBodyPlayerMesh[0].SharedMaterials[0].Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_computer_motorbike_drops_to_reduced_detail_and_the_players_never_does(bool player)
    {
        using var rig = new WheelVehicleRig();
        WheelVehicle drive = rig.Racer(Streak, PlainWheel, Paint, Vector3.Zero, player);
        VehicleBody b = drive.body!;

        // The detail change is called directly, so no camera or distance is involved. For a
        // computer's motorbike it must stop the visible wheels and lower the rider's detail, for
        // the player's it must change nothing, and hiding the level must leave both fully
        // detailed.
        b.OnLODShow(1);

        Assert.All(b._wheelSuspensions, w => Assert.Equal(player, w.Enabled));
        Assert.Equal(!player, b.playerOnBike!.IsLOD1);
        b.OnLODHide(1);
        Assert.All(b._wheelSuspensions, w => Assert.True(w.Enabled));
        Assert.False(b.playerOnBike.IsLOD1);
    }

    /// <summary>
    /// Reads the first paintable material slot of the first changer found under the body's first
    /// child, so it depends on the painted model being that child.
    /// </summary>
    private static Color BodyColor(VehicleBody b)
    {
        VehicleMaterialChanger changer = b.Transform.GetChild(0).SceneObject.GetComponentInChildren<VehicleMaterialChanger>(includeInactive: true)!;
        return changer.lstMesh[0].mesh!.SharedMaterials[changer.lstMesh[0].lstIndexMatChange[0]].Color;
    }

    /// <summary>
    /// Reads material 0 of the wheel's first changer directly, without going through its list of
    /// paintable slots, so it also works on a rim that was never painted.
    /// </summary>
    private static Color RimColor(SceneObject wheel)
    {
        VehicleMaterialChanger changer = wheel.GetComponentInChildren<VehicleMaterialChanger>(includeInactive: true)!;
        return changer.lstMesh[0].mesh!.SharedMaterials[0].Color;
    }

    /// <summary>
    /// Lists a transform and its descendants breadth first. The list is its own queue: the count is
    /// read again on each pass, so children added in the loop are visited later. A top with
    /// children A and B, and C under A, gives top, A, B, C.
    /// </summary>
    private static List<Transform> Tree(Transform top)
    {
        var all = new List<Transform> { top };
        for (int i = 0; i < all.Count; i++)
        {
            for (int c = 0; c < all[i].ChildCount; c++)
                all.Add(all[i].GetChild(c));
        }

        return all;
    }

    /// <summary>
    /// Compares the distance between the points with 0.001, so small errors on several axes add up.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
