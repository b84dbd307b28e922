/*
 * Checks the two jobs of ProcessService on a clock the tests control: stamping login and logout to
 * report the time spent away, and running timed processes to their end. Pausing and resuming the
 * host's scene drives the first job, and a second ServiceFixture on the same folder plays the next
 * run. For the second job LoggingProcess writes its calls into a list shared between processes,
 * which makes their order visible. Tests that need a logout stamp begin with StartAndAllowSaving,
 * since a pause stamps nothing without it.
 */
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Services;
using Vantorix.Persistence.Support;
using Vantorix.Services.Process;

namespace Vantorix.Services;

public sealed class ProcessServiceTests
{
    /// <summary>
    /// The value a stamp has when it was never set.
    /// </summary>
    private static readonly DateTime Minimum = DateTime.MinValue;

    [Fact]
    public void A_first_start_without_a_save_stamps_the_login_and_leaves_the_logout_at_the_minimum()
    {
        using var game = new ServiceFixture().Start();
        var passed = new List<double>();
        game.Process.OnTimePassed += passed.Add;

        Assert.Equal(ServiceFixture.Noon, game.Process.LastLogin, TimeSpan.FromSeconds(1));
        Assert.Equal(Minimum, game.Process.LastLogout);
        Assert.Equal(Minimum, game.Process.LastCheck);

        // A resume with no earlier logout. Counting from the minimum date would report some two
        // thousand years, so nothing may be reported.
        game.Host.Scene.Pause(false);
        Assert.Empty(passed);
    }

    [Fact]
    public void A_resume_after_a_saved_90_second_pause_reports_about_90_seconds_once()
    {
        using var game = new ServiceFixture().StartAndAllowSaving();
        var passed = new List<double>();
        game.Process.OnTimePassed += passed.Add;

        game.Host.Scene.Pause(true);
        var pausedAt = game.Host.Clock.UtcNow;
        game.Host.Clock.Advance(TimeSpan.FromSeconds(90));
        game.Host.Scene.Pause(false);
        // A second resume without a new pause must stay silent; Assert.Single below fails if the
        // 90 seconds are reported again.
        game.Host.Scene.Pause(false);

        var seconds = Assert.Single(passed);
        // The last argument is the number of decimal places compared, not a tolerance.
        Assert.Equal(90.0, seconds, 3);
        Assert.Equal(pausedAt, game.Process.LastLogout);
    }

    [Theory]
    [InlineData(60, 0, 0)]        // ran the whole minute behind other windows: nothing is left to report
    [InlineData(60, 3600, 3600)]  // then the machine slept an hour: that hour is reported
    [InlineData(0, 600, 600)]     // no frame at all while away: all of it
    public void Time_the_game_ran_in_the_background_is_not_reported_again_on_return(int runSeconds, int stalledSeconds, int reported)
    {
        using var game = new ServiceFixture().StartAndAllowSaving();
        var passed = new List<double>();
        game.Process.OnTimePassed += passed.Add;

        game.Host.Scene.Pause(true);
        // These frames move the clock, so this time counts as already played although the scene is
        // paused.
        game.Host.RunSeconds(runSeconds);
        // Moves the clock without a frame, as when the machine sleeps. In the second row 3660
        // seconds pass in all, 60 of them in frames, which leaves 3600 to report.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(stalledSeconds));
        game.Host.RunFrames(1);
        game.Host.Scene.Pause(false);

        // Compared in whole seconds. The event is raised even when nothing is left, as in the
        // first row, where its value is 0.
        Assert.Equal(reported, Assert.Single(passed), 0);
    }

    [Fact]
    public void While_saving_is_not_allowed_a_pause_stamps_nothing_and_a_resume_reports_nothing()
    {
        using var game = new ServiceFixture().Start();
        var passed = new List<double>();
        game.Process.OnTimePassed += passed.Add;

        game.Host.Scene.Pause(true);
        // Ten minutes that would be reported if the pause had stamped a logout.
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.Scene.Pause(false);

        Assert.Empty(passed);
        Assert.Equal(Minimum, game.Process.LastLogout);
    }

    [Fact]
    public void The_next_run_reads_the_logout_back_and_stamps_its_own_login()
    {
        using var folder = new TempFolder();
        DateTime quitAt;
        // The first run is disposed before the second one opens the same folder.
        using (var first = new ServiceFixture(folder.Path).StartAndAllowSaving())
        {
            first.Host.RunSeconds(2f);
            quitAt = first.Host.Clock.UtcNow;
            first.Host.Scene.Quit();
        }

        var later = quitAt.AddHours(3);
        using var second = new ServiceFixture(folder.Path, wallClock: later).Start();

        // Compared without a tolerance: the stamp must come through the save file unchanged.
        Assert.Equal(quitAt, second.Process.LastLogout);
        Assert.Equal(later, second.Process.LastLogin, TimeSpan.FromMilliseconds(100));
        Assert.Equal(3 * 3600.0, (second.Process.LastLogin - second.Process.LastLogout).TotalSeconds, 0.5);
        // With a save present the start also sets LastCheck, whereas a first start leaves it at
        // the minimum.
        Assert.Equal(second.Process.LastLogin, second.Process.LastCheck, TimeSpan.FromMilliseconds(100));
    }

