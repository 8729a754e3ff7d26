using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using K = Kerbline.Game.Shell.RemoteConfigKeys;

namespace Kerbline.Game.Services.Config;

public sealed partial class RemoteConfigControl
{
    /// <summary>Set after a successful fetch.</summary>
    public bool isDataFetched;

    /// <summary>Called after every fetch attempt.</summary>
    public Action? OnFetchDone;

    /// <summary>The service in use; unset, an HTTP service on the settings' address is made on first use.</summary>
    public static IRemoteConfigService? Service
    {
        get => Current.Service;
        set => Current.Service = value;
    }

    private static IRemoteConfigService CurrentService => Service ??= new RemoteConfigHttpService(GameSettings.Current.RemoteConfigUrl);

    /// <summary>Hands the current values to the service as its defaults, then fetches.</summary>
    public void InitializeRemoteConfig()
    {
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        ForEachValue((key, value) => defaults[key] = value);
        _ = CurrentService.SetDefaultsAsync(defaults);
        Log.Info("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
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
        ReadFetchedValues(CurrentService);
        ParseRateLevelData();
        ParseIdAdmobBidding();
        WriteCache();
        isDataFetched = true;
    }

    private static void WriteCache()
    {
        WriteCacheValues(GamePrefs.Store);
        GamePrefs.Save();
    }
}
