using System.Collections;
using Kerbline.Engine.Routines;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller's main-menu ads: a timer that asks for the menu's interstitial while the menu stands idle,
/// and the menu bar's cash and power-up counters, which the race and the screens show and hide.
/// </summary>
public sealed class MenuAdTimer
{
    private readonly GamePlayController _game;
    private readonly WaitSeconds _waitTick = new(1f);
    private Routine? _ticker;
    private Action? _menuAdDone;
    private bool _paused;
    private bool _cashBarVisible = true;
    private bool _nitroBarVisible = true;

    public MenuAdTimer(GamePlayController game) => _game = game;

    public int time_showads = 20;

    public bool IsCashBarVisible => _cashBarVisible;

    public bool IsNitroBarVisible => _nitroBarVisible;

    /// <summary>True starts a main-menu ad timer (a running one is not stopped); false stops the current one.</summary>
    public void Countdown(bool value)
    {
        if (value)
        {
            _paused = false;
            _ticker = _game.StartRoutine(Time_Show());
        }
        else if (_ticker is not null)
        {
            _game.StopRoutine(_ticker);
            _ticker = null;
            _paused = true;
        }
    }

    /// <summary>The menu is back (after a race or a restart): a timer the HUD stopped runs on.</summary>
    public void ResumeAfterPause()
    {
        if (_paused && _ticker is null)
            Countdown(true);
    }

    private IEnumerator Time_Show()
    {
        yield return _waitTick;
        time_showads--;
        if (time_showads < 0)
            Check_Showadsmenu();
        else
            _ticker = _game.StartRoutine(Time_Show());
    }

    /// <summary>While the idle main menu shows and no panel is open, asks for the menu's interstitial.</summary>
    public void Check_Showadsmenu()
    {
        IRaceMenu menu = _game.startView;
        bool idleMenu = menu.IsOpen && !_game.startOffers.IsOfferOpen && !menu.IsPanelOpen;
        if (idleMenu && time_showads < 0 && UserData.current.level > RemoteConfigControl.lv_adsmenu)
        {
            if (_ticker is not null)
                _game.StopRoutine(_ticker);
            _ticker = null;
            AdsManager.Instance.ShowAdUnit(_menuAdDone ??= MenuAdDone, AdsManager.PlacementAdsMenu, false);
            return;
        }

        time_showads = RemoteConfigControl.time_showadsmenu;
        _ticker = _game.StartRoutine(Time_Show());
    }

    private void MenuAdDone()
    {
        time_showads = RemoteConfigControl.time_showadsmenu;
        _ticker = _game.StartRoutine(Time_Show());
    }

    /// <summary>Shows or hides the cash counter of the menu bar.</summary>
    public void SetCashBarVisible(bool visible)
    {
        _cashBarVisible = visible;
        _game.menuBar.ShowCashBar(visible);
    }

    /// <summary>Shows or hides the nitro and shield counters of the menu bar.</summary>
    public void SetNitroBarVisible(bool visible)
    {
        _nitroBarVisible = visible;
        _game.menuBar.ShowNitroAndShieldOnBar(visible);
    }
}
