/*
 * Checks that PrefixedLineWriter puts its prefix on each line and passes on only whole lines, both
 * when several writers share one target and lock object and when text arrives in fragments.
 */
using Kerbline.Simulation;

namespace Kerbline.Tests.Simulation;

public sealed class PrefixedLineWriterTests
{
    [Fact]
    public void Lines_written_in_pieces_from_threads_side_by_side_come_out_whole_and_in_each_writers_order()
    {
        const int writers = 8, lines = 400;
        var target = new StringWriter();
        var gate = new object();
        var threads = new Thread[writers];
        for (int w = 0; w < writers; w++)
        {
            // Built outside the lambda, which would capture the loop's single w and read it after
            // it had moved on.
            var writer = new PrefixedLineWriter(target, gate, $"career {w} ");
            threads[w] = new Thread(() =>
            {
                for (int i = 0; i < lines; i++)
                {
                    writer.Write("race ");
                    writer.Write(i);
                    writer.Write(": map=");
                    writer.WriteLine("1 done");
                }
            });
        }

        foreach (Thread t in threads)
            t.Start();
        foreach (Thread t in threads)
            t.Join();

        // The target keeps the default NewLine, so this split matches it; the empty piece after
        // the final line end is dropped, leaving 8 * 400 = 3200.
        string[] output = target.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(writers * lines, output.Length);
        for (int w = 0; w < writers; w++)
        {
            string[] own = output.Where(l => l.StartsWith($"career {w} ", StringComparison.Ordinal)).ToArray();
            // Comparing sequences also catches lines that are whole but out of order.
            Assert.Equal(Enumerable.Range(0, lines).Select(i => $"career {w} race {i}: map=1 done"), own);
        }
    }

    [Fact]
    public void A_last_line_without_its_end_goes_out_on_dispose_and_line_ends_of_both_kinds_split_lines()
    {
        var target = new StringWriter { NewLine = "\n" };
        using (var writer = new PrefixedLineWriter(target, new object(), "career 2 "))
        {
            // "thi" has no line end yet, so "rd" must join it under one prefix.
            writer.Write("first\r\nsecond\nthi");
            writer.Write("rd");
        }

        Assert.Equal("career 2 first\ncareer 2 second\ncareer 2 third\n", target.ToString());
    }
}
