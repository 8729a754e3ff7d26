using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;

namespace Kerbline.Game.Screens;

public sealed partial class LevelCompletedView
{
    /// <summary>The double-reward button: a rewarded ad pays twice the place reward, then the screen closes.</summary>
    public void Claimx2()
    {
        HideButtons();
        AdsManager.Instance.ShowRewardVideo(_onX2Rewarded ??= OnX2Rewarded, PlacementX2);
    }

    /// <summary>The no-thanks button: the screen closes; the place reward is paid as it is anyway.</summary>
    public void No_thank()
    {
        HideButtons();
        CloseAfter(ButtonCloseDelay);
    }

    public void ShowBTN() => btnNo_thank?.SceneObject.SetActive(true);

    private void OnX2Rewarded()
    {
        AppEventTracker.PushEvent_Rewarded_Ads(PlacementX2, 1);
        // Doubled: the place reward is paid in any case, the ad adds it once more.
        CoinFlight.Pay(rewardCashAmount);
        if (isShowing && !_closing)
            CloseAfter(ButtonCloseDelay);
    }

    private void HideButtons()
    {
        btn_x2Claim?.SceneObject.SetActive(false);
        btnNo_thank?.SceneObject.SetActive(false);
    }
}
