/*
 * Checks the garage preview, which shows a body, wheels and rider on a small stage and draws them
 * into a texture. Each test makes a PreviewRig, sends part changes to its preview and runs a few
 * frames so that the parts can appear before they are inspected. Body, wheels and paint are set by
 * separate calls, and the preview must carry over whatever a call does not change. The timed test
 * instead runs the host for seconds to follow the rider's return to idle.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Garage;

public sealed class VehiclePreviewTests
{
    private static readonly Color Paint = new(0.2f, 0.7f, 0.9f);

    /// <summary>
    /// Landscape windows get a width of 1024, portrait ones 720, and the height follows the
    /// window's shape, rounded down: 1024 * 1080 / 2340 is 472.6, so 472. A 540 by 960 window is
    /// scaled up to 720 by 1280.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1024, 472)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(540, 960, 720, 1280)]
    public void The_picture_is_720_or_1024_wide_in_the_shape_of_the_window(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), PreviewStage.PictureSize(screenW, screenH));
        using var rig = new PreviewRig(screenW, screenH);
        RenderTexture picture = rig.Preview.previewTargetTexture!;
        Assert.Equal((w, h), (picture.Width, picture.Height));
        // A second call must return the existing texture, because the stage camera draws into that
        // one.
        Assert.Same(picture, rig.Preview.InitRenderTexture());
        Assert.Same(picture, rig.Preview.stage!.camera!.TargetTexture);
    }

    [Fact]
    public void A_body_stands_on_the_floor_on_its_wheels_with_no_physics_and_keeps_wheels_and_paint_when_it_changes()
    {
        using var rig = new PreviewRig();
        VehiclePreview p = rig.Preview;
        p.UpdateVehicle(PreviewRig.Body("bd_4"), false);
        p.UpdateWheel(PreviewRig.Wheel("w_1"), Paint);
        p.UpdateColor(Paint);
        rig.Host.RunFrames(3);

        SceneObject first = p.vehicleBodyObject!;
        Assert.Equal(2, p.vehicleWheelObjects.Count);
        Assert.Empty(first.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.All(first.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(VehiclePreview.Layer, r.Layer));
        AssertOnFloor(p);
        // Copies the list, so the check after the body change compares against the old wheel
        // objects even if the preview refills its own list.
        SceneObject[] wheels = p.vehicleWheelObjects.ToArray();

        p.UpdateVehicle(PreviewRig.Body("bd_3"), false);
        rig.Host.RunFrames(3);
        Assert.NotSame(first, p.vehicleBodyObject);
        Assert.True(first.IsDestroyed);
        Assert.Equal(wheels, p.vehicleWheelObjects);
        // The paint was set before this body existed and is not set again, so the preview must
        // have remembered it.
        Assert.Equal(Paint, PaintOf(p.vehicleBodyObject!));
        MotoStructure moto = p.vehicleBodyObject!.GetComponent<MotoStructure>()!;
        // The copy's seat and limb targets are its own, not the template's.
        Assert.Same(p.vehicleBodyObject, Root(moto.ikPoints!.Transform, p.vehicleBodyObject.Transform));
        Assert.Same(p.vehicleBodyObject, Root(moto.playerParent!, p.vehicleBodyObject.Transform));
        Assert.Same(moto.playerParent, p.racer!.Transform.Parent);
        Transform container = wheels[0].Transform.Parent!;
        // The kept wheel has moved to the new body's front point along Z. It stays at X = 0, since
        // a motorbike's wheels stand on the centre line.
        Assert.Equal(container.InverseTransformPoint(moto.wheelPoints[0].Position).Z, wheels[0].Transform.LocalPosition.Z, 3);
        Assert.Equal(0f, wheels[0].Transform.LocalPosition.X);
        AssertOnFloor(p);

        // A car's four wheels, mirrored about its centre line.
        p.UpdateVehicle(PreviewRig.Body("bd_6"), false);
        p.UpdateWheel(PreviewRig.Wheel("w_0"), Paint);
        rig.Host.RunFrames(3);
        Assert.Equal(4, p.vehicleWheelObjects.Count);
        Assert.Equal(-p.vehicleWheelObjects[0].Transform.LocalPosition.X, p.vehicleWheelObjects[2].Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_same_wheel_set_again_keeps_its_rims_until_a_later_paint()
    {
        using var rig = new PreviewRig();
        VehiclePreview p = rig.Preview;
        p.UpdateVehicle(PreviewRig.Body("bd_4"), false);
        // Picks a wheel whose rim takes paint, because the colour checks would mean nothing on one
        // that does not.
        string paintable = Kerbline.Game.Content.Vehicles.WheelSets.All.First(w => w.PaintableRim).Id;
        p.UpdateWheel(PreviewRig.Wheel(paintable), Paint);
        rig.Host.RunFrames(3);
        SceneObject front = p.vehicleWheelObjects[0];
        Assert.Equal(Paint, PaintOf(front));

        // Asking for the wheel already fitted is ignored as a whole, colour included, so the rim
        // stays as it was until UpdateColor is called.
        p.UpdateWheel(PreviewRig.Wheel(paintable), Color.Red);
        rig.Host.RunFrames(2);
        Assert.Same(front, p.vehicleWheelObjects[0]);
        Assert.Equal(Paint, PaintOf(front));

        p.UpdateColor(Color.Red);
        Assert.Equal(Color.Red, PaintOf(front));
    }

    [Fact]
    public void Two_cheers_2_s_apart_return_the_rider_to_idle_once_4_1_s_after_the_second()
    {
        using var rig = new PreviewRig();
        VehiclePreview p = rig.Preview;
        p.UpdateVehicle(PreviewRig.Body("bd_4"), true);
        rig.Host.RunFrames(3);
        Assert.NotNull(p.racer);
        Assert.Same(p.racerParent, p.racer!.Transform.Parent);
        // Taken as a baseline because setting up the rider may already have counted a return to
        // idle.
        int idle = p.IdleReturns;

        p.SetRacerHappy();
        rig.Host.RunSeconds(2f);
        // The second cheer restarts the 4.1 s wait. Counted from the first cheer, it comes at 2 s,
        // so idle is due at 6.1 s: not yet at 5.9 s, once by 6.3 s, and still once at 9.3 s. A
        // wait left over from the first cheer would fire at 4.1 s and fail the first check.
        p.SetRacerHappy();
        rig.Host.RunSeconds(3.9f);
        Assert.True(idle == p.IdleReturns, $"back to idle {p.IdleReturns - idle} times before the second cheer's 4.1 s");
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(idle + 1, p.IdleReturns);
        rig.Host.RunSeconds(3f);
        Assert.Equal(idle + 1, p.IdleReturns);
    }

    /// <summary>
    /// Climbs from a transform to its ancestors and returns the model when it meets it, or null
    /// when the transform belongs to another tree, such as the template's.
    /// </summary>
    private static SceneObject? Root(Transform t, Transform model)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            if (at == model)
                return model.SceneObject;
        }

        return null;
    }

    /// <summary>
    /// Brings the first wheel's centre into stage space, where the floor is at height 0. The axle
    /// must then be exactly one wheel radius up: a radius of 0.3 needs an axle at 0.3.
    /// </summary>
    private static void AssertOnFloor(VehiclePreview p)
    {
        Matrix4x4.Invert(p.stage!.Transform.LocalToWorldMatrix, out Matrix4x4 toStage);
        float axle = Vector3.Transform(p.vehicleWheelObjects[0].Transform.Position, toStage).Y;
        Assert.Equal(0f, axle - p.currentWheelRadius, 3);
    }

    /// <summary>
    /// Looks for the changer on the model object itself, not on its children, and follows the first
    /// paintable slot to the material whose colour it reads.
    /// </summary>
    private static Color PaintOf(SceneObject model)
    {
        VehicleMaterialChanger changer = model.GetComponent<VehicleMaterialChanger>()!;
        MeshChanger entry = changer.lstMesh[0];
        return entry.mesh!.SharedMaterials[entry.lstIndexMatChange[0]].GetColor(ShaderProperties.Color);
    }
}
