/*
 * Runs RemoteConfigHttpService through fetches that cannot succeed and checks that they end with
 * status Failure and the unknown-reason message. A test builds a service around a fake HTTP
 * handler and passes it to Fetch, which installs it in the static RC.Service, loads the cache,
 * starts the fetch and pumps the world until OnFetchDone fires. The values under test are static
 * too, so the class joins the process-wide collection and takes a new TestWorld for each test.
 */
using System.Net.Http;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Tests.Shell;
using RC = Kerbline.Game.Services.Config.RemoteConfigControl;

namespace Kerbline.Game.Tests.Services.Config;

/// <summary>Every way a fetch can go wrong ends as a failure, never as "still pending".</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RemoteConfigFailureTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, Func<Exception>> Throws => new()
    {
        { "cut-off reply", () => new HttpIOException(HttpRequestError.ResponseEnded, "cut off") },
        { "bad address", () => new UriFormatException("bad") },
        { "unsupported", () => new NotSupportedException("no") },
        { "anything else", () => new InvalidOperationException("odd") },
    };

    [Fact]
    public void A_refused_address_is_never_requested()
    {
        var handler = FakeHttpHandler.Replying(System.Net.HttpStatusCode.OK, "{}");
        // The handler would answer 200 with a valid object, so zero requests can only mean that
        // the file scheme was turned down before anything was sent.
        var service = new RemoteConfigHttpService("file:///etc/passwd", handler);

        List<string> log = Fetch(service);

        Assert.Equal(0, handler.Requests);
        Assert.Equal(RemoteConfigFetchStatus.Failure, service.LastFetchStatus);
        Assert.Contains("Fetch failed for unknown reason", log);
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_request_that_throws_ends_as_a_failure(string name, Func<Exception> error)
    {
        var service = new RemoteConfigHttpService("http://config.test/values", new FakeHttpHandler((_, _) => throw error()));

        List<string> log = Fetch(service);

        Assert.Equal(RemoteConfigFetchStatus.Failure, service.LastFetchStatus);
        Assert.Contains("Fetch failed for unknown reason", log);
        Assert.DoesNotContain("Latest Fetch call still pending.", log);
        Assert.Equal(RC.DefaultLevelRateData, RC.levelRateData);
        // The name only labels the case in the test output; the discard counts as its use.
        _ = name;
    }

    [Fact]
    public void A_reply_with_a_text_that_does_not_decode_is_a_failed_fetch()
    {
        var service = new RemoteConfigHttpService(
            "http://config.test/values", FakeHttpHandler.Replying(System.Net.HttpStatusCode.OK, "{\"levelRateData\":\"\\ud800\"}"));

        List<string> log = Fetch(service);

        Assert.Equal(RemoteConfigFetchStatus.Failure, service.LastFetchStatus);
        Assert.Equal(RC.DefaultLevelRateData, RC.levelRateData);
        Assert.Contains("Fetch failed for unknown reason", log);
    }

    private List<string> Fetch(RemoteConfigHttpService service)
    {
        RC.Service = service;
        RC control = RC.Instance;
        control.LoadCachedData();
        bool done = false;
        control.OnFetchDone = () => done = true;
        using LogCapture log = Log.Capture();
        control.InitializeRemoteConfig();
        // Asserting the result makes a fetch that never calls back fail here, before the callers
        // look at status and log.
        Assert.True(_world.PumpUntil(() => done));
        return log.Entries.Select(e => e.Message).ToList();
    }
}
