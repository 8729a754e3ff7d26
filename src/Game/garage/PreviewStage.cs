using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Garage;

/// <summary>
/// A small studio far from every map: a turntable with a floor disc and a camera that films only the studio's own
/// layer into an off-screen picture. The garage's vehicle preview and the house ads stand on one.
/// </summary>
/// <remarks>
/// The studio has no light of its own: the renderer draws every camera with the one brightest light of the world,
/// so a studio light would relight the race. The map's sun lights the studio.
/// </remarks>
public sealed class PreviewStage : Component
{
    public const float FieldOfView = 30f;

    /// <summary>Short vehicles are framed as a car would be, so every vehicle shows at one scale.</summary>
    public const float MinFramedLength = 3.2f;

    public Camera? camera;
    public Transform? turntable;
    public SceneObject? floor;
    public RenderTexture? picture;
    public int layer;

    /// <summary>Builds a stage on <paramref name="layer"/> at <paramref name="place"/>, inactive until shown.</summary>
    public static PreviewStage Build(string name, int layer, string layerName, Vector3 place, float floorRadius, Color floorColor)
    {
        if (Layers.LayerToName(layer).Length == 0 && Layers.NameToLayer(layerName) < 0)
            Layers.Define(layer, layerName);
        var root = new SceneObject(name) { Layer = layer };
        root.SetActive(false);
        root.Transform.Position = place;
        var stage = root.AddComponent<PreviewStage>();
        stage.layer = layer;
        stage.turntable = SceneObject.CreateChild("Turntable", root.Transform).Transform;
        stage.turntable.SceneObject.Layer = layer;
        // The floor stays put while the turntable turns and is lowered onto it.
        var disc = SceneObject.CreateChild("Disc", root.Transform);
        disc.Layer = layer;
        disc.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        disc.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cylinder(floorRadius, 0.12f, 48);
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit, name + " Floor") { Color = floorColor };
        stage.floor = disc;

        var film = SceneObject.CreateChild("Camera", root.Transform);
        film.Layer = layer;
        var camera = film.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.CullingMask = 1 << layer;
        camera.Depth = -10f;
        stage.camera = camera;
        stage.Frame(MinFramedLength);
        return stage;
    }

    /// <summary>
    /// The picture for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>: 720 wide on a
    /// screen at most 720 wide, else 1024, and as tall as the screen's shape asks.
    /// </summary>
    public static (int Width, int Height) PictureSize(int screenWidth, int screenHeight)
    {
        int width = screenWidth <= 720 ? 720 : 1024;
        int height = screenWidth > 0 ? (int)((float)screenHeight / screenWidth * width) : width;
        return (width, Math.Max(1, height));
    }

    /// <summary>Makes the picture the first time and points the camera at it; later calls keep it.</summary>
    public RenderTexture InitRenderTexture(int screenWidth, int screenHeight)
    {
        if (picture is null)
        {
            (int w, int h) = PictureSize(screenWidth, screenHeight);
            picture = new RenderTexture(SceneObject.Name + " Picture", w, h);
        }

        if (camera is not null)
            camera.TargetTexture = picture;
        return picture;
    }

    /// <summary>A three-quarter view from a little above, framing a vehicle of <paramref name="length"/> metres.</summary>
    public void Frame(float length, float lookHeight = 0.2f)
    {
        if (camera is null)
            return;
        float size = MathF.Max(length, MinFramedLength);
        float distance = size * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad) * 1.05f;
        Vector3 target = new(0f, size * lookHeight, 0f);
        Vector3 eye = target + Vector3.Normalize(new Vector3(0f, 0.3f, -1f)) * distance;
        camera.Transform.LocalPosition = eye;
        camera.Transform.LocalRotation = VectorMath.LookRotation(target - eye);
        camera.NearClipPlane = MathF.Max(0.05f, distance * 0.05f);
        camera.FarClipPlane = distance * 4f;
    }
}
