using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    private static readonly WaitSeconds WaitAfterReload = new(1f);

    /// <summary>Reloads the whole game scene through the loading scene; runs on an object that survives the load.</summary>
    public void ApplyVehicle() => AdsManager.Instance.StartRoutine(ReloadGameScene());

    private static IEnumerator ReloadGameScene()
    {
        if (Runtime.Current is not { } runtime)
            yield break;
        SceneLoadOperation load = runtime.Scenes.LoadScene(GameLayers.LoadingSceneIndex);
        while (!load.IsDone)
            yield return Wait.NextFrame;
        yield return WaitAfterReload;
    }

    /// <summary>There is no online play.</summary>
    public void ButtonOnlineMatchClicked()
    {
    }

    public void OnJoiningMatchFailed()
    {
    }
}
