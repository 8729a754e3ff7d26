using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    public const string ReturnAdPlacement = "return_game";

    /// <summary>Seconds of real time before a session counts.</summary>
    public int minEngageDuration = 10;

    /// <summary>Seconds away after which a return is a new session.</summary>
    public int duration = 1800;

    public bool isSessionRecorded;

    /// <summary>Called with the new count when a session is counted.</summary>
    public Action<int>? OnSessionRecorded;

    private Action? _onReturnAdClosed;

    /// <summary>
    /// Shows the "return_game" interstitial and calls the given completion exactly once, at once when no ad can be
    /// shown. Unset: no ad, the completion runs at once.
    /// </summary>
    public Action<Action>? ShowReturnAd { get; set; }

    /// <summary>Shows the return popup after the return ad.</summary>
    public Action? ShowReturnPopup { get; set; }

    private IEnumerator CountSession()
    {
        isSessionRecorded = false;
        bool longEnough = SessionRoutine.IsGapLongEnough(data.lastActiveTime, duration);
        yield return new WaitRealSeconds(minEngageDuration);
        if (!longEnough)
            yield break;
        isSessionRecorded = true;
        data.session++;
        OnSessionRecorded?.Invoke(data.session);
    }

    private void ShowReturnGameAd()
    {
        _onReturnAdClosed ??= OnReturnAdClosed;
        if (ShowReturnAd is null)
        {
            Log.Info("No ad service for the \"" + ReturnAdPlacement + "\" ad; going on without it.");
            _onReturnAdClosed();
            return;
        }

        ShowReturnAd(_onReturnAdClosed);
    }

    private void OnReturnAdClosed()
    {
        if (ShowReturnPopup is null)
            Log.Info("No return popup is set.");
        else
            ShowReturnPopup();
    }
}
