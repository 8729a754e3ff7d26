using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Garage;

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
    public const float FieldOfView = PreviewStage.FieldOfView;
    public const float MinFramedLength = PreviewStage.MinFramedLength;

    /// <summary>Far below and away from every map, beyond the race camera's far plane.</summary>
    public static readonly Vector3 Place = new(0f, -5000f, 5000f);

    public PreviewStage? stage;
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
            stage?.Frame(_shown is null ? 4f : HouseAdModel.Length(_shown));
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

    /// <summary>The studio on its own layer far below the maps, filming into a picture the overlay shows.</summary>
    public static HouseAdShowroom Build()
    {
        PreviewStage stage = PreviewStage.Build("HouseAdShowroom", Layer, LayerName, Place, 2.8f, Color.Hex("#E9EDF2"));
        var showroom = stage.SceneObject.AddComponent<HouseAdShowroom>();
        showroom.stage = stage;
        showroom.turntable = stage.turntable;
        showroom.filmCamera = stage.camera;
        showroom.picture = new RenderTexture("HouseAdPicture", 1280, 720);
        stage.picture = showroom.picture;
        if (stage.camera is not null)
            stage.camera.TargetTexture = showroom.picture;
        return showroom;
    }
}
