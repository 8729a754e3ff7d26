/*
 * Runs the screen where the player previews, picks and unlocks racers and outfits. ShowRacerView
 * calls InitView, which shows the preview, notes what is equipped, binds one button per catalogue
 * entry and blanks the game camera. Picks go to the preview, and to the player's record if owned;
 * unlocks cost cash or watched ads. Back compares the record with what was noted on opening,
 * updates the scene's rider if it differs, and ends in Close, which restores the camera and the
 * menu. The blockInput image is the shared lock that holds off Back and OpenGarage during ads and
 * celebrations.
 */
using Kerbline.Engine.Core;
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

/// <summary>
/// The racer screen: who rides the vehicle and in which outfit. Unlike the garage, an owned pick is the player's at
/// once; the rider in the game scene is brought in line on the way back.
/// </summary>
public sealed class RacerView : SingletonComponent<RacerView>
{
    public const string NotEnoughMoney = "Not enough Money";
    public const string PlacementExit = "exit_racerview";
    /// <summary>
    /// The entry's name is appended to the prefix, so a racer named "x" is reported as the
    /// placement unlock_racer_x.
    /// </summary>
    public const string PlacementRacerPrefix = "unlock_racer_";
    public const string PlacementColorPrefix = "unlock_colorracer_";

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public Image? blockInput;
    public Image? previewImage;
    public VehiclePreview? preview;
    public Camera? cameraGame;
    public Button? btnBack;
    public Button? btnOpenGarage;
    public Button? btnTabRacer;
    public Button? btnTabColor;
    public Label? cash;
    public Label? txtName;
    public Label? txtDescription;
    public SceneObject? tabRacer;
    public SceneObject? tabColorRacer;
    public List<ButtonRacerOption> btnsSelectRacer = new();
    public List<ButtonRacerOption> btnsColorRacer = new();
    public ScreenFocus? focus;
    public GarageView? garageView;
    public UpgradeView? upgradeView;

    /// <summary>Rebuilds the game scene's rider on the way back; wired with the scene.</summary>
    public VehicleConstructor? constructor;

    /// <summary>The race controller's main-menu ad timer, wired with the scene.</summary>
    public Action<bool>? menuAdTimer;

    public ButtonRacerOption? lastButtonRacerSelect;
    public ButtonRacerOption? lastButtonColorSelect;
    /// <summary>
    /// The racer equipped when InitView ran, kept unchanged while the player picks; Back compares
    /// against it to see whether the scene's rider is out of date.
    /// </summary>
    public RacerData? currentRacer;
    public ColorData? currentColor;
    /// <summary>
    /// The racer last sent to the preview, which may be a locked one. It survives closing the
    /// screen, so picking the same racer again does not rebuild the preview.
    /// </summary>
    public RacerData? lastRacer;
    public ColorData? lastColor;
    public bool backFromGarage;

    /// <summary>Fits the layout to the canvas; the builder sets it.</summary>
    public Action<System.Numerics.Vector2>? arrange;

    private bool _firstOpen = true;
    /// <summary>
    /// Set once Back has been accepted. The content stays active during the 0.4 second fade, so
    /// IsOpen alone would let a second Back through; InitPreview clears it.
    /// </summary>
    private bool _leaving;
    /// <summary>
    /// The game camera's culling mask as found on the first opening, put back by Close. Without a
    /// camera at that time it stays at all layers.
    /// </summary>
    private int _cameraMask = Layers.AllMask;

    public bool IsOpen => content is { ActiveSelf: true };

    /// <summary>
    /// The lock is the overlay's RaycastTarget itself, with no separate flag to keep in step. A
    /// missing overlay counts as not blocked.
    /// </summary>
    public bool IsInputBlocked => blockInput is { RaycastTarget: true };

    /// <summary>What the race controller's racer button does: the menu steps aside and its ad timer stops.</summary>
    public void ShowRacerView()
    {
        InitView();
        GameStartView? menu = GameStartView.RegisteredInstance;
        menu?.ShowNitroAndShieldOnBar(false);
        menuAdTimer?.Invoke(false);
        // Close undoes both steps: it restarts the ad timer and uncovers the menu.
        MenuPanels.Cover(menu);
    }

