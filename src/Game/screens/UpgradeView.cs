/*
 * Runs the upgrade screen from opening through purchases to closing. Open reads the current
 * vehicle, puts the panels at their hidden offsets and fills the three rows; Reveal then slides
 * the panels in, and each purchase in a row comes back through Bought, which records the level and
 * refreshes price, number and bar. After a race the way out is Close and the Closing routine,
 * ending in the OnClose callback; from the garage it is Back, which opens the garage again. The
 * blocker image doubles as the input lock: while it takes raycasts, GoBack and Close do nothing.
 * With botDriven set, OpenAfterRace opens and finishes the screen within one call.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Sells upgrade steps of the current body: top speed, acceleration and handling, each a row of level marks with its
/// price. After a race it ends with "TAP TO CONTINUE"; from the garage its back button returns there.
/// </summary>
public sealed partial class UpgradeView : SingletonComponent<UpgradeView>
{
    public const string TAP_TO_CONTINUE = "TAP TO CONTINUE";
    /// <summary>
    /// Names the rewarded ad's placement both to the ad service and in the analytics event.
    /// </summary>
    public const string PlacementBonusCash = "upgrade_bonus_cash";
    public const string RatingSource = "upgrade_view";
    public const int BonusCash = 200;

    /// <summary>The still vehicle's turn: 60° past the half turn, since the preview camera looks at a vehicle's tail at 0°.</summary>
    public const float ThreeQuarterTurn = 240f;

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public Image? blocker;
    public Image? previewImage;
    public VehiclePreview? vehiclePreview;
    public Camera? cameraGame;
    public Label? txtVehicleName;
    public Label? textCash;
    public Label? textMaxSpeedProp;
    public Label? textAccProp;
    public Label? textHandlingProp;
    public Image? imageFillMaxSpeedProp;
    public Image? imageFillAccProp;
    public Image? imageFillHandlingProp;
    public UpgradeOptionView? optionViewMaxSpeed;
    public UpgradeOptionView? optionViewAcceleration;
    public UpgradeOptionView? optionViewHandling;
    public Button? btnBack;
    public Button? btnContinue;
    public Button? btnRetry;
    public Label? txtContinue;
    public SceneObject? panelOpenFromGarage;
    public RectTransform? rectTransformUpgrade;
    public RectTransform? rectTransformUpgrade2;
    public RectTransform? rectTransformProperty;
    public RectTransform? rectTransformCash;
    public RectTransform? btnRewardCash;
    public ScreenFocus? focus;
    public GarageView? garageView;

    /// <summary>The race controller's main-menu ad timer and its delay reset, wired with the scene.</summary>
    public Action<bool>? menuAdTimer;
    public Action? menuAdDelay;

    /// <summary>Opens the rating prompt with its source; <see cref="isRatingShown"/> says when it has gone.</summary>
    public Action<string>? openRating;
    public Func<bool>? isRatingShown;

    /// <summary>
    /// Called partway through Open: bodyData is already the new body, but the rows still hold their
    /// earlier levels and prices.
    /// </summary>
    public Action? OnOpen;

    /// <summary>Set by the completion sequence for the after-race opening.</summary>
    public Action? OnClose;

    /// <summary>
    /// The body on sale, set by Open. Bought works on it and does nothing while it is null.
    /// </summary>
    public VehicleBodyData? bodyData;

    /// <summary>
    /// The game camera's mask, saved by Open before it blanks the camera and put back by Closing
    /// and BotTurn.
    /// </summary>
    private int _cameraMask = Layers.AllMask;
    private bool _fromGarage;
    /// <summary>
    /// Resting positions of the sliding panels, taken anew at each opening; the hidden positions
    /// are offsets from them.
    /// </summary>
    private Vector2 _propertyShown, _upgrade2Shown, _rewardShown;
    private RectTransformSnapPoint? _upgradeSnap, _propertySnap, _cashSnap;

    public bool IsOpen => content is { ActiveSelf: true };

    /// <summary>
    /// Without a blocker image input never counts as blocked.
    /// </summary>
    public bool IsInputBlocked => blocker is { RaycastTarget: true };

    public bool FromGarage => _fromGarage;

    /// <summary>The autoplay's bot answers this screen after a race.</summary>
    public bool botDriven;

    /// <summary>The bot also buys a step before it continues, so whole-game runs spend the cash they win.</summary>
    public bool botBuysUpgrades;

    /// <summary>The closing slides are running.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The after-race opening; <paramref name="onClose"/> comes once, when it has closed.</summary>
    public void OpenAfterRace(Action onClose)
    {
        // Set before Open, because BotTurn may use up the callback within this same call.
        OnClose = onClose;
        Open(false);
        if (botDriven)
            BotTurn();
    }

    /// <summary>
    /// The bot of the autoplay and the simulation continues in the same frame: the racers still rolling after the
    /// finish take no extra steps, so the next race is the one it would be without the screen.
    /// </summary>
    private void BotTurn()
    {
        // Buying has to come first: the cash must be spent before the callback lets the game go
        // on.
        if (botBuysUpgrades)
            BotBuy();
        Tween.KillAll(this);
        if (cameraGame is not null)
            cameraGame.CullingMask = _cameraMask;
        menuAdDelay?.Invoke();
        menuAdTimer?.Invoke(true);
        ShowBlocker(false);
        HideAll();
        // The field is cleared before the call, so the callback comes once, and one that opens the
        // screen again can set a new OnClose without losing it.
        Action? done = OnClose;
        OnClose = null;
        done?.Invoke();
    }

    /// <summary>
    /// Needs a current vehicle in the garage catalogue. The order matters: positions are measured
    /// before the panels are hidden, and input stays locked until Reveal.
    /// </summary>
    public void Open(bool fromGarage)
    {
        _fromGarage = fromGarage;
        IsClosing = false;
        if (vehiclePreview is not null && previewImage is not null)
            previewImage.Texture = vehiclePreview.InitRenderTexture();
        GameStartView.RegisteredInstance?.ShowNitroAndShieldOnBar(false);
        // The garage panel and the continue and retry buttons exclude each other, according to
        // where the screen was opened from.
        panelOpenFromGarage?.SetActive(fromGarage);
        btnContinue?.SceneObject.SetActive(!fromGarage);
        btnRetry?.SceneObject.SetActive(!fromGarage);
        content?.SetActive(true);
        // Must come before the three Hide calls, which move the same rectangles; measured
        // afterwards, the hidden positions would be taken for the resting ones.
        TakeSlidePositions();
        Hide(rectTransformProperty, _propertyShown + new Vector2(-800f, 0f));
        Hide(rectTransformUpgrade2, _upgrade2Shown + new Vector2(-900f, 0f));
        Hide(btnRewardCash, _rewardShown + new Vector2(0f, -800f));

        VehicleDataBase db = GarageCatalogues.Vehicles;
        var (body, wheel, color, _) = db.GetCurrentUserVehicleData();
        var (upgrade, speed, acc, handling) = db.GetCurrentUserVehicleProperty();
        bodyData = body;
        if (txtVehicleName is not null)
            txtVehicleName.Text = body.model.ToUpperInvariant();
        // The bars start empty so that Reveal can grow them to the stats read above.
        SetFill(imageFillMaxSpeedProp, 0f);
        SetFill(imageFillAccProp, 0f);
        SetFill(imageFillHandlingProp, 0f);
        ShowBlocker(true);
        if (canvasGroup is { } group)
        {
            group.Alpha = 0f;
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, 0.3f).SetRealTime();
        }

        _upgradeSnap?.MoveToInitializedPosition(0.35f, true).SetEase(Ease.OutQuad);
        if (txtContinue is not null)
            txtContinue.Text = TAP_TO_CONTINUE;
        // Reveal waits for the cash panel's 0.35 second move; without that panel there is nothing
        // to wait for, so it is called directly.
        if (_cashSnap is not null)
            _cashSnap.MoveToInitializedPosition(0.35f, true).SetEase(Ease.OutQuad).OnComplete(() => Reveal(speed, acc, handling));
        else
            Reveal(speed, acc, handling);

        UpdateUserCash();
        if (cameraGame is not null)
        {
            // Save first, then blank: with a mask of 0 the camera draws no layer, so the race
            // scene is not rendered behind the screen.
            _cameraMask = cameraGame.CullingMask;
            cameraGame.CullingMask = 0;
        }

        OnOpen?.Invoke();
        SetNumber(textMaxSpeedProp, speed);
        SetNumber(textAccProp, acc);
        SetNumber(textHandlingProp, handling);

        // The bot closes the screen in the frame it opens: nothing would ever show the preview.
        if (vehiclePreview is { } preview && !botDriven)
        {
            preview.Show();
            preview.rotateEnabled = false;
            if (preview.vehicle is not null)
                preview.vehicle.LocalRotation = VectorMath.Euler(0f, ThreeQuarterTurn, 0f);
            preview.UpdateVehicle(body.vehicleBodyAsset, false);
            // A body marked NotCustomWheel shows its own wheel instead of the user's choice; the
            // wheel colour is the user's in both cases.
            preview.UpdateWheel(body.NotCustomWheel ? body.wheelCustomData.wheel : wheel.wheel, color.color);
            // A body marked NotCustomPaint is shown in white, not in the user's colour.
            preview.UpdateColor(body.NotCustomPaint ? Color.White : color.color);
        }

        // Each row gets a handler that knows its stat, since the row itself reports only a level.
        SetUpRow(optionViewMaxSpeed, upgrade.maxSpeedLevel, body.upgradeSpeedData, level => Bought(Stat.Speed, level));
        SetUpRow(optionViewAcceleration, upgrade.accelerationLevel, body.upgradeAccData, level => Bought(Stat.Acceleration, level));
        SetUpRow(optionViewHandling, upgrade.handlingLevel, body.upgradeHandlingData, level => Bought(Stat.Handling, level));
        focus?.Focus(optionViewMaxSpeed?.buttonUpgrade);
    }

    /// <summary>The bot buys the cheapest step it can pay for; on equal prices speed, then acceleration, then handling.</summary>
    public UpgradeOptionView? BotBuy()
    {
        // Because the comparison is strict, the earlier row wins a tie. With 250 cash and prices
        // 300, 200 and 200, speed is too dear and acceleration is bought. If nothing is affordable
        // or every row is full, the result is null and no cash is spent.
        UpgradeOptionView? best = null;
        foreach (UpgradeOptionView? row in new[] { optionViewMaxSpeed, optionViewAcceleration, optionViewHandling })
        {
            if (row is { isMax: false } && row.cost <= UserData.current.cash && (best is null || row.cost < best.cost))
                best = row;
        }

        best?.Upgrade();
        return best;
    }

    /// <summary>
    /// Shows the amount CoinFlight gives for display, not the balance read directly from the user
    /// data.
    /// </summary>
    public void UpdateUserCash()
    {
        if (textCash is not null)
            textCash.Text = CoinFlight.ShownCash().ToString(CultureInfo.InvariantCulture);
    }

    public void Continue() => Close();

    /// <summary>The level just finished is played again.</summary>
    public void Retry()
    {
        // Steps the level back by one, but not below 1: 7 becomes 6, and 1 stays 1. It then leaves
        // by the same path as Continue, so OnClose follows here too.
        UserData.current.level = Math.Max(1, UserData.current.level - 1);
        Close();
    }

    /// <summary>
    /// The cash is paid inside the callback handed to the ad service, not by this call. The label
    /// is refreshed after the payment so that it takes the bonus into account.
    /// </summary>
    public void WatchRewardedAds() =>
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            CoinFlight.Pay(BonusCash);
            UpdateUserCash();
            AppEventTracker.PushEvent_Rewarded_Ads(PlacementBonusCash, 1);
        }, PlacementBonusCash);

    /// <summary>Esc, the gamepad's Start and the back button: to the garage, or on after a race.</summary>
    public void GoBack()
    {
        if (IsInputBlocked)
            return;
        // The garage path skips Close, and with it the rating prompt, the ad timer and OnClose.
        if (_fromGarage)
            Back();
        else
            Continue();
    }

    /// <summary>After a race: the rating prompt when its level has come, then the rows slide out and the sequence goes on.</summary>
    public void Close()
    {
        // Raising the blocker just below makes this guard work as a latch: a second press during
        // the closing returns here, so only one Closing routine runs.
        if (IsInputBlocked || !IsOpen)
            return;
        ShowBlocker(true);
        // Stays true after the screen has gone, until the next Open resets it.
        IsClosing = true;
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        menuAdDelay?.Invoke();
        menuAdTimer?.Invoke(true);
        // The level checked is the one before the current: at level 6 the prompt opens if 5 is in
        // rateLevels. Users who have already rated are not asked.
        if (!UserData.current.rated && RemoteConfigControl.rateLevels.Contains(UserData.current.level - 1) && openRating is not null)
        {
            openRating(RatingSource);
            // Checks once a frame until the prompt has gone. If isRatingShown is not wired, the
            // comparison with true fails and the closing goes on at once.
            while (isRatingShown?.Invoke() == true)
                yield return null;
        }

        // Restored before the slides, so the scene is drawn again behind the leaving panels.
        if (cameraGame is not null)
            cameraGame.CullingMask = _cameraMask;
        // Once the panels are out, input is released and the callback runs while the remaining
        // parts are still moving. The content is switched off only after the last 0.5 second move,
        // so IsOpen remains true until then.
        SlideOut(() =>
        {
            ShowBlocker(false);
            Action? done = OnClose;
            OnClose = null;
            done?.Invoke();
            _propertySnap?.MoveToTargetPosition(0.5f, true);
            _cashSnap?.MoveToTargetPosition(0.5f, true);
            if (_upgradeSnap is not null)
                _upgradeSnap.MoveToTargetPosition(0.5f, true).OnComplete(HideAll);
            else
                HideAll();
        });
    }

    /// <summary>
    /// The way back to the garage. The back button is disabled for the length of the slide and
    /// enabled again for the next visit.
    /// </summary>
    private void Back()
    {
        if (btnBack is not null)
            btnBack.Interactable = false;
        ShowBlocker(true);
        SlideOut(() =>
        {
            ShowBlocker(false);
            if (_upgradeSnap is not null)
                _upgradeSnap.MoveToTargetPosition(0.5f, true).OnComplete(() => content?.SetActive(false));
            else
                content?.SetActive(false);
            _propertySnap?.MoveToTargetPosition(0.5f, true);
            _cashSnap?.MoveToTargetPosition(0.5f, true);
            if (btnBack is not null)
                btnBack.Interactable = true;
            // Passes on the garage's own openFromRacer value, so it reopens in the mode it was in
            // before.
            garageView?.Open(garageView.openFromRacer, false);
        });
    }

    private void HideAll()
    {
        vehiclePreview?.Hide();
        content?.SetActive(false);
    }

    /// <summary>
    /// Sends the panels to the same offsets Open hid them at. The slides start together and last
    /// equally long, so waiting for the reward button covers them all; without that button, arrived
    /// runs immediately.
    /// </summary>
    private void SlideOut(Action arrived)
    {
        Slide(rectTransformProperty, _propertyShown + new Vector2(-800f, 0f), Ease.InBack);
        Slide(rectTransformUpgrade2, _upgrade2Shown + new Vector2(-900f, 0f), Ease.InBack);
        if (Slide(btnRewardCash, _rewardShown + new Vector2(0f, -800f), Ease.InBack) is { } last)
            last.OnComplete(arrived);
        else
            arrived();
    }

    private void Reveal(int speed, int acc, int handling)
    {
        // Input is released as the panels start to slide in, so a purchase or a close can happen
        // before ShowRows.
        ShowBlocker(false);
        AnimateBar(imageFillMaxSpeedProp, speed, VehicleUpgradeUtility.maxSpeed, 0.7f);
        AnimateBar(imageFillAccProp, acc, VehicleUpgradeUtility.maxAcceleration, 0.7f);
        AnimateBar(imageFillHandlingProp, handling, VehicleUpgradeUtility.maxHandling, 0.7f);
        Slide(rectTransformProperty, _propertyShown, Ease.OutBack);
        Slide(rectTransformUpgrade2, _upgrade2Shown, Ease.OutBack);
        // The rows fill their bars only after the slide has ended, when they can be seen in place.
        if (Slide(btnRewardCash, _rewardShown, Ease.OutBack) is { } last)
            last.OnComplete(ShowRows);
        else
            ShowRows();
    }

    /// <summary>
    /// Each row draws its present level, so a step bought during the slide is included.
    /// </summary>
    private void ShowRows()
    {
        optionViewMaxSpeed?.ShowValue();
        optionViewAcceleration?.ShowValue();
        optionViewHandling?.ShowValue();
    }

    private enum Stat
    {
        Speed,
        Acceleration,
        Handling,
    }

    /// <summary>A purchase: the level goes into the body's upgrade record, the next price and the stat follow.</summary>
    private void Bought(Stat stat, int level)
    {
        if (bodyData is not { } body)
            return;
        UpgradeData record = GarageCatalogues.Vehicles.GetUpgradeDataByBody(body);
        (UpgradeOptionView? row, IReadOnlyList<DataUpgradeVehicle> table, int baseValue, Label? text, Image? bar, int scale) = stat switch
        {
            Stat.Speed => (optionViewMaxSpeed, body.upgradeSpeedData, body.maxSpeed, textMaxSpeedProp, imageFillMaxSpeedProp, VehicleUpgradeUtility.maxSpeed),
            Stat.Acceleration => (optionViewAcceleration, body.upgradeAccData, body.acceleration, textAccProp, imageFillAccProp, VehicleUpgradeUtility.maxAcceleration),
            _ => (optionViewHandling, body.upgradeHandlingData, body.handling, textHandlingProp, imageFillHandlingProp, VehicleUpgradeUtility.maxHandling),
        };
        // Writes the level into the body's own upgrade record, which Open reads through the
        // catalogue for the current vehicle.
        switch (stat)
        {
            case Stat.Speed:
                record.maxSpeedLevel = level;
                break;
            case Stat.Acceleration:
                record.accelerationLevel = level;
                break;
            default:
                record.handlingLevel = level;
                break;
        }

        MissionManager.Current.Report(stat switch { Stat.Speed => MissionType.UpgradeSpeed, Stat.Acceleration => MissionType.UpgradeAcc, _ => MissionType.UpgradeHandling });

        // Gives the row the price after the new level. Without this the next purchase would charge
        // the old price again.
        row?.SetCost(VehicleUpgradeUtility.GetNextPrice(table, level));
        // Number and bar come from the body's base value, the stat's table and the new level;
        // scale is the maximum the bar is measured against.
        int value = VehicleUpgradeUtility.GetCurrentValueUpgrade(baseValue, table, level);
        SetNumber(text, value);
        AnimateBar(bar, value, scale, 0.5f);
        UpdateUserCash();
        vehiclePreview?.ShowUpgradeEffect();
        if (txtContinue is not null)
            txtContinue.Text = TAP_TO_CONTINUE;
    }

    private static void SetUpRow(UpgradeOptionView? row, int level, IReadOnlyList<DataUpgradeVehicle> table, Action<int> bought)
    {
        if (row is null)
            return;
        // Level and price are set before the handler, and neither call raises OnUpgrade. The
        // handler is assigned, not added, so opening the screen again replaces it; added handlers
        // would report one purchase several times.
        row.SetLevel(level);
        row.SetCost(VehicleUpgradeUtility.GetNextPrice(table, level));
        row.OnUpgrade = bought;
    }

    /// <summary>
    /// Switches only whether the image catches the pointer, the state IsInputBlocked reads; its
    /// colour is untouched.
    /// </summary>
    private void ShowBlocker(bool on)
    {
        if (blocker is not null)
            blocker.RaycastTarget = on;
    }

    /// <summary>The slide positions come from the layout as arranged for this window.</summary>
    private void TakeSlidePositions()
    {
        // The canvas size comes from the parent of content. The layout is arranged for that size
        // first, so the positions read below belong to the present window.
        if (content?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } rootRect)
            arrange?.Invoke(ScreenKit.CanvasSize(rootRect));
        _propertyShown = rectTransformProperty?.AnchoredPosition ?? Vector2.Zero;
        _upgrade2Shown = rectTransformUpgrade2?.AnchoredPosition ?? Vector2.Zero;
        _rewardShown = btnRewardCash?.AnchoredPosition ?? Vector2.Zero;
        // The snap points are made anew for each opening, after the layout is arranged. Open moves
        // them to their initialized position, the closing paths to their target.
        _upgradeSnap = rectTransformUpgrade is null ? null : new RectTransformSnapPoint(rectTransformUpgrade, 0f, -700f, false);
        _propertySnap = rectTransformProperty is null ? null : new RectTransformSnapPoint(rectTransformProperty, -800f, 0f, false);
        _cashSnap = rectTransformCash is null ? null : new RectTransformSnapPoint(rectTransformCash, 300f, 0f, false);
    }

    /// <summary>Fits the layout to the canvas; the builder sets it.</summary>
    public Action<Vector2>? arrange;

    private static void Hide(RectTransform? rect, Vector2 at)
    {
        if (rect is not null)
            rect.AnchoredPosition = at;
    }

    /// <summary>
    /// Returns null when there is no rectangle, which tells callers to run their next step directly
    /// instead of waiting for OnComplete.
    /// </summary>
    private static ValueTween<Vector2>? Slide(RectTransform? rect, Vector2 to, Ease ease)
    {
        if (rect is null)
            return null;
        // A closing may start while the panel is still sliding in; without this, two tweens would
        // pull the same position to different ends.
        Tween.KillAll(rect);
        return Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, 0.6f).SetEase(ease).SetRealTime();
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null)
            bar.FillAmount = fill;
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label is not null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Moves the bar from its present fill, so a purchase continues from the old value. An earlier
    /// animation is ended first, as both would write FillAmount. The OutBack ease runs slightly
    /// past the target before it settles.
    /// </summary>
    private static void AnimateBar(Image? bar, int value, int scale, float seconds)
    {
        if (bar is null)
            return;
        Tween.KillAll(bar);
        Tween.To(bar, () => bar.FillAmount, f => bar.FillAmount = f, VehicleUpgradeUtility.BarFill(value, scale), seconds)
            .SetEase(Ease.OutBack).SetRealTime();
    }
}