    [Fact]
    public void Autosaves_do_not_move_the_logout_so_the_next_start_counts_from_the_last_pause()
    {
        using var folder = new TempFolder();
        DateTime pausedAt;
        using (var first = new ServiceFixture(folder.Path).StartAndAllowSaving())
        {
            first.Host.Scene.Pause(true);
            pausedAt = first.Host.Clock.UtcNow;
            first.Host.Scene.Pause(false);
            // The game runs on and saves after the resume, so the file is written later than the
            // pause. The logout in it must still be the time of the pause.
            first.Host.RunSeconds(301f);
            first.Save.ExternalSave();

            // The game ends here without a pause or quit save, as a crash would.
        }

        // One hour after the pause is still later than the 301 seconds the first run went on for.
        using var second = new ServiceFixture(folder.Path, wallClock: pausedAt.AddHours(1)).Start();

        Assert.Equal(pausedAt, second.Process.LastLogout);
    }

    [Fact]
    public void Two_processes_past_their_end_are_both_ended_in_one_check_the_later_created_first()
    {
        using var game = new ServiceFixture().Start();
        var log = new List<string>();
        var now = game.Host.Clock.UtcNow;
        // This overload takes the moment of the end; the one used for "third" takes a length in
        // seconds.
        game.Process.CreateProcess<LoggingProcess>(new LoggingProcess.Data("first", log), now.AddSeconds(1));
        game.Process.CreateProcess<LoggingProcess>(new LoggingProcess.Data("second", log), now.AddSeconds(2));
        game.Process.CreateProcess<LoggingProcess>(new LoggingProcess.Data("third", log), 3600);

        // From here only Advance moves the clock. Five seconds pass the ends at 1 and 2 seconds
        // but not the one at 3600, so "third" is updated while the other two end.
        game.Host.ClockFollowsFrames = false;
        game.Host.Clock.Advance(TimeSpan.FromSeconds(5));
        game.Process.CheckProcesses();

        Assert.Equal(["create first", "create second", "create third", "update third", "end second", "end first"], log);
        Assert.Single(game.Process.Processes);
    }

    [Fact]
    public void A_process_ended_in_advance_ends_once_and_leaves_the_list()
    {
        using var game = new ServiceFixture().Start();
        var log = new List<string>();
        var process = game.Process.CreateProcess<LoggingProcess>(new LoggingProcess.Data("p", log), 60);

        game.Process.EndProcessInAdvance(process);
        // The repeated call must do nothing, and the check after it must not end the process
        // again.
        game.Process.EndProcessInAdvance(process);
        game.Process.CheckProcesses();

        Assert.Equal(["create p", "end p"], log);
        Assert.Empty(game.Process.Processes);
        // Ending early leaves the planned end time as it was.
        Assert.Equal(game.Host.Clock.UtcNow.AddSeconds(60), process.EndTime, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Processes_are_checked_once_per_interval_and_the_checking_frame_adds_no_time()
    {
        using var game = new ServiceFixture().Start();
        var ticks = new List<long>();
        game.Process.ProcessInterval = 1f;
        game.Process.OnTick += () => ticks.Add(game.Host.Scene.Time.FrameCount);
        var start = game.Host.Scene.Time.FrameCount;

        for (var i = 0; i < 15; i++)
        {
            // A quarter is exact in binary, so four frames add up to exactly 1 with no rounding
            // that could shift the checking frame.
            game.Host.Frame(0.25f);
        }

        // Four frames of a quarter second reach the interval, the fifth checks and resets: every fifth frame.
        Assert.Equal([start + 5, start + 10, start + 15], ticks);
    }

    [Fact]
    public void The_saved_record_holds_the_login_and_logout_only()
    {
        using var game = new ServiceFixture().StartAndAllowSaving();
        game.Host.Scene.Pause(true);

        var text = game.Save.GetSaveDataText(ProcessService.SaveKey)!;

        // The two stamps and nothing else, and they read back as the service holds them, the pause's logout included.
        using (var json = System.Text.Json.JsonDocument.Parse(text))
        {
            Assert.Equal(["LastLogin", "LastLogout"], json.RootElement.EnumerateObject().Select(p => p.Name));
        }

        var back = SaveJson.Deserialize<ProcessServiceSaveData>(System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Equal((game.Process.LastLogin, game.Process.LastLogout), (back.LastLogin, back.LastLogout));
        // Guards the comparison above, which would also hold if neither side had ever been
        // stamped.
        Assert.NotEqual(Minimum, back.LastLogout);
        Assert.True(game.Save.HasSaveData(SaveSchema.ProcessKey));
    }

    /// <summary>
    /// Writes its calls to the log in its data. CreateProcess has to come first, because the other
    /// two methods use the data it stores.
    /// </summary>
    private sealed class LoggingProcess : IProcess
    {
        private Data? _data;

        public DateTime EndTime { get; set; }

        public void CreateProcess(IProcessData processData)
        {
            _data = (Data)processData;
            _data.Log.Add("create " + _data.Name);
        }

        public void UpdateProcess() => _data!.Log.Add("update " + _data.Name);

        public void EndProcess() => _data!.Log.Add("end " + _data.Name);

        /// <summary>
        /// The list is held by reference, so processes given the same list write into one common
        /// sequence.
        /// </summary>
        public sealed record Data(string Name, List<string> Log) : IProcessData;
    }
}
