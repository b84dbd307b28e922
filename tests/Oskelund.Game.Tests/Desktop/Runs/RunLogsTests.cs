/*
 * Checks when the lines given to RunLogs reach debug.log and error.log, and what LastResort adds
 * to them after a crash. Most tests write to real files in a temporary folder and read them back
 * while the logs are still open, so they see what is on disk at that moment. They use a flush
 * interval too long to pass, which leaves only an explicit flush, an error, a crash or closing to
 * write the waiting lines. The last test swaps the files for writers that fail.
 */
namespace Oskelund.Desktop.Runs;

/// <summary>The logs wait in memory between flushes, yet every line reaches the disk, in order, even through a crash.</summary>
public sealed class RunLogsTests
{
    /// <summary>
    /// Longer than any test runs, so after the first FlushIfDue no flush comes due by time.
    /// </summary>
    private static readonly TimeSpan Never = TimeSpan.FromDays(1);

    // Reads a log while its writer still holds it open, as a player's editor would.
    private static string[] Lines(TempFolder folder, string name)
    {
        // Sharing has to allow writing, since the logs still hold the file open for it; a plain
        // read share can be refused.
        using var stream = new FileStream(Path.Combine(folder.Path, "logs", name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_wait_for_the_flush_and_then_are_all_on_disk_in_order()
    {
        using var folder = new TempFolder();
        using var logs = new RunLogs(folder.Path, new StringWriter(), Never);
        logs.FlushIfDue(); // the first frame's flush
        logs.Debug("first");
        Assert.Empty(Lines(folder, "debug.log"));

        // Far more than a buffer holds, with an error among them: nothing lost, nothing out of place.
        var expected = new List<string> { "first" };
        for (var i = 0; i < 20_000; i++)
        {
            if (i == 12_345)
            {
                logs.Error("the error");
                expected.Add("ERROR: the error");
            }

            logs.Debug($"line {i}");
            expected.Add($"line {i}");
        }

        logs.Flush();
        Assert.Equal(expected, Lines(folder, "debug.log"));
        Assert.Equal(["the error"], Lines(folder, "error.log"));
    }

    [Fact]
    public void An_error_line_is_on_disk_at_once_with_the_lines_before_it()
    {
        using var folder = new TempFolder();
        using var logs = new RunLogs(folder.Path, new StringWriter(), Never);
        logs.FlushIfDue();
        logs.Debug("before");
        // No flush follows: the error itself has to push out the waiting line, and that line must
        // come first.
        logs.Error("went wrong");

        Assert.Equal(["before", "ERROR: went wrong"], Lines(folder, "debug.log"));
        Assert.Equal(["went wrong"], Lines(folder, "error.log"));
    }

    [Fact]
    public void A_crash_writes_the_waiting_lines_before_its_report()
    {
        using var folder = new TempFolder();
        using var logs = new RunLogs(folder.Path, new StringWriter(), Never);
        logs.FlushIfDue();
        logs.Debug("the last step");
        logs.Error("a warning sign");
        // Logged after the error had already written out what was waiting, so only the crash can
        // bring this line to disk.
        logs.Debug("the very last step");
        var console = new StringWriter();

        LastResort.Tell(new InvalidOperationException("boom"), logs, console);

        Assert.Equal(["the last step", "ERROR: a warning sign", "the very last step"], Lines(folder, "debug.log"));
        var errors = Lines(folder, "error.log");
        Assert.Equal("a warning sign", errors[0]);
        Assert.StartsWith("Oskelund stopped after an unexpected error: System.InvalidOperationException: boom", errors[1], StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: boom (details in " + Path.Combine(folder.Path, "logs", "error.log") + ")", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_after_the_logs_closed_still_adds_its_report()
    {
        using var folder = new TempFolder();
        var logs = new RunLogs(folder.Path, new StringWriter(), Never);
        logs.Debug("the run's last line");
        // Closed by hand before the crash, so the report has to reach error.log without the open
        // writers. Closing also writes the line still waiting.
        logs.Dispose();

        // The exception is never thrown, so it has no stack trace and its report fits the single
        // line expected below.
        LastResort.Tell(new InvalidOperationException("boom"), logs, new StringWriter());

        Assert.Equal(["the run's last line"], Lines(folder, "debug.log"));
        Assert.StartsWith("Oskelund stopped after an unexpected error", Assert.Single(Lines(folder, "error.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Accepts text as usual and fails only when flushed, counting each attempt before it throws.
    /// </summary>
    private sealed class FailingFlushWriter : StringWriter
    {
        public int Flushes { get; private set; }

        public override void Flush()
        {
            Flushes++;
            throw new IOException("Input/output error", 5);
        }
    }

    [Fact]
    public void A_disk_that_fails_at_the_flush_drops_the_lines_says_so_once_and_lets_the_game_go_on()
    {
        var debug = new FailingFlushWriter();
        var error = new FailingFlushWriter();
        var console = new StringWriter();
        var told = new List<string>();
        // A zero interval makes every FlushIfDue due, so each of the three rounds would try the
        // disk again if the logs had not given up on it.
        using (var logs = new RunLogs(debug, error, console, TimeSpan.Zero))
        {
            logs.OnFailure(told.Add);
            for (var i = 0; i < 3; i++)
            {
                logs.Debug("a line");
                logs.FlushIfDue();
                logs.Error("an error");
            }

            // Two writers fail over three rounds, yet the listener is told once.
            Assert.Contains("Input/output error", Assert.Single(told), StringComparison.Ordinal);
        }

        // Counted after the logs are closed, so closing must not flush a failed writer again
        // either. The console still gets all three errors.
        Assert.Equal(1, debug.Flushes);
        Assert.Equal(1, error.Flushes);
        Assert.Equal(3, console.ToString().Split('\n').Count(l => l.StartsWith("an error", StringComparison.Ordinal)));
    }
}
