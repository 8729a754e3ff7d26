using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The lucky spin over the main menu: one free spin a day, then a spin per ticket, then a spin per rewarded video.
/// The slot is drawn by weight before the strip turns, and paid when it stops.
/// </summary>
/// <remarks>
/// The spent ticket or free spin is saved with the prize, so a game killed mid-spin keeps its ticket. The panel
/// cannot close while the strip turns: the prize is paid when it stops.
/// </remarks>
public sealed class LuckySpinView : SingletonComponent<LuckySpinView>
{
    public const string Title = "LUCKY SPIN";
    public const string AdPlacement = "rw_luckyspin";
    public const string FreeText = "FREE SPIN";
    public const string TicketText = "SPIN: 1 TICKET";
    public const string AdText = "SPIN";
    public const string WonPrefix = "YOU WON ";

    /// <summary>How the next spin is paid.</summary>
    public enum SpinPay
    {
        Free,
        Ticket,
        Ad,
    }

    public SceneObject? content;
    public LuckySpin? spin;
    public Button? btnSpin;
    public Button? btnClose;
    public Label? txtSpin;
    public Label? txtTickets;
    public Label? txtResult;
    public SceneObject? adBadge;
    public List<LuckySpinData> slots = new();

    private Action? _adWatched;
    private Action? _spinComplete;
    private ClaimMissionType _claimType = ClaimMissionType.normal;
    private readonly MenuCover _menuCover = new();

    public bool IsOpen { get; private set; }

    /// <summary>What the last spin paid, as shown; "" before the first.</summary>
    public string LastPrize { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        if (spin is not null)
            spin.OnSpinComplete = _spinComplete ??= OnSpinComplete;
    }

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        _menuCover.Take();

