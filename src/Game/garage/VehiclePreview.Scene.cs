using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Garage;

public sealed partial class VehiclePreview
{
    /// <summary>The framed length: every vehicle at one scale, with room for the rider beside it on the racer screen.</summary>
    public const float FramedLength = 5.4f;

    /// <summary>
    /// Builds the preview on a studio of its own: the turntable with the two containers and the rider's place beside
    /// it, hidden until a screen shows it. <paramref name="shared"/> lends its template loads.
    /// </summary>
    public static VehiclePreview Build(VehicleConstructor? shared = null)
    {
        PreviewStage stage = PreviewStage.Build("VehiclePreview", Layer, LayerName, Place, 2.2f, Color.Hex("#5A6A9A"));
        var preview = stage.SceneObject.AddComponent<VehiclePreview>();
        preview.stage = stage;
        preview.constructor = shared;
        preview.vehicle = stage.turntable;
        preview.vehicleContainer = Node("Vehicle Container", stage.turntable!, Vector3.Zero);
        preview.vehicleContainerInRacerView = Node("Vehicle Container Racer", stage.turntable!, Vector3.Zero);
        preview.racerParent = Node("Racer Place", stage.Transform, new Vector3(-1.2f, 0f, -0.7f));
        preview.racerParent.LocalRotation = VectorMath.Euler(0f, 165f, 0f);
        stage.turntable!.LocalRotation = VectorMath.Euler(0f, 145f, 0f);
        stage.Frame(FramedLength, 0.02f);
        if (stage.camera is not null)
            stage.camera.BackgroundColor = Color.Hex("#1B2A5E");
        return preview;
    }

    /// <summary>
    /// A tall window sees less to the sides, so the camera stands back until the vehicle fits its width, and looks
    /// lower, so the vehicle stands in the band between the stats above and the items below.
    /// </summary>
    public void FrameForWindow()
    {
        if (stage is null || Runtime is not { } runtime)
            return;
        float aspect = runtime.Screen.Aspect;
        if (aspect >= 1f)
            stage.Frame(FramedLength, 0.02f);
        else
            stage.Frame(FramedLength / aspect * 0.8f, 0f);
    }

    private static Transform Node(string name, Transform parent, Vector3 at)
    {
        Transform t = SceneObject.CreateChild(name, parent).Transform;
        t.SceneObject.Layer = Layer;
        t.LocalPosition = at;
        return t;
    }
}
