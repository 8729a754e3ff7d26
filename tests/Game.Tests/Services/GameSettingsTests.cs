/*
 * Checks how GameSettings.Load treats a settings file that is missing, partly wrong or unreadable,
 * and what it writes to the log. Tests write a file into a temporary folder of their own, or leave
 * the folder absent, then call Load and look at the returned settings, the files left behind and
 * the captured log. Load also replaces the static GameSettings.Current, which is why the class
 * runs in the process-wide collection and Dispose puts fresh settings back.
 */
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services;

[Collection(ProcessWideCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The path is unique to each test but not created here, so the missing-file test begins
    /// without even the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-settings-" + Guid.NewGuid().ToString("N"));

    private string SettingsPath => Path.Combine(_folder, GameSettings.FileName);

    public void Dispose()
    {
        GameSettings.Current = new GameSettings();
        // Deleting a folder that does not exist throws, so a test that failed before creating it
        // would otherwise report a second error.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_settings_and_is_written_for_the_operator()
    {
        GameSettings settings = GameSettings.Load(_folder);

        Assert.Same(settings, GameSettings.Current);
        Assert.Equal(("", "", "com.kerbline.game", false), (settings.GeolocationUrl, settings.RemoteConfigUrl, settings.StoreIdentifier, settings.AnalyticsReady));
        // A token that is not set reads as an empty string, so callers need not expect null or an
        // exception for a known name.
        Assert.All(GameSettings.AttributionEventNames, name => Assert.Equal("", settings.AttributionToken(name)));
        string written = File.ReadAllText(SettingsPath);
        Assert.Contains("\"geolocationUrl\": \"\"", written);
        Assert.Contains("\"fs_total_session_1\": \"\"", written);

        // The second Load reads the file the first one wrote; equal bytes show that the written
        // defaults survive the round trip.
        GameSettings again = GameSettings.Load(_folder);
        Assert.Equal(settings.ToJsonBytes(), again.ToJsonBytes());
    }

    [Fact]
    public void Set_values_are_read_and_wrong_kinds_fall_back_one_by_one()
    {
        Directory.CreateDirectory(_folder);
        // The text also holds a comment and trailing commas, which strict JSON forbids and Load
        // has to accept. The wrong kinds are 42 for an address, 7 for a token and "yes" for a
        // flag; they must not cost the good values beside them.
        File.WriteAllText(SettingsPath, """
            {
              // the operator's file
              "geolocationUrl": "https://geo.example/json",
              "remoteConfigUrl": 42,
              "rewardedAdUnitId": "unit-r",
              "attributionTokens": { "fs_level_win_5": "abc123", "custom_event": "zz9zz9", "bad": 7 },
              "storeIdentifier": "  ",
              "analyticsReady": "yes",
            }
            """, Encoding.UTF8);
        using LogCapture log = Log.Capture();

        GameSettings s = GameSettings.Load(_folder);

        Assert.Equal(("https://geo.example/json", "", "unit-r"), (s.GeolocationUrl, s.RemoteConfigUrl, s.RewardedAdUnitId));
        // A token name outside the built-in list, custom_event, is kept, while a listed name
        // missing from the file gives an empty string.
        Assert.Equal(("abc123", "zz9zz9", ""), (s.AttributionToken("fs_level_win_5"), s.AttributionToken("custom_event"), s.AttributionToken("fs_level_win_10")));
        // An identifier of blanks only counts as not set and gives way to the default.
        Assert.Equal((GameSettings.DefaultStoreIdentifier, false), (s.StoreIdentifier, s.AnalyticsReady));
        Assert.Contains(log.Warnings, w => w.Contains("remoteConfigUrl", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("analyticsReady", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three texts are JSON cut off in the middle, valid JSON whose root is not an object, and
    /// an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"geolocationUrl\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_broken_file_is_kept_aside_and_the_built_in_settings_used(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SettingsPath, text);
        using LogCapture log = Log.Capture();

        GameSettings s = GameSettings.Load(_folder);

        Assert.Equal("", s.GeolocationUrl);
        // The part of the name after ".corrupt-" is not fixed, so the copy is found by pattern;
        // exactly one may exist, and it must hold the operator's text unchanged.
        string aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(log.Errors);
        // A file stands at the normal path again although the broken one was set aside.
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void Identifiers_keys_and_tokens_never_reach_the_log()
    {
        Directory.CreateDirectory(_folder);
        // The values share the marker SECRET, so one search covers them all, and the last letter
        // shows which one leaked. Two of them sit in address queries, so logging a full address
        // would fail as well.
        File.WriteAllText(SettingsPath, """
            {
              "geolocationUrl": "https://geo.example/json?apiKey=SECRET-A",
              "remoteConfigUrl": "https://cfg.example/v1?token=SECRET-B",
              "interstitialAdUnitId": "SECRET-C",
              "adMediationKey": "SECRET-D",
              "adBiddingKey": "SECRET-E",
              "admobBiddingUnitId": "SECRET-F",
              "attributionTokens": { "fs_level_win_5": "SECRET-G" }
            }
            """);
        using LogCapture log = Log.Capture();

        GameSettings.Load(_folder);

        // Without this check an empty log would pass the next assertion and prove nothing.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("SECRET", StringComparison.Ordinal));
        // The log may name the settings that are present, such as adMediationKey, but not show
        // their values.
        Assert.Contains(log.Entries, e => e.Message.Contains("adMediationKey", StringComparison.Ordinal) && e.Message.Contains("1 of", StringComparison.Ordinal));
    }
}
