/*
 * Checks how remote configuration values move between a server reply, the static members of RC and
 * the world's key-value store. Most tests follow one order: set RC.Service, call LoadCachedData,
 * set OnFetchDone, call InitializeRemoteConfig, then pump the world until the callback has run.
 * Others call the parsers directly or compare snapshots taken through ForEachValue.
 * AssertStartValues and AssertFetchedValues hold the two expected states, one before any
 * successful fetch and one after it. Since RC's state is static, the class runs in the
 * process-wide collection with a new TestWorld per test.
 */
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;
using RC = Kerbline.Game.Services.Config.RemoteConfigControl;

namespace Kerbline.Game.Tests.Services.Config;

[Collection(ProcessWideCollection.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_remote_key_has_exactly_one_value_and_the_cache_written_reads_back_the_same()
    {
        // IsLiteral picks the constants, so a key added to RemoteConfigKeys joins this check by
        // itself and fails it until ForEachValue yields a value for it.
        string[] keys = typeof(RemoteConfigKeys).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();
        var seen = new List<string>();
        var written = new Dictionary<string, object>();
        RC.ForEachValue((key, value) => { seen.Add(key); written[key] = value; });
        // Sorting both sides ignores the order of the keys but keeps duplicates: a key yielded
        // twice makes the second list longer and the comparison fails.
        Assert.Equal(keys.OrderBy(k => k, StringComparer.Ordinal), seen.OrderBy(k => k, StringComparer.Ordinal));

        RC.Instance.RefrectProperties();
        var afterFetch = new Dictionary<string, object>();
        RC.ForEachValue((key, value) => afterFetch[key] = value);
        // Putting the built-in values back between the two snapshots makes LoadCachedData
        // responsible for the second one, instead of static values left over from the first.
        RC.ApplyBuiltInDefaults();
        RC.Instance.LoadCachedData();
        var fromCache = new Dictionary<string, object>();
        RC.ForEachValue((key, value) => fromCache[key] = value);
        Assert.Equal(afterFetch, fromCache);
    }

    /// <summary>
    /// One bad part rejects the whole text: "5|x" gives 9, 20, 40 and not 5 alone, and the empty
    /// part in "3||8" does the same. Signs are accepted, so "+4" becomes 4.
    /// </summary>
    [Theory]
    [InlineData("9|20|40", new[] { 9, 20, 40 })]
    [InlineData("12|30", new[] { 12, 30 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("5|x", new[] { 9, 20, 40 })]
    [InlineData("", new[] { 9, 20, 40 })]
    [InlineData("3||8", new[] { 9, 20, 40 })]
    [InlineData("-1|+4", new[] { -1, 4 })]
    public void Rate_levels_are_the_integer_parts_or_the_fallback(string text, int[] expected)
    {
        RC.levelRateData = text;
        RC.ParseRateLevelData();
        Assert.Equal(expected, RC.rateLevels);
    }

    /// <summary>
    /// Tabs and line breaks count as blanks too, so "a\t|\nb" gives a and b. A bar at the end
    /// leaves an empty last unit, while an empty text gives no units at all.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-1/2 | ca-app-pub-3/4 ", new[] { "ca-app-pub-1/2", "ca-app-pub-3/4" })]
    [InlineData("a\t|\nb", new[] { "a", "b" })]
    [InlineData("one", new[] { "one" })]
    [InlineData("a|", new[] { "a", "" })]
    [InlineData("", new string[0])]
    public void Bidding_units_lose_every_blank_and_split_at_bars(string text, string[] expected)
    {
        RC.ID_Admob_Bidding = text;
        RC.ParseIdAdmobBidding();
        Assert.Equal(expected, RC.IdsAdmobBidding);
    }

    [Fact]
    public void First_start_offline_uses_the_cache_defaults_and_keeps_them_after_the_failed_fetch()
    {
        RC control = RC.Instance;
        control.LoadCachedData();
        AssertStartValues();
        bool done = false;
        control.OnFetchDone = () => done = true;
        using LogCapture log = Log.Capture();

        control.InitializeRemoteConfig();
        Assert.True(_world.PumpUntil(() => done));

        // The whole list is compared, so an extra message or a changed order fails as well as a
        // missing one.
        Assert.Equal(new[]
        {
            "RemoteConfig configured and ready!",
            "Fetching data...",
            "No remote configuration address is set; the built-in and cached values stand.",
        }, log.Entries.Select(e => e.Message));
        AssertStartValues();
        Assert.False(control.isDataFetched);
        // A fetch that brought nothing must not write the cache; the absent key shows that the
        // values in force were not stored as if they had been fetched.
        Assert.False(_world.Store.HasKey(RemoteConfigKeys.FullAdsEnable));
    }

    [Fact]
    public void A_successful_fetch_is_copied_cached_and_read_back_at_the_next_start_offline()
    {
        // The reply mixes kinds on purpose: 7.9 is cut to 7, the text "5" is taken as the number
        // 5, the bidding text has blanks to strip, and unknown_key has to be passed over without
        // spoiling the rest.
        var handler = FakeHttpHandler.Replying(HttpStatusCode.OK,
            "{\"levelRateData\":\"12|30\",\"time_load_startads\":7.9,\"ID_Admob_Bidding\":\" u-1/2 | u-3/4 \",\"fullads_enable\":0,"
            + "\"taichi_Threshold\":0.05,\"min_level_to_wheelie\":\"5\",\"unknown_key\":1}");
        RC.Service = new RemoteConfigHttpService("http://config.test/values", handler);
        RC control = RC.Instance;
        control.LoadCachedData();
        bool done = false;
        control.OnFetchDone = () => done = true;
        using LogCapture log = Log.Capture();

        control.InitializeRemoteConfig();
        Assert.True(_world.PumpUntil(() => done));

        Assert.Contains("Fetch completed successfully!", log.Entries.Select(e => e.Message));
        // The time is the one TestWorld was started with, so the stamp comes from the game's clock
        // and not from the machine's.
        Assert.Contains("Remote data loaded and ready (last fetch time 06/15/2025 12:00:00).", log.Entries.Select(e => e.Message));
        Assert.True(control.isDataFetched);
        AssertFetchedValues();
        // The store keeps the raw text "12|30", not the parsed levels, so loading the cache has to
        // parse it again.
        Assert.Equal("12|30", _world.Store.GetString(RemoteConfigKeys.LevelRateData));
        Assert.Equal(7, _world.Store.GetInt(RemoteConfigKeys.TimeLoadStartAds));
        // The reply has no interval, yet the key is stored with the value in force, 30: a
        // successful fetch caches more than the keys it received.
        Assert.Equal(30, _world.Store.GetInt(RemoteConfigKeys.InterstitialAdsInterval));

        // No fetch follows the restart; LoadCachedData alone has to bring the values back from
        // what the first run stored.
        _world.Restart();
        RC.Instance.LoadCachedData();
        AssertFetchedValues();
    }

    [Fact]
    public void Remote_values_of_the_wrong_kind_keep_the_value_in_force()
    {
        // The stored 12 differs from the built-in 30, so a final 12 shows that the unusable "soon"
        // leaves the cached value standing and does not reset it to the default.
        _world.Store.SetInt(RemoteConfigKeys.LevelGift, 12);
        var handler = FakeHttpHandler.Replying(HttpStatusCode.OK, "{\"level_gift\":\"soon\",\"interstitialAds_Interval\":45,\"time_showadsmenu\":2.5}");
        RC.Service = new RemoteConfigHttpService("http://config.test/values", handler);
        RC control = RC.Instance;
        control.LoadCachedData();
        bool done = false;
        control.OnFetchDone = () => done = true;

        control.InitializeRemoteConfig();
        Assert.True(_world.PumpUntil(() => done));

        // Only the interval changes, to 45. The 2.5 for time_showadsmenu is refused and 20 stays,
        // although time_load_startads takes 7.9 as 7 in the successful fetch: whether a fraction
        // is accepted depends on the key.
        Assert.Equal((12, 45, 20), (RC.level_gift, RC.interstitialAds_Interval, RC.time_showadsmenu));
    }

    /// <remarks>A late reply is read on a pool thread, where no game runs: the game's clock still stamps it.</remarks>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throttled_fetch_says_until_when_and_changes_nothing(bool late)
    {
        var handler = new FakeHttpHandler(async (_, _) =>
        {
            // Without the delay the handler has its reply ready as soon as it is called, so the
            // two cases cover an immediate and a late completion.
            if (late)
                await Task.Delay(20).ConfigureAwait(false);
            var reply = new HttpResponseMessage(HttpStatusCode.TooManyRequests) { Content = new StringContent("", Encoding.UTF8) };
            // Ninety seconds after the world's 12:00:00 is 12:01:30, the time expected in the log
            // message.
            reply.Headers.RetryAfter = new RetryConditionHeaderValue(TimeSpan.FromSeconds(90));
            return reply;
        });
        RC.Service = new RemoteConfigHttpService("http://config.test/values", handler);
        RC control = RC.Instance;
        control.LoadCachedData();
        bool done = false;
        control.OnFetchDone = () => done = true;
        using LogCapture log = Log.Capture();

        control.InitializeRemoteConfig();
        Assert.True(_world.PumpUntil(() => done));

        Assert.Contains("Fetch throttled until 06/15/2025 12:01:30", log.Entries.Select(e => e.Message));
        Assert.DoesNotContain("Fetch failed for unknown reason", log.Entries.Select(e => e.Message));
        AssertStartValues();
    }

    [Fact]
    public void The_built_in_bidding_unit_comes_from_the_settings()
    {
        // The settings must be in place before LoadCachedData, which falls back to their unit
        // because this test's store holds none.
        RC.UseSettings(new GameSettings { AdmobBiddingUnitId = "ca-app-pub-1111111111111111/2222222222" });
        RC.Instance.LoadCachedData();
        Assert.Equal(new[] { "ca-app-pub-1111111111111111/2222222222" }, RC.IdsAdmobBidding);
    }

    /// <summary>
    /// Used both before and after a fetch that brings nothing, so it must hold only values that an
    /// empty store and the default settings produce.
    /// </summary>
    private static void AssertStartValues()
    {
        // Tuples compare position by position, so a value added or moved on one side needs the
        // same change on the other.
        Assert.Equal((1, 6, 3, 1, 1, 0, 3), (RC.fullads_enable, RC.time_load_startads, RC.level_show_openchest, RC.level_show_upgrade,
            RC.level_show_ads_die, RC.count_show_ads_die, RC.min_level_to_wheelie));
        Assert.Equal((30, 1, 70, 20, 10, 100, 30), (RC.interstitialAds_Interval, RC.interstitialAds_MinLevel, RC.userGet_Count,
            RC.time_showadsmenu, RC.lv_adsmenu, RC.lv_moregame, RC.level_gift));
        Assert.Equal(0.01f, RC.taichi_Threshold);
        Assert.Equal("", RC.iOS_BlockAds_Version);
        Assert.Equal(new[] { 9, 20, 40 }, RC.rateLevels);
        Assert.Equal(new[] { GameSettings.DefaultAdmobBiddingUnitId }, RC.IdsAdmobBidding);
    }

    /// <summary>
    /// These numbers mirror the reply in the successful-fetch test and must change with it. The
    /// check runs after the fetch and again after the restart, so it leaves out isDataFetched,
    /// which belongs to the fetch itself.
    /// </summary>
    private static void AssertFetchedValues()
    {
        Assert.Equal(new[] { 12, 30 }, RC.rateLevels);
        Assert.Equal(7, RC.time_load_startads);
        Assert.Equal(new[] { "u-1/2", "u-3/4" }, RC.IdsAdmobBidding);
        Assert.Equal(0, RC.fullads_enable);
        // Floats are compared without a tolerance: the 0.05 from the reply, and later from the
        // cache, must give exactly the float 0.05f.
        Assert.Equal(0.05f, RC.taichi_Threshold);
        Assert.Equal(5, RC.min_level_to_wheelie);
        Assert.Equal(30, RC.interstitialAds_Interval);
    }
}
