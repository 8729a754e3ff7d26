using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Race;

/// <summary>The lighting of a map: ambient light, sky, shadow colour and fog, applied when the map starts.</summary>
public sealed class LevelMapLightingSO
{
    public const int AmbientProbeCoefficients = 27;

    /// <summary>The sky is left to the map (<see cref="LevelRoadMap.skybox"/>).</summary>
    public bool ignoreSetSkyBox;

    public Color ambientLight = new(0.42f, 0.45f, 0.52f);

    /// <summary>Spherical-harmonics L2 ambient probe, 9 coefficients per colour channel.</summary>
    public float[] ambientProbe = new float[AmbientProbeCoefficients];

    public Color ambientSkyColor = new(0.5f, 0.6f, 0.75f);

    public int reflectionBounces = 1;

    public float reflectionIntensity = 1f;

    /// <summary>The sky this asset sets; none makes the camera clear to its solid colour.</summary>
    public SkySettings? skybox;

    public Color subtractiveShadowColor = new(0.42f, 0.48f, 0.63f);

    public Texture? customReflection;

    public bool fog;

    public Color fogColor = new(0.72f, 0.84f, 0.95f);

    public float fogStartDistance = 60f;

    public float fogEndDistance = 300f;

    /// <summary>Applies the settings to the current game's scene lighting and <paramref name="camera"/>; returns <see cref="ignoreSetSkyBox"/>.</summary>
    public bool SetUp(Camera? camera, out bool updateEnviroment)
    {
        if (Runtime.Current is { } runtime)
            return SetUp(RenderSettings.Of(runtime), camera, out updateEnviroment);
        updateEnviroment = true;
        return ignoreSetSkyBox;
    }

    /// <summary>Applies the settings to <paramref name="settings"/> and <paramref name="camera"/>; returns <see cref="ignoreSetSkyBox"/>.</summary>
    /// <remarks>The environment always needs updating afterwards, so <paramref name="updateEnviroment"/> is always true.</remarks>
    public bool SetUp(RenderSettings settings, Camera? camera, out bool updateEnviroment)
    {
        settings.AmbientLight = ambientLight;
        // The renderer lights with the flat ambient colour only; probe, sky colour and reflections stay on the asset.
        if (!ignoreSetSkyBox)
            SetUpSkybox(settings, camera);
        settings.SubtractiveShadowColor = subtractiveShadowColor;
        settings.Fog = fog;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = fogColor;
        settings.FogStartDistance = fogStartDistance;
        settings.FogEndDistance = fogEndDistance;
        updateEnviroment = true;
        return ignoreSetSkyBox;
    }

    private void SetUpSkybox(RenderSettings settings, Camera? camera)
    {
        if (skybox is null)
        {
            if (camera is not null)
                camera.ClearFlags = CameraClearFlags.SolidColor;
            settings.Skybox = null;
            return;
        }

        if (camera is not null)
            camera.ClearFlags = CameraClearFlags.Sky;
        settings.Skybox = skybox;
    }
}
