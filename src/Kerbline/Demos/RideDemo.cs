using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Demos;

/// <summary>
/// Rides one map alone: the map of the level given (else the player's level) loaded as the game scene loads it,
/// the player's current vehicle on its start line and the race camera behind it. Hold the left button to drive
/// and move sideways to steer; the arrow keys work too; Esc quits.
/// </summary>
public static class RideDemo
{
    public static void Start(Runtime runtime, GameStartOptions options)
    {
        runtime.MakeCurrent();
        GameBoot.DefineLayers();
        GamePrefs.Open(options.DataDir);
        GarageCatalogues.LoadShipped();
        UserData.Load(false);
        runtime.Time.FixedDeltaTime = 0.02f;
        int level = options.Level ?? UserData.current.level;
        runtime.Scenes.Register(0, "RideDemo", scene => Build(scene, level));
        runtime.Scenes.LoadFirstScene(0);
    }

    public static void Build(Scene scene, int level)
    {
        Runtime runtime = scene.Runtime;
        runtime.Quality.TargetFrameRate = 60;

        var levels = new SceneObject("LevelCollection").AddComponent<LevelCollection>();
        levels.assetMaps = MapFileCatalog.Register(AssetLoader.Of(runtime), MapFileCatalog.DefaultDirectory);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 1000f;
        // A motorbike's engine wheels are on their own layer and never drawn; its centre-line wheels are.
        int carWheel = Layers.NameToLayer(StaticConfig.LayerCarWheel);
        if (carWheel >= 0)
            camera.CullingMask &= ~(1 << carWheel);
        var rig = cameraObject.AddComponent<CameraFollowTarget>();
        RaceCamera.Apply(rig, camera);

        VehicleConstructor constructor = SoloRacer.OpenConstructor(runtime);
        SoloRacer racer = SoloRacer.Create("Player", isPlayer: true);
        racer.Actor.cameraFollowTarget = rig;
        racer.Actor.cameraRelativePosition = RaceCamera.Offset;
        var (body, wheel, color, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleData();
        RacerArchiveData riderRecord = UserData.current.racerArchiveData;
        RacerData? rider = GarageCatalogues.Racers.GetRacerData(riderRecord.currentRacer) ?? GarageCatalogues.Racers.racerDatas[0];
        ColorData? riderColor = GarageCatalogues.Racers.GetRacerColorData(riderRecord.currentColorRacer);
        racer.Dress(constructor, body.vehicleBodyAsset, wheel.wheel, color.color, rider.player, riderColor?.color ?? rider.colorDefault);
        var (_, maxSpeed, acceleration, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleProperty();
        racer.ApplyStats(maxSpeed, acceleration);

        var session = new SceneObject("RideDemoSession").AddComponent<RideDemoSession>();
        session.levels = levels;
        session.level = level;
        session.racer = racer;
        session.rig = rig;
        session.blur = new CameraMotionBlurSink(camera);
        session.hud = RideDemoHud.Build(racer);
    }
}
