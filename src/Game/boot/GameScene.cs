/*
 * Assembles the objects of the game scene in one pass and wires them together through field
 * assignments and connect calls. Maps and vehicle assets are registered first, then come the
 * camera, the racers, their place markers, the race controller and last the screens, because each
 * step takes objects made by the ones before it. The controller is the hub: it receives the level
 * list, the vehicle constructor, the markers and the camera parts, and the screens are then
 * attached to it. The follow rig and the blur sink are shared by the player car and the
 * controller.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Boot;

/// <summary>
/// Builds scene 1, the game scene, which stays loaded for the whole run: the map list, the race camera, the
/// vehicle constructor, the fixed set of racers, the place markers, the race controller and the race screens.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        Runtime runtime = scene.Runtime;
        AssetLoader loader = AssetLoader.Of(runtime);
        var levels = new SceneObject("LevelCollection").AddComponent<LevelCollection>();
        levels.assetMaps = MapFileCatalog.Register(loader, MapFileCatalog.DefaultDirectory);
        // The default body stands for the whole vehicle set: if the loader already knows it,
        // registration is skipped, so building again on the same loader does not register
        // everything twice.
        if (!loader.IsRegistered(VehicleContent.BodyPrefix + VehicleArchivedData.DefaultBody))
            VehicleContent.RegisterAll(loader);

        Camera camera = BuildCamera(out CameraFollowTarget rig);
        var blur = new CameraMotionBlurSink(camera);
        var constructor = new SceneObject("VehicleConstructor").AddComponent<VehicleConstructor>();

        List<CarActor> racers = RacerBuilder.CreateField();
        // The field must put the player first: the index throws on an empty list, and the cast
        // throws if another kind of car leads it.
        var player = (PlayerCarController)racers[0];
        player.cameraFollowTarget = rig;
        player.cameraRelativePosition = RaceCamera.Offset;
        player.vehicleMovement!.fastMotionBlur = blur;

        var manager = new SceneObject(nameof(CarActorManager)).AddComponent<CarActorManager>();
        manager.carActors = racers;

        CarPlaceInforManager markers = PlaceMarkerBuilder.Build(racers);

        var controller = new SceneObject(nameof(GamePlayController)).AddComponent<GamePlayController>();
        controller.levelCollection = levels;
        controller.vehicleConstructor = constructor;
        controller.carPlaceInforManager = markers;
        controller.cameraFollow = rig;
        controller.motionBlur = blur;
        controller.mainCamera = camera;
        // With no loading view registered, the controller's field is simply left as it was.
        if (LoadingView.RegisteredInstance is { } loading)
            controller.loadingView = loading;
        AutoPlay? autoPlay = GameBoot.Options.AutoPlay ? new SceneObject(nameof(AutoPlay)).AddComponent<AutoPlay>() : null;
        RaceScreenSet screens = RaceScreens.Build();
        if (markers.GetComponent<PlaceMarkerLayout>() is { } layout)
            layout.screens = new MarkerScreens();
        screens.Connect(controller);
        player.powerUpButtons = screens.Hud;
        controller.completionScreens = RewardCompletionScreens.Of(runtime);
        GarageScreens.Wire(constructor, camera, controller.Countdown, controller.OnGarageApplied, controller);
        SettingsScreens.Wire(blur, controller);
        RewardScreens.Wire(controller);
        if (autoPlay is not null)
        {
            // These links wait until here because the ad overlay belongs to the screen set, which
            // is built after the AutoPlay component is added.
            autoPlay.controller = controller;
            autoPlay.fullScreenAd = screens.AdOverlay;
        }
    }

    private static Camera BuildCamera(out CameraFollowTarget rig)
    {
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObj.AddComponent<Camera>();
        camera.FarClipPlane = 1000f;
        // A motorbike's engine wheels are on their own layer and never drawn; its centre-line wheels are.
        int carWheel = Layers.NameToLayer(StaticConfig.LayerCarWheel);
        // A negative index means the layer is not defined. The guard matters because C# uses only
        // the low five bits of an int shift count, so 1 << -1 would give bit 31 and hide an
        // unrelated layer.
        if (carWheel >= 0)
            camera.CullingMask &= ~(1 << carWheel);
        camObj.AddComponent<AudioListener>();
        rig = camObj.AddComponent<CameraFollowTarget>();
        RaceCamera.Apply(rig, camera);
        return camera;
    }
}
