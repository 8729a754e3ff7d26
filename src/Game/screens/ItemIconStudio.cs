/*
 * Turns garage and racer models into still icons, one model at a time. A request returns its
 * texture at once, still blank, and queues a job that can build the model later. Update takes one
 * job a frame, stands the model on the turntable, aims the camera at that job's texture and
 * removes the model on the following Update, so the frame between them does the drawing. The
 * texture dictionary makes repeated requests share one picture, and the camera is switched off
 * whenever there is nothing to film.
 */
using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Draws the item icons of the garage and racer screens once, from the game's own models: each body on its wheels,
/// each wheel set, the default body in each paint, each racer and the first racer in each outfit. One model a frame
/// stands in a small studio and its camera films it into the icon's picture; the pictures are kept for the game.
/// </summary>
/// <remarks>Nothing is drawn when no one looks at the frames (a simulation): the icons stay blank.</remarks>
public sealed class ItemIconStudio : Component
{
    public const int Layer = 28;
    public const string LayerName = "Icons";
    public const int Width = 256;
    public const int Height = 192;

    /// <summary>Far from the maps, the preview and the house-ad studio.</summary>
    public static readonly Vector3 Place = new(-5000f, -5000f, 5000f);

    private static readonly Quaternion ThreeQuarter = VectorMath.Euler(0f, 145f, 0f);

    /// <summary>
    /// Keys carry a kind prefix such as "body/" or "paint/", so a body and a paint with the same
    /// name get separate icons.
    /// </summary>
    private readonly Dictionary<string, RenderTexture> _icons = new(StringComparer.Ordinal);
    /// <summary>
    /// A job holds a function that builds the model, not the model itself, so waiting icons cost no
    /// scene objects.
    /// </summary>
    private readonly Queue<(string Key, Func<Transform, SceneObject?> Build, float Zoom)> _jobs = new();
    private PreviewStage? _stage;
    /// <summary>
    /// The model being filmed this frame, or null. It is owned here and destroyed on the next
    /// Update.
    /// </summary>
    private SceneObject? _shown;

    /// <summary>Icons still to be drawn.</summary>
    public int Pending => _jobs.Count;

    /// <summary>
    /// Counts models that were built and stood through a frame. A job whose model could not be
    /// built is not counted, so this can stay below Requested.
    /// </summary>
    public int Drawn { get; private set; }

    public int Requested => _icons.Count;

    /// <summary>Models standing in the studio now; none once every icon is drawn.</summary>
    public int ModelsInStudio => _stage?.turntable?.ChildCount ?? 0;

    public static ItemIconStudio Build()
    {
        PreviewStage stage = PreviewStage.Build("ItemIconStudio", Layer, LayerName, Place, 0.01f, ScreenStyle.ItemFill);
        // With the floor hidden, the model stands against the plain background colour.
        if (stage.floor is not null)
            stage.floor.SetActive(false);
        var studio = stage.SceneObject.AddComponent<ItemIconStudio>();
        // Update does nothing while _stage is null, so the studio is handed its stage here.
        studio._stage = stage;
        if (stage.camera is not null)
            stage.camera.BackgroundColor = ScreenStyle.ItemFill;
        return studio;
    }

    /// <summary>
    /// White means no repaint, and null wheels mean the default set unless the body brings its own.
    /// </summary>
    public RenderTexture Body(VehicleBodyData body) =>
        Request("body/" + body.name, parent => Vehicle(parent, body, null, Color.White), 1f);

    /// <summary>
    /// Every paint is shown on the first body of the catalogue, which is looked up when the job
    /// runs, not when the icon is requested.
    /// </summary>
    public RenderTexture Paint(ColorData paint) =>
        Request("paint/" + paint.name, parent => Vehicle(parent, GarageCatalogues.Vehicles.vehicleBodyDatas[0], null, paint.color, paint), 1f);

    /// <summary>
    /// At 0.9 the whole wheel still fits: Frame's margin makes the view about 0.9 * 1.25 = 1.125
    /// wheel heights tall.
    /// </summary>
    public RenderTexture Wheel(WheelData wheel) =>
        Request("wheel/" + wheel.name, parent => WheelModel(parent, wheel), 0.9f);

    public RenderTexture Racer(RacerData racer) =>
        Request("racer/" + racer.id, parent => Rider(parent, racer, racer.colorDefault), 0.55f);

