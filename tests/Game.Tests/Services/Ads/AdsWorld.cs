/*
 * Puts the shared AdsManager on a test runtime with a fake network, fake bidding and recorded
 * analytics, so that a test can drive ads by running time and read the results; the constructor
 * sets the switches and the fakes first, and only then does Start call InitAd and run four seconds
 * for the first loads.
 */
using Kerbline.Engine.Hosting;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Ads;

/// <summary>The ads manager on a headless runtime over the fake network, with interstitials switched on.</summary>
internal sealed class AdsWorld : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public AdsWorld(int interval = 30, bool start = true)
    {
        RemoteConfigControl.fullads_enable = 1;
        RemoteConfigControl.interstitialAds_Interval = interval;
        Network = new FakeAdNetwork(() => _world.Runtime.Time.UnscaledTimeAsDouble);
        Ads = AdsManager.Instance;
        Ads.mediation = Network;
        Ads.bidding = Bidding;
        Ads.analytics = Analytics;
        // With start false a test can still prepare the fakes before it calls Start itself.
        if (start)
            Start();
    }

    public FakeAdNetwork Network { get; }

    public FakeBidding Bidding { get; } = new();

    public RecordingAdsAnalytics Analytics { get; } = new();

    public AdsManager Ads { get; }

    public HeadlessHost Host => _world.Host;

    public double Now => _world.Runtime.Time.UnscaledTimeAsDouble;

    /// <summary>Starts the manager and lets the first loads happen.</summary>
    public void Start()
    {
        Ads.InitAd();
        Host.RunSeconds(4f);
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        _world.Dispose();
    }
}
