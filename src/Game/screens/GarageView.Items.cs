/*
 * Runs the garage's item lists: which body, paint and wheel buttons are owned, which is selected,
 * and how a locked one is paid for. Load_UNlock binds buttons to the Select methods and gives
 * those not owned an OnUnlock handler. Selecting stores the choice in the current body, paint or
 * wheel field and pushes it to the preview; UnlockButtonClick takes cash or counts rewarded ads,
 * then calls the handler, which records ownership. Selecting and owning are separate, so a locked
 * item can still be previewed. The current body decides whether the chosen paint and wheel are
 * shown.
 */
using System.Globalization;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GarageView
{
    /// <summary>
    /// Seconds a stat bar takes to fill in AnimateBar.
    /// </summary>
    public const float BarSeconds = 0.7f;

    /// <summary>Sets up every item button from the catalogue and the player's ownership; each gets one click handler.</summary>
    public void Load_UNlock()
    {
        // Input starts unblocked here; a cash purchase raises the block and lifts it again from a
        // sound callback.
        ShowBlockInput(false);
        VehicleDataBase db = GarageCatalogues.Vehicles;
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        foreach (ButtonVehicleOption b in vehicleButtons)
        {
            // A button whose id is not in the catalogue is skipped, so it gets no title, price or
            // click handler from this pass.
            if (db.GetVehicleBodyData(b.Id) is not { } body)
                continue;
            b.InitItem(body.model);
            SetUp(b, record.unlockedBody.Contains(b.Id), body.unlockCost, OnUnlockBody);
            ButtonVehicleOption option = b;
            b.BindClick(() => SelectBody(option));
        }

        foreach (ButtonVehicleOption b in colorButtons)
        {
            // Paints and wheels pass no model name. This runs before the lookup, so a button with
            // an unknown id is still initialised but gets no price or click handler.
            b.InitItem(null);
            if (db.GetColorData(b.Id) is not { } color)
                continue;
            SetUp(b, record.unlockedColor.Contains(b.Id), color.unlockCost, OnUnlockColor);
            ButtonVehicleOption option = b;
            b.BindClick(() => SelectColor(option));
        }

        foreach (ButtonVehicleOption b in wheelButtons)
        {
            b.InitItem(null);
            if (db.GetWheelData(b.Id) is not { } wheel)
                continue;
            SetUp(b, record.unlockedWheel.Contains(b.Id), wheel.unlockCost, OnUnlockWheel);
            ButtonVehicleOption option = b;
            b.BindClick(() => SelectWheel(option));
        }

        // The name comes from the saved body, not from the current selection, and is empty when
        // the catalogue does not know that id.
        if (txtVehicleName is not null)
            txtVehicleName.Text = (db.GetVehicleBodyData(record.currentBody)?.model ?? "").ToUpperInvariant();
    }

    /// <summary>
    /// Opens the tab at index, which serves both as a TabView value and as a position in
    /// tabObjects, so the two must keep the same order. An index outside TabView leaves items null:
    /// the tab objects still switch by position, but no items are revealed and the focus stays put.
    /// </summary>
    public void SelectTab(int index)
    {
        List<ButtonVehicleOption>? items = null;
        switch (index)
        {
            case (int)TabView.Wheel:
                // A body with fixed wheels refuses this tab. Returning before anything is switched
                // leaves the earlier tab open; the paint tab below does the same.
                if (currentBodyData is { NotCustomWheel: true })
                {
                    Toast.Show(NOT_CUSTOM_WHEEL);
                    return;
                }

                items = wheelButtons;
                AppEventTracker.PushEventClickTabGarageTracking(GarageTypeSelect.rim);
                break;
            case (int)TabView.Color:
                if (currentBodyData is { NotCustomPaint: true })
                {
                    Toast.Show(NOT_CUSTOM_COLOR);
                    return;
                }

                items = colorButtons;
                AppEventTracker.PushEventClickTabGarageTracking(GarageTypeSelect.color);
                break;
            case (int)TabView.Vehicle:
                items = vehicleButtons;
                AppEventTracker.PushEventClickTabGarageTracking(GarageTypeSelect.bike);
                break;
        }

        if (items is not null)
        {
            // Staggers the items: the first gets 0, the second 0.08, the fourth 0.24.
            for (int i = 0; i < items.Count; i++)
                items[i].ShowItem(0.08f * i);
        }

        for (int j = 0; j < tabObjects.Length; j++)
        {
            bool on = j == index;
            tabObjects[j].SetActive(on);
            // tabObjects sets the length of the loop; the bounds checks let the button, icon and
            // highlight arrays be shorter.
            if (j < selectTabButtons.Length && selectTabButtons[j].TargetGraphic is Image tab)
                tab.Color = on ? ScreenStyle.Accent : ScreenStyle.TabIdle;
            if (j < iconTabs.Length)
                iconTabs[j].Color = on ? Color.White : ScreenStyle.SoftText;
            if (j < highlightTabs.Length)
                highlightTabs[j].SetActive(on);
        }

        if (focus is not null && items is not null)
        {
            // The default arm can only mean the wheel tab, because items is non-null just for the
            // three TabView cases.
            ButtonVehicleOption? selected = index switch
            {
                (int)TabView.Vehicle => selectedBodyButton,
                (int)TabView.Color => selectedColorButton,
                _ => selectedWheelButton,
            };
            // Focus moves only if nothing holds it or its holder is no longer active, for example
            // an item on the tab just hidden. That is why this comes after the loop that switches
            // the tabs.
            if (focus.Focused is null || !focus.Focused.SceneObject.ActiveInHierarchy)
                focus.Focus(selected?.button);
        }
    }

    /// <summary>
    /// Puts a body on display, owned or not, without writing the choice to the player's record. An
    /// unknown id returns before the old selection is touched.
    /// </summary>
    public void SelectBody(ButtonVehicleOption option)
    {
        if (GarageCatalogues.Vehicles.GetVehicleBodyData(option.Id) is not { } body)
            return;
        // Deselecting comes first so that clicking the button already selected still ends with it
        // selected.
        selectedBodyButton?.SetDeselected();
        bool owned = UserData.current.vehicleArchivedData.unlockedBody.Contains(body.name);
        // This only informs the player; the selection goes on, so the body can still be viewed.
        if (body.unlockCost.unavailable && !owned)
            Toast.Show(UNLOCK_BIKE_FROM_DAILYREWARD);
        selectedBodyButton = option;
        focus?.Focus(option.button);
        option.SetSelected(buttonScaleAnimCurve);
        // Worked out before currentBodyData is overwritten, since it needs the outgoing body too.
        // Going from a body with fixed wheels to an ordinary one gives true, and SetWheel puts the
        // player's chosen wheel back; between two ordinary bodies it gives false and no wheel is
        // sent.
        bool wheelsChange = body.NotCustomWheel || currentBodyData is { NotCustomWheel: true };
        currentBodyData = body;
        if (wheelsChange)
            SetWheel();
        // Must run before SetVehicleBody, which adds the upgrade points set here; the other way
        // round, the stats would carry the previous body's points.
        UpgradeLabels(body);
        SetVehicleBody();
        if (txtVehicleName is not null)
            txtVehicleName.Text = body.model.ToUpperInvariant();
        AppEventTracker.PushEventSelectVehicleTracking(GarageTypeSelect.bike, body.name);
    }

    /// <summary>
    /// Stores the paint before calling SetColor, which reads it from currentColorData.
    /// </summary>
    public void SelectColor(ButtonVehicleOption option)
    {
        if (GarageCatalogues.Vehicles.GetColorData(option.Id) is not { } color)
            return;
        selectedColorButton?.SetDeselected();
        selectedColorButton = option;
        focus?.Focus(option.button);
        option.SetSelected(buttonScaleAnimCurve);
        currentColorData = color;
        SetColor();
        AppEventTracker.PushEventSelectVehicleTracking(GarageTypeSelect.color, color.name);
    }

    /// <summary>
    /// The choice is stored even when the current body has its own fixed wheel; SetWheel decides
    /// which of the two is shown.
    /// </summary>
    public void SelectWheel(ButtonVehicleOption option)
    {
        if (GarageCatalogues.Vehicles.GetWheelData(option.Id) is not { } wheel)
            return;
        selectedWheelButton?.SetDeselected();
        selectedWheelButton = option;
        focus?.Focus(option.button);
        option.SetSelected(buttonScaleAnimCurve);
        currentWheelData = wheel;
        SetWheel();
        AppEventTracker.PushEventSelectVehicleTracking(GarageTypeSelect.rim, wheel.name);
    }

    /// <summary>The unlock control of <paramref name="option"/>: a rewarded ad toward its price, or its cash price.</summary>
    public void UnlockButtonClick(ButtonVehicleOption option)
    {
        // A button with no price, or one already unlocked, ignores the click.
        if (option.unlockCost is not { } cost || option.isUnlocked)
            return;
        string id = option.Id;
        if (!cost.useCash)
        {
            // The same placement string goes to the ad and to the tracking event in AdWatched, so
            // the two can be matched.
            string placement = PlacementUnlockPrefix + id;
            AdsManager.Instance.ShowRewardVideo(() => AdWatched(option, cost, placement), placement);
            return;
        }

        // Having exactly the price is enough: with a cost of 500, a balance of 500 passes and 499
        // is refused.
        if (UserData.current.cash < cost.amount)
        {
            AudioManager.Instance.PlayUI(SFXId.Button);
            Toast.Show(NotEnoughMoney);
            return;
        }

        // The block goes up first because the button is not marked unlocked until the spend
        // sound's callback runs; without it, a second click in between could pass the check at the
        // top and pay again.
        ShowBlockInput(true);
        option.ShowSpendLabel(cost.amount);
        AudioManager.Instance.PlayUI(SFXId.SpendMoney, false, () =>
        {
            option.SetUnlocked();
            // Paint and wheels give input back at once; a body holds the block until the win
            // sound's callback.
            if (!IsBody(id))
            {
                ShowBlockInput(false);
                return;
            }

            AudioManager.Instance.PlayUI(SFXId.Win, false, () => ShowBlockInput(false));
            garagePreview?.ShowCongratFx();
        });
        // The payment and the ownership record do not wait for the sound; only the button's look
        // and the input block do.
        UserData.current.SpendCash(cost.amount);
        MissionManager.Current.Report(MissionType.SpendCash, cost.amount);
        upgradeView?.UpdateUserCash();
        // True means paid with cash, so the handler refreshes the cash display.
        option.OnUnlock?.Invoke(id, true);
    }

    /// <summary>Shows the stats of the displayed body with its upgrade points, and asks the preview for it.</summary>
    public void SetVehicleBody()
    {
        if (currentBodyData is not { } body)
            return;
        // Labels and bars show the base value plus upgrade points: a base of 60 with 5 points
        // shows 65. The points are zero for a body not owned.
        int speed = body.maxSpeed + valueUpgradeSpeed;
        int acc = body.acceleration + valueUpgradeAcc;
        int handling = body.handling + valueUpgradeHandling;
        SetNumber(textMaxSpeedProp, speed);
        SetNumber(textAccProp, acc);
        SetNumber(textHandlingProp, handling);
        AnimateBar(imageFillHandlingProp, VehicleUpgradeUtility.BarFill(handling, VehicleUpgradeUtility.maxHandling));
        AnimateBar(imageFillMaxSpeedProp, VehicleUpgradeUtility.BarFill(speed, VehicleUpgradeUtility.maxSpeed));
        AnimateBar(imageFillAccProp, VehicleUpgradeUtility.BarFill(acc, VehicleUpgradeUtility.maxAcceleration));
        garagePreview?.UpdateVehicle(body.vehicleBodyAsset, false);
    }

    /// <summary>
    /// Sends the preview the body's own wheel when it is fixed, otherwise the chosen one. With no
    /// wheel to send, the preview is left as it is; with no paint chosen, the colour passed is
    /// white.
    /// </summary>
    public void SetWheel()
    {
        if (currentBodyData is not { } body)
            return;
        WheelData? wheel = body.NotCustomWheel ? body.wheelCustomData : currentWheelData;
        if (wheel is not null)
            garagePreview?.UpdateWheel(wheel.wheel, currentColorData?.color ?? Color.White);
    }

    /// <summary>
    /// A body with fixed paint is sent white whatever the player chose. The choice stays in
    /// currentColorData, ready for a body that can be painted.
    /// </summary>
    public void SetColor()
    {
        if (currentBodyData is { NotCustomPaint: true })
            garagePreview?.UpdateColor(Color.White);
        else
            garagePreview?.UpdateColor(currentColorData?.color ?? Color.White);
    }

    /// <summary>
    /// Tells a body by a lower-case "bd" anywhere in its id: "x_bd_1" matches, "x_BD_1" does not.
    /// New ids must keep to this. The answer affects only the celebration and the timing of the
    /// input block, not which list the item is recorded in.
    /// </summary>
    private static bool IsBody(string id) => id.Contains("bd", StringComparison.Ordinal);

    /// <summary>
    /// Clearing the handler for an owned item matters when the lists are loaded again, as the
    /// button may still hold one from when it was locked.
    /// </summary>
    private static void SetUp(ButtonVehicleOption b, bool owned, UnlockCost cost, Action<string, bool> onUnlock)
    {
        if (owned)
        {
            b.SetUnlocked();
            b.OnUnlock = null;
        }
        else
        {
            b.SetUnlockCost(cost);
            b.OnUnlock = onUnlock;
        }
    }

    /// <summary>
    /// Runs as the reward callback, once per ad. Progress is kept in the user data by item id, with
    /// a counter made on the first ad. At a price of 3, the first two ads only update the progress
    /// text and the third unlocks the item.
    /// </summary>
    private void AdWatched(ButtonVehicleOption option, UnlockCost cost, string placement)
    {
        string id = option.Id;
        List<RewardedAdCounter> counters = UserData.current.rewardedAdCounters;
        RewardedAdCounter? counter = counters.Find(c => c.id == id);
        if (counter is null)
        {
            counter = new RewardedAdCounter { id = id, count = 0 };
            counters.Add(counter);
        }

        counter.count++;
        if (counter.count < cost.amount)
            option.SetCostText(ButtonVehicleOption.AdProgress(counter.count, cost.amount));
        else
        {
            option.SetUnlocked();
            if (IsBody(id))
            {
                AudioManager.Instance.PlayUI(SFXId.Win);
                garagePreview?.ShowCongratFx();
            }

            // False means earned by ads, so the handler leaves the cash display alone and tracks
            // the payment type as ads.
            option.OnUnlock?.Invoke(id, false);
            option.SetCostText(string.Empty);
        }

        // Sent for each ad watched, not just the one that completes the price.
        AppEventTracker.PushEvent_Rewarded_Ads(placement, 1);
    }

    /// <summary>
    /// Makes the unlocked body the current one and records it as owned. If the catalogue does not
    /// know the id, the current body is kept, but the id is still recorded.
    /// </summary>
    private void OnUnlockBody(string id, bool cash)
    {
        if (cash)
            UpdateCash();
        currentBodyData = GarageCatalogues.Vehicles.GetVehicleBodyData(id) ?? currentBodyData;
        Grant(UserData.current.vehicleArchivedData.unlockedBody, id);
        MissionManager.Current.Report(MissionType.BuyMotor);
        AppEventTracker.PushEventBuyVehicleTracking(GarageTypeSelect.bike, id, cash ? ItemPayType.cash : ItemPayType.ads);
    }

    /// <summary>
    /// Follows the same steps as for a body, with the paint list and the paint mission.
    /// </summary>
    private void OnUnlockColor(string id, bool cash)
    {
        if (cash)
            UpdateCash();
        currentColorData = GarageCatalogues.Vehicles.GetColorData(id) ?? currentColorData;
        Grant(UserData.current.vehicleArchivedData.unlockedColor, id);
        MissionManager.Current.Report(MissionType.BuyPaint);
        AppEventTracker.PushEventBuyVehicleTracking(GarageTypeSelect.color, id, cash ? ItemPayType.cash : ItemPayType.ads);
    }

    private void OnUnlockWheel(string id, bool cash)
    {
        if (cash)
            UpdateCash();
        currentWheelData = GarageCatalogues.Vehicles.GetWheelData(id) ?? currentWheelData;
        Grant(UserData.current.vehicleArchivedData.unlockedWheel, id);
        MissionManager.Current.Report(MissionType.BuyWheel);
        AppEventTracker.PushEventBuyVehicleTracking(GarageTypeSelect.rim, id, cash ? ItemPayType.cash : ItemPayType.ads);
    }

    /// <summary>
    /// The owned lists are plain lists, so the check is what keeps an id from being stored twice.
    /// </summary>
    private static void Grant(List<string> owned, string id)
    {
        if (!owned.Contains(id))
            owned.Add(id);
    }

    /// <summary>"+" and the points gained by upgrades for an owned body; nothing for one not owned.</summary>
    private void UpgradeLabels(VehicleBodyData body)
    {
        if (UserData.current.vehicleArchivedData.unlockedBody.Contains(body.name))
        {
            UpgradeData upgrade = GarageCatalogues.Vehicles.GetUpgradeDataByBody(body);
            valueUpgradeSpeed = VehicleUpgradeUtility.GetDeltaValueCurrentLevel(body.upgradeSpeedData, upgrade.maxSpeedLevel);
            valueUpgradeAcc = VehicleUpgradeUtility.GetDeltaValueCurrentLevel(body.upgradeAccData, upgrade.accelerationLevel);
            valueUpgradeHandling = VehicleUpgradeUtility.GetDeltaValueCurrentLevel(body.upgradeHandlingData, upgrade.handlingLevel);
            SetText(txtLevelSpeed, "+" + valueUpgradeSpeed.ToString(CultureInfo.InvariantCulture));
            SetText(txtLevelAcc, "+" + valueUpgradeAcc.ToString(CultureInfo.InvariantCulture));
            SetText(txtLevelHandling, "+" + valueUpgradeHandling.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Resets the points so SetVehicleBody shows plain base values and not what the last owned
        // body had gained.
        valueUpgradeSpeed = valueUpgradeAcc = valueUpgradeHandling = 0;
        SetText(txtLevelSpeed, string.Empty);
        SetText(txtLevelAcc, string.Empty);
        SetText(txtLevelHandling, string.Empty);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void SetNumber(Label? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    private static void AnimateBar(Image? bar, float fill)
    {
        if (bar is null)
            return;
        // Each call refills the bar from empty. An earlier tween on it must be killed, or two
        // would write FillAmount at the same time.
        bar.FillAmount = 0f;
        Tween.KillAll(bar);
        // OutBack runs a little past the target before settling, so the bar briefly exceeds its
        // final fill.
        Tween.To(bar, () => bar.FillAmount, f => bar.FillAmount = f, fill, BarSeconds).SetEase(Ease.OutBack).SetRealTime();
    }
}
