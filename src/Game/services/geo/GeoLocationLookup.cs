using System.Net.Http;
using System.Text;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Geo;

/// <summary>One HTTP GET to the IP geolocation service; the reply is read in the background and never applied there.</summary>
/// <remarks>
/// The task never faults: every failure comes back as <see cref="GeoLocationReply.Error"/>. Error texts leave out
/// the address, which may carry an account key.
/// </remarks>
public sealed class GeoLocationLookup
{
    public const int MaxReplyBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;

    public GeoLocationLookup(HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>The one lookup the running game uses unless a test replaces it.</summary>
    public static GeoLocationLookup Shared
    {
        get => PerGame<SharedLookup>.Current.Lookup ??= new GeoLocationLookup();
        set => PerGame<SharedLookup>.Current.Lookup = value;
    }

    private sealed class SharedLookup
    {
        public GeoLocationLookup? Lookup;
    }

    /// <summary>Requests <paramref name="url"/>; null when no address is set (then nothing is sent).</summary>
    public Task<GeoLocationReply>? Request(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(GeoLocationReply.Failed("the geolocation address is not an http or https address"));
        return Send(address);
    }

    private async Task<GeoLocationReply> Send(Uri address)
    {
        // One deadline for the headers and the body together.
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            using HttpResponseMessage response = await _client
                .GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return GeoLocationReply.Failed("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase);
            return await ReadLimited(response.Content, deadline.Token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            return GeoLocationReply.Failed("connection error (" + e.HttpRequestError + "): " + InnermostMessage(e));
        }
        catch (OperationCanceledException)
        {
            return GeoLocationReply.Failed("no reply within " + _timeout.TotalSeconds + " s");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return GeoLocationReply.Failed("request failed: " + e.GetType().Name);
        }
    }

    /// <summary>Reads at most <see cref="MaxReplyBytes"/> of UTF-8 text; anything longer is refused.</summary>
    public static async Task<GeoLocationReply> ReadLimited(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is > MaxReplyBytes)
            return GeoLocationReply.Failed("reply larger than " + MaxReplyBytes / 1024 + " KiB");
        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        byte[] buffer = new byte[MaxReplyBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false);
            if (read == 0)
                break;
            total += read;
        }

        if (total > MaxReplyBytes)
            return GeoLocationReply.Failed("reply larger than " + MaxReplyBytes / 1024 + " KiB");
        try
        {
            return new GeoLocationReply(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total), null);
        }
        catch (DecoderFallbackException)
        {
            return GeoLocationReply.Failed("reply is not UTF-8 text");
        }
    }

    // The outer message of a connection error names the host; the socket's own message does not.
    private static string InnermostMessage(Exception e)
    {
        while (e.InnerException is not null)
            e = e.InnerException;
        return e is HttpRequestException ? "no details" : e.Message;
    }

    /// <summary>
    /// The lower-case country code of a reply text; false with <paramref name="problem"/> set when the text is not a
    /// JSON object, or its code is not two letters. An empty reply or an empty code is no code, and no problem.
    /// </summary>
    public static bool TryReadCountryCode(string text, out string code, out string? problem)
    {
        code = "";
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        CountryData? data = RecordJson.FromJson<CountryData>(text);
        if (data is null)
        {
            problem = "the reply is not a JSON object";
            return false;
        }

        string value = (data.countryCode ?? "").Trim();
        if (value.Length == 0)
            return false;
        if (value.Length != 2 || !char.IsAsciiLetter(value[0]) || !char.IsAsciiLetter(value[1]))
        {
            problem = "the reply's countryCode is not two letters";
            return false;
        }

        code = value.ToLowerInvariant();
        return true;
    }
}
