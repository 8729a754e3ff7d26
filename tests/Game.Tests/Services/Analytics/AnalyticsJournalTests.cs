/*
 * Checks what AnalyticsJournal writes as seen from the services above it: the JSON lines for
 * events, user properties and attribution, the UTC time, the rotation of a full file and the
 * answer to a file that cannot be written. Tests build a journal on a temporary folder, put
 * JournalAnalyticsService or JournalAttributionService on top or append directly, and read the
 * file back. The last one takes the whole path from the game's start through TrackerController and
 * AppEventTracker.
 */
using System.Text.Json;
using Kerbline.Game.Boot;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Analytics;

[Collection(ProcessWideCollection.Name)]
public sealed class AnalyticsJournalTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbline-journal-" + Guid.NewGuid().ToString("N"));

    public AnalyticsJournalTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_event_property_and_attribution_is_one_line_with_utc_time_kind_name_parameters_and_user_id_and_no_token()
    {
        var utc = new DateTime(2025, 6, 15, 10, 30, 5, 250, DateTimeKind.Utc);
        // A fixed UTC clock makes the time predictable down to the milliseconds. Both services
        // share the journal, and the user id set through one also appears on the line written by
        // the other.
        var journal = new AnalyticsJournal(_dir, () => utc);
        var analytics = new JournalAnalyticsService(journal);
        var attribution = new JournalAttributionService(journal);

        analytics.SetUserId("dev1");
        analytics.LogEvent("level_status", ["action_name", "level"], ["_start", "3"]);
        // Quotes and a line break in a name are escaped in the JSON, so the event still takes one
        // line and the count below stays at 4.
        analytics.LogEvent("bare \"quoted\"\nname");
        analytics.SetUserProperty("unlock_level", "4");
        attribution.TrackEvent("secret9", "fs_level_win_5");

        string[] lines = File.ReadAllLines(journal.FilePath);
        Assert.Equal(4, lines.Length);
        Assert.DoesNotContain("secret9", File.ReadAllText(journal.FilePath), StringComparison.Ordinal);
        var read = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(read, e => Assert.Equal(("2025-06-15T10:30:05.250Z", "dev1"), (e.GetProperty("time").GetString(), e.GetProperty("userId").GetString())));
        Assert.Equal(new[] { "event", "event", "user_property", "attribution" }, read.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal(new[] { "level_status", "bare \"quoted\"\nname", "unlock_level", "fs_level_win_5" }, read.Select(e => e.GetProperty("name").GetString()));
        // The raw text also fixes the order: parameters are written in the order they were passed.
        Assert.Equal("{\"action_name\":\"_start\",\"level\":\"3\"}", read[0].GetProperty("parameters").GetRawText());
        Assert.Equal("4", read[2].GetProperty("parameters").GetProperty("value").GetString());
    }

    [Fact]
    public void An_ad_revenue_record_and_a_revenue_event_are_attribution_lines_with_their_parameters()
    {
        var journal = new AnalyticsJournal(_dir);
        var attribution = new JournalAttributionService(journal);

        attribution.TrackAdRevenue(new AdRevenueRecord("applovin_max_sdk", 0.002, "USD", "House", "00000000000000a1", "level_completed"));
        attribution.TrackEvent("secret9", "ad_revenue", 0.002, "USD");

        var read = File.ReadAllLines(journal.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal((AnalyticsJournal.KindAttributionAdRevenue, "ad_revenue"), (read[0].GetProperty("kind").GetString(), read[0].GetProperty("name").GetString()));
        // Revenue is written as a string, 0.002 as "0.002", and the record brings source, network,
        // unit and placement, which the plain revenue event lacks.
        Assert.Equal("{\"source\":\"applovin_max_sdk\",\"revenue\":\"0.002\",\"currency\":\"USD\",\"network\":\"House\",\"ad_unit\":\"00000000000000a1\",\"placement\":\"level_completed\"}",
            read[0].GetProperty("parameters").GetRawText());
        Assert.Equal((AnalyticsJournal.KindAttribution, "{\"revenue\":\"0.002\",\"currency\":\"USD\"}"),
            (read[1].GetProperty("kind").GetString(), read[1].GetProperty("parameters").GetRawText()));
        Assert.DoesNotContain("secret9", File.ReadAllText(journal.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_local_clock_is_written_in_utc()
    {
        var journal = new AnalyticsJournal(_dir);
        journal.Append(AnalyticsJournal.KindEvent, "e");

        string time = JsonDocument.Parse(File.ReadAllText(journal.FilePath)).RootElement.GetProperty("time").GetString()!;

        // The expected text is computed, as the UTC time depends on the time zone of the machine.
        // Both readings must agree to the millisecond, so the test needs a clock that stands still
        // between them.
        Assert.Equal(LocalClock.Now().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture), time);
    }

    [Fact]
    public void A_full_file_moves_to_dot_1_and_the_next_line_starts_a_new_one()
    {
        var journal = new AnalyticsJournal(_dir);
        // The text and its line break make MaxFileBytes - 9 bytes, which leaves no room for
        // another line. That same length in .1 afterwards shows that the older .1 was replaced and
        // not added to.
        File.WriteAllText(journal.FilePath, new string('x', (int)AnalyticsJournal.MaxFileBytes - 10) + "\n");
        File.WriteAllText(journal.FilePath + ".1", "older\n");

        journal.Append(AnalyticsJournal.KindEvent, "after_the_rotation");

        Assert.Equal(AnalyticsJournal.MaxFileBytes - 9, new FileInfo(journal.FilePath + ".1").Length);
        Assert.Single(File.ReadAllLines(journal.FilePath));
        Assert.Contains("after_the_rotation", File.ReadAllText(journal.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Readiness_is_whether_the_file_can_be_written_and_a_failing_write_never_throws()
    {
        var good = new JournalAnalyticsService(new AnalyticsJournal(_dir));
        string blocked = Path.Combine(_dir, "blocked");
        // A folder with the journal's file name makes writing impossible. The last line of the
        // test needs no assertion: an exception out of LogEvent would fail it.
        Directory.CreateDirectory(Path.Combine(blocked, AnalyticsJournal.FileName));
        var bad = new JournalAnalyticsService(new AnalyticsJournal(blocked));

        Assert.Null(good.CheckDependencies());
        Assert.Contains(AnalyticsJournal.FileName, bad.CheckDependencies(), StringComparison.Ordinal);
        bad.LogEvent("dropped");
    }

    [Fact]
    public void Through_the_game_start_the_race_start_lands_in_the_file_with_its_parameters()
    {
        // The journal is chosen before TrackerController is first used, and one frame makes the
        // tracker ready; a level event pushed earlier would be dropped.
        GameBoot.UseAnalyticsJournal(_dir);
        _ = TrackerController.Instance;
        _world.Host.RunFrame();

        AppEventTracker.PushEvent_Level(2, 0, 0, true, false);

        string line = File.ReadAllLines(Path.Combine(_dir, AnalyticsJournal.FileName)).Single();
        JsonElement e = JsonDocument.Parse(line).RootElement;
        Assert.Equal("level_status", e.GetProperty("name").GetString());
        Assert.Equal("{\"action_name\":\"_start\",\"mode\":\"_offline\",\"level\":\"2\",\"duration\":\"0\",\"position\":\"0\"}", e.GetProperty("parameters").GetRawText());
        Assert.Equal("test-device", e.GetProperty("userId").GetString());
    }
}
