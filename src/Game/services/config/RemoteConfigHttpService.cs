using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Text.Json;
using Kerbline.Engine.Storage;
using Kerbline.Game.Services.Geo;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Config;

/// <summary>
/// Remote configuration over HTTP: a fetch is one GET of a JSON object of key → value (numbers, texts, true/false).
/// Without an address every fetch fails at once and the defaults stand.
/// </summary>
/// <remarks>
/// Only the request runs in the background; it writes the fetched values and the status before its task completes,
/// and the main thread reads them after it has seen the task complete, so no lock is needed. One fetch runs at a time.
/// </remarks>
public sealed class RemoteConfigHttpService : IRemoteConfigService
{
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private readonly HttpClient _client;
    private readonly Uri? _address;
    private readonly string? _addressProblem;
    private readonly TimeSpan _timeout;

    // Replies finish on a pool thread, where no game runs: the clock is the one of the game that made the service.
    private readonly Func<DateTime> _now = LocalClock.Capture();
    private Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private Task? _inFlight;

    public RemoteConfigHttpService(string? address, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _timeout = timeout ?? TimeSpan.FromSeconds(5);
        // Only an address that passed every check is kept; a refused one is never requested.
        AddressGiven = !string.IsNullOrWhiteSpace(address);
        if (string.IsNullOrWhiteSpace(address))
            _addressProblem = "no remote configuration address is set";
        else if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
            _addressProblem = "the remote configuration address is not an http or https address";
        else
            _address = parsed;
    }

    /// <summary>False when the settings name no address at all: every fetch then fails by design, not by a fault.</summary>
    public bool AddressGiven { get; }

    public RemoteConfigFetchStatus LastFetchStatus { get; private set; } = RemoteConfigFetchStatus.Pending;

    public RemoteConfigFailureReason LastFetchFailureReason { get; private set; }

    public DateTime ThrottledEndTime { get; private set; }

    public DateTime FetchTime { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults = new Dictionary<string, object>(defaults, StringComparer.Ordinal);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (_inFlight is { IsCompleted: false })
            return _inFlight;
        if (cacheExpiration > TimeSpan.Zero && FetchTime != default && _now() - FetchTime < cacheExpiration)
            return Task.CompletedTask;
        LastFetchStatus = RemoteConfigFetchStatus.Pending;
        _inFlight = Fetch();
        return _inFlight;
    }

    public Task<bool> ActivateAsync()
    {
        if (_fetched is null)
            return Task.FromResult(false);
        _active = _fetched;
        _fetched = null;
        return Task.FromResult(true);
    }

    public long GetLong(string key)
    {
        if (_active.TryGetValue(key, out string? text)
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value))
            return value;
        return _defaults.TryGetValue(key, out object? fallback) ? DefaultAsLong(fallback) : 0;
    }

    public double GetDouble(string key)
    {
        if (_active.TryGetValue(key, out string? text)
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            return value;
        return _defaults.TryGetValue(key, out object? fallback) ? DefaultAsDouble(fallback) : 0;
    }

    public string GetString(string key)
    {
        if (_active.TryGetValue(key, out string? text))
            return text;
        return _defaults.TryGetValue(key, out object? fallback) ? Convert.ToString(fallback, CultureInfo.InvariantCulture) ?? "" : "";
    }

    // Every way a fetch can end other than success leaves a failure status, never a pending one.
    private async Task Fetch()
    {
        try
        {
            await FetchOnce().ConfigureAwait(false);
        }
        catch (RemoteConfigFetchException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Fail(RemoteConfigFailureReason.Error, "request failed (" + e.GetType().Name + ")");
        }
    }

    private async Task FetchOnce()
    {
        if (_address is null)
            throw Fail(RemoteConfigFailureReason.Error, _addressProblem ?? "no address");

        using var deadline = new CancellationTokenSource(_timeout);
        GeoLocationReply reply;
        try
        {
            using HttpResponseMessage response = await _client
                .GetAsync(_address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                TimeSpan wait = response.Headers.RetryAfter?.Delta ?? DefaultThrottle;
                ThrottledEndTime = _now() + wait;
                throw Fail(RemoteConfigFailureReason.Throttled, "the service asked to wait");
            }

            if (!response.IsSuccessStatusCode)
                throw Fail(RemoteConfigFailureReason.Error, "HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase);
            reply = await GeoLocationLookup.ReadLimited(response.Content, deadline.Token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw Fail(RemoteConfigFailureReason.Error, "connection error (" + e.HttpRequestError + ")");
        }
        catch (OperationCanceledException)
        {
            throw Fail(RemoteConfigFailureReason.Error, "no reply within " + _timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }

        if (!reply.Succeeded)
            throw Fail(RemoteConfigFailureReason.Error, reply.Error!);
        Dictionary<string, string> values = ParseValues(reply.Text)
            ?? throw Fail(RemoteConfigFailureReason.Error, "the reply is not a JSON object of readable values");
        _fetched = values;
        FetchTime = _now();
        LastFetchFailureReason = RemoteConfigFailureReason.Unknown;
        LastFetchStatus = RemoteConfigFetchStatus.Success;
    }

    /// <summary>
    /// The values of a reply; null when it is not a JSON object or holds a text that does not decode. Nested objects,
    /// arrays and nulls are skipped.
    /// </summary>
    internal static Dictionary<string, string>? ParseValues(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (!SafeJson.TryGetName(entry, out string name))
                    return null;
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        if (!SafeJson.TryGetString(entry.Value, out string value))
                            return null;
                        values[name] = value;
                        break;
                    case JsonValueKind.Number: values[name] = entry.Value.GetRawText(); break;
                    case JsonValueKind.True: values[name] = "true"; break;
                    case JsonValueKind.False: values[name] = "false"; break;
                }
            }

            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private RemoteConfigFetchException Fail(RemoteConfigFailureReason reason, string message)
    {
        LastFetchFailureReason = reason;
        LastFetchStatus = RemoteConfigFetchStatus.Failure;
        return new RemoteConfigFetchException(message);
    }

    private static long DefaultAsLong(object value) => value switch
    {
        int i => i,
        long l => l,
        float f when float.IsFinite(f) => (long)f,
        double d when double.IsFinite(d) => (long)d,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) => parsed,
        _ => 0,
    };

    private static double DefaultAsDouble(object value) => value switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) => parsed,
        _ => 0,
    };
}