    public void InitView()
    {
        // Passing false leaves the camera mask untouched here, so the real mask can still be read
        // below before it is set to 0.
        InitPreview(false);
        // The mask is read on the first opening only; a reading taken while the camera is blanked
        // would save 0, and Close would then restore an empty view.
        if (_firstOpen && cameraGame is not null)
            _cameraMask = cameraGame.CullingMask;
        _firstOpen = false;
        if (cameraGame is not null)
            cameraGame.CullingMask = 0;

        RacerDatabase db = GarageCatalogues.Racers;
        RacerArchiveData record = UserData.current.racerArchiveData;
        // Prefers the racer object held by the record and falls back to looking up its saved id in
        // the catalogue.
        currentRacer = record.racer ?? db.GetRacerData(record.currentRacer);
        currentColor = record.color ?? db.GetRacerColorData(record.currentColorRacer);
        lastButtonRacerSelect = null;
        lastButtonColorSelect = null;
        // Entry i belongs to button i, so catalogue and button list must share one order. The loop
        // stops at the shorter list: 8 racers with 6 buttons bind the first 6.
        for (int i = 0; i < db.racerDatas.Count && i < btnsSelectRacer.Count; i++)
        {
            RacerData racer = db.racerDatas[i];
            ButtonRacerOption button = btnsSelectRacer[i];
            button.InitButton(Color.White, record.unlockedRacer.Contains(racer.name), racer.unlockCost,
                () => UnlockRacer(button, racer), () => SelectRacer(button, racer), racer.playerName);
            // Goes through the full SelectRacer, so opening the screen also fills in name and
            // description, updates the preview if needed and sends a select event.
            if (record.currentRacer == racer.id)
                SelectRacer(button, racer);
            else
                button.SetSelect(false);
        }

        for (int i = 0; i < db.colorRacerDatas.Count && i < btnsColorRacer.Count; i++)
        {
            ColorData color = db.colorRacerDatas[i];
            ButtonRacerOption button = btnsColorRacer[i];
            button.InitButton(Color.White, record.unlockedColorRacer.Contains(color.name), color.unlockCost,
                () => UnlockColor(button, color), () => SelectColor(button, color), string.Empty);
            // Outfits are matched by name, whereas racers are matched by id; the unlocked lists
            // use names for both.
            if (record.currentColorRacer == color.name)
                SelectColor(button, color);
            else
                button.SetSelect(false);
        }

        ShowTab(racers: true);
        AppEventTracker.PushEventOpenRacer();
        focus?.Focus(lastButtonRacerSelect?.btnSelect);
    }

    /// <summary>Shows the screen and the player's vehicle in the preview; <paramref name="fromGarage"/> after a garage visit.</summary>
    public void InitPreview(bool fromGarage)
    {
        _leaving = false;
        content?.SetActive(true);
        // The layout is redone at each showing from the size of the content's parent, so a canvas
        // resized since the last visit is picked up.
        if (content?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } rootRect)
            arrange?.Invoke(ScreenKit.CanvasSize(rootRect));
        if (cash is not null)
            cash.Text = CoinFlight.ShownCash().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (preview is not null)
        {
            preview.rotateEnabled = false;
            preview.InitRacerView();
            if (previewImage is not null)
                previewImage.Texture = preview.InitRenderTexture();
        }

