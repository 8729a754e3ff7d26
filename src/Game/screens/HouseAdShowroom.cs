using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Screens;

/// <summary>
/// The studio of the house ads: one of the game's own vehicles on a turntable far below every map, filmed by a
/// camera of its own, on a layer of its own, into the picture the ad overlay shows. Active only while an ad shows.
/// </summary>
/// <remarks>The turntable turns in real time: game time stands still under an ad.</remarks>
public sealed class HouseAdShowroom : Component
{
    public const int Layer = 30;
    public const string LayerName = "HouseAd";
    public const float TurnDegreesPerSecond = 30f;
    public const float FieldOfView = 30f;
    public const float MinFramedLength = 3.2f;

    /// <summary>Far below and away from every map, beyond the race camera's far plane.</summary>
    public static readonly Vector3 Place = new(0f, -5000f, 5000f);

    public Camera? filmCamera;
    public Transform? turntable;
    public RenderTexture? picture;

    private readonly Dictionary<string, SceneObject?> _models = new(StringComparer.Ordinal);
    private SceneObject? _shown;

    /// <summary>The vehicle on the turntable; null while nothing shows or the vehicle could not be built.</summary>
    public SceneObject? ShownModel => _shown is { ActiveSelf: true } ? _shown : null;

    /// <summary>Puts <paramref name="bodyId"/> on wheels <paramref name="wheelId"/> on the turntable and starts filming.</summary>
    public void Show(string bodyId, string wheelId, Color background)
    {
        _shown?.SetActive(false);
        string key = bodyId + "/" + wheelId;
        if (!_models.TryGetValue(key, out _shown))
        {
            _shown = turntable is null ? null : HouseAdModel.Build(bodyId, wheelId, turntable, Layer);
            _models[key] = _shown;
        }

        _shown?.SetActive(true);
        if (turntable is not null)
            turntable.LocalRotation = VectorMath.Euler(0f, 145f, 0f);
        if (filmCamera is not null)
        {
            filmCamera.BackgroundColor = background;
            Frame(filmCamera, _shown is null ? 4f : HouseAdModel.Length(_shown));
        }

        if (picture is not null && Runtime is { } runtime)
            picture.Resize(Math.Max(64, runtime.Screen.Width), Math.Max(64, runtime.Screen.Height));
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (turntable is not null && Runtime is { } runtime)
            turntable.LocalRotation *= VectorMath.Euler(0f, TurnDegreesPerSecond * runtime.Time.UnscaledDeltaTime, 0f);
    }

    /// <summary>A three-quarter view from a little above, the vehicle in the lower middle of the picture under the title.</summary>
    /// <remarks>Short vehicles are framed as a car would be, so every vehicle shows at the same scale.</remarks>
    private static void Frame(Camera camera, float length)
    {
        float size = MathF.Max(length, MinFramedLength);
        float distance = size * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad) * 1.05f;
        Vector3 target = new(0f, size * 0.2f, 0f);
        Vector3 eye = target + Vector3.Normalize(new Vector3(0f, 0.3f, -1f)) * distance;
        camera.Transform.LocalPosition = eye;
        camera.Transform.LocalRotation = VectorMath.LookRotation(target - eye);
        camera.NearClipPlane = MathF.Max(0.05f, distance * 0.05f);
        camera.FarClipPlane = distance * 4f;
    }
}
