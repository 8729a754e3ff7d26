/*
 * Runs the nitro, shield and wheelie buttons of the race screen. The two Load methods choose what
 * each button shows from the player's level and stock, and the BTN methods act on a press, either
 * spending nitro or asking for a rewarded ad. A watched ad comes back through a handler that tops
 * up the stock and refreshes the display. Presses are ignored while the game is paused or the
 * button is hidden.
 */
using System.Globalization;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GamePlayView
{
    /// <summary>Nitro charges a watched ad leaves the player with.</summary>
    public const int RewardedNitro = 2;

    /// <summary>Shields a watched ad leaves the player with.</summary>
    public const int RewardedShields = 3;

    /// <summary>
    /// Each handler's delegate is created at the first ad request and reused afterwards.
    /// </summary>
    private Action? _onNitroAdWatched;
    private Action? _onShieldAdWatched;

    /// <remarks>The keyboard calls this too, so it obeys the button's rules: shown, fast enough, not paused.</remarks>
    public void OnClickWheelie()
    {
        if (IsPaused || !availableToWheelie || btnWheelie is not { } button || !button.SceneObject.ActiveInHierarchy)
            return;
        PlayerCarController.Instance?.StartWheelie();
    }

    /// <summary>
    /// Below level 3 there is no button. From level 3 it shows either the ad mark, when the stock
    /// is empty, or the number of charges left.
    /// </summary>
    public void LoadBTN_Nitro()
    {
        if (UserData.current.level < 3)
        {
            btn_nitro?.SetActive(false);
            return;
        }

        btn_nitro?.SetActive(true);
        int stock = GameManager.Instance.data.nitro;
        if (stock <= 0)
        {
            obj_ads?.SetActive(true);
            obj_nitrocur?.SetActive(false);
        }
        else
        {
            obj_ads?.SetActive(false);
            obj_nitrocur?.SetActive(true);
            if (txt_nitro is not null)
                txt_nitro.Text = stock.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Unlike nitro, the button here is only the ad offer: it appears from level 4 and only with no
    /// shields left. At level 3, for example, nitro is on show but the shield offer is not, though
    /// stored shields are still counted.
    /// </summary>
    public void LoadBTN_Shield()
    {
        int stock = GameManager.Instance.data.shield;
        if (UserData.current.level <= 3)
        {
            btn_shield?.SetActive(false);
            obj_adsshield?.SetActive(false);
            ShowShieldCount(stock);
            return;
        }

        if (stock > 0)
        {
            obj_adsshield?.SetActive(false);
            btn_shield?.SetActive(false);
            ShowShieldCount(stock);
        }
        else
        {
            btn_shield?.SetActive(true);
            obj_adsshield?.SetActive(true);
            ShowShieldCount(0);
        }
    }

    /// <remarks>Ignored while the button is hidden (the N key reaches here too).</remarks>
    public void BTN_Nitro()
    {
        if (IsPaused || btn_nitro is not { ActiveSelf: true })
            return;
        if (GameManager.Instance.data.nitro > 0)
        {
            PlayerCarController.Instance?.Nitro();
            // Redrawn after use, so spending the last charge turns the count into the ad offer.
            LoadBTN_Nitro();
            return;
        }

        AdsManager.Instance.ShowRewardVideo(_onNitroAdWatched ??= OnNitroAdWatched, AdsManager.PlacementGameplayNitro);
    }

    /// <remarks>Only the offer button calls for an ad: with shields stored it is hidden and the S key does nothing.</remarks>
    public void BTN_Shield()
    {
        if (IsPaused || btn_shield is not { ActiveSelf: true })
            return;
        AdsManager.Instance.ShowRewardVideo(_onShieldAdWatched ??= OnShieldAdWatched, AdsManager.PlacementGameplayShield);
    }

    /// <summary>
    /// With no pause view registered the game counts as running.
    /// </summary>
    private static bool IsPaused => PauseView.RegisteredInstance is { IsPaused: true };

    private void OnNitroAdWatched()
    {
        Data_User data = GameManager.Instance.data;
        // Adds the difference, not the full reward, so the stock ends at 2: an empty stock gets 2,
        // a stock of 1 gets 1.
        data.AddNitro(RewardedNitro - data.nitro);
        LoadBTN_Nitro();
    }

    private void OnShieldAdWatched()
    {
        Data_User data = GameManager.Instance.data;
        data.AddShield(RewardedShields - data.shield);
        // With a car present the refresh goes through its Load_Shield; only without one is the
        // button redrawn from here.
        if (PlayerCarController.Instance is { } player)
            player.Load_Shield();
        else
            LoadBTN_Shield();
    }

    /// <summary>
    /// At zero the counter is hidden and its old text left alone, since nobody sees it.
    /// </summary>
    private void ShowShieldCount(int stock)
    {
        obj_shieldcur?.SetActive(stock > 0);
        if (stock > 0 && txt_shield is not null)
            txt_shield.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