    /// <summary>
    /// With no racers in the catalogue the builder returns null and the icon stays blank.
    /// </summary>
    public RenderTexture Outfit(ColorData outfit) =>
        Request("outfit/" + outfit.name, parent => GarageCatalogues.Racers.racerDatas.Count == 0 ? null
            : Rider(parent, GarageCatalogues.Racers.racerDatas[0], outfit.color), 0.55f);

    protected override void Update()
    {
        // The previous model is removed only now because the camera had to film it after the last
        // Update. Removing it first also keeps two models from sharing one picture.
        if (_shown is not null)
        {
            SceneObject.Destroy(_shown);
            _shown = null;
            Drawn++;
        }

        if (_stage?.camera is not { } camera || _stage.turntable is not { } table || Runtime is not { } runtime)
            return;
        // The camera is switched off so that it does not film the empty studio over the last icon.
        // Jobs stay queued while the screen is not drawn.
        if (_jobs.Count == 0 || !runtime.Screen.IsDrawn)
        {
            camera.Enabled = false;
            return;
        }

        (string key, Func<Transform, SceneObject?> build, float zoom) = _jobs.Dequeue();
        _shown = build(table);
        // The job has already left the queue, so it is not tried again and its icon stays blank.
        // The camera goes off because it may still point at the previous icon.
        if (_shown is null)
        {
            camera.Enabled = false;
            return;
        }

        // The copies are put on the layer the stage was built with, children included.
        _shown.SetLayerRecursively(Layer);
        camera.TargetTexture = _icons[key];
        camera.Enabled = true;
        Frame(camera, _shown, zoom);
    }

    private RenderTexture Request(string key, Func<Transform, SceneObject?> build, float zoom)
    {
        // The first request for a key decides its builder and zoom; later ones just get the same
        // texture.
        if (_icons.TryGetValue(key, out RenderTexture? icon))
            return icon;
        // The caller may show this texture right away, since the drawing later lands in the same
        // object.
        icon = new RenderTexture("Icon " + key, Width, Height);
        _icons[key] = icon;
        _jobs.Enqueue((key, build, zoom));
        if (_stage is not null)
            _stage.SceneObject.SetActive(true);
        return icon;
    }

    /// <summary>A body's visible model on its wheels, in <paramref name="color"/> (white: its own colours).</summary>
    private SceneObject? Vehicle(Transform parent, VehicleBodyData body, WheelData? wheels, Color color, ColorData? _ = null)
    {
        // The template itself must carry VehicleBody, and its first child is taken as the visible
        // model. Anything less gives no icon.
        if (Template(body.vehicleBodyAsset) is not { } template || template.GetComponent<VehicleBody>() is not { } vb || template.Transform.ChildCount == 0)
            return null;
        // Body and wheels hang under one root, so they turn together and a single Destroy clears
        // them.
        SceneObject root = SceneObject.CreateChild("Icon Vehicle", parent);
        root.Transform.LocalRotation = ThreeQuarter;
        SceneObject model = SceneObject.Instantiate(template.Transform.GetChild(0).SceneObject, root.Transform);
        // A body icon keeps the paint the body was designed in; a paint icon wears the paint.
        if (!body.NotCustomPaint && color != Color.White)
            model.GetComponent<VehicleMaterialChanger>()?.ChangeColor(color);
        // A body marked NotCustomWheel uses its own set, even over wheels passed in. Otherwise the
        // passed set wins, then the default one.
        WheelData? set = body.NotCustomWheel ? body.wheelCustomData : wheels ?? GarageCatalogues.Vehicles.GetWheelData(VehicleArchivedData.DefaultWheel);
        if (set is not null && Template(set.wheel) is { } wheel && wheel.Transform.ChildCount > 0 && model.GetComponent<MotoStructure>() is { wheelPoints.Length: >= 2 } moto)
        {
            // Wheel points are read as world positions, so the inverse of the root's matrix
            // removes the studio's far-off place and the root's turn.
            Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out Matrix4x4 toRoot);
            for (int i = 0; i < (vb.isMotor ? 2 : 4); i++)
            {
                SceneObject copy = SceneObject.Instantiate(wheel.Transform.GetChild(0).SceneObject, root.Transform);
                // Two points serve up to four wheels: indices 2 and 3 reuse points 0 and 1 with X
                // negated. A point at X 0.8 gives wheel 0 at 0.8 and wheel 2 at -0.8. A motor's
                // two wheels sit on the centre line.
                Vector3 p = Vector3.Transform(moto.wheelPoints[i % 2].Position, toRoot);
                p.X = vb.isMotor ? 0f : i >= 2 ? -p.X : p.X;
                copy.Transform.LocalPosition = p;
                // The mirrored wheels are turned half round so that their outer face still points
                // away from the body.
                copy.Transform.LocalRotation = i >= 2 ? VectorMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
                if (vb.isMotor)
                    copy.Transform.LocalScale = new Vector3(copy.Transform.LocalScale.X * vb.wheelScaleX, copy.Transform.LocalScale.Y, copy.Transform.LocalScale.Z);
            }
        }

