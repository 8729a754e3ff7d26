/*
 * Checks how a window's size, position and full-screen state are kept in the preferences store and
 * turned into WindowOptions for the next start. Write and Read handle the stored text, and Options
 * then merges a size asked for on the command line, the stored placement and the base options.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Storage;

namespace Kerbline.Tests.Launch;

public sealed class WindowMemoryTests
{
    private static readonly WindowOptions Base = new() { Title = "Kerbline" };

    [Fact]
    public void A_placement_written_is_read_back_and_opens_the_window_there()
    {
        var store = new PreferencesStore();
        // A negative x is valid, as on a monitor to the left of the main one.
        var placement = new WindowPlacement(1600, 900, -1200, 40, true);

        WindowMemory.Write(store, placement);
        WindowPlacement? read = WindowMemory.Read(store);

        Assert.Equal(placement, read);
        WindowOptions opened = WindowMemory.Options(Base, null, read);
        Assert.Equal((1600, 900, (-1200, 40), true), (opened.Width, opened.Height, opened.Position, opened.FullScreen));
    }

    [Fact]
    public void The_command_lines_size_wins_and_nothing_stored_opens_the_default_window()
    {
        var stored = new WindowPlacement(1600, 900, 10, 10, true);
        WindowOptions asked = WindowMemory.Options(Base, (720, 1280), stored);
        // An asked size drops the whole stored placement, position and full screen included.
        Assert.Equal((720, 1280, ((int, int)?)null, false), (asked.Width, asked.Height, asked.Position, asked.FullScreen));

        Assert.Equal(Base, WindowMemory.Options(Base, null, null));
        Assert.Null(WindowMemory.Read(new PreferencesStore()));
    }

    /// <summary>
    /// Besides text that is not a JSON object, the rows cover a width of 100, a missing member, a
    /// fraction, a far-off x and a string in place of a boolean.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\":100,\"height\":900,\"x\":0,\"y\":0,\"fullScreen\":false}")]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":0,\"y\":0}")]
    [InlineData("{\"width\":1600.5,\"height\":900,\"x\":0,\"y\":0,\"fullScreen\":false}")]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":99999999,\"y\":0,\"fullScreen\":false}")]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":0,\"y\":0,\"fullScreen\":\"yes\"}")]
    public void A_stored_value_that_is_no_placement_is_set_aside_with_a_warning(string text)
    {
        var store = new PreferencesStore();
        store.SetString(WindowMemory.StoreKey, text);
        using LogCapture log = Log.Capture();

        Assert.Null(WindowMemory.Read(store));
        Assert.Contains(log.Warnings, w => w.Contains("window placement", StringComparison.Ordinal));
    }
}
