/*
 * Checks how the settings file is loaded, written and read back, with a temporary folder for each
 * test. Load works on the file and also sets GameSettings.Current, while Parse and ToJsonBytes
 * carry the round trips in memory. One bad value costs only itself: it falls back to its built-in
 * value with a warning. A file that cannot be read as a whole is set aside and the built-in
 * settings are used. Several tests capture the log to check what is reported and that secrets stay
 * out of it.
 */
using System.Text;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Settings;

[Collection(ProcessWideCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. The folder does not exist until Load or a test creates it,
    /// which the missing-file test relies on and which is why Dispose checks before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-settings-" + Guid.NewGuid().ToString("N"));

    private readonly Runtime _runtime = new(seed: 1);

    public GameSettingsTests() => _runtime.MakeCurrent();

    private string SettingsPath => Path.Combine(_folder, GameSettings.FileName);

    public void Dispose()
    {
        _runtime.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_settings_and_is_written_for_the_operator()
    {
        GameSettings settings = GameSettings.Load(_folder);

        Assert.Same(settings, GameSettings.Current);
        Assert.Equal(("", "", "com.kerbline.game", false), (settings.GeolocationUrl, settings.RemoteConfigUrl, settings.StoreIdentifier, settings.AnalyticsReady));
        // AttributionToken gives an empty string, not null, for an event without a token.
        Assert.All(GameSettings.AttributionEventNames, name => Assert.Equal("", settings.AttributionToken(name)));
        string written = File.ReadAllText(SettingsPath);
        Assert.Contains("\"geolocationUrl\": \"\"", written);
        // The event names are written out with empty values, so the operator finds the names to
        // fill in.
        Assert.Contains("\"fs_total_session_1\": \"\"", written);

        GameSettings again = GameSettings.Load(_folder);
        // The second load reads the file the first one wrote, so equal bytes show that the written
        // defaults parse back to the same settings.
        Assert.Equal(settings.ToJsonBytes(), again.ToJsonBytes());
    }

    [Fact]
    public void Every_setting_written_is_read_back_as_it_was()
    {
        // The built-in token table is copied and two entries are set, so the other events keep
        // their empty tokens; reward_ad_4 is checked for that below.
        var tokens = new Dictionary<string, string>(new GameSettings().AttributionTokens) { ["fs_level_win_5"] = "t5", ["ad_revenue"] = "rev" };
        var changed = new GameSettings
        {
            GeolocationUrl = "https://geo.example/json", RemoteConfigUrl = "https://rc.example/values",
            InterstitialAdUnitId = "0123456789abcdef", RewardedAdUnitId = "fedcba9876543210", BannerAdUnitId = "00000000000000ff",
            AdMediationKey = new string('k', 86), AdBiddingKey = "11111111-2222-3333-4444-555555555555",
            AdmobBiddingUnitId = "ca-app-pub-1/2", InterstitialBidSlotId = "a", RewardedBidSlotId = "b", BannerBidSlotId = "c",
            AdFillRate = 0.25, AdLoadSeconds = 12.5, AdFailureRate = 0.75, AdRevenuePerImpression = 3.5,
            AttributionTokens = tokens, StoreIdentifier = "com.example.other", AnalyticsReady = true,
            Difficulty = RaceDifficulty.Pro, AutoAccelerate = true, SteerSensitivity = 2.5, StickDeadZone = 0.3,
            PadButtons = new PadBindings().With(KeyBindings.Nitro, PadButton.LeftTrigger, PadButton.East), TextScale = 1.3, CameraShake = false,
        };

        GameSettings? read = GameSettings.Parse(changed.ToJsonBytes(), out string? problem);

        Assert.Null(problem);
        // Comparing the two JSON texts finds what the reader loses, but a setting the writer
        // leaves out would be missing from both. The assertions that follow therefore compare
        // values with the ones set above; a new setting needs a check there as well.
        Assert.Equal(Encoding.UTF8.GetString(changed.ToJsonBytes()), Encoding.UTF8.GetString(read!.ToJsonBytes()));
        Assert.Equal((0.25, 12.5, 0.75, 3.5, true), (read.AdFillRate, read.AdLoadSeconds, read.AdFailureRate, read.AdRevenuePerImpression, read.AnalyticsReady));
        Assert.Equal(("https://rc.example/values", "ca-app-pub-1/2", "c", "com.example.other"), (read.RemoteConfigUrl, read.AdmobBiddingUnitId, read.BannerBidSlotId, read.StoreIdentifier));
        Assert.Equal(("t5", "rev", ""), (read.AttributionToken("fs_level_win_5"), read.AttributionToken("ad_revenue"), read.AttributionToken("reward_ad_4")));
        Assert.Equal((RaceDifficulty.Pro, true, 2.5, 0.3), (read.Difficulty, read.AutoAccelerate, read.SteerSensitivity, read.StickDeadZone));
        Assert.Equal((1.3, false), (read.TextScale, read.CameraShake));
        // Both buttons of one action must come back in the order they were given.
        Assert.Equal(new[] { PadButton.LeftTrigger, PadButton.East }, read.PadButtons[KeyBindings.Nitro]);
    }

    [Fact]
    public void Set_values_are_read_and_wrong_kinds_fall_back_one_by_one()
    {
        Directory.CreateDirectory(_folder);
        // The comment and the trailing comma must be accepted. The wrong values each fail
        // differently: a number for an address, a number for a token, a blank identifier, text for
        // a flag and an unknown difficulty name.
        File.WriteAllText(SettingsPath, """
            {
              // the operator's file
              "geolocationUrl": "https://geo.example/json",
              "remoteConfigUrl": 42,
              "rewardedAdUnitId": "unit-r",
              "attributionTokens": { "fs_level_win_5": "abc123", "custom_event": "zz9zz9", "bad": 7 },
              "storeIdentifier": "  ",
              "analyticsReady": "yes",
              "difficulty": "nightmare",
            }
            """, Encoding.UTF8);
        using LogCapture log = Log.Capture();

        GameSettings s = GameSettings.Load(_folder);

        Assert.Equal(("https://geo.example/json", "", "unit-r"), (s.GeolocationUrl, s.RemoteConfigUrl, s.RewardedAdUnitId));
        // A token under custom_event is kept as the file gives it, and an event the file does not
        // mention reads as empty. The bad entry must not cost its neighbours their tokens.
        Assert.Equal(("abc123", "zz9zz9", ""), (s.AttributionToken("fs_level_win_5"), s.AttributionToken("custom_event"), s.AttributionToken("fs_level_win_10")));
        // A blank identifier counts as not set, so two spaces give the default instead of being
        // kept.
        Assert.Equal((GameSettings.DefaultStoreIdentifier, false), (s.StoreIdentifier, s.AnalyticsReady));
        Assert.Contains(log.Warnings, w => w.Contains("remoteConfigUrl", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("analyticsReady", StringComparison.Ordinal));
        Assert.Equal(RaceDifficulty.Casual, s.Difficulty);
        // The warning lists the accepted names, so adding a difficulty changes this text.
        Assert.Contains(log.Warnings, w => w.Contains("\"difficulty\" is not one of casual, pro", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to be unreadable as a whole: JSON cut off in the middle, valid JSON whose root is
    /// an array instead of an object, and an empty file.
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
        // The copy's name goes on after ".corrupt-", hence the wildcard. There must be exactly one
        // copy with the text unchanged, so the operator's work can be recovered.
        string aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(log.Errors);
        // A settings file must exist under the usual name again after the broken one was kept
        // aside.
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void Identifiers_keys_and_tokens_never_reach_the_log()
    {
        Directory.CreateDirectory(_folder);
        // All seven values contain the word SECRET, two of them inside address queries, so a
        // single search covers every one.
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

        // Without this check the next assertion would also pass on an empty log.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("SECRET", StringComparison.Ordinal));
        // The log may name the settings that have a value and give a count of the tokens, here
        // one, but not the values themselves.
        Assert.Contains(log.Entries, e => e.Message.Contains("adMediationKey", StringComparison.Ordinal) && e.Message.Contains("1 of", StringComparison.Ordinal));
    }

    [Fact]
    public void Key_and_button_bindings_read_what_is_bound_and_keep_the_built_in_ones_of_an_action_they_cannot_read()
    {
        Directory.CreateDirectory(_folder);
        // Good and bad bindings are mixed. For keys, NotAKey is unknown, "5" is a number in text
        // form, which a plain enum parse would accept, and jump is not an action. For buttons,
        // Select is unknown and 3 is not text.
        File.WriteAllText(SettingsPath, """
            { "keys": { "drive": ["F"], "nitro": ["Q", "E"], "left": ["NotAKey"], "shield": ["5"], "jump": ["J"] },
              "padButtons": { "wheelie": ["LeftBumper"], "pause": ["Select"], "start": [3] } }
            """, Encoding.UTF8);
        using LogCapture log = Log.Capture();

        GameSettings loaded = GameSettings.Load(_folder);
        KeyBindings keys = loaded.Keys;

        Assert.Equal(new[] { Key.F }, keys[KeyBindings.Drive]);
        Assert.Equal(new[] { Key.Q, Key.E }, keys[KeyBindings.Nitro]);
        // An action whose binding cannot be read keeps its built-in keys, so left stays on Left
        // and A and shield stays on S, while drive and nitro take the file's keys.
        Assert.Equal(new[] { Key.Left, Key.A }, keys[KeyBindings.Left]);
        Assert.Equal(new[] { Key.S }, keys[KeyBindings.Shield]);
        // One warning each for left, shield and jump.
        Assert.Equal(3, log.Warnings.Count(w => w.Contains("\"keys", StringComparison.Ordinal)));
        PadBindings pads = loaded.PadButtons;
        Assert.Equal((PadButton.LeftBumper, PadButton.Start, PadButton.South), (pads[KeyBindings.Wheelie][0], pads[KeyBindings.Pause][0], pads[KeyBindings.Start][0]));
        // One warning each for pause and start, which keep the built-in Start and South buttons.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("\"padButtons", StringComparison.Ordinal)));

        GameSettings? again = GameSettings.Parse(new GameSettings { Keys = keys }.ToJsonBytes(), out string? problem);
        Assert.Null(problem);
        // The merged bindings, part file and part built-in, must survive writing and reading for
        // each action in the defaults.
        Assert.All(KeyBindings.Defaults, d => Assert.Equal(keys[d.Action], again!.Keys[d.Action]));
    }
}
