/*
 * Checks the ad part of GameSettings: the built-in values, how Parse treats odd numbers, and what
 * WarnAdIdentifierForms writes to the log, which both tests read through a capture opened just
 * before that call.
 */
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Ads;

[Collection(ProcessWideCollection.Name)]
public sealed class AdsSettingsTests
{
    [Fact]
    public void The_built_in_ad_identifiers_have_their_services_forms_and_the_network_fills_everything_after_half_a_second()
    {
        var s = new GameSettings();
        using LogCapture log = Log.Capture();

        s.WarnAdIdentifierForms();

        Assert.Empty(log.Entries);
        Assert.Equal((1d, 0.5d, 0d), (s.AdFillRate, s.AdLoadSeconds, s.AdFailureRate));
    }

    [Fact]
    public void Ad_network_numbers_are_read_clamped_or_kept_and_identifiers_out_of_form_are_named_but_never_shown()
    {
        GameSettings? s = GameSettings.Parse(Encoding.UTF8.GetBytes("""
            {
              "adFillRate": 0.25, "adLoadSeconds": -3, "adFailureRate": "often", "adRevenuePerImpression": 0.4,
              "rewardedAdUnitId": "SECRET-UNIT", "bannerBidSlotId": "SECRET-SLOT"
            }
            """), out string? problem);
        Assert.Null(problem);
        // The fill rate and the revenue are read as given, -3 seconds is raised to 0, and "often"
        // is no number, so the failure rate keeps its built-in 0. None of this counts as a problem
        // for Parse.
        Assert.Equal((0.25, 0d, 0d, 0.4), (s!.AdFillRate, s.AdLoadSeconds, s.AdFailureRate, s.AdRevenuePerImpression));
        GameSettings? again = GameSettings.Parse(s.ToJsonBytes(), out _);
        Assert.Equal(s.ToJsonBytes(), again!.ToJsonBytes());

        using LogCapture log = Log.Capture();
        // A warning names the setting and leaves its value out of the log.
        s.WarnAdIdentifierForms();

        Assert.Equal(2, log.Entries.Count);
        Assert.Contains(log.Entries, e => e.Message.Contains("rewardedAdUnitId", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("bannerBidSlotId", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("SECRET", StringComparison.Ordinal));
    }
}
