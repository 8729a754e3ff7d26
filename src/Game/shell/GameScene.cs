using Kerbline.Engine.Assets;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Race;

namespace Kerbline.Game.Shell;

/// <summary>Builds scene 1, the game scene, which stays loaded for the whole run: the map list and the race camera.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var levels = new SceneObject("LevelCollection").AddComponent<LevelCollection>();
        levels.assetMaps = MapFileCatalog.Register(AssetLoader.Of(scene.Runtime), MapFileCatalog.DefaultDirectory);

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 1000f;
        camObj.AddComponent<AudioListener>();

        var ready = new SceneObject("GameSceneReady").AddComponent<GameSceneReady>();
        ready.levels = levels;
        ready.cameraTransform = camObj.Transform;
    }
}
