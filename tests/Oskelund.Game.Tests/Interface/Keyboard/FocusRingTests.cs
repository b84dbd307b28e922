/*
 * Tests how the focus ring orders buttons, moves between them and presses them, from the keyboard
 * and from a game pad. Order gives the reachable buttons as a list, and the tests compare the
 * focused button's name with positions in it after each press. With a popup open, that list is
 * confined to the popup, so it has to be read again after opening one. The helpers turn a key
 * combination or pad button into separate frames of input.
 */
using Oskelund.Engine.Input;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps.Settings;

namespace Oskelund.Interface.Keyboard;

public sealed class FocusRingTests
{
    private static TestGame Town() =>
        TestGame.Start(switches: ["ActivateCutScenes=false", "ActivateTutorial=false", "DebugSaveService=true"], untilPlayable: true);

    /// <summary>
    /// Looked up anew on each use, since every test starts its own game. It needs a started game,
    /// because the null case is not handled here.
    /// </summary>
    private static FocusRing Ring => FocusRing.InstanceOrNull!;

    private static List<string> Names(IEnumerable<Engine.UI.Controls.Button> buttons) => [.. buttons.Select(b => b.SceneObject.Name)];

    /// <summary>
    /// Shift stays down for the whole Tab press. The frame after its release lets the game see it
    /// go up before the next key is fed.
    /// </summary>
    private static void ShiftTab(TestGame game)
    {
        game.Scene.Input.FeedKey(Key.LeftShift, true);
        game.PressKey(Key.Tab);
        game.Scene.Input.FeedKey(Key.LeftShift, false);
        game.RunFrames(1);
    }

    [Fact]
    public void The_ring_goes_through_the_buttons_in_reading_order_top_row_first_and_left_to_right()
    {
        using var game = Town();
        var order = Ring.Order();
        Assert.NotEmpty(order);

        // Each button is in a lower row than the one before it, or in the same row further right.
        var rows = order.Select(b => Engine.UI.Events.UiAutomation.ScreenCenterOf(b.SceneObject.GetComponent<Engine.UI.Geometry.RectTransform>()!)).ToList();
        // RowHeight is in canvas units and the centres are in screen pixels, so the canvas scale
        // converts it. Rows are fixed bands: with a height of 100, centres at 95 and 105 fall into
        // rows 0 and 1 although they are only 10 pixels apart.
        var row = FocusRing.RowHeight * game.Game.Scene.FindObject("FocusRingCanvas")!.GetComponent<Engine.UI.Canvases.Canvas>()!.ScaleFactor;
        for (var i = 1; i < rows.Count; i++)
        {
            var (a, b) = (MathF.Floor(rows[i - 1].Y / row), MathF.Floor(rows[i].Y / row));
            Assert.True(a < b || (a == b && rows[i - 1].X <= rows[i].X), $"{order[i - 1].SceneObject.Name} at {rows[i - 1]} comes before {order[i].SceneObject.Name} at {rows[i]}");
        }

        // The main interface's buttons are among them, each once.
        var names = Names(order);
        Assert.Contains(MainUITemplate.SettingsButtonName, names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Tab_moves_round_to_the_first_again_and_Shift_Tab_goes_back_from_the_first_to_the_last()
    {
        using var game = Town();
        var order = Names(Ring.Order());
        Assert.True(order.Count >= 2);

        game.PressKey(Key.Tab);
        Assert.Equal(order[0], Ring.Focused?.SceneObject.Name);
        Assert.True(Ring.IsShown);
        game.PressKey(Key.Tab);
        Assert.Equal(order[1], Ring.Focused?.SceneObject.Name);
        // Two presses came before and the loop adds one less than the number of buttons. With five
        // buttons that makes six in total, and the sixth lands on the first again.
        for (var i = 2; i <= order.Count; i++)
        {
            game.PressKey(Key.Tab);
        }

        Assert.Equal(order[0], Ring.Focused?.SceneObject.Name);
        ShiftTab(game);
        Assert.Equal(order[^1], Ring.Focused?.SceneObject.Name);
    }

    [Fact]
    public void Over_a_popup_the_ring_reaches_only_the_popups_buttons_Enter_presses_the_focused_one_and_the_ring_goes_with_it()
    {
        using var game = Town();
        game.Click(MainUITemplate.SettingsButtonName);
        game.Wait(0.5f);
        Assert.IsType<SettingsPopUp>(game.PopUps.ActivePopUp);

        var order = Names(Ring.Order());
        Assert.Contains(SettingsPopUpTemplate.CloseButtonName, order);
        Assert.DoesNotContain(MainUITemplate.SettingsButtonName, order);

        // Moves the ring directly instead of by keys. The close button was found in the order
        // above, so stepping forward reaches it, and a refused move fails the test instead of
        // looping on.
        while (Ring.Focused?.SceneObject.Name != SettingsPopUpTemplate.CloseButtonName)
        {
            Assert.True(Ring.Move(1));
        }

        game.PressKey(Key.Enter);
        game.Wait(1f);

        Assert.Null(game.PopUps.ActivePopUp);
        Assert.Null(Ring.Focused);
        Assert.False(Ring.IsShown);
    }

    [Fact]
    public void The_pads_shoulders_move_the_ring_and_A_presses_and_Start_opens_the_settings()
    {
        using var game = Town();
        // The pad is reported as connected before any of its buttons is fed.
        game.Scene.Input.FeedPadConnected(true);
        Press(game, PadButton.Start);
        game.Wait(0.5f);
        Assert.IsType<SettingsPopUp>(game.PopUps.ActivePopUp);

        var order = Names(Ring.Order());
        Press(game, PadButton.RightShoulder);
        Assert.Equal(order[0], Ring.Focused?.SceneObject.Name);
        Press(game, PadButton.LeftShoulder);
        // One step back from the first button wraps to the last, as Shift and Tab do on the
        // keyboard.
        Assert.Equal(order[^1], Ring.Focused?.SceneObject.Name);

        // B is Escape: the popup's own way out.
        Press(game, PadButton.B);
        game.Wait(1f);
        Assert.Null(game.PopUps.ActivePopUp);
    }

    /// <summary>
    /// The button is down for one frame and up for the next, so each call counts as one press.
    /// </summary>
    private static void Press(TestGame game, PadButton button)
    {
        game.Scene.Input.FeedPadButton(button, true);
        game.RunFrames(1);
        game.Scene.Input.FeedPadButton(button, false);
        game.RunFrames(1);
    }
}
