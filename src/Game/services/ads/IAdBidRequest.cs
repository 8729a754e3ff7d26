namespace Kerbline.Game.Services.Ads;

/// <summary>One bid request of the header-bidding service; released once its answer is used.</summary>
public interface IAdBidRequest
{
    void Release();
}
