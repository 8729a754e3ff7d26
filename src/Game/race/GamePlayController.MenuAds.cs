using System.Collections;
using Kerbline.Engine.Routines;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    public int time_showads { get => MenuAds.time_showads; set => MenuAds.time_showads = value; }

    public bool IsCashBarVisible => MenuAds.IsCashBarVisible;

    public bool IsNitroBarVisible => MenuAds.IsNitroBarVisible;

    public void Countdown(bool value) => MenuAds.Countdown(value);

    /// <summary>Opens the main menu; the menu ad timer the race paused runs on. A time trial has no menu.</summary>
    public void OpenMenu()
    {
        if (Trial.IsOn)
            return;
        startView.Open();
        MenuAds.ResumeAfterPause();
    }

    public void Check_Showadsmenu() => MenuAds.Check_Showadsmenu();

    public void SetCashBarVisible(bool visible) => MenuAds.SetCashBarVisible(visible);

    public void SetNitroBarVisible(bool visible) => MenuAds.SetNitroBarVisible(visible);
}
