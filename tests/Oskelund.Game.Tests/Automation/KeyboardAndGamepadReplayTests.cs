using System.Text.Json;
using Oskelund.Desktop;

namespace Oskelund.Automation;

/// <summary>
/// The committed keyboard and gamepad replays on the headless executable with every switch at its shipped
/// value: each plays a first start without a single pointer action, the keyboard's to the end of the guided
/// minutes, the gamepad's through merges, the purchase of an area and a popup closed with B.
/// </summary>
public sealed class KeyboardAndGamepadReplayTests
{
    private static readonly Type[] PointerActions =
    [
        typeof(ReplayAction.Tap), typeof(ReplayAction.Press), typeof(ReplayAction.Move), typeof(ReplayAction.Release),
        typeof(ReplayAction.Drag), typeof(ReplayAction.RightDrag), typeof(ReplayAction.Click), typeof(ReplayAction.TapCell),
        typeof(ReplayAction.PressCell), typeof(ReplayAction.MoveCell), typeof(ReplayAction.ReleaseCell), typeof(ReplayAction.DragCell),
        typeof(ReplayAction.Wheel), typeof(ReplayAction.Story),
    ];

    [Fact]
    public void The_keyboard_alone_plays_a_first_start_to_the_end_of_the_guided_minutes_and_leaves_a_save()
    {
        var script = ReplayScript.Load(ReplayRun.File("keyboard.replay"));
        Assert.DoesNotContain(script.Actions, a => PointerActions.Contains(a.GetType()));
        Assert.Contains(script.Actions, a => a is ReplayAction.PressKey { Key: Engine.Input.Key.Tab });
        Assert.Contains(script.Actions, a => a is ReplayAction.PressKey { Key: Engine.Input.Key.Space });

        using var folder = new TempFolder();
        using var played = ReplayRun.Play(folder.Path, folder.File("played.json"), script, []);
        var root = played.RootElement;
        Assert.False(root.GetProperty("switches").GetProperty("DebugSaveService").GetBoolean());
        Assert.True(root.GetProperty("switches").GetProperty("ActivateTutorial").GetBoolean());

        var tutorial = root.GetProperty("tutorial");
        Assert.Equal(9, tutorial.GetProperty("step").GetInt32());
        Assert.True(tutorial.GetProperty("isFinished").GetBoolean());
        Assert.True(tutorial.GetProperty("savingAllowed").GetBoolean());
        Assert.Equal(9, root.GetProperty("statistics").GetProperty("TutorialSteps").GetInt32());
        Assert.Equal(4, root.GetProperty("missions").GetProperty("currentMissionSetID").GetInt32());
        Assert.Equal("Keyboard", root.GetProperty("keys").GetProperty("lastInput").GetString());
        Assert.True(File.Exists(folder.File("saveData.game")), "The keyboard's tutorial wrote no save.");
    }

    [Fact]
    public void The_gamepad_alone_merges_buys_an_area_and_closes_a_popup()
    {
        var script = ReplayScript.Load(ReplayRun.File("gamepad.replay"));
        Assert.DoesNotContain(script.Actions, a => PointerActions.Contains(a.GetType()) || a is ReplayAction.PressKey or ReplayAction.HoldKey);
        Assert.Contains(script.Actions, a => a is ReplayAction.HoldStick);
        Assert.Contains(script.Actions, a => a is ReplayAction.PressPad { Button: Engine.Input.PadButton.B });

        using var folder = new TempFolder();
        using var played = ReplayRun.Play(folder.Path, folder.File("played.json"), script, []);
        var root = played.RootElement;

        // Two merges made the two buildings of the second level; only a merge makes them in the guided minutes.
        Assert.Equal(2, root.GetProperty("gridObjects").EnumerateArray().Count(o => o.GetProperty("id").GetString() == "Apartment_2"));
        Assert.True(root.GetProperty("areas").GetProperty("areas")[1].GetProperty("isUnlocked").GetBoolean());
        Assert.Equal(1, root.GetProperty("statistics").GetProperty("Unlock Area 2").GetInt32());

        // B closed the purchase's finished-mission popup, which collects it: set 3 ended and set 4 opened.
        var missions = root.GetProperty("missions");
        Assert.Equal(JsonValueKind.Null, missions.GetProperty("popUp").ValueKind);
        Assert.Equal(4, missions.GetProperty("currentMissionSetID").GetInt32());
        var keys = root.GetProperty("keys");
        Assert.Equal("Gamepad", keys.GetProperty("lastInput").GetString());
        Assert.True(keys.GetProperty("padConnected").GetBoolean());
    }

    [Theory]
    [InlineData("pad Turbo")]
    [InlineData("stick 0 2 1")]
    public void A_replay_with_a_bad_gamepad_action_exits_with_two(string line)
    {
        using var folder = new TempFolder();
        var script = folder.File("bad.replay");
        File.WriteAllText(script, "frames 5\n" + line + "\n");

        Assert.Equal(ExitCodes.BadCommandLine, Program.Run(["--headless", "--data-dir", folder.File("data"), "--replay", script]));
    }
}
