using Kerbline.Engine.Core;

namespace Kerbline.Game.Boot;

/// <summary>The first scene's only job: load the game scene in its place.</summary>
public sealed class LoadingScene : Component
{
    public SceneLoadOperation? Operation { get; private set; }

    protected override void Start()
    {
        Operation = Runtime!.Scenes.LoadSceneAsync(GameBoot.GameSceneIndex);
    }
}
