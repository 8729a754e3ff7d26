/*
 * Checks the wheel templates: the hierarchy that other code navigates, which rims take paint, the
 * size of the visible wheel against its collider, and the triangle budget of each set. The
 * templates are inspected directly, without instantiating them or running frames. MeshExtent
 * supplies the measurements for the size and symmetry checks.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Content.Vehicles;

public sealed class WheelTemplateTests
{
    /// <summary>
    /// The flag says whether the set's rims take paint: only w_2 and w_4 do. A set added to the
    /// content needs a row here to have its structure checked.
    /// </summary>
    public static TheoryData<string, bool> Sets => new()
    {
        { "w_0", false }, { "w_1", false }, { "w_2", true }, { "w_3", false }, { "w_4", true }, { "w_5", false },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Wheel_template_has_the_structure_the_constructor_and_preview_read(string id, bool paintableRims)
    {
        SceneObject template = VehicleContent.BuildWheel(id)!;
        Assert.True(template.IsTemplate);
        WheelSuspension suspension = template.GetComponent<WheelSuspension>()!;

        Assert.NotNull(suspension.wheelCollider);
        Assert.True(suspension.wheelCollider!.Transform.IsChildOf(template.Transform));
        Assert.InRange(suspension.wheelCollider.Radius, 0.33f, 0.37f);

        // The visible wheel is the first child of the first child.
        Transform visual = template.Transform.GetChild(0);
        Transform wheel = visual.GetChild(0);
        Assert.Same(wheel.SceneObject, suspension.wheelModel);
        Assert.Same(wheel, suspension.wheelTrans);
        Assert.True(suspension.meshRenderer!.Transform.IsChildOf(wheel));
        Assert.False(suspension.wheelCollider.Transform.IsChildOf(visual), "the preview copies the visible part without the engine wheel");

        // Rims that take paint say so on the visible part; painting reaches only the rim renderer.
        VehicleMaterialChanger? rims = visual.SceneObject.GetComponent<VehicleMaterialChanger>();
        Assert.Equal(paintableRims, rims is not null);
        // The paint component must be on the visual child alone, not on the template root.
        Assert.Null(template.GetComponent<VehicleMaterialChanger>());
        if (rims is not null)
        {
            MeshRenderer rim = rims.lstMesh[0].mesh!;
            Assert.True(rim.Transform.IsChildOf(wheel));
            // The rim needs a renderer apart from the wheel's main one, or painting would colour
            // both.
            Assert.NotSame(suspension.meshRenderer, rim);
            rims.ChangeColor(new Color(0.9f, 0.2f, 0.1f));
            Assert.Equal(new Color(0.9f, 0.2f, 0.1f), rim.SharedMaterial!.Color);
        }

        // Symmetric across its middle plane (it is turned half round on one side) and as tall as its engine wheel.
        (Vector3 min, Vector3 max) = MeshExtent(wheel);
        // X runs along the axle: a wheel from −0.1 to 0.1 sums to 0, while one set off to a side
        // does not.
        Assert.Equal(0f, min.X + max.X, 2);
        Assert.Equal(suspension.wheelCollider.Radius, max.Y, 2);
    }

    [Fact]
    public void Each_set_has_its_own_tyre_and_rim()
    {
        // Holds the near triangle count of each set already seen. Add returns false for a repeat,
        // so two sets with equal counts fail even if their shapes differ.
        var counts = new HashSet<int>();
        foreach (string id in VehicleContent.WheelIds)
        {
            var renderers = new List<MeshRenderer>();
            VehicleContent.BuildWheel(id)!.GetComponentsInChildren(renderers, includeInactive: true);
            int triangles = 0, far = 0;
            foreach (MeshRenderer r in renderers)
            {
                // The near model and its stand-in from afar hand over at one distance, so one of them is drawn.
                Assert.True(r.DrawFrom == 0f ? r.DrawTo == WheelTemplateBuilder.FarFrom : r.DrawFrom == WheelTemplateBuilder.FarFrom && float.IsPositiveInfinity(r.DrawTo));
                // A renderer drawn from distance zero belongs to the near model; the rest make up
                // the distant one. The totals are kept apart because each has its own limit.
                if (r.DrawFrom == 0f)
                    triangles += r.Mesh!.TriangleCount;
                else
                    far += r.Mesh!.TriangleCount;
            }

            Assert.InRange(triangles, 300, 2500);
            // The distant model must exist and cost at most three quarters of the near one: 1000
            // near triangles allow 750 far ones.
            Assert.InRange(far, 1, triangles * 0.75);
            Assert.True(counts.Add(triangles), $"{id} looks like another set");
        }
    }

    /// <summary>
    /// Merges the bounds of the meshes as stored, without applying any child transform, so the
    /// result fits the wheel only while its parts sit unmoved and unturned under it. The start
    /// values are reversed extremes, so the first mesh replaces both.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) MeshExtent(Transform wheel)
    {
        var filters = new List<MeshFilter>();
        wheel.SceneObject.GetComponentsInChildren(filters, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (MeshFilter f in filters)
        {
            Bounds b = f.Mesh!.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        return (min, max);
    }
}
