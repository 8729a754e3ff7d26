/*
 * Checks that logging carries on when a full log cannot be moved to its .1 name, using a file 64
 * bytes short of the limit and one of two obstacles to the move.
 */
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tests.Diagnostics;

[Collection(ProcessWideCollection.Name)]
public sealed class LogRotationTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-log-" + Guid.NewGuid().ToString("N"));

    public LogRotationTests() => Directory.CreateDirectory(_folder);

    private string LogPath => Path.Combine(_folder, Log.FileName);

    public void Dispose()
    {
        Log.CloseFile();
        // An append-only folder refuses deletions, so the flag has to go before the folder can.
        FileSystemTricks.Chattr("-a", _folder);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("append-only folder (the move is refused)")]
    [InlineData("a folder where the old log goes")]
    public void A_rotation_that_fails_never_stops_the_game(string obstacle)
    {
        using (FileStream s = File.Create(LogPath))
            s.SetLength(Log.MaxFileBytes - 64);
        // An append-only folder allows new files but no renames. Where chattr fails, this case
        // falls back to the other obstacle, a folder occupying the .1 path.
        bool refused = obstacle.StartsWith("append-only", StringComparison.Ordinal) && FileSystemTricks.Chattr("+a", _folder);
        if (!refused)
            Directory.CreateDirectory(LogPath + ".1");
        Log.OpenFile(_folder);
        using LogCapture log = Log.Capture();

        Log.Info(new string('x', 200));
        Log.Info("still here");

        Log.Info("and written");

        Assert.True(log.Contains("still here") && log.Contains("and written"));
        Assert.True(File.Exists(LogPath));
    }
}
