using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>The root of a map: its road, start and finish points, sky and lighting.</summary>
public sealed class LevelRoadMap : Component
{
    public const float SkyboxDelay = 0.1f;

    /// <summary>Where the gameplay camera comes from; the session manager points it at the camera it holds.</summary>
    public static Func<Camera?> GameplayCamera
    {
        get => GameState.Current.GameplayCamera;
        set => GameState.Current.GameplayCamera = value;
    }

    public MapSplineManager? splineManager;

    /// <summary>Where the start line is; the race controller snaps it to the nearest road point.</summary>
    public SceneObject? startPoint;

    /// <summary>Where the finish line is; snapped the same way.</summary>
    public SceneObject? finishPoint;

    /// <summary>The map's own sky, used when the lighting leaves the sky to the map.</summary>
    public SkySettings? skybox;

    /// <summary>The map has no sky: the gameplay camera clears to a solid colour.</summary>
    public bool no_skybox;

    /// <summary>Far clipping distance of the gameplay camera while this map is loaded.</summary>
    public int clippingPlanesFar = 1000;

    public LevelMapLightingSO m_LevelMapLighting = new();

    protected override void Start()
    {
        Invoke(Load_skybox, SkyboxDelay);
        SystemConfig.SetTargetFps(Runtime);
        Camera? camera = GameplayCamera();
        if (camera is not null)
            camera.FarClipPlane = clippingPlanesFar;
    }

    /// <summary>Applies the map's lighting and sky.</summary>
    public void Load_skybox()
    {
        if (Runtime is not { } runtime)
            return;
        RenderSettings settings = RenderSettings.Of(runtime);
        Camera? camera = GameplayCamera();
        if (m_LevelMapLighting.SetUp(settings, camera, out _))
        {
            if (camera is not null)
                camera.ClearFlags = no_skybox ? CameraClearFlags.SolidColor : CameraClearFlags.Sky;
            settings.Skybox = skybox;
        }
    }

    /// <summary>Makes the gameplay camera clear with <paramref name="sky"/> and sets it as the scene sky.</summary>
    public void LoadSkyBoxCustom(SkySettings sky)
    {
        Camera? camera = GameplayCamera();
        if (camera is not null)
            camera.ClearFlags = CameraClearFlags.Sky;
        if (Runtime is { } runtime)
            RenderSettings.Of(runtime).Skybox = sky;
    }
}
