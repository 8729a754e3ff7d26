using System.Collections;
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The daily bonus: a row of days, one claimable per calendar day (plainly, or doubled for a rewarded ad), a
/// countdown to the next local midnight, and at most two ad skips of the wait a day. The last day of the row starts
/// the next reward cycle.
/// </summary>
/// <remarks>
/// A claim always sets the wait to the midnight after the claim, read from the game's clock; a clock turned back
/// before that midnight finds the wait still running, so no day pays twice.
/// </remarks>
public sealed partial class PanelDailyBonus : SingletonComponent<PanelDailyBonus>
{
    public const string PlacementClaim = "Claim_dailybonus";
    public const string PlacementClaimX2 = "Claimx2_dailybonus";
    public const string PlacementNextDay = "Next_dailybonus";
    public const string SkipRefused = "Everyday, You can only watch ads to skip today two times.";
    public const int SkipsPerDay = 2;
    public const float ScaleSeconds = 0.25f;

    public DailyBonusData data = new();
    public List<ItemDailyBonus> lstItem = new();
    public SceneObject? content;

    /// <summary>The card that scales in and out; the panel's first child.</summary>
    public RectTransform? main;

    public SceneObject? countdownGroup;
    public Label? txtCountdown;
    public Button? btnClaim;
    public Button? btnClaimX2;
    public Button? btnNextDay;
    public Button? btnBack;
    public ScreenFocus? focus;

    /// <summary>Lays the card out for the canvas size; set by the builder.</summary>
    public Action<Vector2>? arrange;

    /// <summary>The bot of autoplay and the simulation: it claims plainly and goes back.</summary>
    public bool botDriven;

    private readonly WaitRealSeconds _oneSecond = new(1f);
    private Routine? _countdown;
    private bool _claimPending;
    private readonly MenuCover _menuCover = new();
    private Action? _claimPlain;
    private Action? _claimDouble;
    private Action? _skipWatched;
    private Action? _hidden;

    public bool IsOpen { get; private set; }

    private static Data_User Record => GameManager.Instance.data;

    /// <summary>Today's day of the current cycle's list.</summary>
    private TurnDataDailyBonus? Today
    {
        get
        {
            List<TurnDataDailyBonus> list = data.ListFor(Record.turnDailyBonus);
            int day = Record.lv_dailyTaskNew;
            return (uint)day < (uint)list.Count ? list[day] : null;
        }
    }

    /// <summary>Shows the panel over the main menu: the card scales in and the row is filled.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        _menuCover.Take();

        content?.SetActive(true);
        if (main is { } card)
        {
            arrange?.Invoke(ScreenKit.CanvasSize(card));
            Tween.KillAll(card.Transform);
            card.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(card.Transform, 1f, ScaleSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        InitData();
        focus?.Focus(btnClaim is { SceneObject.ActiveInHierarchy: true } ? btnClaim : btnNextDay);
        if (botDriven)
            StartRoutine(BotClaim());
    }

    /// <summary>The card scales away, then the panel hides and the menu comes back.</summary>
    public void Back()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        if (main is not { } card)
        {
            Hidden();
            return;
        }

        Tween.KillAll(card.Transform);
        Tween.Scale(card.Transform, 0f, ScaleSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_hidden ??= Hidden);
    }

    private void Hidden()
    {
        StopCountdown();
        content?.SetActive(false);
        _menuCover.Release();
    }

    /// <summary>Fills every cell from the current cycle and shows the buttons and the countdown for the stored state.</summary>
    public void InitData()
    {
        Data_User record = Record;
        List<TurnDataDailyBonus> list = data.ListFor(record.turnDailyBonus);
        if (record.lv_dailyTaskNew < 0 || record.lv_dailyTaskNew >= lstItem.Count)
            record.lv_dailyTaskNew = 0;
        for (int i = 0; i < lstItem.Count && i < list.Count; i++)
        {
            ItemDailyBonus cell = lstItem[i];
            cell.InitItem(list[i], record.turnDailyBonus);
            if (i < record.lv_dailyTaskNew)
                cell.SetReceived();
            else if (i != record.lv_dailyTaskNew)
                cell.SetIsNextDay();
            else if (record.ready_dailybonus)
                cell.SetToday();
            else
                cell.SetIsNextDay();
        }

        Load_Btn();
        if (record.ready_dailybonus)
        {
            countdownGroup?.SetActive(false);
            return;
        }

        countdownGroup?.SetActive(true);
        StartCountdown();
    }

