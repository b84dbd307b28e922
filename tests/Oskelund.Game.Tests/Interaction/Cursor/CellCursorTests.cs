/*
 * Checks the keyboard cell cursor in a started town: how it steps between open cells, carries and
 * drops objects, taps them, and moves or zooms the camera. A test starts a game, lays out cells or
 * objects, then calls PlaceAt and Move directly or feeds keys, and reads the result back from the
 * cursor, the grid and the balances. The cursor is reached through the static
 * CellCursor.InstanceOrNull, so a game must be running first. Throughout, Up raises X, Down lowers
 * it, Left raises Y and Right lowers it.
 */
using Oskelund.Engine.Input;
using Oskelund.Interface.Keyboard;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interaction.Cursor;

public sealed class CellCursorTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it with using.
    /// </summary>
    private static TestGame Town() => TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true);

    /// <summary>
    /// Throws while the cursor has no cell yet, so call it only after PlaceAt or a first arrow.
    /// </summary>
    private static (int X, int Y) CursorCell(TestGame game) => CellCursor.InstanceOrNull!.Cell!.Value;

    // Puts the cursor on a patch cell and shows it, as the first arrow does.
    private static void PlaceCursor(TestGame game, int dx, int dy)
    {
        // The offsets count from Origin, while PlaceAt takes absolute grid cells.
        CellCursor.InstanceOrNull!.PlaceAt(game.Origin.X + dx, game.Origin.Y + dy);
        game.RunFrames(1);
    }

    /// <summary>
    /// Steps from a start cell, the town open only on the given cells: the step lands on the next open cell
    /// in its direction, passing over locked ones, and stays put at the grid's edge or with no open cell
    /// beyond. Cells are absolute; the grid is 48 by 48.
    /// </summary>
    [Theory]
    [InlineData(10, 10, CursorDirection.Up, 11, 10)]          // one open step each way
    [InlineData(10, 10, CursorDirection.Down, 9, 10)]
    [InlineData(10, 10, CursorDirection.Left, 10, 11)]
    [InlineData(10, 10, CursorDirection.Right, 10, 9)]
    [InlineData(10, 14, CursorDirection.Left, 10, 17)]        // (10, 15) and (10, 16) are locked: passed over
    [InlineData(10, 17, CursorDirection.Left, 10, 17)]        // nothing open beyond: it stays
    [InlineData(47, 47, CursorDirection.Up, 47, 47)]          // the grid's far corner
    [InlineData(47, 47, CursorDirection.Left, 47, 47)]
    [InlineData(0, 0, CursorDirection.Down, 0, 0)]            // the grid's near corner
    [InlineData(0, 0, CursorDirection.Right, 0, 0)]
    [InlineData(0, 0, CursorDirection.Up, 1, 0)]
    public void A_step_goes_to_the_next_open_cell_in_its_direction_and_never_off_the_grid(int x, int y, CursorDirection direction, int toX, int toY)
    {
        using var game = Town();
        // (10, 15) and (10, 16) are left out to make the gap that Left from (10, 14) must jump,
        // landing on (10, 17). (46, 47) and (1, 0) give the two corners an open neighbour, so a
        // refused step there is due to the edge and not to a town with nowhere to go.
        List<(int, int)> open = [(9, 10), (10, 10), (11, 10), (10, 9), (10, 11), (10, 12), (10, 13), (10, 14), (10, 17), (47, 47), (46, 47), (0, 0), (1, 0)];
        game.OpenOnly(open);
        var cursor = CellCursor.InstanceOrNull!;
        cursor.PlaceAt(x, y);
        // PlaceAt may choose another cell when the given one is locked, so the start is confirmed
        // before the step is judged.
        Assert.Equal((x, y), cursor.Cell);

        var moved = cursor.Move(direction);

        Assert.Equal((toX, toY), cursor.Cell);
        // Move reports whether the cell changed: true for (10, 14) to (10, 17), false for Up at
        // (47, 47), where X would become 48.
        Assert.Equal((toX, toY) != (x, y), moved);
        // Confirms the layout itself: had a listed cell stayed locked, a skipped or refused step
        // could pass for the wrong reason.
        Assert.All(open, c => Assert.True(game.Grid.GetCell(c.Item1, c.Item2)!.IsUnlocked));
    }

    [Fact]
    public void The_cursor_never_stands_on_a_locked_cell_it_is_placed_on_but_on_the_nearest_open_one()
    {
        using var game = Town();
        game.OpenOnly([(20, 20), (30, 30)]);
        var cursor = CellCursor.InstanceOrNull!;

        // (22, 21) is locked. It lies 2 and 1 cells from (20, 20) but 8 and 9 from (30, 30), so
        // the first is nearest however distance is measured.
        cursor.PlaceAt(22, 21);

        Assert.Equal((20, 20), cursor.Cell);
    }

    [Fact]
    public void The_arrows_move_the_cursor_along_the_cells_and_the_first_one_only_shows_where_it_stands()
    {
        using var game = Town();
        Assert.Null(CellCursor.InstanceOrNull!.Cell);

        game.PressKey(Key.Up);
        // Read after the first arrow, which gives the cursor its cell without counting as a step.
        var start = CursorCell(game);
        Assert.True(CellCursor.InstanceOrNull!.IsShown);
        Assert.True(game.Grid.GetCell(start.X, start.Y)!.IsUnlocked);

        game.PressKey(Key.Up);
        game.PressKey(Key.Left);
        game.PressKey(Key.Left);
        game.PressKey(Key.Right);
        game.PressKey(Key.Down);
        game.PressKey(Key.Down);

        // One Up and two Downs give X - 1; two Lefts and one Right give Y + 1.
        Assert.Equal((start.X - 1, start.Y + 1), CursorCell(game));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var game = Town();
        // Starting at -5 leaves room for four steps up, which end at -1.
        PlaceCursor(game, -5, 0);
        var start = CursorCell(game);

        // The key is fed as down and left down, because only a held key repeats.
        game.Scene.Input.FeedKey(Key.Up, true);
        // Steps fall at 0, at the delay, and at one and two repeats after it, which makes four.
        // The extra half repeat keeps the release clear of both the fourth step and a fifth.
        game.Wait(PlayKeys.RepeatDelay + (PlayKeys.RepeatEvery * 2.5f));
        game.Scene.Input.FeedKey(Key.Up, false);
        game.RunFrames(2);

        // The first step at once, then one after the pause and one more each repeat.
        Assert.Equal((start.X + 4, start.Y), CursorCell(game));
    }

    [Fact]
    public void Space_picks_up_the_object_the_arrows_carry_it_and_Space_puts_it_down_on_a_free_cell()
    {
        using var game = Town();
        var obj = game.PlaceInPatch("Apartment_1", 0, 0);
        PlaceCursor(game, 0, 0);

        game.PressKey(Key.Space);
        // Space alone only holds the object; the carry is checked after the arrows have moved it.
        Assert.True(CellCursor.InstanceOrNull!.IsHolding);
        game.PressKey(Key.Up);
        game.PressKey(Key.Up);
        Assert.True(CellCursor.InstanceOrNull!.IsCarrying);
        // The carry runs through the same drag manager as the pointer, so its drag state must be
        // on here and off again after the drop.
        Assert.True(game.DragDrop.IsDragging);
        game.PressKey(Key.Space);
        game.RunFrames(2);

        // Two Ups from (0, 0) lead to (2, 0), and the object's old cell must be free again.
        Assert.Same(game.PatchCell(2, 0), obj.AnchorCell);
        Assert.True(game.PatchCell(0, 0).IsFree());
        Assert.False(game.DragDrop.IsDragging);
        Assert.False(CellCursor.InstanceOrNull!.IsHolding);
    }

    [Fact]
    public void A_carry_over_two_like_objects_merges_them_exactly_as_the_pointers_drag_does()
    {
        (string?, string?, string?, int) Play(bool keys)
        {
            using var game = Town();
            game.SetBalance(CurrencyType.Energy, 10);
            game.PlaceInPatch("Apartment_1", 0, 0);
            game.PlaceInPatch("Apartment_1", 2, 0);
            game.PlaceInPatch("Apartment_1", 3, 0);
            if (keys)
            {
                PlaceCursor(game, 0, 0);
                // Enter picks up and puts down here, where the other carry tests use Space.
                game.PressKey(Key.Enter);
                game.PressKey(Key.Up);
                game.PressKey(Key.Up);
                game.PressKey(Key.Enter);
            }
            else
            {
                game.Drag(game.PatchCell(0, 0), game.PatchCell(2, 0));
            }

            // Gives the merge time to place its results before the cells are read.
            game.Wait(2f);
            return (game.IdOn(game.Origin.X, game.Origin.Y), game.IdOn(game.Origin.X + 2, game.Origin.Y), game.IdOn(game.Origin.X + 3, game.Origin.Y), game.Balance(CurrencyType.Energy));
        }

        var dragged = Play(keys: false);
        // Energy falling from 10 to 9 proves that a merge took place; without this check, two runs
        // that both did nothing would also be equal.
        Assert.Equal(9, dragged.Item4);
        Assert.Equal(dragged, Play(keys: true));
    }

    [Fact]
    public void Escape_puts_the_carried_object_back_on_its_cell_and_nothing_merges_even_over_like_objects()
    {
        using var game = Town();
        game.SetBalance(CurrencyType.Energy, 10);
        var carried = game.PlaceInPatch("Apartment_1", 1, 0);
        game.PlaceInPatch("Apartment_1", 2, 0);
        game.PlaceInPatch("Apartment_1", 3, 0);
        PlaceCursor(game, 1, 0);

        game.PressKey(Key.Space);
        // The object now hovers over (2, 0) with its like on (3, 0), the arrangement in which
        // letting go would merge.
        game.PressKey(Key.Up);
        Assert.True(CellCursor.InstanceOrNull!.IsCarrying);
        game.PressKey(Key.Escape);
        // Waits so that a merge started by mistake would show in the count and the energy.
        game.Wait(1f);

        Assert.Same(game.PatchCell(1, 0), carried.AnchorCell);
        Assert.Equal(3, game.Count("Apartment_1"));
        Assert.Equal(10, game.Balance(CurrencyType.Energy));
        // The cursor returns from (2, 0) to (1, 0) together with the object.
        Assert.Equal((game.Origin.X + 1, game.Origin.Y), CursorCell(game));
        Assert.False(game.DragDrop.IsDragging);
        // The Escape that cancels the carry must not open a pop-up as well.
        Assert.Null(game.PopUps.ActivePopUp);
    }

    [Fact]
    public void A_mouse_press_during_a_carry_puts_the_object_back_and_the_mouse_plays_on()
    {
        using var game = Town();
        var carried = game.PlaceInPatch("Apartment_1", 0, 0);
        PlaceCursor(game, 0, 0);
        game.PressKey(Key.Space);
        game.PressKey(Key.Up);
        Assert.True(CellCursor.InstanceOrNull!.IsCarrying);

        // The press alone must end the keyboard carry and send the object from over (1, 0) back to
        // (0, 0).
        game.Press(game.Centre);
        game.Release();
        game.RunFrames(3);
        Assert.False(CellCursor.InstanceOrNull!.IsHolding);
        Assert.Same(game.PatchCell(0, 0), carried.AnchorCell);

        // A full pointer drag afterwards shows that the cancelled carry left nothing behind that
        // blocks the mouse.
        game.Drag(game.PatchCell(0, 0), game.PatchCell(0, 2));
        Assert.Same(game.PatchCell(0, 2), carried.AnchorCell);
    }

    [Fact]
    public void Space_twice_in_place_taps_what_can_be_carried_and_once_taps_what_cannot()
    {
        using var game = Town();
        game.PlaceInPatch("Coin_1", 0, 0);
        var dirt = game.PlaceInPatch("Dirt_Puddle", 3, 0);
        var coins = game.Balance(CurrencyType.Coins);
        PlaceCursor(game, 0, 0);

        // The coin can be carried: the first Space holds it, the second, with no step between, is the tap that collects it.
        game.PressKey(Key.Space);
        Assert.True(CellCursor.InstanceOrNull!.IsHolding);
        game.PressKey(Key.Space);
        game.Wait(1.5f);
        Assert.True(game.PatchCell(0, 0).IsFree());
        // Only a rise is asked for, so the test does not depend on what the coin is worth.
        Assert.True(game.Balance(CurrencyType.Coins) > coins);

        // Dirt cannot be carried: one Space taps it and its card opens.
        game.PressKey(Key.Up);
        game.PressKey(Key.Up);
        game.PressKey(Key.Up);
        // Three Ups from (0, 0) have brought the cursor to the dirt on (3, 0).
        game.PressKey(Key.Space);
        game.RunFrames(5);
        Assert.False(CellCursor.InstanceOrNull!.IsHolding);
        // The tap opens the card but leaves the dirt in place.
        Assert.Same(dirt, game.PatchCell(3, 0).GridObject);
        Assert.NotEmpty(game.Panels.OpenPanels);
    }

    [Fact]
    public void The_camera_follows_the_cursor_across_the_town_and_plus_and_minus_zoom()
    {
        using var game = Town();
        // Opens enough cells for the whole walk from -10 to +10; a locked cell on the way would be
        // jumped and the end cell would be wrong.
        game.UnlockAround(game.Origin.X, game.Origin.Y, 12);
        PlaceCursor(game, -10, 0);
        var before = game.Camera.Position;

        for (var i = 0; i < 20; i++)
        {
            game.PressKey(Key.Up);
        }

        Assert.Equal((game.Origin.X + 10, game.Origin.Y), CursorCell(game));
        // A changed position alone could be a move the wrong way, so the cursor's cell must also
        // be on screen.
        Assert.NotEqual(before, game.Camera.Position);
        var at = game.ScreenOf(game.Origin.X + 10, game.Origin.Y);
        var size = game.Scene.Input.ScreenSize;
        Assert.InRange(at.X, 0, size.X);
        Assert.InRange(at.Y, 0, size.Y);

        var zoom = game.Camera.OrthographicSize;
        game.PressKey(Key.Plus);
        // A smaller orthographic size means a closer view.
        Assert.True(game.Camera.OrthographicSize < zoom);
        game.PressKey(Key.Minus);
        // Minus is pressed twice because the first press may only undo the Plus, and the size must
        // end above where it began.
        game.PressKey(Key.Minus);
        Assert.True(game.Camera.OrthographicSize > zoom);
    }

    [Fact]
    public void With_the_camera_held_the_cursor_keeps_to_the_cells_on_screen_and_the_camera_stays()
    {
        // Town() is not used because it starts with the tutorial finished, and here the tutorial
        // is what holds the camera.
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        game.UnlockAround(22, 19, 20);
        game.Tutorial.LockCamera();
        Assert.False(game.Tutorial.IsCameraActive);
        var camera = game.Camera.Position;
        var zoom = game.Camera.OrthographicSize;
        CellCursor.InstanceOrNull!.PlaceAt(22, 19);

        // Far more presses than the screen should allow, so the cursor has to be stopped by the
        // rule under test.
        for (var i = 0; i < 40; i++)
        {
            game.PressKey(Key.Up);
        }

        var (x, y) = CursorCell(game);
        Assert.True(x > 22, "the cursor moved on while the cells were on screen");
        Assert.Equal(19, y);
        var at = game.ScreenOf(x, y);
        var size = game.Scene.Input.ScreenSize;
        Assert.InRange(at.X, 0, size.X);
        Assert.InRange(at.Y, 0, size.Y);
        // The cursor may stop only where the next cell up is locked or off screen; otherwise it
        // stopped too early.
        Assert.False(game.Grid.GetCell(x + 1, y)!.IsUnlocked && IsOnScreen(game, x + 1, y), "a step to a cell on screen was refused");
        game.PressKey(Key.Plus);
        // Plus must not zoom a held camera, and the walk must not have shifted it.
        Assert.Equal((camera, zoom), (game.Camera.Position, game.Camera.OrthographicSize));
    }

    /// <summary>
    /// Points on the screen's edge count as on screen, matching the inclusive Assert.InRange checks
    /// above.
    /// </summary>
    private static bool IsOnScreen(TestGame game, int x, int y)
    {
        var at = game.ScreenOf(x, y);
        return at.X >= 0 && at.Y >= 0 && at.X <= game.Scene.Input.ScreenSize.X && at.Y <= game.Scene.Input.ScreenSize.Y;
    }
}
