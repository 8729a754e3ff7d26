namespace Kerbline.Game.Screens;

/// <summary>The in-game review of the store: a request that may fail, then the review shown from its answer.</summary>
public interface IStoreReview
{
    /// <summary>Asks for a review flow; the callback gets the flow, or null when none can be had.</summary>
    void RequestReviewFlow(Action<object?> done);

    /// <summary>Shows the review of <paramref name="flow"/> to the player; the callback says whether it could.</summary>
    void LaunchReviewFlow(object flow, int stars, Action<bool> done);
}
