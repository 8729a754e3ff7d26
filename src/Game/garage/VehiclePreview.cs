using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>
/// The vehicle and its rider on a turntable of their own, for the garage, upgrade and racer screens. Only the visible
/// models of the templates are copied, never their physics, so body, wheels, paint and rider change at once and apart.
/// </summary>
/// <remarks>
/// Loads finish later: a body that arrives after a wheel or paint call takes the wheels and paint remembered by then.
/// Turning and bounces run on real time, so the preview moves while game time stands still.
/// </remarks>
public sealed partial class VehiclePreview : Component
{
    public const int Layer = 29;
    public const string LayerName = "Preview";

    /// <summary>Far from every map and from the house-ad studio.</summary>
    public static readonly Vector3 Place = new(5000f, -5000f, -5000f);

    public PreviewStage? stage;

    /// <summary>When set, templates come through its loads, so the racers and the preview hold one copy.</summary>
    public VehicleConstructor? constructor;

    /// <summary>The turntable node that carries the vehicle.</summary>
    public Transform? vehicle;

    public Transform? vehicleContainer;
    public Transform? vehicleContainerInRacerView;
    public Transform? racerParent;
    public Vector3 vehiclePosOnGarageView;
    public Vector3 vehiclePosOnRacerView = new(0.7f, 0f, 0.5f);
    public bool rotateEnabled;
    public float rotateSpeed = 45f;

    public SceneObject? vehicleBodyObject;

    /// <summary>Front, rear, and for a car the mirrored front and rear.</summary>
    public readonly List<SceneObject> vehicleWheelObjects = new();

    public VehicleBody? currentBody;
    public SceneObject? currentWheel;
    public float currentWheelRadius;
    public Color currentColor = Color.White;
    public float scaleXWheel = 1f;
    public PlayerOnBike? racer;
    public RacerData? racerData;
    public ColorData? racerColorData;
    public float lastTimeCallHappy = -100f;

    private readonly Dictionary<string, AssetHandle> _ownLoads = new(StringComparer.Ordinal);
    private Quaternion _vehicleStartRotation = Quaternion.Identity;
    private MotoStructure? _moto;
    private int _bodyRequest;
    private int _wheelRequest;
    private int _racerRequest;
    private bool _onRacerView;

    /// <summary>How often the unlock congratulation and the upgrade effect have played.</summary>
    public int CongratCount { get; private set; }

