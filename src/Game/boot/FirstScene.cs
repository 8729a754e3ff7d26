using Kerbline.Engine.Core;
using Kerbline.Game.Effects;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Boot;

/// <summary>Builds scene 0: the loading overlay and the session managers (kept for the whole run) and the scene loader.</summary>
public static class FirstScene
{
    public static void Build(Scene scene)
    {
        LoadingView view = LoadingViewBuilder.Build();
        view.ShowAtOnce();
        new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        new SceneObject(nameof(SerializeEventHandler)).AddComponent<SerializeEventHandler>();
        new SceneObject(nameof(SessionCounter)).AddComponent<SessionCounter>();
        new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
        new SceneObject(nameof(LoadingScene)).AddComponent<LoadingScene>();
    }
}
