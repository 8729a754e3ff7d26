using Kerbline.Game.Services.Ads;

namespace Kerbline.Game.Services.Consent;

/// <summary>The consent service of one running game and what consent starts.</summary>
internal sealed class ConsentState
{
    /// <summary>The consent service; none counts as an update that failed.</summary>
    public IConsentService? Consent { get; set; }

    /// <summary>What consent starts; unset, the ads manager when it can be started.</summary>
    public IAdsStarter? AdsStarter { get; set; }
}
