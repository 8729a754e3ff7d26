using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The timed coin bonus of the main menu: once its countdown ends the step's coins are collected (behind an
/// interstitial the ad interval may skip) or doubled with a rewarded ad; the next step's countdown then starts.
/// </summary>
public sealed class Pn_RewardBonus : SingletonComponent<Pn_RewardBonus>
{
    public const string PlacementCollect = "collect_coinbonus";
    public const string PlacementDouble = "Claim_x2bonus";

    /// <summary>Seconds the ready panel shows only the ×2 button before the plain collect joins it.</summary>
    public const float CollectDelaySeconds = 2f;

    public const float PopSeconds = 0.25f;

    public SceneObject? content;
    public Transform? card;
    public Label? txt_coin;
    public Label? txt_time;
    public Button? btnCollect;
    public Button? btnX2;

    /// <summary>The menu whose countdown this panel reads and restarts; handed in when the scene is built.</summary>
    public GameStartView? menu;

    private readonly WaitRealSeconds _rewardArrives = new(0.6f);
    private Routine? _collectLater;
    private Routine? _adWatch;
    private Action? _showCollect;
    private Action? _doubled;
    private Action? _doubleFailed;
    private Action? _collectOnce;
    private bool _collecting;

    public bool IsShown { get; private set; }

    /// <summary>Opens the panel over the menu.</summary>
    public void Open()
    {
        if (IsShown)
            return;
        IsShown = true;
        MenuPanels.Cover(menu);
        content?.SetActive(true);
        if (card is { } c)
        {
            Tween.KillAll(c);
            c.LocalScale = new Vector3(0f, 0f, 1f);
            Tween.Scale(c, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        Load();
    }

    /// <summary>Shows the current step's coins and, when it is ready, the buttons that take it.</summary>
    public void Load()
    {
        Data_User data = GameManager.Instance.data;
        List<Bonus> steps = GameManager.Instance.ListCoinBonus;
        if (steps.Count == 0)
            return;
        ClampStep(data, steps);
        if (txt_coin is not null)
            txt_coin.Text = steps[data.count_bonus].coin.ToString(CultureInfo.InvariantCulture);
        StopRoutine(_collectLater);
        _collectLater = null;
        bool ready = menu is { readybonus: true };
        txt_time?.SceneObject.SetActive(!ready);
        btnX2?.SceneObject.SetActive(ready);
        btnCollect?.SceneObject.SetActive(false);
        if (ready)
            _collectLater = Invoke(_showCollect ??= ShowCollectIfReady, CollectDelaySeconds, realTime: true);
    }

    /// <summary>Twice the coins for a rewarded ad; an ad not watched to its end brings the buttons back.</summary>
    public void Claimx2()
    {
        if (menu is not { readybonus: true })
            return;
        ShowButtons(false);
        AdsManager.Instance.ShowRewardVideo(_doubled ??= () => CollectWith(2), PlacementDouble, _doubleFailed ??= () => ShowButtons(true));
        StopRoutine(_adWatch);
        _adWatch = StartRoutine(ButtonsBackAfterSkippedAd());
    }

    /// <summary>The coins once, after the interstitial when the ad interval allows one.</summary>
    public void Collect()
    {
        if (menu is not { readybonus: true } || _collecting)
            return;
        _collecting = true;
        ShowButtons(false);
        AdsManager.Instance.ShowAdUnit(_collectOnce ??= CollectOnce, PlacementCollect, false);
    }

    /// <summary>Restarts the menu's countdown and closes the panel.</summary>
    public void Back()
    {
        if (!IsShown)
            return;
        IsShown = false;
        menu?.RunTimeBonus();
        StopRoutine(_collectLater);
        if (card is not { } c)
        {
            Hide();
            return;
        }

        Tween.KillAll(c);
        Tween.Scale(c, new Vector3(0f, 0f, 1f), PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(Hide);
    }

    /// <summary>A video closed before its end pays nothing and says nothing: once it is gone, the buttons come back.</summary>
    private System.Collections.IEnumerator ButtonsBackAfterSkippedAd()
    {
        float waited = 0f;
        while (AdOverlayView.RegisteredInstance is not { IsShowing: true })
        {
            // No video came up: the failure answer, or the reward, took care of the buttons.
            if ((waited += Runtime?.Time.UnscaledDeltaTime ?? 1f) > 1f)
                yield break;
            yield return null;
        }

        while (AdOverlayView.RegisteredInstance is { IsShowing: true })
            yield return null;
        yield return _rewardArrives;
        _adWatch = null;
        if (IsShown && menu is { readybonus: true })
            ShowButtons(true);
    }

    private void CollectOnce()
    {
        _collecting = false;
        CollectWith(1);
    }

    private void CollectWith(int multiplier)
    {
        if (menu is not { readybonus: true } shownMenu)
            return;
        shownMenu.readybonus = false;
        Data_User data = GameManager.Instance.data;
        List<Bonus> steps = GameManager.Instance.ListCoinBonus;
        ClampStep(data, steps);
        int amount = multiplier * steps[data.count_bonus].coin;
        if (txt_coin is not null)
            txt_coin.Text = amount.ToString(CultureInfo.InvariantCulture);
        data.count_bonus++;
        shownMenu.Add_TimeBonus();
        CoinFlight.Pay(amount);
        GameManager.Instance.SaveAll();
        shownMenu.RunTimeBonus();
        Load();
    }

    private static void ClampStep(Data_User data, List<Bonus> steps)
    {
        if (data.count_bonus >= steps.Count)
            data.count_bonus = steps.Count - 1;
        if (data.count_bonus < 0)
            data.count_bonus = 0;
    }

    private void ShowCollectIfReady()
    {
        _collectLater = null;
        if (menu is { readybonus: true })
            btnCollect?.SceneObject.SetActive(true);
    }

    private void ShowButtons(bool show)
    {
        btnX2?.SceneObject.SetActive(show);
        btnCollect?.SceneObject.SetActive(show);
    }

    private void Hide()
    {
        content?.SetActive(false);
        MenuPanels.Uncover(menu);
    }
}
