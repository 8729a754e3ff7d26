using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Scenery;

/// <summary>
/// Now and then lightning: the sun, the ambient light and the sky flare in two or three quick pulses while a bolt
/// comes down ahead of the camera, wherever the camera is near one of the storm's strike spots.
/// </summary>
/// <remarks>Draws from a random source of its own, so a storm never changes a race.</remarks>
public sealed class LightningStorm : Component
{
    private const float FlashLength = 0.55f;
    private const float StormReach = 400f;
    private static readonly Color FlashSky = new(0.78f, 0.84f, 1f);
    private static readonly Color FlashAmbient = new(0.55f, 0.6f, 0.78f);

    /// <summary>The bolt objects, hidden between flashes; one is moved to where the lightning strikes.</summary>
    public Transform[] bolts = Array.Empty<Transform>();

    /// <summary>Ground points of the storm's area; a bolt comes down at the height of the nearest.</summary>
    public Vector3[] strikes = Array.Empty<Vector3>();

    public Light? sun;
    public int seed = 1;
    public float minGap = 3f;
    public float maxGap = 9f;

    private Random? _rng;
    private float _wait;
    private float _flash = -1f;
    private Transform? _bolt;
    private float _sunIntensity;
    private Color _ambient, _skyTop, _skyHorizon;
    private SkySettings? _sky;
    private RenderSettings? _settings;

    /// <summary>Brightness of the flash at <paramref name="t"/> seconds into it: three pulses, the first the strongest.</summary>
    public static float Pulse(float t)
    {
        if (t < 0f || t >= FlashLength)
            return 0f;
        if (t < 0.09f)
            return 1f;
        if (t < 0.16f)
            return 0.15f;
        if (t < 0.27f)
            return 0.7f;
        if (t < 0.36f)
            return 0.1f;
        return 0.45f * (1f - (t - 0.36f) / (FlashLength - 0.36f));
    }

    protected override void Start()
    {
        _rng = new Random(seed);
        _wait = NextGap();
        for (int i = 0; i < bolts.Length; i++)
            bolts[i].SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Runtime is not { } runtime || _rng is null)
            return;
        float dt = runtime.Time.FrameDeltaTime;
        if (_flash < 0f)
        {
            _wait -= dt;
            if (_wait <= 0f)
                BeginFlash(runtime);
            return;
        }

        _flash += dt;
        float k = Pulse(_flash);
        if (k <= 0f && _flash >= FlashLength)
        {
            EndFlash();
            _wait = NextGap();
            return;
        }

        Apply(k);
    }

    protected override void OnDisable()
    {
        if (_flash >= 0f)
            EndFlash();
    }

    private void BeginFlash(Runtime runtime)
    {
        _settings = RenderSettings.Of(runtime);
        _sky = _settings.Skybox;
        _ambient = _settings.AmbientLight;
        if (_sky is not null)
        {
            _skyTop = _sky.Top;
            _skyHorizon = _sky.Horizon;
        }

        _sunIntensity = sun?.Intensity ?? 0f;
        _flash = 0f;
        _bolt = null;
        if (bolts.Length > 0 && PickStrike(out Vector3 spot))
        {
            _bolt = bolts[_rng!.Next(bolts.Length)];
            _bolt.Position = spot;
            _bolt.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)_rng.NextDouble() * MathF.Tau);
            _bolt.SceneObject.SetActive(true);
        }

        Apply(Pulse(0f));
    }

    private void Apply(float k)
    {
        if (sun is not null)
            sun.Intensity = _sunIntensity * (1f + 1.8f * k);
        if (_settings is not null)
            _settings.AmbientLight = Color.Lerp(_ambient, FlashAmbient, k * 0.8f);
        if (_sky is not null)
        {
            _sky.Top = Color.Lerp(_skyTop, FlashSky, k * 0.55f);
            _sky.Horizon = Color.Lerp(_skyHorizon, FlashSky, k * 0.75f);
        }

        _bolt?.SceneObject.SetActive(k > 0.3f);
    }

    private void EndFlash()
    {
        if (sun is not null)
            sun.Intensity = _sunIntensity;
        if (_settings is not null)
            _settings.AmbientLight = _ambient;
        if (_sky is not null)
        {
            _sky.Top = _skyTop;
            _sky.Horizon = _skyHorizon;
        }

        _bolt?.SceneObject.SetActive(false);
        _bolt = null;
        _flash = -1f;
    }

    /// <summary>
    /// Where the bolt comes down: ahead of the camera and off to one side, so it shows over the scenery, at the
    /// ground height of the nearest strike spot; none when no strike spot is near (the storm is elsewhere).
    /// </summary>
    private bool PickStrike(out Vector3 spot)
    {
        spot = default;
        if (strikes.Length == 0 || Camera.Main is not { } camera)
            return false;
        Vector3 eye = camera.Transform.Position;
        float best = StormReach * StormReach;
        int nearest = -1;
        for (int i = 0; i < strikes.Length; i++)
        {
            float sq = Vector3.DistanceSquared(strikes[i], eye);
            if (sq < best)
                (best, nearest) = (sq, i);
        }

        if (nearest < 0)
            return false;
        Vector3 forward = camera.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(1e-4f, 0f, 0f));
        var side = new Vector3(flat.Z, 0f, -flat.X);
        float ahead = 260f + (float)_rng!.NextDouble() * 160f, across = ((float)_rng.NextDouble() * 2f - 1f) * ahead * 0.3f;
        spot = eye + flat * ahead + side * across;
        spot.Y = strikes[nearest].Y;
        return true;
    }

    private float NextGap() => minGap + (float)_rng!.NextDouble() * (maxGap - minGap);
}
