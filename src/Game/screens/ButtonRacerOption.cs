/*
 * Shows one entry in its locked or owned look and passes presses on to the screen that set it up.
 * InitButton comes first: it stores the cost and callbacks, binds the buttons and applies the
 * state through SetUnlock. SetSelect then adds the highlight and reads the ownership that
 * SetUnlock left behind, so it has to run after it. Watched ads are counted here, and reaching the
 * cost switches the entry to owned.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// One racer or racer colour on the racer screen: portrait or swatch, name, price or ad progress, owned marker. Ad
/// progress lives here only, for this run of the game.
/// </summary>
public sealed class ButtonRacerOption : Component
{
    public Button? btnSelect;
    public Button? btnUnlock;
    public Image? imgIcon;
    public Label? txtName;
    public Label? txtCost;
    public Image? imgBuy;
    public SceneObject? iconCash;
    public SceneObject? iconAds;
    public SceneObject? priceRow;
    public SceneObject? objshine;
    public SceneObject? objUnlock;
    public SceneObject? objSpendMoney;
    public Label? txtSpendMoney;
    public Color colorTextCash = Color.White;
    public Color colorTextAds = ScreenStyle.AdPrice;
    public Color colorNameEnable = Color.White;
    public Color colorNameDisable = ScreenStyle.SoftText;
    public Color colorNormal = Color.White;
    public Color colorDisable = ScreenStyle.Locked;
    public Color imgBuyCash = ScreenStyle.Go;
    public Color imgBuyAds = ScreenStyle.Shield;

    /// <summary>
    /// With useCash set, the amount is a cash price; otherwise it is the number of ads to watch.
    /// </summary>
    public UnlockCost unlockCost = new();
    public bool isUnlock;
    public Action? onClickUnlock;
    public Action? onClickSelect;
    /// <summary>
    /// InitButton leaves this count alone, so setting the entry up again keeps the progress: after
    /// two ads of three it still reads "2/3".
    /// </summary>
    private int _countWatchAds;
    /// <summary>
    /// The bound delegates are kept because removing a listener takes the same instance that was
    /// added.
    /// </summary>
    private Action? _select, _unlock;

    public int CountWatchAds => _countWatchAds;

    public void InitButton(Color iconTint, bool unlocked, UnlockCost cost, Action onUnlock, Action onSelect, string name)
    {
        // The tint is only stored here; SetUnlock below puts it on the icon.
        if (imgIcon is not null)
            colorNormal = iconTint;
        unlockCost = cost;
        onClickUnlock = onUnlock;
        onClickSelect = onSelect;
        isUnlock = unlocked;
        if (txtName is not null)
            txtName.Text = name.ToUpperInvariant();
        // The cost and ownership are stored by now; SetUnlock reads the cost to choose the price
        // text and icons.
        Bind();
        SetUnlock(unlocked);
    }

    public void SetUnlock(bool unlocked)
    {
        isUnlock = unlocked;
        if (txtName is not null)
            txtName.Color = unlocked ? colorNameEnable : colorNameDisable;
        objshine?.SetActive(unlocked);
        btnUnlock?.SceneObject.SetActive(!unlocked);
        // The marker goes on for an owned entry whether selected or not; a later SetSelect narrows
        // it to the selected one.
        objUnlock?.SetActive(unlocked);
        // The lock colour is multiplied into the tint instead of replacing it, so a locked entry's
        // look still depends on its own colour.
        if (imgIcon is not null)
            imgIcon.Color = unlocked ? colorNormal : colorNormal * colorDisable;
        priceRow?.SetActive(!unlocked);
        // An owned entry has no price to show, so the cost icons and text are left as they were.
        if (unlocked)
        {
            txtCost?.SceneObject.SetActive(false);
            return;
        }

        iconCash?.SetActive(unlockCost.useCash);
        iconAds?.SetActive(!unlockCost.useCash);
        if (imgBuy is not null)
            imgBuy.Color = unlockCost.useCash ? imgBuyCash : imgBuyAds;
        if (txtCost is not null)
        {
            txtCost.Text = unlockCost.useCash
                ? unlockCost.amount.ToString(CultureInfo.InvariantCulture)
                : ButtonVehicleOption.AdProgress(_countWatchAds, unlockCost.amount);
            txtCost.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Changes only the look: no callback runs and ownership stays as it is. The buy image follows
    /// ownership alone, so a locked entry shows it even when not selected.
    /// </summary>
    public void SetSelect(bool selected)
    {
        imgBuy?.SceneObject.SetActive(!isUnlock);
        objUnlock?.SetActive(selected && isUnlock);
        if (btnSelect?.TargetGraphic is Image frame)
        {
            frame.OutlineColor = selected ? ScreenStyle.Accent : ScreenStyle.PanelEdge;
            frame.OutlineWidth = selected ? 3f : 2f;
        }
        if (txtCost is not null)
            txtCost.Color = selected && !unlockCost.useCash ? colorTextAds : colorTextCash;
        if (selected && imgIcon is not null)
        {
            Transform icon = imgIcon.Transform;
            // A quick second press would otherwise leave two pulses fighting over the scale.
            // Killing the old one and going back to 1 starts each pulse from the same size: up to
            // 1.15 and back, 0.15 s each way, in real time.
            Tween.KillAll(icon);
            icon.LocalScale = Vector3.One;
            Tween.Scale(icon, 1.15f, 0.15f).SetRealTime().OnComplete(() => Tween.Scale(icon, 1f, 0.15f).SetRealTime());
        }
    }

    /// <summary>A rewarded ad watched toward this entry.</summary>
    public void OnWatchAds()
    {
        // With a cost of 3 the text goes "1/3", "2/3", "3/3", and the third ad also unlocks the
        // entry, which hides the text. Nothing is saved and onClickUnlock is not called from here.
        _countWatchAds++;
        if (txtCost is not null)
            txtCost.Text = ButtonVehicleOption.AdProgress(_countWatchAds, unlockCost.amount);
        if (_countWatchAds >= unlockCost.amount)
            SetUnlock(true);
    }

    /// <summary>
    /// Floats "-500" for an amount of 500 upward while it fades. Does nothing unless the label, its
    /// object and that object's rectangle all exist.
    /// </summary>
    public void ShowAnimSpendMoney(int amount)
    {
        if (objSpendMoney is null || txtSpendMoney is null || objSpendMoney.GetComponent<RectTransform>() is not { } rect)
            return;
        Label label = txtSpendMoney;
        label.Text = "-" + amount.ToString(CultureInfo.InvariantCulture);
        // Alpha and position are reset first because the previous run left the label transparent
        // and at the end of its travel.
        label.Alpha = 1f;
        rect.AnchoredPosition = Vector2.Zero;
        objSpendMoney.SetActive(true);
        Tween.To(label, () => label.Alpha, a => label.Alpha = a, 0f, ButtonVehicleOption.SpendLabelSeconds).SetRealTime();
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, ButtonVehicleOption.SpendLabelTravel,
            ButtonVehicleOption.SpendLabelSeconds).SetRealTime();
    }

    /// <summary>
    /// Safe to repeat: the old listener is removed before the same one is added, so one press gives
    /// one call. The listeners read the callback fields at press time, so callbacks from a later
    /// InitButton take effect.
    /// </summary>
    private void Bind()
    {
        if (btnSelect is not null)
        {
            if (_select is not null)
                btnSelect.OnClick.RemoveListener(_select);
            btnSelect.OnClick.AddListener(_select ??= () =>
            {
                // The screen's callback runs first, so if it deselects every entry, this one is
                // still highlighted afterwards.
                onClickSelect?.Invoke();
                SetSelect(true);
            });
        }

        if (btnUnlock is not null)
        {
            if (_unlock is not null)
                btnUnlock.OnClick.RemoveListener(_unlock);
            btnUnlock.OnClick.AddListener(_unlock ??= () => onClickUnlock?.Invoke());
        }
    }
}