    /// <summary>Claim and claim ×2 while today is ready (no ×2 for a car), otherwise the next-day skip.</summary>
    public void Load_Btn()
    {
        bool ready = Record.ready_dailybonus;
        btnClaim?.SceneObject.SetActive(ready);
        btnClaimX2?.SceneObject.SetActive(ready);
        btnNextDay?.SceneObject.SetActive(!ready);
        if (btnNextDay is { } next)
        {
            Tween.KillAll(next.Transform);
            next.Transform.LocalRotation = Quaternion.Identity;
            if (!ready && AvailableToNextDay())
                Tween.RotateLocal(next.Transform, new Vector3(0f, 0f, 4f), 0.5f).From(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -4f * MathF.PI / 180f))
                    .SetLoops(-1, yoyo: true).SetRealTime();
        }

        if (Today is { dataGift: { Count: 1 } gifts } && gifts[0].rw == RW_Dailybonus.car)
            btnClaimX2?.SceneObject.SetActive(false);
        if (focus is { } f && f.Focused is { } focused && !focused.SceneObject.ActiveInHierarchy)
            f.Focus(ready ? btnClaim : btnNextDay);
    }

    /// <summary>Today's skips are fewer than two (the key is per calendar day).</summary>
    public bool AvailableToNextDay() => GamePrefs.Store.GetInt(SkipKey(LocalClock.Now()), 0) < SkipsPerDay;

    /// <summary>The menu's notice: today can be claimed, or the wait can still be skipped today.</summary>
    public bool HasNotice() => Record.ready_dailybonus || AvailableToNextDay();

    /// <summary>The key counting the skips of the day of <paramref name="now"/>: its midnight and its month.</summary>
    public static string SkipKey(DateTime now) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", LocalTimeText.Format(now.Date), now.Month);

    /// <summary>Hours, minutes and seconds, two digits each, with their units: "07h 04m 09s ".</summary>
    public static string CountdownLabel(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
            remaining = TimeSpan.Zero;
        long total = (long)remaining.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{(total / 3600) % 24:00}h {(total / 60) % 60:00}m {total % 60:00}s ");
    }

    public void OnClickClaim()
    {
        if (!CanClaim())
            return;
        _claimPending = true;
        AdsManager.Instance.ShowAdUnit(_claimPlain ??= ClaimPlain, PlacementClaim, false);
    }

    public void OnClickClaimX2()
    {
        if (!CanClaim())
            return;
        AdsManager.Instance.ShowRewardVideo(_claimDouble ??= ClaimDouble, PlacementClaimX2);
    }

    public void OnClickNextDay()
    {
        if (!AvailableToNextDay())
        {
            Toast.Show(SkipRefused);
            return;
        }

        AdsManager.Instance.ShowRewardVideo(_skipWatched ??= SkipWatched, PlacementNextDay);
    }

    private bool CanClaim()
    {
        if (_claimPending || !Record.ready_dailybonus)
            return false;
        if (Record.turnDailyBonus is >= 1 and <= 3)
            return true;
        Log.Warning("The daily bonus is in cycle " + Record.turnDailyBonus + ", which has no rewards; nothing is claimed.");
        return false;
    }

    private void ClaimPlain()
    {
        _claimPending = false;
        ClaimToday(1);
    }

    private void ClaimDouble() => ClaimToday(2);

    // A rewarded ad may end after a plain claim already took today: it must not pay the day again.
    private void ClaimToday(int multiplier)
    {
        if (!Record.ready_dailybonus || Today is not { } day)
            return;
        ClaimReward(day, multiplier);
    }

    private void SkipWatched()
    {
        Data_User record = Record;
        if (record.ready_dailybonus)
            return;
        StopCountdown();
        record.ready_dailybonus = true;
        countdownGroup?.SetActive(false);
        Load_Btn();
        if (record.lv_dailyTaskNew >= lstItem.Count)
            NextCycle();
        string key = SkipKey(LocalClock.Now());
        GamePrefs.Store.SetInt(key, GamePrefs.Store.GetInt(key, 0) + 1);
        if ((uint)record.lv_dailyTaskNew < (uint)lstItem.Count)
            lstItem[record.lv_dailyTaskNew].SetToday();
        Load_Btn();
        focus?.Focus(btnClaim);
        GameManager.Instance.SaveAll();
    }
}
