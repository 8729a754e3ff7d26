/*
 * Classifies why a fetch failed; a successful fetch resets it to Unknown.
 */
namespace Kerbline.Game.Services.Config;

public enum RemoteConfigFailureReason
{
    Unknown,
    Error,
    Throttled,
}
