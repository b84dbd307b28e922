/*
 * Checks the per-frame timing log: its header, its eight tab-separated columns, and that writing a
 * line allocates no managed memory on the calling thread.
 */
using System.Globalization;
using Oskelund.Desktop.Runs;

namespace Oskelund.Automation;

public sealed class PerfLogTests
{
    [Fact]
    public void The_frame_log_has_a_header_and_one_line_per_frame_and_writing_allocates_nothing()
    {
        // The folder "deeper" does not exist yet, so creating the log has to make it.
        var path = Path.Combine(Directory.CreateTempSubdirectory("oskelund-perf-").FullName, "deeper", "frames.tsv");
        using (var log = PerfLog.Create(path))
        {
            log.Write(1, new FrameTimes(0.25, 0.5, 1.125, 8.0), 0, 0, 12345);
            // These nine writes come before the measurement, so one-off allocations on early calls
            // are not counted.
            for (var i = 2; i <= 10; i++)
            {
                log.Write(i, new FrameTimes(0.1, 0.2, 0.3, 9.4), 10.0, 0, 24);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 11; i <= 500; i++)
            {
                log.Write(i, new FrameTimes(0.1, 0.2, 0.3, 9.4), 10.0, 88, 24);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(PerfLog.Header, lines[0]);
        // The header plus frames 1 to 500 make 501 lines.
        Assert.Equal(501, lines.Length);
        Assert.Equal(["1", "0.250", "0.500", "1.125", "8.000", "0.000", "0", "12345"], lines[1].Split('\t'));
        Assert.All(lines.Skip(1), l => Assert.Equal(8, l.Split('\t').Length));
        Assert.Equal(88, long.Parse(lines[^1].Split('\t')[6], CultureInfo.InvariantCulture));
    }
}
