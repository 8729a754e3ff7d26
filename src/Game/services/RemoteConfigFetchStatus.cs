/*
 * Outcome of the latest fetch, which decides whether values are activated.
 */
namespace Kerbline.Game.Services;

public enum RemoteConfigFetchStatus
{
    Success,
    Failure,
    Pending,
}
