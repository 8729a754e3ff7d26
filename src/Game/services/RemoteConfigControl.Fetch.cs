using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;
using K = Kerbline.Game.Services.RemoteConfigKeys;

namespace Kerbline.Game.Services;

public sealed partial class RemoteConfigControl
{
    /// <summary>Set after a successful fetch.</summary>
    public bool isDataFetched;

    /// <summary>Called after every fetch attempt.</summary>
    public Action? OnFetchDone;

    /// <summary>The service in use; unset, an HTTP service on the settings' address is made on first use.</summary>
    public static IRemoteConfigService? Service { get; set; }

    private static IRemoteConfigService CurrentService => Service ??= new RemoteConfigHttpService(GameSettings.Current.RemoteConfigUrl);

    /// <summary>Hands the current values to the service as its defaults, then fetches.</summary>
    public void InitializeRemoteConfig()
    {
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        // A snapshot of the fields as they stand now; a later change to a field does not reach the
        // service's defaults.
        ForEachValue((key, value) => defaults[key] = value);
        _ = CurrentService.SetDefaultsAsync(defaults);
        Log.Info("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        // A zero expiration rules out reuse of an earlier result, so each call asks the service
        // anew unless one is still running.
        Task fetch = CurrentService.FetchAsync(TimeSpan.Zero);
        StartRoutine(FinishFetch(fetch));
    }

    // The fetch runs in the background; what it brought is handled here, on the main thread.
    private IEnumerator FinishFetch(Task fetch)
    {
        while (!fetch.IsCompleted)
            yield return null;

        IRemoteConfigService service = CurrentService;
        // Without an address the fetch fails by design: one line says so, and the failure lines are left out.
        bool noAddress = service is RemoteConfigHttpService { AddressGiven: false };
        if (noAddress)
        {
            Log.Info("No remote configuration address is set; the built-in and cached values stand.");
        }
        else if (fetch.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            Exception? reason = fetch.Exception?.GetBaseException();
            Log.Info("Remote configuration: " + (reason is RemoteConfigFetchException ? reason.Message : reason?.GetType().Name ?? "unknown error"));
        }
        else
        {
            Log.Info("Fetch completed successfully!");
        }

        // A fetch that ended in an error is a failure, whatever status the service was left in.
        RemoteConfigFetchStatus status = service.LastFetchStatus;
        if (status == RemoteConfigFetchStatus.Pending && (fetch.IsFaulted || fetch.IsCanceled))
            status = RemoteConfigFetchStatus.Failure;
        switch (status)
        {
            case RemoteConfigFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case RemoteConfigFetchStatus.Failure:
                if (service.LastFetchFailureReason == RemoteConfigFailureReason.Throttled)
                    Log.Info("Fetch throttled until " + LocalTimeText.Format(service.ThrottledEndTime));
                else if (!noAddress)
                    Log.Info("Fetch failed for unknown reason");
                break;
            case RemoteConfigFetchStatus.Success:
                _ = service.ActivateAsync();
                Log.Info("Remote data loaded and ready (last fetch time " + LocalTimeText.Format(service.FetchTime) + ").");
                RefrectProperties();
                break;
        }

        OnFetchDone?.Invoke();
    }

    /// <summary>Copies the service's values into the fields, parses the lists and writes the cache.</summary>
    public void RefrectProperties()
    {
        IRemoteConfigService s = CurrentService;
        interstitialAds_Interval = ToInt(s.GetLong(K.InterstitialAdsInterval));
        time_showadsmenu = ToInt(s.GetLong(K.TimeShowAdsMenu));
        fullads_enable = ToInt(s.GetLong(K.FullAdsEnable));
        lv_adsmenu = ToInt(s.GetLong(K.LevelAdsMenu));
        lv_moregame = ToInt(s.GetLong(K.LevelMoreGame));
        interstitialAds_MinLevel = ToInt(s.GetLong(K.InterstitialAdsMinLevel));
        userGet_Count = ToInt(s.GetLong(K.UserGetCount));
        iOS_BlockAds_Version = s.GetString(K.IosBlockAdsCode);
        // The two values read as doubles keep their present field value when the service returns a
        // number that is not finite.
        taichi_Threshold = ToFloat(s.GetDouble(K.TaichiThreshold), taichi_Threshold);
        time_load_startads = Truncate(s.GetDouble(K.TimeLoadStartAds), time_load_startads);
        levelRateData = s.GetString(K.LevelRateData);
        ID_Admob_Bidding = s.GetString(K.AdmobBidding);
        level_gift = ToInt(s.GetLong(K.LevelGift));
        level_show_openchest = ToInt(s.GetLong(K.LevelShowOpenChest));
        level_show_upgrade = ToInt(s.GetLong(K.LevelShowUpgrade));
        level_show_ads_die = ToInt(s.GetLong(K.LevelShowAdsDie));
        count_show_ads_die = ToInt(s.GetLong(K.CountShowAdsDie));
        min_level_to_wheelie = ToInt(s.GetLong(K.MinLevelToWheelie));
        // Both lists derive from texts assigned above, so parsing has to follow the copying.
        ParseRateLevelData();
        ParseIdAdmobBidding();
        WriteCache();
        isDataFetched = true;
    }

    private static void WriteCache()
    {
        PreferencesStore store = GamePrefs.Store;
        ForEachValue((key, value) =>
        {
            // The case follows the boxed type from ForEachValue; a field of any type other than
            // these three would be skipped without notice.
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string text: store.SetString(key, text); break;
            }
        });
        GamePrefs.Save();
    }

    /// <summary>
    /// Clamping stops a large value from wrapping round: 3000000000 becomes 2147483647.
    /// </summary>
    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static float ToFloat(double value, float keep) => double.IsFinite(value) ? (float)value : keep;

    /// <summary>
    /// Drops the fraction towards zero and then clamps: 6.9 gives 6, -2.5 gives -2 and 1e12 gives
    /// 2147483647.
    /// </summary>
    private static int Truncate(double value, int keep) =>
        double.IsFinite(value) ? (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue) : keep;

    /// <summary>Back to a fresh process: built-in values, no service (tests only).</summary>
    internal static void ResetForTests()
    {
        // With no service set, the next use builds a new HTTP service from the settings then
        // current.
        Service = null;
        ApplyBuiltInDefaults();
    }
}
