using Kerbline.Game.Services;

namespace Kerbline.Game.Screens;

public sealed partial class LevelCompletedView
{
    /// <summary>The double-reward button: a rewarded ad pays twice the place reward, then the screen closes.</summary>
    public void Claimx2()
    {
        HideButtons();
        AdsManager.Instance.ShowRewardVideo(_onX2Rewarded ??= OnX2Rewarded, PlacementX2);
    }

    /// <summary>The no-thanks button: the place reward once more, then the screen closes.</summary>
    public void No_thank()
    {
        HideButtons();
        CoinFlight.Pay(rewardCashAmount);
        CloseAfter(ButtonCloseDelay);
    }

    public void ShowBTN() => btnNo_thank?.SceneObject.SetActive(true);

    private void OnX2Rewarded()
    {
        AppEventTracker.PushEvent_Rewarded_Ads(PlacementX2, 1);
        CoinFlight.Pay(2 * rewardCashAmount);
        if (isShowing && !_closing)
            CloseAfter(ButtonCloseDelay);
    }

    private void HideButtons()
    {
        btn_x2Claim?.SceneObject.SetActive(false);
        btnNo_thank?.SceneObject.SetActive(false);
    }
}
