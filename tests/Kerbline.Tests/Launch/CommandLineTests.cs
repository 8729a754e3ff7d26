/*
 * Pins how command-line words turn into LaunchOptions and which lines are turned down.
 * CommandLine.Parse returns options with a null error, or null with a message, and the tests look
 * at both halves of that pair. Rows written as a single line are split on spaces first. The later
 * tests cover the checks around parsing: whether a run needs a window, whether Linux has a display
 * for it, and whether the data folder can be used. No test here starts the game.
 */
namespace Kerbline.Tests.Launch;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_parse_in_both_spellings()
    {
        // Mixes a value after an equals sign with values given as the next word. The -5 must be
        // taken as the seed's value even though it begins with a dash.
        LaunchOptions? o = CommandLine.Parse(
            new[] { "--headless", "--frames", "120", "--data-dir=/tmp/k", "--seed", "-5", "--level", "3", "--demo", "physics" }, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/k", o.DataDir);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(3, o.Level);
        Assert.Equal("physics", o.Demo);
    }

    [Fact]
    public void The_graphics_preset_and_the_start_benchmark_are_options()
    {
        LaunchOptions? o = CommandLine.Parse(new[] { "--graphics", "low", "--bench", "start", "--difficulty=pro" }, out string? error);
        Assert.Null(error);
        Assert.Equal(("low", "start", Kerbline.Game.Shell.RaceDifficulty.Pro), (o!.Graphics, o.Bench, o.Difficulty));
        // An option that was not given stays null, so it can be told apart from a chosen
        // difficulty.
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _)!.Difficulty);
    }

    /// <summary>
    /// Without --jobs the count is 1. The third row puts --jobs before --simulate, so their
    /// dependence must be judged after the whole line is read.
    /// </summary>
    [Theory]
    [InlineData("--simulate 12", 1)]
    [InlineData("--simulate 12 --jobs 8", 8)]
    [InlineData("--jobs=3 --simulate 1", 3)]
    [InlineData("--simulate 1 --jobs 1", 1)]
    public void Careers_side_by_side_are_asked_for_with_jobs(string line, int jobs)
    {
        LaunchOptions? o = CommandLine.Parse(line.Split(' '), out string? error);
        Assert.Null(error);
        Assert.Equal(jobs, o!.Jobs);
    }

    [Fact]
    public void The_physics_benchmark_takes_a_grid_size()
    {
        LaunchOptions? o = CommandLine.Parse(new[] { "--bench", "physics", "--racers", "16" }, out string? error);
        Assert.Null(error);
        Assert.Equal(16, o!.Racers);
    }

    /// <summary>
    /// Four kinds of mistake: unknown options, missing values, values of the wrong type or out of
    /// range (jobs 0 and 257), and switches given a value, where even =0 is refused. The remaining
    /// rows are options that do not go together, such as --headless with a screenshot or a windowed
    /// benchmark, --jobs without --simulate, and --racers without the physics benchmark.
    /// </summary>
    [Theory]
    [InlineData("--wobble")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--level", "0")]
    [InlineData("--demo", "nope")]
    [InlineData("--bench", "gpu")]
    [InlineData("--graphics", "ultra")]
    [InlineData("--graphics")]
    [InlineData("--difficulty", "hard")]
    [InlineData("--difficulty")]
    [InlineData("--data-dir")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless=1")]
    [InlineData("--headless=0")]
    [InlineData("--autoplay=0")]
    [InlineData("--help=yes")]
    [InlineData("--bench", "race", "--headless")]
    [InlineData("--headless", "--bench=start")]
    [InlineData("--simulate", "2", "--jobs", "0")]
    [InlineData("--simulate", "2", "--jobs", "many")]
    [InlineData("--simulate", "2", "--jobs", "257")]
    [InlineData("--jobs", "4")]
    [InlineData("--racers", "16")]
    [InlineData("--bench", "physics", "--racers", "0")]
    [InlineData("--bench", "race", "--racers", "16")]
    [InlineData("--now")]
    [InlineData("--now", "tomorrow")]
    [InlineData("--now", "2027-13-01T10:00")]
    [InlineData("--now", "04/01/2027 10:00")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// A time without seconds starts at second 0 and a bare date starts at midnight; 29 February is
    /// accepted because 2028 is a leap year.
    /// </summary>
    [Theory]
    [InlineData("--now 2027-01-04T23:59:30", 2027, 1, 4, 23, 59, 30)]
    [InlineData("--now=2027-01-04T10:00", 2027, 1, 4, 10, 0, 0)]
    [InlineData("--now 2028-02-29", 2028, 2, 29, 0, 0, 0)]
    public void The_clock_start_is_an_iso_local_date_time(string line, int year, int month, int day, int hour, int minute, int second)
    {
        LaunchOptions o = CommandLine.Parse(line.Split(' '), out string? error)!;
        Assert.Null(error);
        Assert.Equal(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local), o.Now);
        // DateTime equality ignores the kind, so the comparison above would pass for a UTC value
        // too; the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("--demo ride", true)]
    [InlineData("--bench race", true)]
    [InlineData("--bench start", true)]
    [InlineData("--headless", false)]
    [InlineData("--simulate 2", false)]
    [InlineData("--bench physics", false)]
    [InlineData("--bench map", false)]
    [InlineData("--help", false)]
    public void Only_runs_that_open_a_window_need_a_display(string line, bool needsWindow)
    {
        // Splitting an empty line yields one empty string, which would reach Parse as an argument;
        // removing empty entries makes it a true empty command line.
        LaunchOptions o = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;
        Assert.Equal(needsWindow, CommandLine.NeedsWindow(o));
    }

    /// <summary>
    /// One of the two variables is enough, an empty value counts as unset, and outside Linux
    /// nothing is refused.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true)]
    [InlineData(true, "", "", true)]
    [InlineData(true, ":0", null, false)]
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, false)]
    public void A_window_on_linux_needs_an_x_or_wayland_display(bool linux, string? display, string? wayland, bool refused)
    {
        // The lookup is passed in, so the result does not depend on the display of the machine
        // running the tests.
        string? problem = CommandLine.MissingDisplay(linux, name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        Assert.Equal(refused, problem is not null);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_or_cannot_be_made_is_refused()
    {
        string file = Path.GetTempFileName();
        try
        {
            Assert.Null(CommandLine.ResolveDataDir(file, out string? error));
            Assert.Contains("is a file", error);
            // A folder cannot be created beneath a regular file, so this reaches the failure to
            // create rather than the "is a file" answer.
            Assert.Null(CommandLine.ResolveDataDir(Path.Combine(file, "below"), out error));
            Assert.NotNull(error);
        }
        finally
        {
            File.Delete(file);
        }

        string dir = Path.Combine(Path.GetTempPath(), "kerbline-dd-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(dir, CommandLine.ResolveDataDir(dir, out _));
        // Listing would throw if the folder did not exist, so this shows both that it was created
        // and that nothing was left inside.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        Directory.Delete(dir);
    }
}