    public int UpgradeEffectCount { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    public RenderTexture? previewTargetTexture => stage?.picture;

    protected override void Awake()
    {
        if (vehicle is not null)
            _vehicleStartRotation = vehicle.LocalRotation;
    }

    protected override void Start()
    {
        InitRenderTexture();
    }

    /// <summary>Makes the picture once, sized for the window as it is then.</summary>
    public RenderTexture? InitRenderTexture()
    {
        if (stage is null || Runtime is not { } runtime)
            return stage?.picture;
        return stage.InitRenderTexture(runtime.Screen.Width, runtime.Screen.Height);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        FrameForWindow();
        if (vehicle is not null)
            vehicle.LocalRotation = _vehicleStartRotation;
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (rotateEnabled && vehicle is not null && Runtime is { } runtime)
            vehicle.LocalRotation = VectorMath.Euler(0f, rotateSpeed * runtime.Time.UnscaledDeltaTime, 0f) * vehicle.LocalRotation;
    }

    protected override void OnDestroy()
    {
        foreach (AssetHandle handle in _ownLoads.Values)
            handle.Release();
        _ownLoads.Clear();
    }

    /// <summary>Shows the body of <paramref name="vehicleBody"/>; <paramref name="initOnRacer"/> places it for the racer screen.</summary>
    public void UpdateVehicle(AssetReference vehicleBody, bool initOnRacer)
    {
        int request = ++_bodyRequest;
        LoadTemplate(vehicleBody, template =>
        {
            if (request != _bodyRequest || template.GetComponent<VehicleBody>() is not { } body || template.Transform.ChildCount == 0)
                return;
            currentBody = body;
            SetUpBody(template, initOnRacer);
        });
    }

    /// <summary>Shows the wheels of <paramref name="wheel"/>, paintable rims in <paramref name="color"/>; the same set again changes nothing.</summary>
    public void UpdateWheel(AssetReference wheel, Color color)
    {
        int request = ++_wheelRequest;
        LoadTemplate(wheel, template =>
        {
            if (request != _wheelRequest || template == currentWheel || template.Transform.ChildCount == 0)
                return;
            currentWheel = template;
            currentWheelRadius = template.GetComponentInChildren<Engine.Physics.WheelCollider>(includeInactive: true)?.Radius ?? 0.35f;
            Transform visual = template.Transform.GetChild(0);
            scaleXWheel = visual.LocalScale.X;
            bool paintable = visual.SceneObject.GetComponent<VehicleMaterialChanger>() is not null;
            ClearWheels();
            int count = currentBody is { isMotor: false } ? 4 : 2;
            for (int i = 0; i < count; i++)
            {
                SceneObject copy = SceneObject.Instantiate(visual.SceneObject, ActiveContainer());
                copy.SetLayerRecursively(Layer);
                if (paintable)
                    copy.GetComponent<VehicleMaterialChanger>()?.ChangeColor(color);
                vehicleWheelObjects.Add(copy);
            }

            PlaceWheels();
            SnapVehicleToGround();
        });
    }

    /// <summary>Paints body and paintable rims; opaque white shows them in their own colours.</summary>
    public void UpdateColor(Color color)
    {
        currentColor = color;
        if (vehicleBodyObject is null || vehicleBodyObject.IsDestroyed)
            return;
        vehicleBodyObject.GetComponent<VehicleMaterialChanger>()?.ChangeColor(color);
        if (vehicleWheelObjects.Count > 0 && vehicleWheelObjects[0].GetComponent<VehicleMaterialChanger>() is not null)
        {
            foreach (SceneObject wheel in vehicleWheelObjects)
                wheel.GetComponent<VehicleMaterialChanger>()?.ChangeColor(color);
        }
    }

    /// <summary>The player's vehicle for the racer screen: body beside the rider, its wheels and paint as the garage shows them.</summary>
    public void InitRacerView()
    {
        Show();
        var (body, wheel, color, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleData();
        UpdateVehicle(body.vehicleBodyAsset, true);
        UpdateWheel(body.NotCustomWheel ? body.wheelCustomData.wheel : wheel.wheel, color.color);
        UpdateColor(body.NotCustomPaint ? Color.White : color.color);
    }

    /// <summary>Puts the turntable down so the front wheel's lowest point is on the floor.</summary>
    public void SnapVehicleToGround()
    {
        if (vehicle is null || vehicleWheelObjects.Count == 0 || stage is null)
            return;
        Matrix4x4.Invert(stage.Transform.LocalToWorldMatrix, out Matrix4x4 toStage);
        float h = Vector3.Transform(vehicleWheelObjects[0].Transform.Position, toStage).Y - currentWheelRadius;
        vehicle.LocalPosition -= new Vector3(0f, h, 0f);
    }

    public void ShowUpgradeEffect()
    {
        UpgradeEffectCount++;
        if (vehicleBodyObject is { IsDestroyed: false } model)
            Bounce(model.Transform, 0f);
    }

    public void ShowCongratFx()
    {
        CongratCount++;
        if (vehicle is not null)
        {
            vehicle.LocalScale = Vector3.One;
            Tween.Scale(vehicle, 1.08f, 0.18f).SetEase(Ease.OutQuad).SetRealTime()
                .OnComplete(() => Tween.Scale(vehicle, 1f, 0.3f).SetEase(Ease.OutBack).SetRealTime());
        }
    }

    private Transform ActiveContainer() =>
        (_onRacerView ? vehicleContainerInRacerView : vehicleContainer) ?? vehicle ?? Transform;

    private void SetUpBody(SceneObject template, bool initOnRacer)
    {
        _onRacerView = initOnRacer;
        Transform container = ActiveContainer();
        SceneObject model = SceneObject.Instantiate(template.Transform.GetChild(0).SceneObject, container);
        _moto = model.GetComponent<MotoStructure>();

        container.LocalPosition = initOnRacer ? vehiclePosOnRacerView : vehiclePosOnGarageView;
        // A still vehicle keeps the turntable's resting turn: the model itself stays square on its container.
        container.LocalRotation = Quaternion.Identity;
        model.SetLayerRecursively(Layer);

        foreach (SceneObject wheel in vehicleWheelObjects)
            wheel.Transform.SetParent(container, false);
        if (vehicleBodyObject is { IsDestroyed: false } old)
            SceneObject.Destroy(old);
        vehicleBodyObject = model;
        PlaceRider(initOnRacer);
        PlaceWheels();
        UpdateColor(currentColor);
        SnapVehicleToGround();
        Bounce(model.Transform, 0.1f);
    }

    /// <summary>The wheels at the shown model's wheel points: a motorbike's on its centre line, a car's mirrored as well.</summary>
    private void PlaceWheels()
    {
        if (_moto is null || _moto.wheelPoints.Length < 2 || vehicleWheelObjects.Count == 0)
            return;
        Transform container = ActiveContainer();
        bool isMotor = currentBody?.isMotor ?? true;
        float bodyScale = currentBody?.wheelScaleX ?? 1f;
        Matrix4x4.Invert(container.LocalToWorldMatrix, out Matrix4x4 toContainer);
        for (int i = 0; i < vehicleWheelObjects.Count; i++)
        {
            Transform wheel = vehicleWheelObjects[i].Transform;
            if (wheel.Parent != container)
                wheel.SetParent(container, false);
            Vector3 p = Vector3.Transform(_moto.wheelPoints[i % 2].Position, toContainer);
            if (isMotor)
                p.X = 0f;
            else if (i >= 2)
                p.X = -p.X;
            wheel.LocalPosition = p;
            wheel.LocalRotation = i >= 2 ? VectorMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
            Vector3 s = wheel.LocalScale;
            wheel.LocalScale = new Vector3(scaleXWheel * (isMotor ? bodyScale : 1f), s.Y, s.Z);
        }
    }

    private void ClearWheels()
    {
        foreach (SceneObject wheel in vehicleWheelObjects)
        {
            if (!wheel.IsDestroyed)
                SceneObject.Destroy(wheel);
        }

        vehicleWheelObjects.Clear();
    }

    /// <summary>A small hop of the model: up 0.025 over 0.2 s and back, after <paramref name="delay"/> seconds.</summary>
    private void Bounce(Transform model, float delay)
    {
        Vector3 rest = model.LocalPosition;
        Tween.MoveLocal(model, rest + new Vector3(0f, 0.025f, 0f), 0.2f).SetDelay(delay).SetRealTime()
            .OnComplete(() =>
            {
                if (!model.SceneObject.IsDestroyed)
                    Tween.MoveLocal(model, rest, 0.2f).SetRealTime();
            });
    }

    /// <summary>Hands the template of <paramref name="reference"/> to <paramref name="ready"/> once it has loaded; nothing on failure.</summary>
    private void LoadTemplate(AssetReference reference, Action<SceneObject> ready)
    {
        if (constructor is { IsDestroyed: false } shared)
        {
            shared.LoadShared(reference, handle =>
            {
                if (!IsDestroyed && handle.Template is { } t)
                    ready(t);
            });
            return;
        }

        if (Runtime is not { } runtime)
            return;
        string key = reference.Key ?? string.Empty;
        if (!_ownLoads.TryGetValue(key, out AssetHandle? handle))
        {
            handle = AssetLoader.Of(runtime).LoadAsync(reference);
            _ownLoads[key] = handle;
        }

        if (handle.IsDone)
            Arrived(handle, ready);
        else
            handle.Completed += h => Arrived(h, ready);
    }

    private void Arrived(AssetHandle handle, Action<SceneObject> ready)
    {
        if (IsDestroyed)
            return;
        if (handle.Template is not { } template)
        {
            Log.Warning($"Load asset fail: '{handle.Key}' ({handle.Error}); the preview keeps what it shows.");
            return;
        }

        ready(template);
    }
}
