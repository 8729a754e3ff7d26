/*
 * Checks that a user property sent through TrackerAdsAnalytics reaches the analytics service only
 * once the tracker is ready: installing the service is not enough, and the one frame run in the
 * ready case makes the difference.
 */
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Tests.Services.Analytics;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Ads;

[Collection(ProcessWideCollection.Name)]
public sealed class TrackerAdsAnalyticsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_managers_user_property_waits_for_analytics_to_be_ready(bool ready)
    {
        using var world = new TestWorld(new DateTime(2025, 6, 15, 12, 0, 0));
        var analytics = new RecordingAnalytics();
        analytics.Install();
        if (ready)
            world.Host.RunFrame();

        new TrackerAdsAnalytics().SetUserProperty("ramdevice", "4096");

        Assert.Equal(ready ? new[] { "ramdevice=4096" } : Array.Empty<string>(), analytics.Properties);
    }
}
