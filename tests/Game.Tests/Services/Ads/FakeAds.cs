using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Services.Ads;

namespace Kerbline.Game.Tests.Services.Ads;

/// <summary>The game's ads manager started over the fake network, for screens whose buttons ask for an ad.</summary>
internal static class FakeAds
{
    /// <summary>Starts the ads manager over a fake network and lets its first loads happen.</summary>
    public static FakeAdNetwork Start(Runtime runtime, HeadlessHost host)
    {
        AdsManager ads = AdsManager.Instance;
        var network = new FakeAdNetwork(() => runtime.Time.UnscaledTimeAsDouble);
        ads.mediation = network;
        ads.analytics = new RecordingAdsAnalytics();
        ads.InitAd();
        host.RunSeconds(4f);
        return network;
    }

    /// <summary>The rewarded video showing now plays to its end; returns once its reward is handed out.</summary>
    public static void Watch(FakeAdNetwork network, HeadlessHost host)
    {
        network.Reward();
        // The reward comes half a second after the video says so.
        host.RunSeconds(0.52f);
    }
}
