/*
 * Builds each vehicle body from its id and checks its layout, size, flags and looks, first as a
 * template and then as a running copy. Most tests read positions and components straight from the
 * template, with no scene running. Only the last two start a Runtime and step it through a
 * HeadlessHost: one to run instantiated copies, the other to load templates by key. Child 0 of a
 * template is taken to be the visible model, so meshes are measured and paint is looked up from
 * there.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Content.Vehicles;

public sealed class BodyTemplateTests
{
    /// <summary>
    /// The flag is compared with isMotor and picks the checks made only for motorbikes. The list is
    /// kept by hand, while the other tests walk VehicleContent.BodyIds, so a new body needs a row
    /// here to reach the two theories.
    /// </summary>
    public static TheoryData<string, bool> Roster => new()
    {
        { "bd_0", true }, { "bd_1", true }, { "bd_2", true }, { "bd_3", true }, { "bd_4", true },
        { "bd_5", false }, { "bd_6", false }, { "bd_7", false }, { "bd_8", true },
    };

    [Theory]
    [MemberData(nameof(Roster))]
    public void The_body_volume_covers_everything_drawn_and_a_motorbikes_rider(string id, bool motorbike)
    {
        SceneObject template = VehicleContent.BuildBody(id)!;
        VehicleBody body = template.GetComponent<VehicleBody>()!;
        BodyVolume volume = body.bodyVolume;
        Assert.False(volume.IsEmpty);
        // The volume is held as a centre and a full size, so each corner lies half a size away.
        // The extra 1e-4 keeps rounding from failing a part that just touches the edge.
        Vector3 min = volume.Centre - volume.Size * 0.5f - new Vector3(1e-4f), max = volume.Centre + volume.Size * 0.5f + new Vector3(1e-4f);

        var filters = new List<MeshFilter>();
        // Inactive parts are collected too, because a part hidden now may be shown later. The
        // search starts at the visible model, so meshes elsewhere in the template are not
        // measured.
        template.Transform.GetChild(0).SceneObject.GetComponentsInChildren(filters, includeInactive: true);
        foreach (MeshFilter filter in filters)
        {
            // Mesh bounds are in the mesh's own space and must be moved into world space before
            // they can be compared with the volume.
            Bounds drawn = filter.Mesh!.Bounds.Transform(filter.Transform.LocalToWorldMatrix);
            // Taking the smaller of two corners leaves min unchanged only if the mesh goes below
            // it on no axis, so one comparison covers X, Y and Z. With min.X at -0.4, a part
            // reaching -0.5 gives -0.5 and fails.
            Assert.True(Vector3.Min(drawn.Min, min) == min && Vector3.Max(drawn.Max, max) == max,
                $"{id}: {filter.Name} drawn {drawn.Min}..{drawn.Max} outside the volume {min}..{max}");
        }

        if (motorbike)
        {
            // No rider is mounted on the template, so the mesh loop cannot account for one. The
            // room is worked out from the seat instead: a seat at 0.8 needs a volume top of at
            // least 1.65.
            Vector3 seat = body.playerParent!.Position;
            Assert.True(max.Y >= seat.Y + 0.85f, $"{id}: the rider's head above {seat.Y + 0.85f} is outside the volume top {max.Y}");
            Assert.True(max.X - min.X >= 0.6f, $"{id}: the volume is narrower than a rider's elbows");
        }
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void Template_carries_every_part_where_the_game_expects_it(string id, bool motorbike)
    {
        SceneObject template = VehicleContent.BuildBody(id)!;
        Assert.True(template.IsTemplate);
        VehicleBody body = template.GetComponent<VehicleBody>()!;
        Assert.Equal(motorbike, body.isMotor);

        // The visible model comes first and describes itself for the preview with the same nodes.
        SceneObject model = template.Transform.GetChild(0).SceneObject;
        MotoStructure moto = model.GetComponent<MotoStructure>()!;
        Assert.Same(moto, body.moto);
        Assert.NotNull(model.GetComponent<VehicleMaterialChanger>());
        Assert.Same(body.playerParent, moto.playerParent);
        Assert.Same(body.ikPointsData, moto.ikPoints);
        // The wheel points are compared element by element, so the two components may hold
        // separate arrays as long as the entries and their order agree.
        Assert.Equal(body.wheelPoints, moto.wheelPoints);
        // Steering and seat must hang below the vehicle node, and that node below the model, so
        // that moving or tilting a parent carries them along.
        Assert.True(body.vehicle!.IsChildOf(model.Transform));
        Assert.True(body.steering!.IsChildOf(body.vehicle));
        Assert.True(body.playerParent!.IsChildOf(body.vehicle));

        // Wheel points: front ahead of rear, both on the left of the centre line at axle height.
        Assert.Equal(2, body.wheelPoints.Length);
        Vector3 front = body.wheelPoints[0].Position, rear = body.wheelPoints[1].Position;
        Assert.True(front.Z > rear.Z + 1f, $"{id}: front {front} should be well ahead of rear {rear}");
        Assert.True(front.X < -0.05f && rear.X < -0.05f, $"{id}: wheel points {front} {rear} should both be left of the centre line");
        // The last argument is a number of decimals: the two points may differ sideways only
        // beyond the third.
        Assert.Equal(front.X, rear.X, 3);
        Assert.InRange(front.Y, 0.3f, 0.4f);
        // Any wheel set may be paired with any body here, so the contact offset must stay near
        // zero for each wheel radius and not just for one.
        foreach (WheelDesign wheel in WheelSets.All)
            Assert.InRange(body.GetContactWheelPointOffset(wheel.Radius), -0.04f, 0.04f);

        // Seat inside the body's box, above the chassis middle on a motorbike; centre of mass low.
        BoxCollider road = body.Collider_Road!.GetComponent<BoxCollider>()!;
        Assert.False(road.IsTrigger);
        Vector3 seat = body.playerParent.Position;
        Vector3 half = road.Size * 0.5f;
        // The distance from the box centre is compared with the half size on each axis; a seat
        // exactly on a face counts as outside.
        Assert.True(Vector3.Abs(seat - road.Center) is var d && d.X < half.X && d.Y < half.Y && d.Z < half.Z, $"{id}: seat {seat} outside the body");
        if (motorbike)
            Assert.True(seat.Y > road.Center.Y, $"{id}: seat {seat.Y} not above the chassis middle {road.Center.Y}");
        Assert.True(body.centerOfMass!.Position.Y < road.Center.Y && body.centerOfMass.Position.Y < 0.6f, $"{id}: centre of mass too high");
        Assert.True(body.TriggerShield!.GetComponent<BoxCollider>()!.IsTrigger);

        // Limb targets: hands on the bars or wheel ahead of the seat, feet below it, left and right apart.
        IKPointsClass ik = body.ikPointsData!;
        Assert.True(ik.IsComplete);
        Assert.True(ik.rightHand!.Position.Z > seat.Z && ik.leftHand!.Position.Z > seat.Z);
        Assert.True(ik.rightFoot!.Position.Y < seat.Y && ik.leftFoot!.Position.Y < seat.Y);
        // The signed difference checks side and spacing together: crossed hands give a negative
        // number and fail.
        Assert.True(ik.rightHand.Position.X - ik.leftHand.Position.X > 0.2f);
        Assert.True(ik.rightHand.IsChildOf(body.steering), "hands follow the steering");

        // The wheel drive keeps the steering's X angle as 180 − x, which holds only for 270 (or 90).
        Vector3 steerEuler = VectorMath.ToEuler(body.steering.LocalRotation);
        // With 270 the drive gets 180 − 270 = −90, which is the same turn as 270. With 280 it
        // would get −100, which is 260, and the bars would tip.
        Assert.Equal(270f, steerEuler.X, 1);

        // The loop below passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(body.lstPosNitro);
        foreach (Transform nitro in body.lstPosNitro)
            Assert.True(nitro.Forward.Z < -0.99f, "nitro flames point backwards");

        ParticleEmitter fx = body.particleExplosion!;
        // The emitter starts inactive, does not play on awake and does not loop, so spawning a
        // vehicle shows no blast and a played one ends by itself.
        Assert.False(fx.PlayOnAwake);
        Assert.False(fx.Looping);
        Assert.False(fx.SceneObject.ActiveSelf);
        Assert.True(fx.StartBurst > 0);
        Assert.True(fx.StartColor.R > fx.StartColor.G && fx.StartColor.G > fx.StartColor.B, "explosion starts orange");
        Assert.True(MathF.Abs(fx.EndColor.R - fx.EndColor.B) < 0.05f, "explosion ends grey");

        Assert.NotNull(body.animWheelie);
        Assert.NotNull(body.controller);
        Assert.True(body.wheelScaleX is > 0f and <= 1f);
        // The lower bound of 300 catches a body that came out nearly empty; the upper one keeps
        // motorbikes to a smaller budget than the other bodies.
        int budget = motorbike ? 4000 : 6000;
        Assert.InRange(BodyTemplateBuilder.TriangleCount(template), 300, budget);
    }

    [Fact]
    public void Catalogue_flags_are_copied_onto_the_fixed_wheel_chopper_and_the_own_colour_pickup()
    {
        foreach (string id in VehicleContent.BodyIds)
        {
            VehicleBody body = VehicleContent.BuildBody(id)!.GetComponent<VehicleBody>()!;
            // Comparing with the result of the id test checks both ways: the flag is set on this
            // body and clear on the others.
            Assert.Equal(id == "bd_2", body.NotCustomWheel);
            Assert.Equal(id == "bd_7", body.NotCustomPaint);
        }
    }

    [Fact]
    public void Every_body_has_its_own_silhouette()
    {
        var seen = new List<(string Id, Vector3 Size, int Triangles)>();
        foreach (string id in VehicleContent.BodyIds)
        {
            SceneObject template = VehicleContent.BuildBody(id)!;
            seen.Add((id, ModelSize(template), BodyTemplateBuilder.TriangleCount(template)));
        }

        for (int i = 0; i < seen.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a body with itself.
            for (int j = i + 1; j < seen.Count; j++)
            {
                Assert.NotEqual(seen[i].Triangles, seen[j].Triangles);
                // The distance is taken between whole size vectors, so a clear difference along a
                // single axis is enough.
                Assert.True(Vector3.Distance(seen[i].Size, seen[j].Size) > 0.02f, $"{seen[i].Id} and {seen[j].Id} have the same outline");
            }
        }
    }

    [Fact]
    public void Copies_run_in_a_scene_and_point_at_their_own_parts()
    {
        using var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        using LogCapture log = Log.Capture();
        var copies = new List<(SceneObject Template, SceneObject Copy)>();
        foreach (string id in VehicleContent.BodyIds)
        {
            SceneObject template = VehicleContent.BuildBody(id)!;
            // The count before adding serves as the index, which sets the copies at X = 0, 5, 10
            // and so on, clear of each other.
            copies.Add((template, SceneObject.Instantiate(template, new Vector3(copies.Count * 5f, 0f, 0f), Quaternion.Identity)));
        }

        host.RunFrames(5);
        Assert.Empty(log.Errors);

        foreach ((SceneObject template, SceneObject copy) in copies)
        {
            Assert.False(copy.IsTemplate);
            VehicleBody body = copy.GetComponent<VehicleBody>()!;
            Transform root = copy.Transform;
            // Instantiating must redirect the references held by components to the copy's own
            // nodes. One left pointing at the template would not move with the copy.
            Assert.True(body.vehicle!.IsChildOf(root));
            Assert.True(body.ikPointsData!.rightHand!.IsChildOf(root));
            Assert.True(body.moto!.playerParent!.IsChildOf(root));
            Assert.True(body.particleExplosion!.Transform.IsChildOf(root));
            VehicleMaterialChanger paint = copy.Transform.GetChild(0).SceneObject.GetComponent<VehicleMaterialChanger>()!;
            Assert.All(paint.lstMesh, m => Assert.True(m.mesh!.Transform.IsChildOf(root)));

            // Painting the copy leaves the template's own paint alone.
            MeshRenderer templateRenderer = template.Transform.GetChild(0).SceneObject.GetComponent<VehicleMaterialChanger>()!.lstMesh[0].mesh!;
            Color before = templateRenderer.SharedMaterial!.Color;
            // SetColor must give the copy a material of its own. Changing the shared one in place
            // would recolour the template and with it later copies.
            body.SetColor(new Color(0.1f, 0.9f, 0.2f));
            Assert.Equal(new Color(0.1f, 0.9f, 0.2f), paint.lstMesh[0].mesh!.SharedMaterial!.Color);
            Assert.Equal(before, templateRenderer.SharedMaterial!.Color);
        }
    }

    [Fact]
    public void Registered_keys_load_as_templates()
    {
        using var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        var loader = Engine.Assets.AssetLoader.Of(runtime);
        VehicleContent.RegisterAll(loader);
        var keys = new List<string>();
        foreach (string id in VehicleContent.BodyIds)
            keys.Add(VehicleContent.BodyPrefix + id);
        foreach (string id in VehicleContent.WheelIds)
            keys.Add(VehicleContent.WheelPrefix + id);
        foreach (string id in VehicleContent.RiderIds)
            keys.Add(VehicleContent.RiderPrefix + id);
        Assert.Equal(9 + 6 + 6, keys.Count);
        // Literal keys pin the prefixes: keys built only from the constants would still match
        // after a prefix was changed.
        Assert.Contains("vehicles/body/bd_4", keys);
        Assert.Contains("vehicles/wheel/w_5", keys);
        Assert.Contains("riders/r_0", keys);

        // The loads are all started before a frame runs, and must then finish within the three
        // frames below.
        var handles = keys.ConvertAll(k => loader.LoadAsync(k));
        host.RunFrames(3);
        Assert.All(handles, h => Assert.True(h.Succeeded && h.Template is { IsTemplate: true }, h.Key));
    }

    /// <summary>
    /// Joins the world bounds of the model's meshes into one box and returns its extent. The
    /// corners start at opposite extremes so that the first mesh replaces both; the model therefore
    /// needs at least one mesh for a meaningful size.
    /// </summary>
    private static Vector3 ModelSize(SceneObject template)
    {
        var filters = new List<MeshFilter>();
        template.Transform.GetChild(0).SceneObject.GetComponentsInChildren(filters, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (MeshFilter f in filters)
        {
            Bounds b = f.Mesh!.Bounds.Transform(f.Transform.LocalToWorldMatrix);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        return max - min;
    }
}
