namespace Kerbline.Game.Services.Ads;

/// <summary>The header-bidding ad service: bids fetched before a mediation load and handed to it.</summary>
public interface IAdBiddingService
{
    /// <summary>Starts the service for the app and names the mediation service as the ad server; false with a reason on failure.</summary>
    bool TryInitialize(string appId, out string error);

    /// <summary>
    /// Asks for a bid for a slot of <paramref name="width"/> × <paramref name="height"/>; exactly one of the
    /// callbacks follows, the bid response or the error text.
    /// </summary>
    IAdBidRequest RequestBid(AdFormat format, string slotId, int width, int height, Action<string> onBid, Action<string> onError);
}
