/*
 * Runs the garage's opening, its closing and the hand-over to the upgrade screen. Open covers the
 * menu, blanks the race camera, starts the preview and marks the player's recorded items; Close
 * and OpenUpgrade leave by different routes, both guarded by _closing until the next Open. The
 * current data fields hold what is on show, which may be items the player does not own, while
 * vehicleArchivedData holds the committed selection. FallBackToOwned replaces unowned items before
 * the garage is left. Close itself splits in two: straight back to the racer screen, or to the
 * menu through an ad callback.
 */
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The garage: bodies, paints and wheel sets on three tabs over the turning preview, with the body's stats. Items show
/// freely, owned or not; only owned items are ever committed to the player's selection.
/// </summary>
public sealed partial class GarageView : SingletonComponent<GarageView>
{
    /// <summary>
    /// Each value is its tab's index in tabObjects and the other tab arrays, so the order here and
    /// there must change together.
    /// </summary>
    public enum TabView
    {
        Vehicle = 0,
        Color = 1,
        Wheel = 2,
    }

    public const string NOT_CUSTOM_WHEEL = "This moto's wheels can't be customized";
    public const string NOT_CUSTOM_COLOR = "This moto's color can't be customized";
    public const string UNLOCK_BIKE_FROM_DAILYREWARD = "You can only unlock this from Daily Reward";
    public const string NotEnoughMoney = "Not enough money";
    public const string PlacementExit = "exit_garage";
    public const string PlacementUnlockPrefix = "unlock_";

    public const float FadeSeconds = 0.4f;

    /// <summary>Whatever turned the input blocker on, it goes off this long after the garage opens.</summary>
    public const float OpenBlockSeconds = 0.8f;

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public Image? blockInput;
    public Image? previewImage;
    public VehiclePreview? garagePreview;

    /// <summary>The race camera; it draws nothing while the garage covers it.</summary>
    public Camera? cameraGame;

    public Button? btnOpenUpgrade;
    public Button? btnClose;
    public Label? txtVehicleName;
    public Label? textCash;
    public Label? textMaxSpeedProp;
    public Label? textAccProp;
    public Label? textHandlingProp;
    public Image? imageFillMaxSpeedProp;
    public Image? imageFillAccProp;
    public Image? imageFillHandlingProp;
    public Label? txtLevelSpeed;
    public Label? txtLevelAcc;
    public Label? txtLevelHandling;
    public Button[] selectTabButtons = Array.Empty<Button>();
    public SceneObject[] tabObjects = Array.Empty<SceneObject>();
    public Label[] iconTabs = Array.Empty<Label>();
    public SceneObject[] highlightTabs = Array.Empty<SceneObject>();
    public List<ButtonVehicleOption> vehicleButtons = new();
    public List<ButtonVehicleOption> colorButtons = new();
    public List<ButtonVehicleOption> wheelButtons = new();
    public Ease buttonScaleAnimCurve = Ease.OutBack;
    public ScreenFocus? focus;
    public UpgradeView? upgradeView;
    public RacerView? racerView;

    /// <summary>The race controller's main-menu ad timer: false stops it, true starts it again. Wired with the scene.</summary>
    public Action<bool>? menuAdTimer;

    /// <summary>Fits the layout to the canvas; the builder sets it.</summary>
    public Action<System.Numerics.Vector2>? arrange;

    public Action? OnOpen;

    /// <summary>The race controller's garage-apply handler, wired with the scene.</summary>
    public Action? OnClose;

    /// <summary>
    /// What the garage shows now, owned or not. Open loads these from the player's data, and
    /// OpenUpgrade writes only the owned ones back to the record.
    /// </summary>
    public VehicleBodyData? currentBodyData;
    public WheelData? currentWheelData;
    public ColorData? currentColorData;
    public int currentPlayerSkin;
    public ButtonVehicleOption? selectedBodyButton;
    public ButtonVehicleOption? selectedColorButton;
    public ButtonVehicleOption? selectedWheelButton;
    public int valueUpgradeSpeed;
    public int valueUpgradeAcc;
    public int valueUpgradeHandling;
    /// <summary>
    /// Open turns -1, or an index past the end of tabObjects, into 0; any other value is kept, so
    /// the garage reopens on that tab.
    /// </summary>
    public int currentTabIndex = -1;

    /// <summary>
    /// The race camera's mask from before the garage zeroed it; it means nothing until
    /// _cameraMaskTaken is true.
    /// </summary>
    private int _cameraMask = Layers.AllMask;
    private bool _cameraMaskTaken;
    private Action? _openUpgrade;
    private Action? _unblock;
    /// <summary>
    /// Set by Close and OpenUpgrade and cleared only by Open. It is needed because the content
    /// stays active, and IsOpen true, for the whole fade-out.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// Remembered from Open because it decides which route Close takes.
    /// </summary>
    public bool openFromRacer { get; private set; }

    public bool IsOpen => content is { ActiveSelf: true };

    public bool IsInputBlocked => blockInput is { RaycastTarget: true };

