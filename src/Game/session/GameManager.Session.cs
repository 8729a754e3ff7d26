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

    /// <summary>
    /// Seconds away below which a return shows no ad and no popup; 0 shows them on every return. A desktop window
    /// loses its focus for a moment often, so the game scene sets a threshold there.
    /// </summary>
    public float returnAdMinSecondsAway;

    private Action? _onReturnAdClosed;
    private DateTime? _wentAway;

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

    /// <summary>Whether the time since the game went to the background reaches <see cref="returnAdMinSecondsAway"/>.</summary>
    private bool AwayLongEnough()
    {
        if (returnAdMinSecondsAway <= 0f || _wentAway is not { } since)
            return true;
        return (LocalClock.Now() - since).TotalSeconds >= returnAdMinSecondsAway;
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
        // The return ad set the flag, but it never took the player out of the game: the next return gets its ad.
        show_ads = false;
        if (ShowReturnPopup is null)
            Log.Info("No return popup is set.");
        else
            ShowReturnPopup();
    }
}
