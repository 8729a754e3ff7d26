/*
 * Starts the real game through GameProcess and checks its exit code, its messages and what it
 * leaves in the data folder. Each test has a temporary folder of its own, deleted afterwards.
 */
using System.Text.RegularExpressions;
using Kerbline.Game.Shell;

namespace Kerbline.Tests.Launch;

/// <summary>How the real executable ends when it is told to stop, or cannot open its window.</summary>
public sealed class ProcessExitTests : IDisposable
{
    private const int SIGTERM = 15;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-exit-" + Guid.NewGuid().ToString("N"));

    public ProcessExitTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Sigterm_saves_closes_the_log_and_exits_0()
    {
        using var game = new GameProcess(new[] { "--headless", "--level", "3", "--seed", "1", "--data-dir", _folder });
        // Waiting for this line makes sure the level is running before the signal is sent.
        Assert.True(game.WaitForError("Player on level 3", TimeSpan.FromMinutes(1)), "the game never got going:\n" + game.StandardError);
        // Nothing is on disk yet: what follows is the signal's save.
        Assert.False(File.Exists(Path.Combine(_folder, GamePrefs.FileName)));

        game.Signal(SIGTERM);

        (int exit, _) = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(exit == 0, $"exit {exit}:\n{game.StandardError}");
        string prefs = File.ReadAllText(Path.Combine(_folder, GamePrefs.FileName));
        // The record is JSON kept as a string inside the JSON preferences file, so its quotes
        // appear with a backslash. The word boundary keeps 3 from matching 30.
        Assert.Matches(new Regex(@"\\""level\\"":3\b"), prefs);
        string[] log = File.ReadAllLines(Path.Combine(_folder, "kerbline.log"));
        Assert.EndsWith("Kerbline stopped", log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_without_a_display_is_refused_with_a_message_and_exit_2()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Removing both variables hides any display the test machine has.
        using var game = new GameProcess(new[] { "--data-dir", _folder }, "DISPLAY", "WAYLAND_DISPLAY");

        (int exit, _) = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.Equal(CommandLine.UsageExitCode, exit);
        Assert.Contains("no display to open a window on", game.StandardError, StringComparison.Ordinal);
        // The refusal comes before anything is written, even a log.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }
}
