namespace Kerbline.Game.Services.Config;

/// <summary>The remote configuration service: defaults, fetch, activate, typed values and the fetch status.</summary>
/// <remarks>
/// Everything but the work behind <see cref="FetchAsync"/> runs on the main thread; the status is read after the
/// fetch task has completed.
/// </remarks>
public interface IRemoteConfigService
{
    /// <summary>The values a key has while nothing fetched is active: ints, floats and texts by key.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the values; a fetch younger than <paramref name="cacheExpiration"/> is reused. Faults on failure.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when there were new values.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigFetchStatus LastFetchStatus { get; }

    RemoteConfigFailureReason LastFetchFailureReason { get; }

    /// <summary>Local time until which fetches are refused after a throttled one.</summary>
    DateTime ThrottledEndTime { get; }

    /// <summary>Local time of the last successful fetch.</summary>
    DateTime FetchTime { get; }

    long GetLong(string key);

    double GetDouble(string key);

    string GetString(string key);
}