        if (txtResult is not null)
            txtResult.Text = "";
        Refresh();
        content?.SetActive(true);
    }

    /// <summary>Another panel hands over the menu it covered: closing this one opens the menu again.</summary>
    public void TakeMenuCover()
    {
        if (IsOpen)
            _menuCover.Adopt();
    }

    /// <summary>Ignored while the strip turns.</summary>
    public void Close()
    {
        if (!IsOpen || spin is { IsBusy: true })
            return;
        IsOpen = false;
        content?.SetActive(false);
        _menuCover.Release();
    }

    /// <summary>A free spin is left today.</summary>
    public static bool FreeSpinToday(Data_User data) =>
        !LocalTimeText.TryParse(data.day_freespin, out DateTime last) || last.Date != LocalClock.Now().Date;

    public static SpinPay NextPay(Data_User data) =>
        FreeSpinToday(data) ? SpinPay.Free : data.spin_ticket > 0 ? SpinPay.Ticket : SpinPay.Ad;

    /// <summary>A spin costs nothing but a ticket or the day's free one.</summary>
    public static bool CanSpinWithoutAd(Data_User data) => NextPay(data) != SpinPay.Ad;

    /// <summary>The spin button.</summary>
    public void OnClickSpin()
    {
        if (spin is not { IsBusy: false } || slots.Count == 0)
            return;
        Data_User data = GameManager.Instance.data;
        switch (NextPay(data))
        {
            case SpinPay.Free:
                data.day_freespin = LocalTimeText.Format(LocalClock.Now().Date);
                StartSpin(ClaimMissionType.normal);
                break;
            case SpinPay.Ticket:
                data.spin_ticket--;
                StartSpin(ClaimMissionType.normal);
                break;
            default:
                AdsManager.Instance.ShowRewardVideo(_adWatched ??= AdWatched, AdPlacement);
                break;
        }
    }

    private void AdWatched()
    {
        if (IsOpen && spin is { IsBusy: false })
            StartSpin(ClaimMissionType.ads);
    }

    private void StartSpin(ClaimMissionType claim)
    {
        if (spin is null || Runtime is not { } runtime)
            return;
        _claimType = claim;
        spin.targetIndex = LuckySpinFile.Draw(slots, MetaRandom.Of(runtime));
        AppEventTracker.PushEventClickSpin(spin.targetIndex);
        if (txtResult is not null)
            txtResult.Text = "";
        spin.Spin();
        Refresh();
    }

    /// <summary>The strip has stopped on the target: its slot is paid, shown and saved with the spin's cost.</summary>
    public void OnSpinComplete()
    {
        if (spin is null || spin.targetIndex < 0 || spin.targetIndex >= slots.Count)
            return;
        LastPrize = Pay(slots[spin.targetIndex]);
        if (txtResult is not null)
            txtResult.Text = WonPrefix + LastPrize;
        AppEventTracker.PushEventClaimSpin(spin.targetIndex, _claimType);
        GameManager.Instance.SaveAll();
        Refresh();
    }

    /// <summary>Hands out <paramref name="slot"/>; an item the player owns already, or one the catalogue lacks, pays its cash.</summary>
    public static string Pay(LuckySpinData slot)
    {
        Data_User data = GameManager.Instance.data;
        string amount = slot.quantity.ToString(CultureInfo.InvariantCulture);
        switch (slot.rewardType)
        {
            case Type_RW.nitro:
                data.AddNitro(slot.quantity);
                return amount + " NITRO";
            case Type_RW.shield:
                data.AddShield(slot.quantity);
                return amount + (slot.quantity == 1 ? " SHIELD" : " SHIELDS");
            case Type_RW.cash:
                CoinFlight.Pay(slot.quantity);
                return amount + " " + MissionRewards.CashWord;
        }

        if (OwnedList(slot) is { } owned && !owned.Contains(slot.ItemId))
        {
            owned.Add(slot.ItemId);
            return ItemWord(slot.rewardType);
        }

        CoinFlight.Pay(slot.quantity);
        return amount + " " + MissionRewards.CashWord;
    }

    /// <summary>The owned list the slot's item goes to; null when the catalogue has no such item.</summary>
    private static List<string>? OwnedList(LuckySpinData slot)
    {
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        VehicleDataBase vehicles = GarageCatalogues.Vehicles;
        return slot.rewardType switch
        {
            Type_RW.car when vehicles.GetVehicleBodyData(slot.body) is not null => record.unlockedBody,
            Type_RW.color when vehicles.GetColorData(slot.color) is not null => record.unlockedColor,
            Type_RW.wheel when vehicles.GetWheelData(slot.wheel) is not null => record.unlockedWheel,
            _ => null,
        };
    }

    public static string ItemWord(Type_RW kind) => kind switch
    {
        Type_RW.car => "A NEW BIKE",
        Type_RW.color => "A NEW PAINT",
        _ => "NEW WHEELS",
    };

    /// <summary>The tickets, the day's free spin and the button's caption as they stand.</summary>
    public void Refresh()
    {
        if (GameManager.RegisteredInstance is not { } manager)
            return;
        Data_User data = manager.data;
        SpinPay pay = NextPay(data);
        if (txtTickets is not null)
        {
            txtTickets.Text = "TICKETS: " + data.spin_ticket.ToString(CultureInfo.InvariantCulture)
                + (FreeSpinToday(data) ? "   FREE SPIN READY" : "");
        }

        if (txtSpin is not null)
            txtSpin.Text = pay switch { SpinPay.Free => FreeText, SpinPay.Ticket => TicketText, _ => AdText };
        adBadge?.SetActive(pay == SpinPay.Ad);
        if (btnSpin is not null)
            btnSpin.Interactable = spin is not { IsBusy: true };
        if (btnClose is not null)
            btnClose.Interactable = spin is not { IsBusy: true };
    }

    protected override void Update()
    {
        // The buttons come back once the strip has stopped.
        if (IsOpen && btnSpin is { Interactable: false } && spin is { IsBusy: false })
            Refresh();
    }
}
