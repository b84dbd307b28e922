/*
 * Opens the first dialogue in a running game at a given window size and language, then measures
 * the laid-out rectangles in screen pixels. The window size is fed before the game starts, and
 * measuring waits until the popup has opened and the layout is refreshed. Each side is then
 * checked in turn: its person against the window, the counters and the card, and its name against
 * the window and the card.
 */
using System.Numerics;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.MainUI;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// The town's first dialogue at the window sizes players use: both people whole on screen, clear of the
/// counters, their drawings clear of the speech card and their names on screen, in both languages.
/// </summary>
public sealed class DialogueStageTests
{
    /// <summary>
    /// The panels a person may not cover. They are looked up by object name, so a panel missing
    /// from the scene fails the test.
    /// </summary>
    private static readonly string[] Counters =
    [
        MainUITemplate.CoinPanelName, MainUITemplate.DollarPanelName, MainUITemplate.WindPanelName,
        MainUITemplate.XPPanelName, MainUITemplate.EnergyPanelName, MainUITemplate.WorkerPanelName,
    ];

    /// <summary>
    /// True only when the two share some area. Rectangles that merely touch, one ending at x 100
    /// where the other starts, do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Allows half a pixel beyond each edge for rounding.
    /// </summary>
    private static bool OnScreen(UiRect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.Max.X <= width + 0.5f && r.Max.Y <= height + 0.5f;

    /// <summary>
    /// Measures the slot's parent, whose rectangle is the person's whole box; the slot must
    /// therefore have a parent with a RectTransform.
    /// </summary>
    private static UiRect ScreenRect(StoryPopupCharacterData slot) => slot.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();

    [Theory]
    [InlineData(360, 640, "en")]
    [InlineData(540, 960, "de")]
    [InlineData(1080, 1920, "en")]
    [InlineData(1280, 720, "de")]
    [InlineData(1920, 1080, "en")]
    [InlineData(1920, 1080, "de")]
    [InlineData(2560, 1080, "en")]
    [InlineData(1280, 1024, "de")]
    [InlineData(3840, 1080, "en")]
    public void Both_people_stand_whole_on_screen_clear_of_the_counters_and_beside_or_above_the_card(int width, int height, string language)
    {
        using var game = TestGame.Start(language: language, run: false);
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        game.WaitUntilPlayable();
        ServiceCore.Instance.GetService<StoryService>().TriggerStory("dialog_1");
        // Measuring waits until the opening time is over, with 0.6 seconds to spare, so no
        // rectangle is caught halfway through its movement.
        game.Wait(StoryPopUpCity.OpeningSeconds + 0.6f);
        // Exactly one popup may be open; a second one would make the measurements meaningless.
        var dialogue = Assert.IsType<StoryPopUpCity>(Assert.Single(ServiceCore.Instance.GetService<PopupService>().OpenPopups));
        UiEventSystem.Of(game.Scene).RefreshLayout();

        var size = $"{width}x{height} ({language})";
        var card = dialogue.ContentBox!.GetScreenRect();
        var counters = Counters.Select(n => (Name: n, Rect: game.Scene.FindObject(n)!.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        foreach (var (side, slot, ribbon) in new[] { ("left", dialogue.LeftCharacter!, dialogue.LeftNameRibbon!), ("right", dialogue.RightCharacter!, dialogue.RightNameRibbon!) })
        {
            // The drawing fills the middle of the box (its sides are clear): that is what must be on screen and
            // clear of the words; the whole box keeps clear of the counters.
            var box = ScreenRect(slot);
            var drawnWidth = box.Width * DialogueStage.DrawnWidthShare;
            // Narrows the box around its centre and keeps its full height. With a share of 0.5, a
            // box from x 100 to 300 would give a drawing from 150 to 250.
            var drawn = new UiRect(box.Center.X - (drawnWidth / 2f), box.Y, drawnWidth, box.Height);
            Assert.True(OnScreen(drawn, width, height), $"{size}: the {side} person at {drawn} is cut off by the window's edge.");
            foreach (var (name, rect) in counters)
            {
                // The whole box is used here, not the narrower drawing, so this is the stricter of
                // the two measures.
                Assert.False(Overlap(box, rect), $"{size}: the {side} person at {box} is drawn over {name} at {rect}.");
            }

            Assert.False(Overlap(drawn, card),
                $"{size}: the {side} person's drawing at {drawn} lies under the card at {card}.");

            // The name has a rectangle of its own, which can be cut off or covered while the
            // drawing is not.
            var label = ribbon.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(OnScreen(label, width, height), $"{size}: the {side} name at {label} is cut off.");
            Assert.False(Overlap(label, card), $"{size}: the {side} name at {label} lies under the card at {card}.");
        }
    }
}
