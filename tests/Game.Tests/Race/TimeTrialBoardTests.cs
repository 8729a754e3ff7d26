/*
 * Checks the table of best runs kept per map: its order and size in memory, its round trip through
 * a file, and its refusal of damaged content. Tests that touch the disk write to a folder of their
 * own, made in the constructor and deleted in Dispose, because xUnit creates one instance per
 * test.
 */
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class TimeTrialBoardTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbline-board-" + Guid.NewGuid().ToString("N"));

    public TimeTrialBoardTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Derives a consistent run from its time: 60 s becomes 3000 steps of 0.02 s, with splits at 20
    /// and 40. Rounding matters because the cast alone would cut a quotient that falls just under a
    /// whole number.
    /// </summary>
    private static TimeTrialEntry Run(double seconds, string date = "2027-01-03 12:00") =>
        new(seconds, (int)Math.Round(seconds / 0.02), date, "bd_1", "w_2", "1/0/2", new[] { seconds / 3, seconds * 2 / 3 });

    [Fact]
    public void Runs_are_kept_fastest_first_ten_to_a_map_and_only_a_faster_run_takes_the_best()
    {
        var board = new TimeTrialBoard();
        // Add returns the zero-based place of the run, or -1 when it does not make the board.
        Assert.Equal(0, board.Add(2, Run(60)));
        Assert.Equal(1, board.Add(2, Run(62)));
        Assert.Equal(60, board.Best(2)!.Seconds);
        // A tie keeps the older run ahead: it is no new best.
        TimeTrialEntry tie = Run(60, "2027-01-04 09:30");
        Assert.Equal(1, board.Add(2, tie));
        Assert.Equal("2027-01-03 12:00", board.Best(2)!.Date);
        Assert.Equal(0, board.Add(2, Run(58.5)));
        Assert.Equal(58.5, board.Best(2)!.Seconds);
        Assert.Empty(board.Entries(3));

        // Four runs are on the board already, so seven more make eleven and the slowest, 76, drops
        // out.
        for (int i = 0; i < 7; i++)
            board.Add(2, Run(70 + i));
        Assert.Equal(TimeTrialBoard.Size, board.Entries(2).Count);
        Assert.Equal(-1, board.Add(2, Run(99)));
        // 61 goes in behind 58.5, 60 and 60, hence place 3, and pushes out 75 to keep the size.
        Assert.Equal(3, board.Add(2, Run(61)));
        Assert.Equal(TimeTrialBoard.Size, board.Entries(2).Count);
        Assert.DoesNotContain(board.Entries(2), e => e.Seconds == 76);
    }

    [Fact]
    public void A_saved_board_reads_back_whole()
    {
        var board = new TimeTrialBoard();
        board.Add(2, Run(61.24));
        board.Add(2, Run(63));
        board.Add(11, Run(120.02));
        Assert.True(board.Save(_dir));
        // No temporary file may be left behind by a successful save.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        TimeTrialBoard back = TimeTrialBoard.Load(_dir);
        // Splits are left out of the tuples because arrays compare by reference inside them; the
        // next check compares them element by element.
        Assert.Equal(board.Entries(2).Select(e => (e.Seconds, e.Steps, e.Date, e.Body, e.Wheel, e.Upgrades)),
            back.Entries(2).Select(e => (e.Seconds, e.Steps, e.Date, e.Body, e.Wheel, e.Upgrades)));
        Assert.Equal(board.Entries(2)[0].Splits, back.Entries(2)[0].Splits);
        Assert.Equal(120.02, back.Best(11)!.Seconds);
    }

    /// <summary>
    /// Pairs a file's text with words its warning must contain. The run rows carry one bad field
    /// each: a negative time, an unreadable date, upgrades not in the 0/0/0 form, and a split of 9
    /// in a run of 4 s. Runs are numbered from 1 in the message, and the last row holds two runs in
    /// the wrong order.
    /// </summary>
    public static readonly TheoryData<string, string> Damaged = new()
    {
        { "{ \"maps\": { \"2\": [ { \"time\": 61.2", "is not JSON" },
        { "[1, 2]", "no \"maps\" object" },
        { "{ \"version\": 9, \"maps\": {} }", "version 9" },
        { "{ \"maps\": { \"two\": [] } }", "\"two\" that is no level" },
        { "{ \"maps\": { \"2\": [ { \"time\": -4, \"steps\": 3, \"date\": \"2027-01-03 12:00\", \"body\": \"b\", \"wheel\": \"w\", \"upgrades\": \"0/0/0\", \"splits\": [] } ] } }", "map 2, run 1" },
        { "{ \"maps\": { \"2\": [ { \"time\": 4, \"steps\": 3, \"date\": \"yesterday\", \"body\": \"b\", \"wheel\": \"w\", \"upgrades\": \"0/0/0\", \"splits\": [] } ] } }", "map 2, run 1" },
        { "{ \"maps\": { \"2\": [ { \"time\": 4, \"steps\": 3, \"date\": \"2027-01-03 12:00\", \"body\": \"b\", \"wheel\": \"w\", \"upgrades\": \"fast\", \"splits\": [] } ] } }", "map 2, run 1" },
        { "{ \"maps\": { \"2\": [ { \"time\": 4, \"steps\": 3, \"date\": \"2027-01-03 12:00\", \"body\": \"b\", \"wheel\": \"w\", \"upgrades\": \"0/0/0\", \"splits\": [9] } ] } }", "map 2, run 1" },
        { "{ \"maps\": { \"2\": [ { \"time\": 9, \"steps\": 3, \"date\": \"2027-01-03 12:00\", \"body\": \"b\", \"wheel\": \"w\", \"upgrades\": \"0/0/0\", \"splits\": [] }, { \"time\": 4, \"steps\": 3, \"date\": \"2027-01-03 12:00\", \"body\": \"b\", \"wheel\": \"w\", \"upgrades\": \"0/0/0\", \"splits\": [] } ] } }", "not fastest first" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_board_is_set_aside_with_a_warning_and_an_empty_board_is_used(string text, string said)
    {
        string path = TimeTrialBoard.PathIn(_dir);
        // Encoding.UTF8 puts a byte order mark at the front, so loading has to get past it to
        // reach the specific complaints.
        File.WriteAllText(path, text, Encoding.UTF8);
        using LogCapture log = Log.Capture();

        TimeTrialBoard board = TimeTrialBoard.Load(_dir);

        Assert.Empty(board.Entries(2));
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(said, warning, StringComparison.Ordinal);
        // The damaged file is moved, not deleted: its path is free again and the text survives
        // under the new name.
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(_dir, TimeTrialBoard.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void More_than_ten_runs_on_a_map_is_no_board_of_ours()
    {
        var board = new TimeTrialBoard();
        for (int i = 0; i < 10; i++)
            board.Add(1, Run(50 + i));
        string json = Encoding.UTF8.GetString(board.ToJson());
        // The last brace opens the slowest run. The slice stops before its closing brace, which is
        // added back with a comma, so the copy is a complete run placed before its twin. Equal
        // times keep the order valid, leaving the count of eleven as the only thing to refuse.
        int last = json.LastIndexOf('{');
        string eleven = json.Insert(last, json[last..json.IndexOf('}', last)] + "},");
        Assert.Null(TimeTrialBoard.Parse(Encoding.UTF8.GetBytes(eleven), out string? problem));
        Assert.Contains("at most 10", problem, StringComparison.Ordinal);
    }
}
