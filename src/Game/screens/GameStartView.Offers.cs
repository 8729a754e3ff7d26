using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView
{
    public const string PlacementNitroPopup = "rw_nitropopup";
    public const string PlacementShieldPopup = "rw_shieldpopup";

    /// <summary>Real seconds between closing an offer and the start of the race.</summary>
    public const float StartDelaySeconds = 0.5f;

    public SceneObject? nitroOffer;
    public SceneObject? shieldOffer;
    public SceneObject? freeNitroPart;
    public SceneObject? adNitroPart;
    public SceneObject? declineNitro;

    private Action? _onNitroAdWatched;
    private Action? _onShieldAdWatched;
    private Action? _startRace;
    private Routine? _pendingStart;

    /// <summary>The pre-race nitro offer: one free nitro the first time, then two for a rewarded ad.</summary>
    public void Open_Nitro()
    {
        tap = true;
        ShowStockBar();
        bool freeUsed = GameManager.Instance.data.freeNitro;
        freeNitroPart?.SetActive(!freeUsed);
        adNitroPart?.SetActive(freeUsed);
        declineNitro?.SetActive(freeUsed);
        menuAnimator?.Play(StaticConfig.Anim_CloseMenu);
        shieldOffer?.SetActive(false);
        IsShieldOfferOpen = false;
        entries?.SetActive(false);
        nitroOffer?.SetActive(true);
        IsNitroOfferOpen = true;
        ShowPreview(nitroPreview);
    }

    /// <summary>The pre-race shield offer: three shields for a rewarded ad.</summary>
    public void Open_Shield()
    {
        tap = true;
        menuAnimator?.Play(StaticConfig.Anim_CloseMenu);
        ShowStockBar();
        nitroOffer?.SetActive(false);
        IsNitroOfferOpen = false;
        entries?.SetActive(false);
        shieldOffer?.SetActive(true);
        IsShieldOfferOpen = true;
        ShowPreview(shieldPreview);
    }

    /// <summary>The free nitro of the nitro offer.</summary>
    public void Btn_getitNitro()
    {
        Data_User data = GameManager.Instance.data;
        data.AddNitro(1);
        data.freeNitro = true;
        CloseAndStartGame();
    }

    public void BTN_Nitropopup() =>
        AdsManager.Instance.ShowRewardVideo(_onNitroAdWatched ??= OnNitroAdWatched, PlacementNitroPopup);

    public void BTN_shieldpopup() =>
        AdsManager.Instance.ShowRewardVideo(_onShieldAdWatched ??= OnShieldAdWatched, PlacementShieldPopup);

    /// <summary>Closes the offers, brings the menu back for a moment and starts the race half a second later.</summary>
    public void CloseAndStartGame()
    {
        HideOffers();
        menuAnimator?.Play(StaticConfig.Anim_OpenMenu);
        gamePlayController?.SetNitroBarVisible(false);
        UpdateData();
        if (_pendingStart is { IsRunning: true })
            return;
        _pendingStart = Invoke(_startRace ??= StartRaceNow, StartDelaySeconds, realTime: true);
    }

    /// <summary>Closes the offers and starts the race.</summary>
    public void StartGame()
    {
        StopRoutine(_pendingStart);
        _pendingStart = null;
        HideOffers();
        gamePlayController?.StartGame();
    }

    private void StartRaceNow()
    {
        _pendingStart = null;
        // The player may have tapped the scene meanwhile, which starts the race on its own.
        if (gamePlayController is { isRacing: false } controller)
            controller.StartGame();
    }

    private void OnNitroAdWatched()
    {
        GameManager.Instance.data.AddNitro(2);
        CloseAndStartGame();
    }

    private void OnShieldAdWatched()
    {
        GameManager.Instance.data.AddShield(3);
        CloseAndStartGame();
    }

    private void ShowStockBar()
    {
        gamePlayController?.SetNitroBarVisible(true);
        ShowNitroAndShieldOnBar(true);
        UpdateDataNitroAndShield();
    }

    private void HideOffers()
    {
        if (IsOpen)
            entries?.SetActive(true);
        nitroOffer?.SetActive(false);
        shieldOffer?.SetActive(false);
        IsNitroOfferOpen = false;
        IsShieldOfferOpen = false;
        HidePreview();
    }
}
