/*
 * Hands each request to a delegate given at construction and counts it, so a test can check both
 * the reaction to a reply and that no request was made. Replying, Failing and Hanging build
 * handlers for the common cases.
 */
using System.Net;
using System.Net.Http;
using System.Text;

namespace Kerbline.Game.Tests.Services;

/// <summary>Answers HTTP requests in process; nothing goes on the network.</summary>
internal sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> _answer;

    public FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) => _answer = answer;

    public int Requests { get; private set; }

    /// <summary>
    /// Builds a new response per request, as a reader can use up or dispose the content.
    /// </summary>
    public static FakeHttpHandler Replying(HttpStatusCode status, string body) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") }));

    public static FakeHttpHandler Failing() =>
        new((_, _) => throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused (geo.test:80)"));

    public static FakeHttpHandler Hanging() =>
        new(async (_, cancel) =>
        {
            // Ends only by cancellation, which throws, so the return below is not reached.
            await Task.Delay(Timeout.Infinite, cancel);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counted before answering, so requests that fail or hang count too.
        Requests++;
        return _answer(request, cancellationToken);
    }
}
