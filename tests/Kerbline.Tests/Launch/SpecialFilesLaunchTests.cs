/*
 * Puts a pipe, a device or a link where the game expects one of its own files, then runs the real
 * game and checks how it ends and what it says. A second test covers which journal a simulation
 * writes to. Both go through RunGame, which adds the seed and the test's temporary folder, and
 * fails the test if the game does not end in time.
 */
using System.Diagnostics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Shell;

namespace Kerbline.Tests.Launch;

/// <summary>The real executable on a data folder whose files are not what the game wrote: pipes, devices, links.</summary>
public sealed class SpecialFilesLaunchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-special-" + Guid.NewGuid().ToString("N"));

    public SpecialFilesLaunchTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A log or journal that cannot be used costs only that file and the game still exits with 0.
    /// An unusable lock file stops the start with the usage exit code.
    /// </summary>
    [Theory]
    [InlineData(Log.FileName, "full device", 0, "is not written (is a character device")]
    [InlineData(Log.FileName, "pipe", 0, "is not written (is a named pipe")]
    [InlineData(AnalyticsJournal.FileName, "pipe", 0, "Analytics is off for this run")]
    [InlineData(DataFolderLock.FileName, "pipe", CommandLine.UsageExitCode, "kerbline.lock is a named pipe")]
    [InlineData(DataFolderLock.FileName, "link", CommandLine.UsageExitCode, "kerbline.lock is a symbolic link")]
    public void A_data_file_that_is_no_regular_file_never_hangs_or_crashes_the_game(string name, string fixture, int expectedExit, string said)
    {
        string path = Path.Combine(_folder, name);
        string target = Path.Combine(_folder, "notes.txt");
        File.WriteAllText(target, "precious");
        switch (fixture)
        {
            // Writes to /dev/full fail as if the disk were full; the link makes the log's path
            // lead there.
            case "full device": File.CreateSymbolicLink(path, "/dev/full"); break;
            // Opening a pipe that has nobody at the other end normally blocks, which is how a
            // launch could hang.
            case "pipe": MakePipe(path); break;
            default: File.CreateSymbolicLink(path, target); break;
        }

        (int exit, string stderr) = RunGame("--headless", "--frames", "5");

        Assert.Equal(expectedExit, exit);
        Assert.Contains(said, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal);
        // In the link rows this proves that the game did not write through the link into the file
        // behind it.
        Assert.Equal("precious", File.ReadAllText(target));
    }

    [Fact]
    public void A_simulation_writes_its_events_to_its_own_journal_and_leaves_the_players_alone()
    {
        string players = Path.Combine(_folder, AnalyticsJournal.FileName);
        File.WriteAllText(players, "{\"kind\":\"event\",\"name\":\"the_players_own\"}\n");

        (int exit, _) = RunGame("--simulate", "1");

        Assert.Equal(0, exit);
        // The text must match exactly, so even one appended event would fail the test.
        Assert.Equal("{\"kind\":\"event\",\"name\":\"the_players_own\"}\n", File.ReadAllText(players));
        Assert.Contains("level_status", File.ReadAllText(Path.Combine(_folder, AnalyticsJournal.SimulationFileName)), StringComparison.Ordinal);
    }

    private (int Exit, string StandardError) RunGame(params string[] args)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kerbline.dll"));
        foreach (string arg in args.Concat(["--seed", "1", "--data-dir", _folder]))
            start.ArgumentList.Add(arg);
        using Process game = Process.Start(start)!;
        // Both streams are read while the game runs; left unread, a full pipe would block it and
        // look like a hang.
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game hung");
        }

        // The process can end before the readers have finished, so their results are awaited
        // before use.
        Task.WaitAll(stderr, stdout);
        return (game.ExitCode, stderr.Result);
    }

    private static void MakePipe(string path)
    {
        // Relies on the mkfifo command, so the pipe rows need a Unix system.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
