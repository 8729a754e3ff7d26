/*
 * Starts the built game as a separate process and judges it by its exit code, its error output and
 * what is left in the data folder. Each test first prepares the folder so that the run must fail
 * in one way, then calls RunGame, which plays five frames without a window.
 */
using System.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Tests.Launch;

/// <summary>The real executable, started as a player would: a folder in use, a save that cannot land.</summary>
public sealed class LaunchSafetyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchSafetyTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_refuses_to_start_and_touches_nothing()
    {
        // A save is already there, so the check of the folder's files covers a game that has
        // something to lose.
        File.WriteAllText(Path.Combine(_folder, GamePrefs.FileName), """{"cash":{"t":"i","v":3}}""");
        using DataFolderLock? running = DataFolderLock.TryAcquire(_folder, out _);
        // This process holds the lock until the test ends, so the started game finds the folder in
        // use.
        Assert.NotNull(running);

        (int exit, string stderr) = RunGame();

        Assert.Equal(CommandLine.UsageExitCode, exit);
        Assert.Contains("another running Kerbline", stderr, StringComparison.Ordinal);
        Assert.Equal(new[] { DataFolderLock.FileName, GamePrefs.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_final_save_that_fails_shows_in_the_exit_code()
    {
        // A folder with the name of the preferences file makes it impossible to write that file,
        // so the final save fails.
        Directory.CreateDirectory(Path.Combine(_folder, GamePrefs.FileName));

        (int exit, string stderr) = RunGame();

        Assert.Equal(CommandLine.SaveFailedExitCode, exit);
        Assert.Contains(GamePrefs.SaveFailedText, stderr, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(_folder, GamePrefs.FileName)));
    }

    private (int Exit, string StandardError) RunGame()
    {
        // The dotnet tool sets this variable to its own path; when it is missing or empty, dotnet
        // is looked up on the search path.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Kerbline.dll"), "--headless", "--frames", "5", "--seed", "1", "--data-dir", _folder })
            start.ArgumentList.Add(arg);
        using Process game = Process.Start(start)!;
        // Both streams are read while the game runs, because a full pipe would block it and the
        // wait below would time out.
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }

        // The process may end before its last output has been read, so both reads are finished
        // before the result is used.
        Task.WaitAll(stderr, stdout);
        return (game.ExitCode, stderr.Result);
    }
}
