/*
 * Tracks the latest fetch: Pending until it ends in Success or Failure.
 */
namespace Kerbline.Game.Services.Config;

public enum RemoteConfigFetchStatus
{
    Success,
    Failure,
    Pending,
}