    public void ShowBlockInput(bool block)
    {
        if (blockInput is not null)
            blockInput.RaycastTarget = block;
    }

    /// <summary>
    /// The order matters: input is blocked first, the camera mask is read before it is zeroed, and
    /// the content is active before tabs and items are filled in. OnOpen comes last, when the
    /// selection is already marked.
    /// </summary>
    public void Open(bool fromRacer, bool updateCameraCullingMask)
    {
        ShowBlockInput(true);
        _closing = false;
        openFromRacer = fromRacer;
        // The size is taken from the content's parent on each opening, so a window resized since
        // the last one gets a fresh layout.
        if (content?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } rootRect)
            arrange?.Invoke(ScreenKit.CanvasSize(rootRect));
        ShowPreviewPicture();
        GameStartView? menu = GameStartView.RegisteredInstance;
        menu?.ShowNitroAndShieldOnBar(false);
        GamePrefs.Store.SetInt(StaticConfig.NEW_ITEM_1, 1);
        AppEventTracker.PushEventOpenGarageTracking();
        // The delegate is created once and reused. It runs on real time, so a stopped game clock
        // cannot leave the garage blocked.
        Invoke(_unblock ??= () => ShowBlockInput(false), OpenBlockSeconds, realTime: true);
        menuAdTimer?.Invoke(false);
        MenuPanels.Cover(menu);
        content?.SetActive(true);
        FadeIn();
        UpdateCash();
        // Must come before the mask is set to 0. With updateCameraCullingMask false, the mask
        // remembered earlier is kept, so opening again over a camera that is still blanked does
        // not store 0 as the mask to restore.
        if (updateCameraCullingMask || !_cameraMaskTaken)
            RememberCameraMask();
        if (cameraGame is not null)
            cameraGame.CullingMask = 0;
        garagePreview?.Show();
        if (garagePreview is not null)
            garagePreview.rotateEnabled = true;
        if (currentTabIndex < 0 || currentTabIndex >= tabObjects.Length)
            currentTabIndex = 0;
        SelectTab(currentTabIndex);

        (currentBodyData, currentWheelData, currentColorData, currentPlayerSkin) = GarageCatalogues.Vehicles.GetCurrentUserVehicleData();
        Load_UNlock();
        string body = UserData.current.vehicleArchivedData.currentBody;
        // Buttons are matched by catalogue name: the one equal to the recorded body becomes
        // current and shows its stats, the rest are deselected. A button whose id is not in the
        // catalogue is skipped and keeps its earlier look.
        foreach (ButtonVehicleOption b in vehicleButtons)
        {
            VehicleBodyData? data = GarageCatalogues.Vehicles.GetVehicleBodyData(b.Id);
            if (data is null)
                continue;
            if (data.name == body)
            {
                selectedBodyButton = b;
                b.SetCurrent();
                UpgradeLabels(data);
                SetVehicleBody();
            }
            else
                b.SetDeselected();

            // Comes after SetCurrent and SetDeselected so that the unavailable state is applied
            // last, even to the current body.
            if (data.unlockCost.unavailable)
                b.SetUnavailable();
        }

