/*
 * Passes the controller's grid and vehicle members through to Placement, the GridPlacement that
 * owns the values, so other code can reach them by way of the controller. The controller's Start
 * sets the camera, the physics wait and the player's vehicle here before it starts the level
 * routine, which is the state the grid later reads.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    /// <summary>
    /// Taken from GridPlacement so that a pool size or the timeout is changed in one place.
    /// </summary>
    public const int ComputerBodyPool = GridPlacement.ComputerBodyPool;
    public const int ComputerRiderPool = GridPlacement.ComputerRiderPool;
    public const float DressTimeoutSeconds = GridPlacement.DressTimeoutSeconds;

    public VehicleConstructor? vehicleConstructor { get => Placement.vehicleConstructor; set => Placement.vehicleConstructor = value; }

    public Camera? mainCamera { get => Placement.mainCamera; set => Placement.mainCamera = value; }

    public bool waitPhysicsReady { get => Placement.waitPhysicsReady; set => Placement.waitPhysicsReady = value; }

    public Vector3 cameraToStartPosition { get => Placement.cameraToStartPosition; set => Placement.cameraToStartPosition = value; }

    public Vector3 cameraToStartRotation { get => Placement.cameraToStartRotation; set => Placement.cameraToStartRotation = value; }

    public Vector3 playerStartPosition { get => Placement.playerStartPosition; set => Placement.playerStartPosition = value; }

    public Quaternion playerStartRotation { get => Placement.playerStartRotation; set => Placement.playerStartRotation = value; }

    /// <summary>
    /// Start fills body, wheels, colour and skin from the user's vehicle. The grid builds the
    /// player's vehicle only when body, wheels and colour are all non-null.
    /// </summary>
    public VehicleBodyData? currentBodyData { get => Placement.currentBodyData; set => Placement.currentBodyData = value; }

    public WheelData? currentWheelData { get => Placement.currentWheelData; set => Placement.currentWheelData = value; }

    public ColorData? currentColorData { get => Placement.currentColorData; set => Placement.currentColorData = value; }

    public int currentSkinPlayer { get => Placement.currentSkinPlayer; set => Placement.currentSkinPlayer = value; }

    /// <summary>
    /// This is the part's live list, not a copy. Emptying it makes the next grid draw a new pool.
    /// </summary>
    public List<VehicleBodyData> bodyRandomDatas => Placement.bodyRandomDatas;

    public List<RacerData> racerRandom => Placement.racerRandom;

    /// <inheritdoc cref="GridPlacement.GridSlot"/>
    public static (float behind, float lateral) GridSlot(int s) => GridPlacement.GridSlot(s);

    public void SnapVehicleToGround(CarActor racer, Vector3 position, Quaternion rotation, Vector3 up) =>
        Placement.SnapVehicleToGround(racer, position, rotation, up);

    public void UpdatePlayerProperty() => Placement.UpdatePlayerProperty();

    public void ConstructVehicle(CarActor racer, VehicleBodyData body, WheelData wheels, ColorData paint, RacerData rider, Color riderColor,
        bool isPlayer, bool forceUpdate, int skin) =>
        Placement.ConstructVehicle(racer, body, wheels, paint, rider, riderColor, isPlayer, forceUpdate, skin);

    /// <summary>
    /// Stores the choice in the user data, rebuilds what differs and snaps the player to the grid
    /// slot noted last.
    /// </summary>
    public void OnGarageApplied(VehicleBodyData body, WheelData wheels, ColorData paint, int skin) =>
        Placement.OnGarageApplied(body, wheels, paint, skin);
}
