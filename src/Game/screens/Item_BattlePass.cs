/*
 * Runs one reward cell of the ladder, from its picture to its payout. The panel sets id and
 * is_vip, which together pick the reward entry and the claim flag that every other step reads.
 * Load_Data derives the state from the ladder level and the flags and redraws the cell. Claim
 * shows an ad with Complete as its callback, and Complete checks again, sets the flag, pays,
 * redraws and saves.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>One reward of the battle-pass ladder, on the free or the VIP track: locked, claimable or claimed.</summary>
public sealed class Item_BattlePass : Component
{
    public const string NewMotor = "NEW MOTOR";
    public const string NewColor = "NEW COLOR";
    public const string PlacementFree = "Claim_Freebattlepass";
    public const string PlacementVip = "Claim_VIPbattlepass";
    public const float MarkSeconds = 0.3f;

    /// <summary>The row of the ladder, set by the panel.</summary>
    public int id;

    /// <summary>
    /// Picks the track, the claim list, the ad placement and the background colours. Set it before
    /// the first load, since a change of track alone does not redraw the reward picture.
    /// </summary>
    public bool is_vip;
    public Button? button;
    public Image? imgBackground;
    public Color colorOpen = ScreenStyle.ItemFill;
    public Color sp_lock = ScreenStyle.Ink;
    public Color sp_claim = ScreenStyle.ItemSelected;
    public RectTransform? imgRw;
    public SceneObject? objLock;
    public SceneObject? objClaimed;
    public RectTransform? claimedMark;
    public Label? txtAmount;
    /// <summary>
    /// The state last worked out by Load_Data: lock_ is out of reach, unlock_ can be claimed,
    /// claim_ has been claimed.
    /// </summary>
    public Type_Item type;

    /// <summary>
    /// True from the ad request until Complete runs, so a second press cannot start another ad.
    /// </summary>
    private bool _claimPending;
    /// <summary>
    /// The row whose picture is on show; -1 matches no row, so the first load draws.
    /// </summary>
    private int _drawnId = -1;
    private Action? _complete;

    private static GameManager Manager => GameManager.Instance;

    private Data_BattlePass.Item? Entry
    {
        get
        {
            List<Data_BattlePass.Item> track = (is_vip ? Manager.Data_BatleVip : Manager.Data_BatleFree).data_Itembatlepass;
            // The unsigned comparison also rejects a negative id, which becomes a huge number: -1
            // turns into 4294967295.
            return (uint)id < (uint)track.Count ? track[id] : null;
        }
    }

    /// <summary>
    /// This is the list in the player's data itself, so setting a flag through it changes what is
    /// saved.
    /// </summary>
    private List<bool> Claims => is_vip ? Manager.data.batlePass.unlock_itemvip : Manager.data.batlePass.unlock_itemfree;

    /// <summary>The picture and label of this row's reward: a coin and the amount, "NEW MOTOR", "NEW COLOR", or the icon and amount.</summary>
    public void Load_Rw()
    {
        // Skips the redraw while the row is unchanged. A missing entry leaves _drawnId alone, so a
        // later call tries again.
        if (_drawnId == id || Entry is not { } entry)
            return;
        _drawnId = id;
        if (imgRw is { } holder)
        {
            ItemDailyBonusIcons.Clear(holder.Transform);
            ItemDailyBonusIcons.Pass(holder.Transform, entry.rw, entry.id_rw, holder.SizeDelta.Y);
        }

        if (txtAmount is not { } label)
            return;
        label.Text = entry.rw switch
        {
            Type_RW.car => NewMotor,
            Type_RW.color => NewColor,
            _ => entry.value.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Shows the state for the ladder level: locked past it, claimable or claimed below it.</summary>
    public void Load_Data()
    {
        Load_Rw();
        int level = Manager.data.batlePass.level_batlepass;
        List<bool> claims = Claims;
        Type_Item before = type;
        // The level is the number of open rows: level 3 opens ids 0, 1 and 2, and id 3 is still
        // locked.
        if (id >= level)
            type = Type_Item.lock_;
        else
            type = (uint)id < (uint)claims.Count && claims[id] ? Type_Item.claim_ : Type_Item.unlock_;
        if (imgBackground is { } back)
        {
            // VIP cells keep one fill in all states, so the edge colour and the lock and claimed
            // marks tell them apart.
            back.Color = type switch
            {
                Type_Item.lock_ => is_vip ? colorOpen : sp_lock,
                Type_Item.claim_ => is_vip ? colorOpen : sp_claim,
                _ => colorOpen,
            };
            back.OutlineColor = type == Type_Item.unlock_ ? ScreenStyle.Gold : ScreenStyle.PanelEdge;
        }

        objLock?.SetActive(type == Type_Item.lock_);
        objClaimed?.SetActive(type == Type_Item.claim_);
        // The mark pops only on the change to claimed; refreshing a cell already claimed does not
        // replay it.
        if (type == Type_Item.claim_ && before != Type_Item.claim_ && claimedMark is { } mark)
        {
            Tween.KillAll(mark.Transform);
            mark.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(mark.Transform, 1f, MarkSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>Claims an unlocked, unclaimed reward behind the track's interstitial; anything else does nothing.</summary>
    public void Claim()
    {
        if (_claimPending || !Claimable())
            return;
        // Set before the ad call, so that a callback arriving during the call can clear it and
        // have it stay cleared.
        _claimPending = true;
        AdsManager.Instance.ShowAdUnit(_complete ??= Complete, is_vip ? PlacementVip : PlacementFree, false);
    }

    public void ClaimWithoutFx() => Claim();

    /// <summary>
    /// Both callbacks do the same work; is_vip decides the track, not the method that was called.
    /// </summary>
    public void OnCompleteFree() => Complete();

    public void OnCompleteVIP() => Complete();

    /// <summary>
    /// True when the row is below the level, has a flag that is still false and has a reward entry.
    /// Complete relies on the last part when it uses Entry.
    /// </summary>
    private bool Claimable()
    {
        List<bool> claims = Claims;
        return id < Manager.data.batlePass.level_batlepass && (uint)id < (uint)claims.Count && !claims[id] && Entry is not null;
    }

    private void Complete()
    {
        // Cleared before the check, so the button works again even if nothing is paid.
        _claimPending = false;
        // The level or the flag may have changed while the ad was up.
        if (!Claimable())
            return;
        Data_BattlePass.Item entry = Entry!;
        // Flagged before paying, so another call to Complete stops at the check and cannot pay
        // twice. The save comes last and covers both the flag and the reward.
        Claims[id] = true;
        Pay(entry);
        Load_Data();
        Manager.SaveAll();
    }

    /// <summary>
    /// Cash, nitro and shield pay by value; car, color and wheel unlock the item named by id_rw.
    /// </summary>
    private static void Pay(Data_BattlePass.Item entry)
    {
        VehicleArchivedData owned = UserData.current.vehicleArchivedData;
        VehicleDataBase catalogue = GarageCatalogues.Vehicles;
        switch (entry.rw)
        {
            case Type_RW.cash:
                CoinFlight.Pay(entry.value);
                break;
            case Type_RW.nitro:
                Manager.data.AddNitro(entry.value);
                break;
            case Type_RW.shield:
                Manager.data.AddShield(entry.value);
                break;
            case Type_RW.car:
                Own(owned.unlockedBody, entry.id_rw, catalogue.GetVehicleBodyData(entry.id_rw) is not null);
                break;
            case Type_RW.color:
                Own(owned.unlockedColor, entry.id_rw, catalogue.GetColorData(entry.id_rw) is not null);
                break;
            case Type_RW.wheel:
                Own(owned.unlockedWheel, entry.id_rw, catalogue.GetWheelData(entry.id_rw) is not null);
                break;
        }
    }

    /// <summary>
    /// The caller looks the id up, because each kind has its own catalogue lookup. An unknown id is
    /// logged and skipped, which keeps it out of the player's owned lists.
    /// </summary>
    private static void Own(List<string> list, string id, bool known)
    {
        if (!known)
        {
            Engine.Diagnostics.Log.Warning("The battle pass names \"" + id + "\", which the catalogue does not have; it is not added.");
            return;
        }

        // An item the player already owns is not listed twice, and nothing is paid in its place.
        if (!list.Contains(id))
            list.Add(id);
    }
}
