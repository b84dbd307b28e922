/*
 * Plays a present box from tap to collected contents in a running test town, checking both the
 * grid and the view. Each test starts its own TestGame, opens only the cells it needs, places the
 * box on the corner cell, taps it and reads PopUpManager for what came up. The waits between steps
 * let the game run on before the next tap or check. The last two tests use a box with a countdown
 * blocker, first unstarted, then restored from a save.
 */
using Oskelund.Economy.Bank;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>A present box opened through its popup as a player does.</summary>
public sealed class PresentBoxTests
{
    // PresentBox_1 holds Coin_2, Energy_1 and WindMillSource_1; PresentBox_3 is blocked behind a countdown.
    private static readonly string[] Contents = ["Coin_2", "Energy_1", "WindMillSource_1"];

    private static PresentBox PutBox(TestGame town, string id = "PresentBox_1") => Assert.IsType<PresentBox>(town.Place(id, TestGame.CornerX, TestGame.CornerY));

    /// <summary>
    /// Fails unless the tap leaves the box's popup active, since Assert.IsType rejects null and
    /// other types. Where a tap should be answered differently, as on a blocked box, call town.Tap
    /// directly.
    /// </summary>
    private static PresentBoxInfoPopUp OpenPopUp(TestGame town, PresentBox box)
    {
        town.Wait(0.5f);
        town.Tap(box);
        town.Wait(0.5f);
        return Assert.IsType<PresentBoxInfoPopUp>(PopUpManager.Instance.ActivePopUp);
    }

    [Fact]
    public void Collecting_lists_then_places_every_content_on_the_nearest_cells_and_the_box_goes()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(1));
        var box = PutBox(town);
        var view = Assert.IsType<PresentBoxComponent>(box.GridObjectComponent);

        var popUp = OpenPopUp(town, box);
        Assert.Equal(Contents, popUp.GridObjectDatas.Select(d => d.GridObjectID));
        Assert.Equal(Contents.Select(SpriteNames.Icon), popUp.Items.Select(i => i.Icon!.Sprite));

        town.Click(PresentBoxInfoPopUpTemplate.CollectButtonName);
        town.Wait(1f);

        Assert.Null(PopUpManager.Instance.ActivePopUp);
        Assert.DoesNotContain(box, town.Grid.GridObjects);
        // Pins the scan order, x outer and y inner: the contents fill column 39 from y 39 to 41 in
        // the order the popup listed them.
        Assert.Equal(Contents, new[] { (X: 39, Y: 39), (X: 39, Y: 40), (X: 39, Y: 41) }.Select(c => town.IdOn(c.X, c.Y)));
        Assert.True(view.IsDestroyed || view.SceneObject.IsDestroyed);
        Assert.DoesNotContain(view, town.TileMap.GridObjectComponents);
    }

    [Fact]
    public void With_fewer_free_cells_than_contents_the_no_space_popup_opens_and_nothing_comes_out()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Three cells are open but the box stands on one, so two are free for three contents. The
        // box's own cell does not count as room, even though collecting would vacate it.
        town.OpenOnly([(TestGame.CornerX, TestGame.CornerY), (39, 39), (39, 40)]);
        var box = PutBox(town);
        var objects = town.Grid.GridObjects.Count;

        OpenPopUp(town, box);
        town.Click(PresentBoxInfoPopUpTemplate.CollectButtonName);
        town.Wait(1f);

        Assert.IsType<NoSpawnSpacePopUp>(PopUpManager.Instance.ActivePopUp);
        Assert.Contains(box, town.Grid.GridObjects);
        Assert.Equal(objects, town.Grid.GridObjects.Count);
        // (39, 39) is the first cell to be filled, so finding it empty rules out a partial spawn.
        Assert.Null(town.IdOn(39, 39));

        // Closing the box's popup instead of collecting leaves it shut too; with room it opens.
        PopUpManager.Instance.CloseActivePopUp();
        town.Wait(1f);
        OpenPopUp(town, box);
        town.Click(PresentBoxInfoPopUpTemplate.CloseButtonName);
        town.Wait(1f);
        Assert.Null(PopUpManager.Instance.ActivePopUp);
        Assert.Contains(box, town.Grid.GridObjects);

        town.Grid.GetCell(39, 41)!.Unlock();
        OpenPopUp(town, box);
        town.Click(PresentBoxInfoPopUpTemplate.CollectButtonName);
        town.Wait(1f);
        // Three contents arrive and the box leaves: 3 - 1 = 2 more objects than before.
        Assert.Equal(objects + 2, town.Grid.GridObjects.Count);
    }

    [Fact]
    public void A_blocked_box_answers_a_tap_with_its_countdown_badge_not_its_popup()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(2));
        var box = PutBox(town, "PresentBox_3");
        var view = TestGame.View(box);
        TestGame.Panel<ClickMePanel>(view);
        // Covers the start cost, so a lack of funds cannot affect what the tap shows.
        BankManager.Instance.Add(box.BaseGridObjectData.TimerStartCost!);

        town.Wait(0.5f);
        town.Tap(box);
        town.Wait(0.5f);

        Assert.Null(PopUpManager.Instance.ActivePopUp);
        TestGame.Panel<CountDownStartPanel>(view);
    }

    [Fact]
    public void A_blocked_box_restored_after_its_countdown_ran_out_while_away_is_confirmed_and_then_opens()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(2));
        var process = Vantorix.Services.Core.ServiceCore.Instance.GetService<Vantorix.Services.Process.ProcessService>();
        process.LastLogout = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The 200 seconds away exceed the 100 left in the record below, so the countdown has run
        // out. Both times come from one fixed moment, which keeps the gap exact.
        process.LastLogin = process.LastLogout.AddSeconds(200);
        var save = new Vantorix.Persistence.Records.Grid.GridObjectSaveData("PresentBox_3", TestGame.CornerX, TestGame.CornerY, false, TimerState.Running, 100f);
        var box = Assert.IsType<PresentBox>(town.Grid.CreateGridObjectWithSaveData(town.Definition("PresentBox_3"), save));
        town.Grid.PlaceGridObject(box, TestGame.CornerX, TestGame.CornerY);
        var view = TestGame.View(box);

        TestGame.Panel<CountDownFinishedPanel>(view);
        town.Wait(0.5f);
        // This tap only confirms the finished countdown: the flag was saved as false, is true
        // afterwards, and no popup opens. The popup takes the second tap, made in OpenPopUp.
        town.Tap(box);
        Assert.True(box.IsTimerBlockerFinished);
        Assert.Null(PopUpManager.Instance.ActivePopUp);

        var popUp = OpenPopUp(town, box);
        Assert.Equal(5, popUp.Items.Count);
    }
}
