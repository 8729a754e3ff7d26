/*
 * Checks how AnalyticsJournal copes with a file in bad order: one ending in half a line, one
 * nearly full, and a pipe or folder in the file's place. Each test sets up that state at FilePath,
 * appends events and looks at what is there afterwards. The journal works in a uniquely named
 * temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Analytics;

/// <summary>The journal's file as a crash or a player may leave it.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class AnalyticsJournalFileTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbline-journalfile-" + Guid.NewGuid().ToString("N"));

    public AnalyticsJournalFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("", new[] { "a", "b" })]
    [InlineData("{\"kind\":\"event\"}\n", new[] { "{\"kind\":\"event\"}", "a", "b" })]
    [InlineData("{\"kind\":\"ev", new[] { "{\"kind\":\"ev", "a", "b" })]
    public void Every_event_starts_a_line_of_its_own_even_after_a_line_cut_short(string before, string[] expected)
    {
        var journal = new AnalyticsJournal(_dir);
        // The half line is kept and closed with a line break, so the next event can still be
        // parsed; a file already ending in one gets no empty line.
        File.WriteAllText(journal.FilePath, before);

        journal.Append(AnalyticsJournal.KindEvent, "a");
        journal.Append(AnalyticsJournal.KindEvent, "b");

        Assert.Equal(expected, File.ReadAllLines(journal.FilePath).Select(NameOrLine));
    }

    [Fact]
    public void A_line_cut_short_is_ended_once_and_a_rotated_file_starts_clean()
    {
        var journal = new AnalyticsJournal(_dir);
        // Ten bytes are left, too few for the event, so the file moves to .1. The missing line
        // break is not added to it, nor does the new file begin with one.
        File.WriteAllText(journal.FilePath, new string('x', (int)AnalyticsJournal.MaxFileBytes - 10));

        journal.Append(AnalyticsJournal.KindEvent, "first_in_the_new_file");

        Assert.False(File.ReadAllText(journal.FilePath + ".1").EndsWith('\n'));
        Assert.Equal(new[] { "first_in_the_new_file" }, File.ReadAllLines(journal.FilePath).Select(NameOrLine));
    }

    [Theory]
    [InlineData("pipe", "named pipe")]
    [InlineData("folder", "folder")]
    public void A_journal_that_is_no_regular_file_is_refused_at_once_and_events_are_dropped_quietly(string fixture, string named)
    {
        var journal = new AnalyticsJournal(_dir, AnalyticsJournal.SimulationFileName);
        if (fixture == "pipe")
            FileSystemTricks.MakePipe(journal.FilePath);
        else
            Directory.CreateDirectory(journal.FilePath);
        using LogCapture log = Log.Capture();
        // Opening a named pipe for writing can block until someone reads, hence the two-second
        // limit. The check and three appends together log one warning.
        var clock = Stopwatch.StartNew();

        string? problem = journal.CheckWritable();
        for (int i = 0; i < 3; i++)
            journal.Append(AnalyticsJournal.KindEvent, "dropped");

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "took " + clock.Elapsed);
        Assert.Contains(AnalyticsJournal.SimulationFileName + " cannot be written: it is a " + named, problem, StringComparison.Ordinal);
        Assert.Single(log.Warnings);
        Assert.Equal(fixture == "pipe", (File.GetAttributes(journal.FilePath) & FileAttributes.Directory) == 0);
    }

    /// <summary>
    /// Lines written by the journal begin with the time and are reduced to their name; other text
    /// is returned unparsed, since half a line is not valid JSON.
    /// </summary>
    private static string NameOrLine(string line) =>
        line.StartsWith("{\"time\"", StringComparison.Ordinal) ? System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()! : line;
}
