using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Draws the local ad network's ads: a full-window house ad for one of the game's vehicles, filmed in the showroom, with a
/// countdown (an interstitial closes after 3 s; a rewarded video pays after 5 s and may be closed before, without
/// the reward), and the banner strip at the bottom.
/// </summary>
/// <remarks>
/// A full-window ad lies on a blocker, so no press reaches the race or the menu, and game time stands still
/// while it shows, as the app stands still under a phone's ad. Its clock is real time.
/// </remarks>
public sealed partial class AdOverlayView : SingletonComponent<AdOverlayView>, IAdPresenter, IFullScreenAd
{
    public const float InterstitialCloseSeconds = 3f;
    public const float RewardSeconds = 5f;

    public SceneObject? content;
    public SceneObject? banner;
    public SceneObject? closeButton;
    public Label? countdownLabel;
    public Label? titleLabel;
    public Label? taglineLabel;
    public Label? bannerLabel;

    private Action? _onClicked;
    private Action? _onRewarded;
    private Action? _onClosed;
    private AdFormat _format;
    private float _elapsed;
    private bool _rewarded;
    private float _scaleBefore = 1f;
    private int _nextAd;

    public bool IsShowing { get; private set; }

    public AdFormat Format => _format;

    public bool IsBannerVisible => banner is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(RegisteredInstance, this))
            AdsManager.Instance.presenter = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(AdsManager.RegisteredInstance?.presenter, this))
            AdsManager.RegisteredInstance!.presenter = null;
        base.OnDestroy();
    }

    public void Present(AdFormat format, Action onClicked, Action onRewarded, Action onClosed)
    {
        if (IsShowing)
            CloseAd();
        _format = format;
        _onClicked = onClicked;
        _onRewarded = onRewarded;
        _onClosed = onClosed;
        _elapsed = 0f;
        _rewarded = false;
        IsShowing = true;
        ShowHouseAd(HouseAds[_nextAd++ % HouseAds.Length]);
        closeButton?.SetActive(format == AdFormat.Rewarded);
        RefreshCountdown();
        content?.SetActive(true);
        if (Runtime is { } runtime)
        {
            _scaleBefore = runtime.Time.TimeScale;
            runtime.Time.TimeScale = 0f;
        }
    }

    public void SetBannerVisible(bool visible)
    {
        if (visible && bannerLabel is not null)
            bannerLabel.Text = "KERBLINE  ·  " + HouseAds[_nextAd % HouseAds.Length].Title + "  ·  RACE IT NOW";
        banner?.SetActive(visible);
    }

    /// <summary>The close button: ends the ad, without the reward when a rewarded video has not run its time.</summary>
    public void CloseAd()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
        content?.SetActive(false);
        showroom?.Hide();
        // Under the pause panel time stays stopped; the panel gives it back.
        if (Runtime is { } runtime && PauseView.RegisteredInstance is not { IsPaused: true })
            runtime.Time.TimeScale = _scaleBefore;
        Action? closed = _onClosed;
        _onClicked = _onRewarded = _onClosed = null;
        closed?.Invoke();
    }

    /// <summary>A press on the house ad itself.</summary>
    public void ClickAd() => _onClicked?.Invoke();

    protected override void Update()
    {
        if (!IsShowing || Runtime is not { } runtime)
            return;
        _elapsed += runtime.Time.UnscaledDeltaTime;
        if (_format == AdFormat.Rewarded && !_rewarded && _elapsed >= RewardSeconds)
        {
            _rewarded = true;
            _onRewarded?.Invoke();
        }

        if (_format == AdFormat.Interstitial && _elapsed >= InterstitialCloseSeconds)
            closeButton?.SetActive(true);
        RefreshCountdown();
    }

    private void RefreshCountdown()
    {
        if (countdownLabel is null)
            return;
        float limit = _format == AdFormat.Rewarded ? RewardSeconds : InterstitialCloseSeconds;
        int left = (int)MathF.Ceiling(MathF.Max(0f, limit - _elapsed));
        string text = _format == AdFormat.Rewarded
            ? (_rewarded ? "Reward earned" : "Reward in " + left)
            : (left > 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        if (countdownLabel.Text != text)
            countdownLabel.Text = text;
    }
}
