/*
 * Covers the text inputs of an automated run and the JSON it leaves behind. The theories give bad
 * options to CommandLine.Parse and bad scripts to ReplayScript.Parse and look for the message a
 * user would read. The later tests go further: one plays a replay through HeadlessRun and reads
 * its two dumps, the other places a building and follows its cell to the screen and back. Dumps
 * are read with JsonDocument, so the property names used here are part of what is tested.
 */
using System.Text.Json;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;

namespace Oskelund.Automation;

public sealed class CommandLineAndReplayTests
{
    /// <summary>
    /// The expected text is a part of the message, so cases may leave out its beginning or end. An
    /// option followed by another option counts as having no value, as with --data-dir --headless.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'.")]
    [InlineData(new[] { "--window", "100x100" }, "--window needs WIDTHxHEIGHT between 200 and 8192")]
    [InlineData(new[] { "--window", "wide" }, "not 'wide'")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N")]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'.")]
    [InlineData(new[] { "--headless", "--data-dir" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--data-dir=/tmp/y" }, "unknown option '--data-dir=/tmp/y'.")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number, not 'x'.")]
    [InlineData(new[] { "--antialiasing", "maybe" }, "--antialiasing needs on or off, not 'maybe'.")]
    [InlineData(new[] { "--headless", "--frames", "5", "--perf-log", "p.log" }, "--perf-log measures the window's frames; it cannot be used with --headless.")]
    public void A_bad_command_line_says_what_is_wrong(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Options_are_read_with_their_values()
    {
        // The order is mixed on purpose to show that it does not matter. --set may be repeated and
        // its values keep their order, and -5 is taken as the seed although it starts with a dash.
        var o = CommandLine.Parse(["--window", "600x1000", "--set", "NoTimers=true", "--set", "ActivateAGB=false", "--seed", "-5", "--headless", "--frames", "12", "--language", "de", "--data-dir", "/tmp/x"]);
        Assert.Equal((600, 1000, true), (o.WindowWidth, o.WindowHeight, o.WindowSizeGiven));
        Assert.Equal(["NoTimers=true", "ActivateAGB=false"], o.Switches);
        Assert.Equal((-5, 12, "de", "/tmp/x"), (o.Seed!.Value, o.Frames!.Value, o.Language!, o.DataDir!));
        Assert.True(o.Headless);
        Assert.False(o.Antialiasing); // off unless asked for

        var window = CommandLine.Parse(["--antialiasing", "on", "--perf-log", "frames.tsv"]);
        Assert.Equal((true, "frames.tsv"), (window.Antialiasing, window.PerfLog));
    }

    /// <summary>
    /// Places count from 1 after the action word: 'tap 5' lacks place 2, and in 'drag-cell 22 19 -1
    /// 20' the negative cell stands at place 3. For pad, a number or None is refused just like an
    /// unknown letter.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "line 1: 'jump' is not a replay action")]
    [InlineData("frames 10\ntap 5", "line 2: 'tap' needs a number at place 2.")]
    [InlineData("wait -1", "cannot take a negative time")]
    [InlineData("key Hyper", "'Hyper' is not a key")]
    [InlineData("click", "write it as 'click NAME'")]
    [InlineData("clock yesterday", "'yesterday' is not a time")]
    [InlineData("tap-cell 22", "'tap-cell' needs a cell number (0 or more) at place 2.")]
    [InlineData("drag-cell 22 19 -1 20", "'drag-cell' needs a cell number (0 or more) at place 3.")]
    [InlineData("pad Z", "'Z' is not a gamepad button")]
    [InlineData("pad 3", "'3' is not a gamepad button")]
    [InlineData("pad None", "'None' is not a gamepad button")]
    [InlineData("pad", "write it as 'pad BUTTON'")]
    [InlineData("stick 1 0", "write it as 'stick X Y SECONDS'")]
    [InlineData("stick 1.5 0 1", "'stick' takes each axis from -1 to 1.")]
    [InlineData("stick 0 NaN 1", "'stick' needs a number at place 2.")]
    [InlineData("stick 0 1 -2", "'stick' cannot take a negative time.")]
    public void A_bad_replay_names_the_script_and_the_line(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => ReplayScript.Parse("demo.replay", script));
        // Checked separately from the message so that each case also proves the script's name and
        // a line are given.
        Assert.StartsWith("demo.replay, line ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_replay_accepts_the_terms_by_clicking_and_the_dump_shows_it()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-run-").FullName;
        try
        {
            var dump = Path.Combine(folder, "state.json");
            var early = Path.Combine(folder, "early.json");
            // The script writes one dump before the click and leaves the other to --dump-state at
            // the end, so the two show the state on either side of accepting the terms. It also
            // has a comment line and a comment after an action, which the parser must skip.
            var replay = ReplayScript.Parse("accept.replay", $"""
                # a first start: the terms wait for the player
                wait 1
                dump {early}
                click AcceptButton   # the card's green button
                frames 5
                clock +3600
                quit
                """);
            var setup = new RunSetup(CommandLine.Parse(["--headless", "--data-dir", folder, "--dump-state", dump, "--seed", "3"]), TestGame.Content, replay);

            Assert.Equal(0, HeadlessRun.Run(setup));

            using var before = JsonDocument.Parse(File.ReadAllText(early));
            // At this point the terms must be up with the loading screen still behind them. The
            // later dump has to show both flags the other way round.
            Assert.True(before.RootElement.GetProperty("startup").GetProperty("termsShown").GetBoolean());
            Assert.False(before.RootElement.GetProperty("startup").GetProperty("loadingScreenRemoved").GetBoolean());

            using var after = JsonDocument.Parse(File.ReadAllText(dump));
            var root = after.RootElement;
            Assert.True(root.GetProperty("startup").GetProperty("loadingScreenRemoved").GetBoolean());
            Assert.False(root.GetProperty("startup").GetProperty("termsShown").GetBoolean());
            var clockJumped = root.GetProperty("wallClock").GetDateTime() - before.RootElement.GetProperty("wallClock").GetDateTime();
            // The jump adds 3600 seconds; the further 100 leave room for the time the game itself
            // ran between the two dumps.
            Assert.InRange(clockJumped.TotalSeconds, 3600, 3700);
            Assert.Contains(root.GetProperty("managers").EnumerateArray(), m => m.GetProperty("name").GetString() == "HeartbeatManager");
            Assert.True(File.Exists(Path.Combine(folder, "logs", "debug.log")));
            Assert.Contains("COUNTING: ", File.ReadAllText(Path.Combine(folder, "logs", "debug.log")), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so no save or log stays behind in the temp
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_tap_on_a_cell_lands_on_that_cells_centre_and_the_dump_lists_the_objects_on_their_cells()
    {
        using var game = TestGame.Start();
        var grid = Oskelund.Grid.GridManager.Instance;
        var building = grid.CreateGridObject(TestGame.Content.DefinitionsById["Apartment_3"])!;
        grid.PlaceGridObject(building, 22, 19);

        // Locate gives a screen point, or null when it has none for the cell, so the null check
        // must come before at.Value is used.
        var at = CellLocator.Locate(game.Scene, 22, 19);
        Assert.NotNull(at);
        var camera = grid.GridCamera!;
        // Goes the opposite way, from screen to world to tile, and must arrive at the starting
        // cell. A wrong offset or a swapped axis would give a cell other than (22, 19).
        var cell = Oskelund.Grid.TileMap.TileMapManager.Instance.WorldToTileCoordinates(new System.Numerics.Vector3(camera.ScreenToWorld(at.Value), 0f));
        Assert.Equal((22, 19), cell);

        using var dump = JsonDocument.Parse(StateDump.Write(game.Game));
        // Assert.Single fails on none and on several, so the building must be listed exactly once,
        // on the cell it was placed on.
        var placed = Assert.Single(dump.RootElement.GetProperty("gridObjects").EnumerateArray(), o => o.GetProperty("id").GetString() == "Apartment_3");
        Assert.Equal((22, 19), (placed.GetProperty("x").GetInt32(), placed.GetProperty("y").GetInt32()));
    }
}
