/*
 * Separates throttling, which carries an end time, from other failures.
 */
namespace Kerbline.Game.Services;

public enum RemoteConfigFailureReason
{
    Unknown,
    Error,
    Throttled,
}
