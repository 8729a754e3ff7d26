namespace Kerbline.Game.Services;

/// <summary>One bid request of the header-bidding service; released once its answer is used.</summary>
public interface IAdBidRequest
{
    void Release();
}