        if (canvasGroup is not null)
            canvasGroup.Alpha = 1f;
        // Remembered for Back, which shows an ad on leaving only after a garage visit.
        backFromGarage = fromGarage;
        if (fromGarage && cameraGame is not null)
            cameraGame.CullingMask = 0;
    }

    public void ShowTab(bool racers)
    {
        tabRacer?.SetActive(racers);
        tabColorRacer?.SetActive(!racers);
        Tint(btnTabRacer, racers);
        Tint(btnTabColor, !racers);
        // Also sent for the tab that InitView opens, not just for the player's clicks.
        AppEventTracker.PushEventClickTabRacerTracking(racers ? RacerTypeSelect.character : RacerTypeSelect.color);
    }

    public void SelectRacer(ButtonRacerOption button, RacerData racer)
    {
        if (txtName is not null)
            txtName.Text = racer.playerName.ToUpperInvariant();
        if (txtDescription is not null)
            txtDescription.Text = racer.description;
        lastButtonRacerSelect?.SetSelect(false);
        lastButtonRacerSelect = button;
        button.SetSelect(true);
        // Compares ids, so a second click on the same card skips the preview update while the
        // label and selection steps still run.
        if (lastRacer is null || lastRacer.id != racer.id)
        {
            lastRacer = racer;
            preview?.UpdateRacer(racer, true, null);
        }

        RacerArchiveData record = UserData.current.racerArchiveData;
        // A locked racer is only previewed: the record keeps the former one, and Back then sees no
        // change.
        if (record.RacerIsUnlock(racer))
            record.SetCurrentRacer(racer);
        AppEventTracker.PushEventSelectRacerTracking(RacerTypeSelect.character, racer.id);
    }

    public void SelectColor(ButtonRacerOption button, ColorData color)
    {
        lastButtonColorSelect?.SetSelect(false);
        lastButtonColorSelect = button;
        button.SetSelect(true);
        if (lastColor is null || lastColor.name != color.name)
        {
            lastColor = color;
            preview?.UpdateRacerColor(color.color);
        }

        RacerArchiveData record = UserData.current.racerArchiveData;
        if (record.ColorIsUnlock(color))
            record.SetCurrentColor(color);
        AppEventTracker.PushEventSelectRacerTracking(RacerTypeSelect.color, color.name);
    }

    public void Back()
    {
        if (IsInputBlocked || !IsOpen || _leaving)
            return;
        _leaving = true;
        RacerArchiveData record = UserData.current.racerArchiveData;
        RacerData? racer = record.racer ?? GarageCatalogues.Racers.GetRacerData(record.currentRacer);
        ColorData? color = record.color ?? GarageCatalogues.Racers.GetRacerColorData(record.currentColorRacer);
        // A changed racer is checked first, and UpdateColorRacer is reached only when the racer
        // stayed the same. The ?. comparisons treat two nulls as equal, so nothing is updated
        // then.
        if (racer?.id != currentRacer?.id)
            constructor?.UpdateRacer();
        else if (color?.name != currentColor?.name)
            constructor?.UpdateColorRacer();

        if (!backFromGarage)
        {
            Close();
            return;
        }

        // Input stays blocked until the ad callback runs, and the screen closes from inside that
        // callback, not before.
        blockInput!.RaycastTarget = true;
        AdsManager.Instance.ShowAdUnit(() =>
        {
            blockInput.RaycastTarget = false;
            Close();
        }, PlacementExit, false);
    }

    public void OpenGarage()
    {
        if (IsInputBlocked)
            return;
        // Hides the content without Close, so the camera stays blanked and the menu stays covered
        // while the garage is up.
        content?.SetActive(false);
        garageView?.Open(true, false);
    }

    private void Close()
    {
        if (canvasGroup is { } group)
        {
            // Stops any fade still running on this group, so two tweens do not write its alpha at
            // once. The content is switched off only when the new fade completes.
            Tween.KillAll(group);
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, 0.4f).SetEase(Ease.OutBack).SetRealTime()
                .OnComplete(() => content?.SetActive(false));
        }
        else
            content?.SetActive(false);

        // Restored at once rather than after the fade, so the game scene is already drawn behind
        // the vanishing screen.
        if (cameraGame is not null)
            cameraGame.CullingMask = _cameraMask;
        menuAdTimer?.Invoke(true);
        MenuPanels.Uncover(GameStartView.RegisteredInstance);
        preview?.Hide();
        RacerArchiveData record = UserData.current.racerArchiveData;
        AppEventTracker.PushEventCloseRacer(record.currentRacer, record.currentColorRacer);
    }

    private void UnlockRacer(ButtonRacerOption button, RacerData racer) =>
        Unlock(button, racer.unlockCost, PlacementRacerPrefix + racer.name, RacerTypeSelect.character, racer.id, () =>
        {
            RacerArchiveData record = UserData.current.racerArchiveData;
            // Skips the unlock if the racer is already owned, but still makes it the current one.
            if (!record.RacerIsUnlock(racer))
                record.UnlockRacer(racer);
            record.SetCurrentRacer(racer);
        });

    private void UnlockColor(ButtonRacerOption button, ColorData color) =>
        Unlock(button, color.unlockCost, PlacementColorPrefix + color.name, RacerTypeSelect.color, color.name, () =>
        {
            RacerArchiveData record = UserData.current.racerArchiveData;
            if (!record.ColorIsUnlock(color))
                record.UnlockColor(color);
            record.SetCurrentColor(color);
        });

    /// <summary>
    /// Shared by racers and outfits; grant is what writes the unlock to the record. With a cash
    /// price it runs before the money is taken, and too little cash ends in a toast with nothing
    /// changed. Having exactly cost.amount is enough.
    /// </summary>
    private void Unlock(ButtonRacerOption button, UnlockCost cost, string placement, RacerTypeSelect kind, string id, Action grant)
    {
        if (cost.useCash)
        {
            if (UserData.current.cash < cost.amount)
            {
                Toast.Show(NotEnoughMoney);
                return;
            }

            button.ShowAnimSpendMoney(cost.amount);
            button.SetUnlock(true);
            grant();
            UserData.current.SpendCash(cost.amount);
            MissionManager.Current.Report(MissionType.SpendCash, cost.amount);
            upgradeView?.UpdateUserCash();
            // Read after SpendCash so that the label reflects the purchase; this.cash is the
            // label, not the player's balance.
            if (this.cash is not null)
                this.cash.Text = CoinFlight.ShownCash().ToString(System.Globalization.CultureInfo.InvariantCulture);
            Celebrate();
            AppEventTracker.PushEventBuyRacerTracking(kind, id, ItemPayType.cash);
            return;
        }

        AdsManager.Instance.ShowRewardVideo(() =>
        {
            button.OnWatchAds();
            // For ad prices cost.amount is a number of videos. With 3, a CountWatchAds of 1 or 2
            // returns here and the next video needs a new click; at 3 the item is granted.
            if (button.CountWatchAds < cost.amount)
                return;
            grant();
            Celebrate();
            AppEventTracker.PushEventBuyRacerTracking(kind, id, ItemPayType.ads);
        }, placement);
    }

    private void Celebrate()
    {
        // Locks the screen until the sound's callback releases it, so Back and OpenGarage do
        // nothing during the celebration.
        if (blockInput is not null)
            blockInput.RaycastTarget = true;
        preview?.SetRacerHappy();
        preview?.ShowCongratFx();
        AudioManager.Instance.PlayUI(SFXId.SpendMoney, false, () =>
        {
            if (blockInput is not null)
                blockInput.RaycastTarget = false;
        });
    }

    private static void Tint(Button? tab, bool on)
    {
        // The pattern skips a missing tab as well as one whose target graphic is not an Image.
        if (tab?.TargetGraphic is Image image)
            image.Color = on ? ScreenStyle.Accent : ScreenStyle.TabIdle;
    }
}