        return root;
    }

    private SceneObject? WheelModel(Transform parent, WheelData wheel)
    {
        if (Template(wheel.wheel) is not { } template || template.Transform.ChildCount == 0)
            return null;
        SceneObject root = SceneObject.CreateChild("Icon Wheel", parent);
        // Nearly face on, so the rim's design shows.
        root.Transform.LocalRotation = VectorMath.Euler(0f, 70f, 0f);
        SceneObject.Instantiate(template.Transform.GetChild(0).SceneObject, root.Transform);
        return root;
    }

    private SceneObject? Rider(Transform parent, RacerData racer, Color outfit)
    {
        if (Template(racer.player) is not { } template)
            return null;
        SceneObject root = SceneObject.CreateChild("Icon Rider", parent);
        root.Transform.LocalRotation = VectorMath.Euler(0f, 165f, 0f);
        // The whole template is copied here, not just its first child as for bodies and wheels.
        SceneObject figure = SceneObject.Instantiate(template, root.Transform);
        PlayerOnBike? rider = figure.GetComponent<PlayerOnBike>() ?? figure.GetComponentInChildren<PlayerOnBike>();
        rider?.SetRacerColor(outfit);
        rider?.SetMaleIdle();
        return root;
    }

    /// <summary>
    /// Asks whether the key is registered before loading, so a null or unknown key gives null and
    /// the builders can leave the icon blank.
    /// </summary>
    private SceneObject? Template(AssetReference reference) =>
        Runtime is { } runtime && AssetLoader.Of(runtime).IsRegistered(reference.Key ?? "") ? AssetLoader.Of(runtime).LoadNow(reference).Template : null;

    /// <summary>Fills the picture with the model; <paramref name="zoom"/> below 1 frames its upper part (a rider's head and chest).</summary>
    private static void Frame(Camera camera, SceneObject model, float zoom)
    {
        bool any = false;
        Bounds bounds = default;
        // Bounds are measured in the space of the model's parent, because the camera is then
        // placed with local coordinates.
        Matrix4x4.Invert(model.Transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity, out Matrix4x4 toParent);
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || r.DrawFrom > 0f)
                continue;
            Bounds b = mesh.Bounds.Transform(r.Transform.LocalToWorldMatrix * toParent);
            // The first box replaces the default one; merging with it would stretch the bounds to
            // the origin.
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }

        // With nothing to measure, the camera keeps its last position.
        if (!any)
            return;
        Vector3 size = bounds.Max - bounds.Min;
        // The picture is 192 / 256 = 0.75 as high as it is wide, so a width counts for 0.75 of a
        // height. A model 4 long and 1.4 high at zoom 1 needs max(1.4, 3) = 3.
        float extent = MathF.Max(size.Y * zoom, MathF.Max(size.X, size.Z) * 0.75f * zoom);
        // Below 1 the aim moves up from the centre: a figure 1.8 high at zoom 0.55 is aimed at
        // 0.495 below its top.
        Vector3 target = zoom < 1f ? new Vector3(bounds.Center.X, bounds.Max.Y - size.Y * zoom * 0.5f, bounds.Center.Z) : bounds.Center;
        // At this distance the extent would exactly fill the view's height; the factor 1.25 then
        // leaves a margin.
        float distance = extent * 0.5f / MathF.Tan(PreviewStage.FieldOfView * 0.5f * Mathx.Deg2Rad) * 1.25f;
        Vector3 eye = target + Vector3.Normalize(new Vector3(0f, 0.25f, -1f)) * distance;
        camera.Transform.LocalPosition = eye;
        camera.Transform.LocalRotation = VectorMath.LookRotation(target - eye);
        // Both planes follow the distance, so small wheels and long bodies keep a similar depth
        // range, with 0.02 as the nearest limit.
        camera.NearClipPlane = MathF.Max(0.02f, distance * 0.05f);
        camera.FarClipPlane = distance * 4f;
    }
}
