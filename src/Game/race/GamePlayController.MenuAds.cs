using System.Collections;
using Kerbline.Engine.Routines;
using Kerbline.Game.Services;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    private readonly WaitSeconds _waitTick = new(1f);
    private Routine? _ticker;
    private Action? _menuAdDone;

    /// <summary>True starts a main-menu ad timer (a running one is not stopped); false stops the current one.</summary>
    public void Countdown(bool value)
    {
        if (value)
            _ticker = StartRoutine(Time_Show());
        else if (_ticker is not null)
        {
            StopRoutine(_ticker);
            _ticker = null;
        }
    }

    private IEnumerator Time_Show()
    {
        yield return _waitTick;
        time_showads--;
        if (time_showads < 0)
            Check_Showadsmenu();
        else
            _ticker = StartRoutine(Time_Show());
    }

    /// <summary>While the idle main menu shows and no panel is open, asks for the menu's interstitial.</summary>
    public void Check_Showadsmenu()
    {
        bool idleMenu = startView.IsOpen && !startOffers.IsOfferOpen && !startView.IsPanelOpen;
        if (idleMenu && time_showads < 0 && UserData.current.level > RemoteConfigControl.lv_adsmenu)
        {
            if (_ticker is not null)
                StopRoutine(_ticker);
            _ticker = null;
            AdsManager.Instance.ShowAdUnit(_menuAdDone ??= MenuAdDone, AdsManager.PlacementAdsMenu, false);
            return;
        }

        time_showads = RemoteConfigControl.time_showadsmenu;
        _ticker = StartRoutine(Time_Show());
    }

    private void MenuAdDone()
    {
        time_showads = RemoteConfigControl.time_showadsmenu;
        _ticker = StartRoutine(Time_Show());
    }

    private bool _cashBarVisible = true;
    private bool _nitroBarVisible = true;

    public bool IsCashBarVisible => _cashBarVisible;

    public bool IsNitroBarVisible => _nitroBarVisible;

    /// <summary>Shows or hides the cash counter of the menu bar.</summary>
    public void SetCashBarVisible(bool visible)
    {
        _cashBarVisible = visible;
        menuBar.ShowCashBar(visible);
    }

    /// <summary>Shows or hides the nitro and shield counters of the menu bar.</summary>
    public void SetNitroBarVisible(bool visible)
    {
        _nitroBarVisible = visible;
        menuBar.ShowNitroAndShieldOnBar(visible);
    }
}
