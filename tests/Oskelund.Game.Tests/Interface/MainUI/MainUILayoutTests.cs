/*
 * Measures the main interface's layout in a running town at several window sizes.
 * TownWithThreeMissions starts the game with a prepared save, shows the panels and refreshes the
 * layout; the tests then read screen rectangles through Box and compare them with Overlap and
 * OnScreen. Presses are checked by a raycast whose hit is traced up to the button with Within.
 * Rectangles are valid only for the layout last refreshed, so after a change of window size some
 * frames must run, followed by another refresh, before measuring again.
 */
using System.Numerics;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Missions.Screens;

namespace Oskelund.Interface.MainUI;

/// <summary>
/// The main interface at the window sizes players use, tall and wide: every button and counter whole on
/// screen, none over another or over the mission list with three missions running, and each button the
/// first thing a press at its centre meets.
/// </summary>
public sealed class MainUILayoutTests
{
    // Three missions running, as the ticker holds at most: two side missions of the first sets and set 4's first.
    private const string ThreeMissions =
        "{\"CurrentMissionSetID\":4,\"CurrentMissionNumber\":1,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":["
        + "{\"MissionID\":\"Mission_0_2\",\"MissionStatus\":1,\"CurrentAmount\":0},"
        + "{\"MissionID\":\"Mission_1_2\",\"MissionStatus\":1,\"CurrentAmount\":0},"
        + "{\"MissionID\":\"Mission_4_1\",\"MissionStatus\":1,\"CurrentAmount\":0}]}";

    /// <summary>
    /// The order matters: the turning test takes the first five as the buttons that stand in a
    /// column or row, from the orders onwards, and leaves out the settings button at the end.
    /// </summary>
    private static readonly string[] Buttons =
    [
        MainUITemplate.OrdersButtonName, MainUITemplate.HelpButtonName, MainUITemplate.WorldMapButtonName,
        MainUITemplate.CutSceneButtonName, MainUITemplate.StickerAlbumButtonName, MainUITemplate.SettingsButtonName,
    ];

    private static readonly string[] Counters =
    [
        MainUITemplate.CoinPanelName, MainUITemplate.DollarPanelName, MainUITemplate.WindPanelName,
        MainUITemplate.XPPanelName, MainUITemplate.EnergyPanelName, MainUITemplate.WorkerPanelName,
    ];

    /// <summary>
    /// Builds the state both tests measure. The save and the finished tutorial bring up the mission
    /// list, and run: false holds the game back so that the window size is in place before it
    /// starts.
    /// </summary>
    private static TestGame TownWithThreeMissions(int width, int height, string? language = null)
    {
        var game = TestGame.Start(
            switches: ["ActivateTutorial=false", "DebugSaveService=true"], language: language, missions: true, tutorialFinished: true,
            save: TestGame.SaveWithMissions(ThreeMissions, "dialog_1", "dialog_2", "dialog_8", "dialog_9", "dialog_10"), run: false);
        // Must come before RunUntilStarted, so that the interface is first laid out at the size
        // under test.
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        game.WaitUntilPlayable();
        // Several buttons are hidden at the start and would escape the checks. Types without a
        // switchable panel pass through ShowPanel without effect.
        foreach (var type in Enum.GetValues<MainUIPanelType>())
        {
            game.MainUI.ShowPanel(type);
        }

        // Lets a second of game time pass after the panels appear, then settles the layout, so the
        // rectangles read next are current.
        game.Wait(1f);
        UiEventSystem.Of(game.Scene).RefreshLayout();
        return game;
    }

    /// <summary>A button's rectangle on screen with its caption beneath it.</summary>
    private static UiRect Box(TestGame game, string name)
    {
        var node = game.Scene.FindObject(name)!;
        var rect = node.GetComponent<RectTransform>()!.GetScreenRect();
        // Grows the rectangle to hold the caption as well. A button from (0, 0) to (100, 100) with
        // a caption from (-10, 90) to (110, 120) gives X -10, Y 0, width 120 and height 120. A
        // node without a caption keeps its own rectangle.
        foreach (var part in node.GetComponentsInChildren<RectTransform>())
        {
            if (part.SceneObject.Name == "Caption")
            {
                var caption = part.GetScreenRect();
                var min = Vector2.Min(rect.Min, caption.Min);
                var max = Vector2.Max(rect.Max, caption.Max);
                rect = new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
        }

        return rect;
    }

    /// <summary>
    /// Climbs the parents starting with the node itself, so a node counts as within itself; running
    /// out of parents, or a null node, gives false.
    /// </summary>
    private static bool Within(Engine.Scenes.Transform? node, Engine.Scenes.Transform ancestor)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one ending at X 10 and one beginning at X
    /// 10 do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Half a pixel of tolerance on each side absorbs rounding from scaling; at width 360 a right
    /// edge of 360.5 still passes and 361 fails.
    /// </summary>
    private static bool OnScreen(UiRect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.Max.X <= width + 0.5f && r.Max.Y <= height + 0.5f;

    [Theory]
    [InlineData(360, 640, "en")]
    [InlineData(540, 960, "de")]
    [InlineData(1080, 1920, "en")]
    [InlineData(1280, 720, "de")]
    [InlineData(1920, 1080, "en")]
    [InlineData(1920, 1080, "de")]
    [InlineData(2560, 1080, "en")]
    [InlineData(1280, 1024, "en")]
    [InlineData(3840, 1080, "de")]
    public void The_buttons_and_counters_stand_whole_on_screen_clear_of_each_other_and_of_the_mission_list(int width, int height, string language)
    {
        using var game = TownWithThreeMissions(width, height, language);
        var items = game.Scene.FindAll<MissionPanelItem>().Select(i => (i.SceneObject.Name, Rect: i.SceneObject.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        // Guards the loops below, which would pass without checking anything if the mission list
        // were empty.
        Assert.Equal(3, items.Count);
        var main = Buttons.Concat(Counters).Select(n => (Name: n, Rect: Box(game, n))).ToList();
        var size = $"{width}x{height}";

        foreach (var (name, rect) in main.Concat(items))
        {
            Assert.True(OnScreen(rect, width, height), $"{size}: {name} at {rect} is cut off by the window's edge.");
        }

        // Starting j at i + 1 compares each pair once and never an item with itself. Mission items
        // are compared with the buttons and counters, not with one another.
        for (var i = 0; i < main.Count; i++)
        {
            for (var j = i + 1; j < main.Count; j++)
            {
                Assert.False(Overlap(main[i].Rect, main[j].Rect), $"{size}: {main[i].Name} at {main[i].Rect} overlaps {main[j].Name} at {main[j].Rect}.");
            }

            foreach (var (item, rect) in items)
            {
                Assert.False(Overlap(main[i].Rect, rect), $"{size}: {main[i].Name} at {main[i].Rect} lies under the mission item {item} at {rect}.");
            }
        }

        // Nothing lies over a button: a press at its centre is the button's.
        foreach (var name in Buttons)
        {
            // Takes the button's own rectangle, not Box, whose centre would be shifted by the
            // caption.
            var centre = game.Scene.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
            Assert.True(UiEventSystem.Of(game.Scene).TryRaycast(centre, out var hit), $"{size}: a press on {name} meets nothing.");
            // The ray may meet a child such as the button's icon, so any target below the button
            // counts as the button.
            Assert.True(Within(hit.Target.Transform, game.Scene.FindObject(name)!.Transform), $"{size}: a press on {name} meets {hit.Target.Path}.");
        }
    }

    [Fact]
    public void A_window_turned_from_tall_to_wide_and_back_moves_the_buttons_in_their_order_and_keeps_them_working()
    {
        using var game = TownWithThreeMissions(540, 960);
        var layout = game.Scene.FindAll<MainUILayout>().Single();
        Assert.False(layout.IsWide);
        // Box yields fresh values rather than live references, so this list keeps the tall
        // layout's positions after the window turns.
        var tall = Buttons[..5].Select(n => Box(game, n)).ToList();
        // Y grows downwards on screen, so rising values from neighbour to neighbour mean top to
        // bottom. Zipping the list with itself shifted by one yields four pairs for five buttons.
        Assert.True(tall.Zip(tall.Skip(1)).All(p => p.First.Y < p.Second.Y), "On a tall screen the buttons stand in a column, the orders at the top.");

        game.Scene.Input.FeedScreenSize(new Vector2(1920, 1080));
        // The layout takes up the new size while frames run; the refresh then brings the
        // rectangles up to date for measuring.
        game.RunFrames(2);
        UiEventSystem.Of(game.Scene).RefreshLayout();
        Assert.True(layout.IsWide);
        var wide = Buttons[..5].Select(n => Box(game, n)).ToList();
        // X must rise from left to right, while a difference in Y below one pixel still counts as
        // the same row.
        Assert.True(wide.Zip(wide.Skip(1)).All(p => p.First.X < p.Second.X && MathF.Abs(p.First.Y - p.Second.Y) < 1f), "On a wide screen the buttons stand in a row, the orders at the left end.");

        // A press after the move shows that the button kept its click handler in its new place.
        game.Click(MainUITemplate.HelpButtonName);
        game.Wait(0.5f);
        Assert.NotNull(game.PopUps.ActivePopUp);

        game.Scene.Input.FeedScreenSize(new Vector2(540, 960));
        game.RunFrames(2);
        Assert.False(layout.IsWide);
        // Turning moves the buttons between two parents, so on return the column must hold the
        // five again and the row none. Parents do not depend on measured rectangles, hence no
        // refresh here.
        Assert.Equal(5, game.Scene.FindObject(MainUITemplate.ButtonColumnName)!.Transform.Children.Count);
        Assert.Empty(game.Scene.FindObject(MainUITemplate.ButtonRowName)!.Transform.Children);
    }
}
