namespace Kerbline.Game.Services.Config;

/// <summary>Why a remote configuration fetch failed, in words fit for the log (never the address).</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message)
        : base(message)
    {
    }
}
