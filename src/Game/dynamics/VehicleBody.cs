using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The root of a vehicle body template: the visible model (its first child) and the parts the wheel drive,
/// the movement, the player control and the constructor use.
/// </summary>
public sealed partial class VehicleBody : Component
{
    public MotoStructure? moto;
    public IKPointsClass? ikPointsData;

    /// <summary>The seat anchor; the rider figure is attached here.</summary>
    public Transform? playerParent;

    public bool NotCustomWheel;
    public bool NotCustomPaint;
    public VehicleBodyWheelie? animWheelie;

    /// <summary>Installed on <see cref="animWheelie"/> at the first wheelie if it has none.</summary>
    public VehicleBodyWheelieController? controller;

    /// <summary>A motorbike: two extra wheels on the centre line under the chassis.</summary>
    public bool isMotor;

    /// <summary>Sideways scale of a motorbike's centre-line wheels.</summary>
    public float wheelScaleX = 1f;

    public float wheelScaleRatio = 1f;
    public PlayerOnBike? playerOnBike;

    /// <summary>The visible chassis; a motorbike leans it in curves.</summary>
    public Transform? vehicle;

    /// <summary>The engine sound of this body; the sound effects fill it with their engine component.</summary>
    public Component? engineSound;

    public ParticleEmitter? particleExplosion;
    public Transform? centerOfMass;
    public List<Transform> lstPosNitro = new();

    /// <summary>Front then rear wheel point, on one side of the centre line.</summary>
    public Transform[] wheelPoints = Array.Empty<Transform>();

    public Transform? steering;
    public SceneObject? Collider_Road;
    public SceneObject? TriggerShield;

    /// <summary>The drawn extent of the body and its rider, which racers keep out of one another.</summary>
    public BodyVolume bodyVolume;

    /// <summary>A motorbike's two centre-line wheels, rear first (set by the constructor).</summary>
    public WheelSuspension[] _wheelSuspensions = Array.Empty<WheelSuspension>();

    public bool isPlayer;

    private Action? _endStartingWheelie;

    public bool isWheelie { get; private set; }

    public bool isStartingWheelie { get; private set; }

    public void SetIsPlayer(bool value)
    {
        if (value)
            FullDetail();
        isPlayer = value;
    }

    public void SetWheelie(bool on)
    {
        isWheelie = on;
        if (animWheelie is null || animWheelie.IsDestroyed)
            return;
        animWheelie.controller ??= controller;
        animWheelie.SetBool(VehicleBodyWheelie.WheelieParameter, on);
        if (!on)
            return;
        isStartingWheelie = true;
        float seconds = 0.5f * animWheelie.PlayingClipCount;
        if (seconds <= 0f || Runtime is null)
        {
            isStartingWheelie = false;
            return;
        }

        Invoke(_endStartingWheelie ??= EndStartingWheelie, seconds);
    }

    private void EndStartingWheelie() => isStartingWheelie = false;

    /// <summary>Paints the body: the first paint component on the visible model.</summary>
    public void SetColor(Color color)
    {
        if (Transform.ChildCount == 0)
            return;
        VehicleMaterialChanger? changer = Transform.GetChild(0).SceneObject.GetComponentInChildren<VehicleMaterialChanger>(includeInactive: true);
        changer?.ChangeColor(color);
    }

    /// <summary>How far the vehicle must rise for a wheel of <paramref name="wheelRadius"/> to touch the ground under the front axle point.</summary>
    public float GetContactWheelPointOffset(float wheelRadius)
    {
        if (wheelPoints.Length == 0 || wheelPoints[0] is null)
        {
            Log.Warning($"{Name}: the body has no front wheel point; no ground offset.");
            return 0f;
        }

        return wheelRadius - (Transform.LocalPosition.Y + wheelPoints[0].LocalPosition.Y);
    }

    protected override void OnInstantiated(Component original) => _endStartingWheelie = null;
}
