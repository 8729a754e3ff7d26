/*
 * Checks that --screen accepts the names in StartScreens.Names and that --window takes a width and
 * height, and that other values are refused.
 */
using Kerbline.Game.Screens;

namespace Kerbline.Tests.Launch;

public sealed class StartScreenOptionTests
{
    [Fact]
    public void Every_screen_of_the_table_and_a_window_size_parse_with_the_other_options()
    {
        foreach (string name in StartScreens.Names)
        {
            LaunchOptions? o = CommandLine.Parse(new[] { "--screen", name, "--frames", "90", "--window=720x1280", "--screenshot", "a.png" }, out string? error);
            Assert.Null(error);
            Assert.Equal((name, (720, 1280), 90, "a.png"), (o!.Screen, o.Window!.Value, o.Frames, o.Screenshot));
        }

        // Pins the order as well as the names, so a screen added to the table must be added here
        // at the same place.
        Assert.Equal(new[] { "garage", "upgrade", "racer", "settings", "controls", "profile", "nointernet", "rate", "menu", "freecash", "bonus", "dailybonus", "battlepass", "chest", "gift", "missions", "spin", "timetrial" }, StartScreens.Names);
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _)!.Screen);
    }

    /// <summary>
    /// 100x100 is well formed but still refused, so the size itself is checked too.
    /// </summary>
    [Theory]
    [InlineData("--screen", "shop")]
    [InlineData("--screen")]
    [InlineData("--window", "720")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "axb")]
    public void A_screen_not_in_the_table_or_a_bad_window_size_is_refused(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        // The message has to name the option at fault.
        Assert.Contains(args[0], error);
    }
}
