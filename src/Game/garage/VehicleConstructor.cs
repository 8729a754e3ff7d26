using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>
/// Builds the visible machine into a vehicle root from catalogue parts: the body and its rider, the wheels at the
/// body's wheel points, and the paint. One constructor serves the player and every computer racer.
/// </summary>
/// <remarks>
/// Loads finish in later frames and several constructions may be in flight at once, finishing in any order:
/// each carries its own root and parameters to its end. Only <see cref="vehicleObj"/> and <see cref="racerObj"/>
/// are shared, holding whatever copy was made last.
/// </remarks>
public sealed partial class VehicleConstructor : Component
{
    /// <summary>The player's current body (set by player constructions only).</summary>
    public VehicleBody? body;

    /// <summary>The player's current rider figure.</summary>
    public PlayerOnBike? player;

    /// <summary>The body copy made last, for any racer.</summary>
    public SceneObject? vehicleObj;

    /// <summary>The rider copy made last, for any racer.</summary>
    public SceneObject? racerObj;

    /// <summary>The player's skin index; the race controller writes it after a player construction.</summary>
    public int skinPlayer;

    /// <summary>The root of the construction in progress; the race controller writes it before each call.</summary>
    public SceneObject? vehicleObject;

    // The newest body request per vehicle root, until its body arrives.
    private readonly Dictionary<SceneObject, BodyBuild> _latestBody = new();
    private readonly List<SceneObject> _destroyedRoots = new();

    /// <summary>
    /// Replaces the body and rider of <paramref name="parent"/> by copies of <paramref name="asset"/> and
    /// <paramref name="racerAsset"/>; <paramref name="onDone"/> gets the new body once it is in place (the rider may
    /// still be loading).
    /// </summary>
    public void ConstructBody(SceneObject parent, AssetReference asset, AssetReference racerAsset, Color colorRacer,
        Action<VehicleBody>? onDone, bool isPlayer, bool updateWheel)
    {
        if (parent is null || parent.IsDestroyed)
        {
            Log.Warning($"{Name}: no vehicle root to build body '{asset}' into; skipped.");
            return;
        }

        WheelVehicle? drive = parent.GetComponent<WheelVehicle>();
        if (drive is null)
            Log.Warning($"{Name}: '{parent.Name}' has no wheel drive; its body is built but not wired in.");

        // The old body stays until the new one arrives; a request made meanwhile supersedes this one.
        ForgetDestroyedRoots();
        var build = new BodyBuild(this, parent, drive, racerAsset, colorRacer, onDone, isPlayer, updateWheel);
        _latestBody[parent] = build;
        LoadCopy(asset, parent.Transform, build.BodyArrived, build.IsLatest);
    }

    /// <summary>Builds a complete computer racer's vehicle: body and rider, then paint and wheels.</summary>
    public void Construct(SceneObject parent, AssetReference asset, Color color, AssetReference wheel, AssetReference racerAsset, Color colorRacer)
    {
        var paint = new RacerPaint(this, parent, color, wheel);
        ConstructBody(parent, asset, racerAsset, colorRacer, paint.BodyDone, isPlayer: false, updateWheel: false);
    }

    /// <summary>Paints the current body of <paramref name="parent"/>.</summary>
    public void ConstructColor(SceneObject parent, Color color)
    {
        if (parent?.GetComponent<WheelVehicle>()?.body is not { IsDestroyed: false } current)
        {
            Log.Warning($"{Name}: '{parent?.Name}' has no body to paint.");
            return;
        }

        current.SetColor(color);
    }

    /// <summary>Replaces the player's rider figure by the selected racer's, set up in the selected racer colour.</summary>
    public void UpdateRacer()
    {
        if (body is not { IsDestroyed: false } current)
        {
            Log.Warning($"{Name}: the player has no body to seat a new rider on.");
            return;
        }

        UserData.Load(false);
        RacerArchiveData record = UserData.current.racerArchiveData;
        RacerData? racer = record.racer ?? GarageCatalogues.Racers.GetRacerData(record.currentRacer);
        if (racer is null)
        {
            Log.Warning($"{Name}: the selected racer '{record.currentRacer}' is not in the catalogue; the rider stays.");
            return;
        }

        if (player is { IsDestroyed: false } oldRider)
            Retire(oldRider.SceneObject);
        player = null;
        var build = new RiderBuild(this, current, SelectedRacerColor(), isPlayer: true);
        LoadCopy(racer.player, RiderAnchor(current), build.RiderArrived);
    }

    /// <summary>Repaints the player's current rider in the selected racer colour.</summary>
    public void UpdateColorRacer()
    {
        UserData.Load(false);
        if (player is { IsDestroyed: false } rider)
            rider.SetRacerColor(SelectedRacerColor());
    }

    private static Color SelectedRacerColor()
    {
        RacerArchiveData record = UserData.current.racerArchiveData;
        ColorData? color = record.color ?? GarageCatalogues.Racers.GetRacerColorData(record.currentColorRacer);
        return color?.color ?? Color.White;
    }

    private static Transform RiderAnchor(VehicleBody b)
    {
        if (b.playerParent is { } seat && !seat.SceneObject.IsDestroyed)
            return seat;
        Log.Warning($"{b.Name}: the body has no seat anchor; the rider sits at the body's origin.");
        return b.Transform;
    }

    private void ForgetDestroyedRoots()
    {
        _destroyedRoots.Clear();
        foreach (SceneObject root in _latestBody.Keys)
        {
            if (root.IsDestroyed)
                _destroyedRoots.Add(root);
        }

        for (int i = 0; i < _destroyedRoots.Count; i++)
            _latestBody.Remove(_destroyedRoots[i]);
        _destroyedRoots.Clear();
    }

    /// <summary>Takes out every body of <paramref name="root"/> but <paramref name="keep"/>: the wired one and any other directly under it.</summary>
    private static void RetireOtherBodies(Transform root, WheelVehicle? drive, VehicleBody keep)
    {
        if (drive?.body is { IsDestroyed: false } wired && wired != keep)
            Retire(wired.SceneObject);
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject child = root.GetChild(i).SceneObject;
            if (child != keep.SceneObject && child.GetComponent<VehicleBody>() is not null)
                Retire(child);
        }
    }

    /// <summary>Takes an old part out at once and destroys it at the end of the frame.</summary>
    /// <remarks>Switched off first, so a replaced wheel or body collider does not act in this frame's physics steps.</remarks>
    private static void Retire(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        obj.SetActive(false);
        SceneObject.Destroy(obj);
    }
}
