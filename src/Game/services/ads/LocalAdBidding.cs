/*
 * Answers bid requests inside the game: each request schedules one delayed callback on the owner
 * component and returns a handle at once. Success or failure is settled when the request is made,
 * not when the answer comes. Releasing the handle before the delay ends suppresses both callbacks.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Services.Ads;

/// <summary>
/// The game's own header-bidding service: after <see cref="GameSettings.AdLoadSeconds"/> it answers a bid, or an
/// error at the settings' failure rate.
/// </summary>
public sealed class LocalAdBidding : IAdBiddingService
{
    public const string NoBidMessage = "No bid";

    private readonly Component _owner;
    private readonly GameSettings _settings;
    private readonly Random _random;

    public LocalAdBidding(Component owner, GameSettings settings, Random? random = null)
    {
        _owner = owner;
        _settings = settings;
        _random = random ?? new Random();
    }

    public bool TryInitialize(string appId, out string error)
    {
        error = "";
        return true;
    }

    public IAdBidRequest RequestBid(AdFormat format, string slotId, int width, int height, Action<string> onBid, Action<string> onError)
    {
        var request = new Request();
        // A rate of 1 or more fails without a draw, and 0 or less succeeds without one. At 0.25, a
        // draw of 0.1 fails and 0.6 succeeds.
        bool fail = _settings.AdFailureRate >= 1 || (_settings.AdFailureRate > 0 && _random.NextDouble() < _settings.AdFailureRate);
        string response = "house:" + format + ":" + width + "x" + height;
        _owner.Invoke(() =>
        {
            if (request.Released)
                return;
            if (fail)
                onError(NoBidMessage);
            else
                onBid(response);
        }, (float)_settings.AdLoadSeconds, realTime: true);
        return request;
    }

    private sealed class Request : IAdBidRequest
    {
        public bool Released { get; private set; }

        public void Release() => Released = true;
    }
}
