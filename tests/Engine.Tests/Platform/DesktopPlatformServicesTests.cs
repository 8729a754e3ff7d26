/*
 * Checks the desktop services for a stored device id, the version string, link opening and
 * vibration, without launching a real process. xUnit builds a new instance of the class for each
 * test, so each gets its own temporary folder, created in the constructor and deleted in Dispose.
 * Make hands the services that folder and a launcher that only records its request in _started.
 * Where warnings matter, the log capture opens before the call under test.
 */
using System.Diagnostics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Platform;

namespace Kerbline.Engine.Tests.Platform;

public sealed class DesktopPlatformServicesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-platform-" + Guid.NewGuid().ToString("N"));
    private readonly List<ProcessStartInfo> _started = new();

    public DesktopPlatformServicesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string IdPath => Path.Combine(_folder, DesktopPlatformServices.DeviceIdFileName);

    /// <summary>
    /// Each call builds a fresh instance over the same folder, which is how the tests imitate a
    /// restart. The launcher returns true, so an accepted link counts as opened.
    /// </summary>
    private DesktopPlatformServices Make() => new(_folder, typeof(DesktopPlatformServicesTests).Assembly, info =>
    {
        _started.Add(info);
        return true;
    });

    [Fact]
    public void The_device_id_is_random_kept_in_the_data_folder_and_the_same_on_the_next_start()
    {
        string first = Make().DeviceId;
        string again = Make().DeviceId;
        // This subfolder does not exist yet, so an id must be obtainable without it; being inside
        // _folder, it is removed by Dispose as well.
        string elsewhere = new DesktopPlatformServices(Path.Combine(_folder, "other")).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
        Assert.Equal(first, File.ReadAllText(IdPath).Trim());
    }

    /// <summary>
    /// The last case has the right length but upper-case digits, which the lower-case pattern below
    /// does not accept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("ABCDEF0123456789ABCDEF0123456789")]
    public void A_device_id_file_the_game_did_not_write_is_replaced_with_a_warning(string content)
    {
        File.WriteAllText(IdPath, content);
        using LogCapture log = Log.Capture();

        string id = Make().DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(IdPath).Trim());
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void A_device_id_that_cannot_be_kept_still_holds_for_the_run()
    {
        // A directory at the file's path makes both reading and writing the id fail, whatever the
        // user's permissions. The id then has to be held by the instance, which is why one
        // instance is asked twice.
        Directory.CreateDirectory(IdPath);
        using LogCapture log = Log.Capture();
        var services = Make();

        string id = services.DeviceId;

        Assert.Equal(id, services.DeviceId);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.True(Directory.Exists(IdPath));
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void The_version_comes_from_the_assembly()
    {
        Version v = typeof(DesktopPlatformServicesTests).Assembly.GetName().Version!;
        Assert.Equal(v.Major + "." + v.Minor + "." + v.Build, Make().AppVersion);
        Assert.Matches(@"^\d+\.\d+\.\d+$", new DesktopPlatformServices(_folder).AppVersion);
    }

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("market://details?id=com.kerbline.game", true)]
    [InlineData("https://example.org/a;rm -rf ~", false)]
    [InlineData("https://example.org/$(reboot)", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    public void Only_http_https_and_market_links_reach_the_opener_as_one_argument(string url, bool opened)
    {
        using LogCapture log = Log.Capture();

        bool result = Make().OpenUrl(url);

        Assert.Equal(opened, result);
        if (!opened)
        {
            Assert.Empty(_started);
            Assert.NotEmpty(log.Warnings);
            return;
        }

        ProcessStartInfo info = Assert.Single(_started);
        // The link has to travel in ArgumentList with no shell, so characters such as $( ) reach
        // the opener unexpanded. Arguments must stay empty, since Process.Start refuses a request
        // that fills both.
        Assert.Equal((DesktopPlatformServices.UrlOpener, false, ""), (info.FileName, info.UseShellExecute, info.Arguments));
        Assert.Equal(new[] { url }, info.ArgumentList);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_a_warning_and_false()
    {
        // Process.Start throws this exception when the executable is missing, so the launcher
        // mimics a desktop without the opener.
        var services = new DesktopPlatformServices(_folder, null, _ => throw new System.ComponentModel.Win32Exception(2, "not found"));
        using LogCapture log = Log.Capture();

        Assert.False(services.OpenUrl("https://example.org/"));
        Assert.Contains(log.Warnings, w => w.Contains(DesktopPlatformServices.UrlOpener, StringComparison.Ordinal));
    }

    [Fact]
    public void Vibration_on_the_desktop_is_a_log_line()
    {
        using LogCapture log = Log.Capture();
        Make().Vibrate();
        // Single fails on a second entry, so neither building the services nor vibrating may log
        // anything more.
        Assert.Contains("Vibrate", log.Entries.Single().Message, StringComparison.Ordinal);
    }
}
