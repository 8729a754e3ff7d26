/*
 * Checks the start-up country lookup by running a game manager against a fake HTTP handler, then
 * reading the player's country, the number of requests and the log. StartWith carries most cases:
 * it installs the settings and a lookup built on the handler, stores a player record, starts the
 * manager and pumps until any request is done. The last two tests call the lookup directly.
 * Settings and lookup are process-wide statics, so they must be set before the manager starts, and
 * the class joins the process-wide collection.
 */
using System.Net;
using System.Net.Http;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Geo;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Geo;

[Collection(ProcessWideCollection.Name)]
public sealed class GeoLocationTests : IDisposable
{
    /// <summary>
    /// The query holds a recognisable key and host, so the failure test can search the log for
    /// either of them.
    /// </summary>
    private const string Address = "http://geo.test/json?key=SECRETKEY";
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public void Dispose() => _world.Dispose();

    private GameManager StartWith(FakeHttpHandler handler, string storedCountry = "us", string address = Address)
    {
        GameSettings.Current = new GameSettings { GeolocationUrl = address };
        // The 200 ms limit lets the hanging case end in a timeout quickly instead of holding up
        // the run.
        GeoLocationLookup.Shared = new GeoLocationLookup(handler, TimeSpan.FromMilliseconds(200));
        _world.Store.SetString(Data_User.StoreKey, "{\"countryCodePlayer\":\"" + storedCountry + "\"}");
        GameManager gm = _world.StartGameManager();
        // A start that asks nothing may leave no request, so the wait is conditional. When there
        // is one, it has to complete before the callers' assertions, which read the country it may
        // have changed.
        if (gm.GeoLocationRequest is { } request)
            Assert.True(_world.PumpUntil(() => request.IsCompleted) && _world.PumpUntil(() => true));
        _world.Host.RunFrames(2);
        return gm;
    }

    [Theory]
    [InlineData("us", 1)]
    [InlineData("", 1)]
    [InlineData("US", 0)]
    [InlineData("fr", 0)]
    public void Only_the_default_or_an_empty_country_asks_the_service(string stored, int requests)
    {
        var handler = FakeHttpHandler.Replying(HttpStatusCode.OK, "{\"country\":\"Japan\",\"countryCode\":\"JP\"}");

        GameManager gm = StartWith(handler, stored);

        Assert.Equal(requests, handler.Requests);
        // The stored value is compared with its case: "us" and "" ask once and take the reply's
        // "JP" in lower case, while "US" counts as a chosen country and stays as stored.
        Assert.Equal(requests == 1 ? "jp" : stored, gm.data.countryCodePlayer);
    }

    [Theory]
    [InlineData("error", "Geolocation request failed: HTTP 500")]
    [InlineData("refused", "Geolocation request failed: connection error")]
    [InlineData("garbage", "Geolocation reply ignored: the reply is not a JSON object")]
    [InlineData("long code", "Geolocation reply ignored: the reply's countryCode is not two letters")]
    [InlineData("oversize", "Geolocation request failed: reply larger than 64 KiB")]
    [InlineData("hanging", "Geolocation request failed: no reply within")]
    public void A_failed_or_malformed_lookup_is_logged_and_leaves_the_country_alone(string kind, string logged)
    {
        // Each kind breaks a different stage: the status, the connection, the JSON, the code, the
        // size or the wait. The oversize body has 70,000 filler characters against a limit of
        // 65,536 bytes and ends in a valid "DE", so accepting it would change the country and fail
        // the test.
        FakeHttpHandler handler = kind switch
        {
            "error" => FakeHttpHandler.Replying(HttpStatusCode.InternalServerError, "oops"),
            "refused" => FakeHttpHandler.Failing(),
            "garbage" => FakeHttpHandler.Replying(HttpStatusCode.OK, "<html>not json</html>"),
            "long code" => FakeHttpHandler.Replying(HttpStatusCode.OK, "{\"countryCode\":\"../../etc\"}"),
            "oversize" => FakeHttpHandler.Replying(HttpStatusCode.OK, "{\"country\":\"" + new string('x', 70_000) + "\",\"countryCode\":\"DE\"}"),
            _ => FakeHttpHandler.Hanging(),
        };
        using LogCapture log = Log.Capture();

        GameManager gm = StartWith(handler);

        Assert.Equal("us", gm.data.countryCodePlayer);
        // Only the start of the warning is compared, since the timeout message goes on after "no
        // reply within".
        Assert.Contains(log.Warnings, w => w.StartsWith(logged, StringComparison.Ordinal));
        // Entries of all levels are searched, not just warnings, because neither the key nor the
        // host may be logged at any level.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("SECRETKEY", StringComparison.Ordinal) || e.Message.Contains("geo.test", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"country\":\"Nowhere\",\"countryCode\":\"\"}")]
    public void An_empty_reply_or_code_changes_nothing_quietly(string body)
    {
        using LogCapture log = Log.Capture();

        GameManager gm = StartWith(FakeHttpHandler.Replying(HttpStatusCode.OK, body));

        Assert.Equal("us", gm.data.countryCodePlayer);
        // An empty body or an empty code means the service has no answer, so unlike the malformed
        // replies it must not raise a geolocation warning.
        Assert.DoesNotContain(log.Warnings, w => w.Contains("Geolocation", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_address_no_request_is_sent_and_one_line_says_so()
    {
        // The handler would answer with a valid "JP", so a request sent by mistake would show in
        // the count and probably in the country too.
        var handler = FakeHttpHandler.Replying(HttpStatusCode.OK, "{\"countryCode\":\"JP\"}");
        using LogCapture log = Log.Capture();

        GameManager gm = StartWith(handler, address: "");

        Assert.Equal(0, handler.Requests);
        Assert.Equal("us", gm.data.countryCodePlayer);
        // Case is ignored and the level is not checked, but exactly one entry may mention
        // geolocation.
        Assert.Single(log.Entries, e => e.Message.Contains("geolocation", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_reply_without_a_length_header_is_still_cut_at_the_limit()
    {
        // The body is ten bytes over the limit. StreamContent can work out a length from a
        // seekable stream, so the header is set to null and checked; ReadLimited then cannot
        // refuse by header and has to count what it reads.
        var content = new StreamContent(new MemoryStream(new byte[GeoLocationLookup.MaxReplyBytes + 10]));
        content.Headers.ContentLength = null;
        Assert.Null(content.Headers.ContentLength);

        GeoLocationReply reply = GeoLocationLookup.ReadLimited(content, CancellationToken.None).GetAwaiter().GetResult();

        Assert.False(reply.Succeeded);
        Assert.Contains("64 KiB", reply.Error);
    }

    [Fact]
    public void An_address_that_is_not_http_fails_without_a_request()
    {
        var handler = FakeHttpHandler.Replying(HttpStatusCode.OK, "{}");

        // The refusal arrives as a failed reply from a non-null task, not as a null task or an
        // exception, and the handler's count of 0 shows that the scheme is checked before sending.
        GeoLocationReply reply = new GeoLocationLookup(handler).Request("file:///etc/passwd")!.GetAwaiter().GetResult();

        Assert.False(reply.Succeeded);
        Assert.Equal(0, handler.Requests);
    }
}
