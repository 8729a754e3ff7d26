using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class PanelDailyBonus
{
    private readonly WaitRealSeconds _botWait = new(1f);

    /// <summary>Pays every reward of <paramref name="day"/> <paramref name="m"/> times, ticks today and waits for the next midnight.</summary>
    public void ClaimReward(TurnDataDailyBonus day, int m)
    {
        Data_User record = Record;
        VehicleArchivedData owned = UserData.current.vehicleArchivedData;
        foreach (ItemData g in day.dataGift)
        {
            switch (g.rw)
            {
                case RW_Dailybonus.cash:
                    CoinFlight.Pay(Times(g.value, m));
                    break;
                case RW_Dailybonus.nitro:
                    record.AddNitro(Times(g.value, m));
                    break;
                case RW_Dailybonus.shield:
                    record.AddShield(Times(g.value, m));
                    break;
                case RW_Dailybonus.car:
                    if (Own(owned.unlockedBody, g.id_rw, GarageCatalogues.Vehicles.GetVehicleBodyData(g.id_rw) is not null))
                        AppEventTracker.PushEventBuyVehicleTracking(GarageTypeSelect.bike, g.id_rw, ItemPayType.ads);
                    break;
                case RW_Dailybonus.color:
                    Own(owned.unlockedColor, g.id_rw, GarageCatalogues.Vehicles.GetColorData(g.id_rw) is not null);
                    break;
                case RW_Dailybonus.wheel:
                    Own(owned.unlockedWheel, g.id_rw, GarageCatalogues.Vehicles.GetWheelData(g.id_rw) is not null);
                    break;
            }
        }

        if ((uint)record.lv_dailyTaskNew < (uint)lstItem.Count)
            lstItem[record.lv_dailyTaskNew].SetReceived();
        if (record.lv_dailyTaskNew < lstItem.Count - 1)
            record.lv_dailyTaskNew++;
        else
            NextCycle();

        if (record.ready_dailybonus)
        {
            countdownGroup?.SetActive(true);
            record.ready_dailybonus = false;
            record.timeEndDailyBonus = LocalTimeText.Format(LocalClock.Now().Date.AddDays(1));
            StartCountdown();
        }

        Load_Btn();
        GameManager.Instance.SaveAll();
    }

    private static int Times(int value, int m) => (int)Math.Clamp((long)value * m, 0L, int.MaxValue);

    /// <summary>Cycle 1 → 2 → 3, and 3 again; the row starts from its first day, every cell upcoming.</summary>
    private void NextCycle()
    {
        Data_User record = Record;
        record.turnDailyBonus = Math.Min(3, Math.Max(1, record.turnDailyBonus) + 1);
        record.lv_dailyTaskNew = 0;
        List<TurnDataDailyBonus> list = data.ListFor(record.turnDailyBonus);
        for (int i = 0; i < lstItem.Count; i++)
        {
            lstItem[i].SetIsNextDay();
            if (i < list.Count)
                lstItem[i].InitItem(list[i], record.turnDailyBonus);
        }
    }

    // Owned once: a repeated cycle hands out an owned item again, and a second entry would only crowd the list.
    private static bool Own(List<string> list, string id, bool known)
    {
        if (!known)
        {
            Log.Warning("The daily bonus names \"" + id + "\", which the catalogue does not have; it is not added.");
            return false;
        }

        if (!list.Contains(id))
            list.Add(id);
        return true;
    }

    /// <summary>Makes today claimable once the stored wait has passed by the clock; otherwise keeps waiting.</summary>
    /// <summary>
    /// A wait whose midnight has passed makes today's day claimable, so the menu can offer it the next day without
    /// the panel having been open; a skip already taken today stays as it is.
    /// </summary>
    public void RefreshReadiness()
    {
        if (!Record.ready_dailybonus)
            CheckTodayReady();
    }

    public void CheckTodayReady()
    {
        Data_User record = Record;
        if (LocalTimeText.ParseOrPast(record.timeEndDailyBonus) - LocalClock.Now() < TimeSpan.Zero)
        {
            record.ready_dailybonus = true;
            if ((uint)record.lv_dailyTaskNew < (uint)lstItem.Count)
                lstItem[record.lv_dailyTaskNew].SetToday();
            countdownGroup?.SetActive(false);
            if (txtCountdown is { } label)
                label.Text = "";
        }
        else
        {
            record.ready_dailybonus = false;
        }
    }

    private void StartCountdown()
    {
        StopCountdown();
        _countdown = StartRoutine(Start_DailyBonus());
    }

    private void StopCountdown()
    {
        if (_countdown is null)
            return;
        StopRoutine(_countdown);
        _countdown = null;
    }

    /// <summary>Counts down a second at a time from the wait left at its start; at zero the clock decides.</summary>
    public IEnumerator Start_DailyBonus()
    {
        TimeSpan remaining = LocalTimeText.ParseOrPast(Record.timeEndDailyBonus) - LocalClock.Now();
        if (remaining < TimeSpan.Zero)
            remaining = TimeSpan.Zero;
        while (true)
        {
            if (txtCountdown is { } label)
                label.Text = CountdownLabel(remaining);
            if (remaining <= TimeSpan.Zero)
            {
                CheckTodayReady();
                Load_Btn();
                if (Record.ready_dailybonus)
                {
                    GameManager.Instance.SaveAll();
                    _countdown = null;
                    yield break;
                }

                // The count lags the clock, so this is rare: the clock says the wait is not over, so count what is left.
                remaining = LocalTimeText.ParseOrPast(Record.timeEndDailyBonus) - LocalClock.Now();
                if (remaining < TimeSpan.FromSeconds(1))
                    remaining = TimeSpan.FromSeconds(1);
            }

            if (txtCountdown is not { SceneObject.ActiveInHierarchy: true })
            {
                countdownGroup?.SetActive(false);
                _countdown = null;
                yield break;
            }

            yield return _oneSecond;
            remaining -= TimeSpan.FromSeconds(1);
        }
    }

    private IEnumerator BotClaim()
    {
        yield return _botWait;
        if (Record.ready_dailybonus)
            OnClickClaim();
        for (int i = 0; i < 5 && _claimPending; i++)
            yield return _botWait;
        Back();
    }
}
