using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>Builds scene 1, the game scene, which stays loaded for the whole run.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("GameSceneReady").AddComponent<GameSceneReady>();
    }
}