        MarkCurrent(wheelButtons, UserData.current.vehicleArchivedData.currentWheel, ref selectedWheelButton, SetWheel);
        MarkCurrent(colorButtons, UserData.current.vehicleArchivedData.currentColor, ref selectedColorButton, SetColor);
        AudioManager.Instance.GetSnapShot(GameMixer.OnlyUI)?.TransitionTo(1f);
        BindButtons();
        focus?.Focus(selectedBodyButton?.button);
        OnOpen?.Invoke();
    }

    /// <summary>
    /// Replaces unowned items with the recorded ones first, so the closing event names what the
    /// player falls back to and not what was being tried on.
    /// </summary>
    public void Close()
    {
        // Esc or the button again while the panel fades out must not close it twice.
        if (_closing || !IsOpen)
            return;
        _closing = true;
        FallBackToOwned();
        AppEventTracker.PushEventCloseGarageTracking(currentBodyData?.name ?? "", currentColorData?.name ?? "", currentWheelData?.name ?? "");
        Log.Info("Garage Open from racer   " + (openFromRacer ? "True" : "False"));
        // Back to the racer screen there is no ad, and the camera stays blanked, the preview stays
        // shown and the menu stays covered. Only the garage panel fades, and the racer view sets
        // up its preview again.
        if (openFromRacer)
        {
            FadeOutAndHide();
            OnClose?.Invoke();
            racerView?.InitPreview(true);
            return;
        }

        menuAdTimer?.Invoke(true);
        MenuPanels.Uncover(GameStartView.RegisteredInstance);
        ShowBlockInput(true);
        // The panel stays up with its input blocked until AdsManager runs this callback; the
        // camera, the sound and OnClose all wait for it.
        AdsManager.Instance.ShowAdUnit(() =>
        {
            FadeOutAndHide();
            RestoreCamera();
            garagePreview?.Hide();
            AudioManager.Instance.GetSnapShot(GameMixer.GamePlay)?.TransitionTo(1f);
            // In the background: a blocking collection here is a hitch the player sees as the menu comes back.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Default, blocking: false);
            OnClose?.Invoke();
        }, PlacementExit, false);
    }

    /// <summary>Commits what is owned, then hands over to the upgrade screen for the current body.</summary>
    public void OpenUpgrade()
    {
        // Shares the guard with Close, so a tap on one during the other's fade does nothing.
        if (_closing || !IsOpen)
            return;
        _closing = true;
        FadeOutAndHide();
        RestoreCamera();
        garagePreview?.Hide();
        AudioManager.Instance.GetSnapShot(GameMixer.GamePlay)?.TransitionTo(1f);
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        // Each part is committed on its own. With an owned body and an unowned paint on show, the
        // body goes into the record while the recorded paint stays.
        if (currentBodyData is { } body && record.unlockedBody.Contains(body.name))
            record.currentBody = body.name;
        if (currentWheelData is { } wheel && record.unlockedWheel.Contains(wheel.name))
            record.currentWheel = wheel.name;
        if (currentColorData is { } color && record.unlockedColor.Contains(color.name))
            record.currentColor = color.name;
        // Runs after the commits: the parts just written are owned and stay, and the others return
        // to the record's values.
        FallBackToOwned();
        AudioManager.Instance.PlayUI(SFXId.Button);
        upgradeView?.Open(true);
    }

    public void UpdateCash()
    {
        if (textCash is not null)
            textCash.Text = CoinFlight.ShownCash().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Items not owned fall back to the player's current ones.</summary>
    private void FallBackToOwned()
    {
        VehicleDataBase db = GarageCatalogues.Vehicles;
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        // When the catalogue has no entry for the recorded name, the lookup gives null and the
        // item on show is kept, so these fields can still be unowned or null afterwards.
        if (currentBodyData is null || !record.unlockedBody.Contains(currentBodyData.name))
            currentBodyData = db.GetVehicleBodyData(record.currentBody) ?? currentBodyData;
        if (currentWheelData is null || !record.unlockedWheel.Contains(currentWheelData.name))
            currentWheelData = db.GetWheelData(record.currentWheel) ?? currentWheelData;
        if (currentColorData is null || !record.unlockedColor.Contains(currentColorData.name))
            currentColorData = db.GetColorData(record.currentColor) ?? currentColorData;
    }

    /// <summary>
    /// Called on every opening. Removing the cached delegate before adding it keeps a single
    /// listener on the button; without that, a third opening would make one tap call OpenUpgrade
    /// three times.
    /// </summary>
    private void BindButtons()
    {
        if (btnOpenUpgrade is not null)
        {
            if (_openUpgrade is not null)
                btnOpenUpgrade.OnClick.RemoveListener(_openUpgrade);
            btnOpenUpgrade.OnClick.AddListener(_openUpgrade ??= OpenUpgrade);
        }
    }

    /// <summary>
    /// Done on each opening, so the image uses the texture the preview has just handed out. White
    /// leaves the picture untinted.
    /// </summary>
    private void ShowPreviewPicture()
    {
        if (garagePreview is null || previewImage is null)
            return;
        previewImage.Texture = garagePreview.InitRenderTexture();
        previewImage.Color = Color.White;
    }

    private void RememberCameraMask()
    {
        if (cameraGame is null)
            return;
        _cameraMask = cameraGame.CullingMask;
        _cameraMaskTaken = true;
    }

    /// <summary>
    /// Does nothing until a mask has been remembered. The remembered value stays valid afterwards
    /// for a later opening that does not update it.
    /// </summary>
    private void RestoreCamera()
    {
        if (cameraGame is not null && _cameraMaskTaken)
            cameraGame.CullingMask = _cameraMask;
    }

    private void FadeIn()
    {
        if (canvasGroup is null)
            return;
        CanvasGroup group = canvasGroup;
        group.Alpha = 0f;
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>
    /// The content is switched off only when the fade ends, or at once when there is no canvas
    /// group to fade.
    /// </summary>
    private void FadeOutAndHide()
    {
        if (canvasGroup is null)
        {
            content?.SetActive(false);
            return;
        }

        CanvasGroup group = canvasGroup;
        // Stops a fade-in that is still running, which would otherwise pull the same alpha the
        // other way.
        Tween.KillAll(group);
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetEase(Ease.OutBack).SetRealTime()
            .OnComplete(() => content?.SetActive(false));
    }

    /// <summary>
    /// Marks the button whose id matches and calls show for it; the others are deselected. When no
    /// id matches, show is not called and selected keeps the button from before.
    /// </summary>
    private static void MarkCurrent(List<ButtonVehicleOption> buttons, string id, ref ButtonVehicleOption? selected, Action show)
    {
        foreach (ButtonVehicleOption b in buttons)
        {
            if (b.Id == id)
            {
                selected = b;
                b.SetCurrent();
                show();
            }
            else
                b.SetDeselected();
        }
    }
}
