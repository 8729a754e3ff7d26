using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// One item of a garage tab: a body, a paint or a wheel set, named after its catalogue id. It shows the item's icon,
/// name, price (cash or ad progress), the owned marker and shine, and carries the unlock control of the selected item.
/// </summary>
public sealed class ButtonVehicleOption : Component
{
    /// <summary>How far and how long the spend label floats up.</summary>
    public static readonly Vector2 SpendLabelTravel = new(0f, 200f);
    public const float SpendLabelSeconds = 1.5f;

    public Button? button;
    public Image? buttonImage;
    public Image? iconImage;
    public Label? txtName;
    public SceneObject? unlockButton;
    public Button? unlockButtonControl;
    public Label? costText;
    public Image? imgBuy;
    public SceneObject? priceRow;
    public SceneObject? iconAds;
    public SceneObject? iconCash;
    public SceneObject? objUnlock;
    public SceneObject? shineObj;
    public SceneObject? objSpendMoney;
    public Label? txtSpendMoney;
    public Color colorTextCash = Color.White;
    public Color colorTextAds = ScreenStyle.AdPrice;
    public Color colorNameUnlocked = Color.White;
    public Color colorNameLock = ScreenStyle.SoftText;
    public Color frameNormal = ScreenStyle.ItemFill;
    public Color frameSelected = ScreenStyle.Accent;
    public Color buyCash = ScreenStyle.Go;
    public Color buyAds = ScreenStyle.Shield;

    /// <summary>Catalogue id and whether cash paid; set by the garage for an item not owned.</summary>
    public Action<string, bool>? OnUnlock;

    public UnlockCost? unlockCost;
    public bool isUnlocked;
    private Tween? _scaleTween;
    private Action? _click;

    /// <summary>The catalogue id: the object's name.</summary>
    public string Id => SceneObject.Name;

    public bool IsAdPrice => unlockCost is { useCash: false };

    /// <summary>The garage's pick handler; binding replaces the one of the previous opening.</summary>
    public void BindClick(Action handler)
    {
        if (button is null)
            return;
        if (_click is not null)
            button.OnClick.RemoveListener(_click);
        _click = handler;
        button.OnClick.AddListener(handler);
    }

    public void InitItem(string? name)
    {
        if (objSpendMoney is not null)
        {
            objSpendMoney.SetActive(false);
            if (objSpendMoney.GetComponent<RectTransform>() is { } r)
                r.AnchoredPosition = Vector2.Zero;
        }

        if (txtName is not null)
            txtName.Text = string.IsNullOrEmpty(name) ? string.Empty : name.ToUpperInvariant();
    }

    public void SetUnlockCost(UnlockCost cost)
    {
        unlockCost = cost;
        bool cash = cost.useCash;
        priceRow?.SetActive(true);
        iconCash?.SetActive(cash);
        iconAds?.SetActive(!cash);
        if (imgBuy is not null)
            imgBuy.Color = (cash ? buyCash : buyAds).WithAlpha(0.35f);
        if (costText is not null)
        {
            costText.Text = cash ? Number(cost.amount) : AdProgress(WatchedAds(), cost.amount);
            costText.Color = colorTextCash;
            costText.SceneObject.SetActive(true);
        }

        isUnlocked = false;
        if (iconImage is not null)
            iconImage.Color = ScreenStyle.Locked;
        shineObj?.SetActive(false);
    }

    public void SetUnlocked()
    {
        unlockButton?.SetActive(false);
        costText?.SceneObject.SetActive(false);
        priceRow?.SetActive(false);
        isUnlocked = true;
        shineObj?.SetActive(true);
        if (iconImage is not null)
            iconImage.Color = Color.White;
        objUnlock?.SetActive(true);
    }

    public void SetUnavailable()
    {
        unlockButton?.SetActive(false);
        costText?.SceneObject.SetActive(false);
        priceRow?.SetActive(false);
    }

    public void SetCurrent()
    {
        Frame(true);
        objUnlock?.SetActive(isUnlocked);
        imgBuy?.SceneObject.SetActive(!isUnlocked);
        if (IsAdPrice && costText is not null)
            costText.Color = colorTextAds;
    }

    /// <summary>Deselects: plain frame, unlock control hidden, no pulse.</summary>
    public void SetDeselected()
    {
        Frame(false);
        if (IsAdPrice && costText is not null)
            costText.Color = colorTextCash;
        imgBuy?.SceneObject.SetActive(false);
        if (unlockButton is { ActiveSelf: true })
            unlockButton.SetActive(false);
        _scaleTween?.Kill();
        _scaleTween = null;
        if (iconImage is not null)
            iconImage.Transform.LocalScale = Vector3.One;
        if (txtName is not null)
            txtName.Color = colorNameLock;
        objUnlock?.SetActive(false);
    }

    /// <summary>Selects with a pulse of the icon; the unlock control shows for an item that is not owned and has a price.</summary>
    public void SetSelected(Ease curve)
    {
        Frame(true);
        imgBuy?.SceneObject.SetActive(!isUnlocked);
        if (iconImage is not null)
        {
            _scaleTween?.Kill();
            iconImage.Transform.LocalScale = Vector3.One;
            _scaleTween = Tween.Scale(iconImage.Transform, new Vector3(1.05f, 1.1f, 1f), 0.25f).SetEase(curve).SetRealTime();
        }

        if (unlockButton is not null && !isUnlocked && unlockCost is { unavailable: false })
            unlockButton.SetActive(true);
        if (txtName is not null)
            txtName.Color = colorNameUnlocked;
        objUnlock?.SetActive(isUnlocked);
        if (IsAdPrice && costText is not null)
            costText.Color = colorTextAds;
    }

    /// <summary>The tab's pop-in: the icon grows from nothing after <paramref name="delay"/>.</summary>
    public void ShowItem(float delay)
    {
        if (iconImage is null)
            return;
        iconImage.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(iconImage.Transform, 1f, 0.25f).SetEase(Ease.OutBack).SetDelay(delay).SetRealTime();
    }

    /// <summary>"-{amount}" floats up and fades out.</summary>
    public void ShowSpendLabel(int amount)
    {
        if (objSpendMoney is null || txtSpendMoney is null || objSpendMoney.GetComponent<RectTransform>() is not { } rect)
            return;
        txtSpendMoney.Text = "-" + Number(amount);
        txtSpendMoney.Alpha = 1f;
        rect.AnchoredPosition = Vector2.Zero;
        objSpendMoney.SetActive(true);
        Label label = txtSpendMoney;
        Tween.To(label, () => label.Alpha, a => label.Alpha = a, 0f, SpendLabelSeconds).SetRealTime();
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, SpendLabelTravel, SpendLabelSeconds).SetRealTime()
            .OnComplete(() => objSpendMoney.SetActive(false));
    }

    public void SetCostText(string text)
    {
        if (costText is not null)
            costText.Text = text;
    }

    /// <summary>The selected card is outlined; its fill stays, so the icon's picture sits on the colour it was drawn over.</summary>
    private void Frame(bool selected)
    {
        if (buttonImage is null)
            return;
        buttonImage.Color = frameNormal;
        buttonImage.OutlineColor = selected ? frameSelected : ScreenStyle.PanelEdge;
        buttonImage.OutlineWidth = selected ? 3f : 2f;
    }

    public static string AdProgress(int watched, int amount) =>
        watched.ToString(CultureInfo.InvariantCulture) + "/" + amount.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int WatchedAds()
    {
        foreach (RewardedAdCounter counter in UserData.current.rewardedAdCounters)
        {
            if (counter.id == Id)
                return counter.count;
        }

        return 0;
    }
}
