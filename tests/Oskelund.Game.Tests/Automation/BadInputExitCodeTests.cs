/*
 * Feeds wrong options, content and replays to the desktop program and checks the exit code it
 * returns. Program.Run is called inside the test process with --headless, so the returned number
 * can be compared with ExitCodes directly. Replay limits that can be judged from a single line are
 * tested on ReplayScript.Parse, while limits that only show while running go through a whole run.
 * Runs get a data folder under a TempFolder, except where the data folder itself is the bad input.
 */
using Oskelund.Desktop;

namespace Oskelund.Automation;

/// <summary>Every bad command line, replay and content folder ends with its documented code and a one-line reason, never a stack trace.</summary>
public sealed class BadInputExitCodeTests
{
    /// <summary>
    /// Pairs a label, used only as the failure message, with the arguments that are added to an
    /// otherwise valid headless run.
    /// </summary>
    public static TheoryData<string, string[]> BadCommandLines()
    {
        // GetTempFileName creates the file, so this path exists but cannot serve as a folder.
        var file = Path.GetTempFileName();
        // The random part makes sure the parent folder does not exist, which is what the dump case
        // relies on.
        var missing = Path.Combine(Path.GetTempPath(), "oskelund-no-such-folder-" + Guid.NewGuid().ToString("N"), "state.json");
        return new()
        {
            { "an unknown switch", ["--set", "Unknown=1"] },
            { "a switch value that is no boolean", ["--set", "NoTimers=maybe"] },
            { "no switch at all", ["--set", "X=maybe"] },
            { "an ad setting value", ["--set", "Ads.Fill=sometimes"] },
            { "a cookbook value", ["--set", "Cookbook=maybe"] },
            { "a player levels value", ["--set", "PlayerLevels=maybe"] },
            { "a reduced motion value", ["--set", "ReducedMotion=slow"] },
            { "a merge hint value", ["--set", "MergeHint=sometimes"] },
            { "a reduced motion without a value", ["--set", "ReducedMotion"] },
            { "an unknown language", ["--language", "xx"] },
            { "a dump into a missing folder", ["--dump-state", missing] },
            { "a data folder that is a file", ["--data-dir", file] },
            { "an empty data folder", ["--data-dir", ""] },
        };
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_exits_with_two_before_any_run(string what, string[] args)
    {
        using var folder = new TempFolder();
        // A case that brings its own --data-dir must not get a second one, or the option under
        // test would compete with the good folder.
        string[] run = args.Contains("--data-dir") ? ["--headless", "--frames", "1", .. args] : ["--headless", "--frames", "1", "--data-dir", folder.Path, .. args];

        // Assert.True is used instead of Assert.Equal because it can carry the label of the
        // failing case.
        Assert.True(ExitCodes.BadCommandLine == Program.Run(run), what);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path)); // nothing started, nothing written
    }

    /// <summary>
    /// The counterpart to the refusals above: these assignments must get through a one-frame run
    /// with Ok, and both true and off are taken as values.
    /// </summary>
    [Theory]
    [InlineData("Cookbook=true")]
    [InlineData("PlayerLevels=true")]
    [InlineData("ReturnReminders=off")]
    [InlineData("ReducedMotion=true")]
    [InlineData("MergeHint=off")]
    public void The_run_switches_beyond_the_game_managers_six_are_taken(string assignment)
    {
        using var folder = new TempFolder();
        Assert.Equal(ExitCodes.Ok, Program.Run(["--headless", "--frames", "1", "--data-dir", folder.Path, "--set", assignment]));
    }

    [Fact]
    public void A_content_folder_without_its_ad_settings_exits_with_three()
    {
        using var folder = new TempFolder();
        using var content = new ContentCopy();
        // Only ads.json is taken away, so the rest of the content cannot be the cause of the exit
        // code.
        File.Delete(Path.Combine(content.Root, "ads.json"));

        Assert.Equal(ExitCodes.BadContent, Program.Run(["--headless", "--frames", "1", "--data-dir", folder.File("data"), "--content", content.Root]));
    }

    /// <summary>
    /// These are refused while parsing, before any frame runs. The clock limit holds in both
    /// directions, and the fifth number of a drag is a duration under the same 3600 second limit as
    /// wait.
    /// </summary>
    [Theory]
    [InlineData("clock +1e300", "at most")]
    [InlineData("clock -1e300", "at most")]
    [InlineData("wait 1e30", "at most 3600 seconds")]
    [InlineData("drag 1 2 3 4 99999", "at most 3600 seconds")]
    [InlineData("frames 99999999", "from 1 to 1000000")]
    [InlineData("clock 9999-01-01T00:00:00Z", "outside the times")]
    public void Replay_waits_frames_and_clock_jumps_have_limits(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => ReplayScript.Parse("limits.replay", script));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Clock_jumps_that_add_up_past_the_limit_end_the_replay_with_two()
    {
        using var folder = new TempFolder();
        var script = folder.File("far.replay");
        // One jump of 315,000,000 seconds is about ten years, and thirty of them add up to about
        // 300. The sum is what has to be caught.
        File.WriteAllText(script, string.Concat(Enumerable.Repeat("clock +315000000\n", 30)) + "frames 1\n");

        Assert.Equal(ExitCodes.BadCommandLine, Program.Run(["--headless", "--data-dir", folder.File("data"), "--replay", script]));
    }

    [Fact]
    public async Task A_replay_that_is_a_pipe_is_refused_at_once_not_waited_on()
    {
        // The test needs the mkfifo command, so on other systems it returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        var pipe = folder.File("pipe.replay");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe that nobody writes to can block forever. Running on another task lets
        // WaitAsync give up after 30 seconds with a TimeoutException instead of hanging the whole
        // test run.
        var run = Task.Run(() => Program.Run(["--headless", "--data-dir", folder.File("data"), "--replay", pipe]));
        var code = await run.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(ExitCodes.BadCommandLine, code);
    }
}
