/*
 * Checks the hint that points out a possible merge once the player has been quiet for a while:
 * when it appears, what ends it, what it names and how it looks. Layouts are drawn as text rows
 * and put into a bare town by Place; the tests then let time pass and read MergeHintManager's
 * Shown, and Glows counts the highlighted tiles. A hint is verified by carrying out its drag, and
 * the lack of one by NoDragMerges, which tries the possible drags in fresh towns. Time is measured
 * from the last input, so the order of feeding input and waiting matters in each test.
 */
using System.Numerics;
using Oskelund.Engine.Input;
using Oskelund.GridObjects.Model;
using Oskelund.Interface.Effects;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Settings;

namespace Oskelund.Interaction.Hints;

public sealed class MergeHintTests
{
    /// <summary>
    /// Seconds without input before a hint is due. Tests wait a little less or a little more than
    /// this, so that frame rounding does not decide the outcome.
    /// </summary>
    private const float Quiet = 15f;

    // A layout is rows of cells from the patch's middle, one character a cell: '.' empty, '1' to '3' apartments of
    // that level, '8' the apartments' last level, 'b' the first burger shop.
    private static readonly Dictionary<char, string> Kinds = new()
    {
        ['1'] = "Apartment_1", ['2'] = "Apartment_2", ['3'] = "Apartment_3", ['8'] = "Apartment_8", ['b'] = "BurgerShop_1",
    };

    /// <summary>
    /// The flag says whether some single drag merges. "11..1" does, as the lone one can be dropped
    /// on the pair; "1.1.1" does not, as a drop on either neighbour brings just two together.
    /// </summary>
    public static TheoryData<string, string[], bool> Layouts() => new()
    {
        { "three in a row", ["111"], true },
        { "a pair and one apart", ["11..1"], true },
        { "a pair and one around a corner", ["11.", "...", "..1"], true },
        { "an L among another kind", ["1b", "11"], true },
        { "two pairs of one kind apart", ["11...11"], true },
        { "a pair of the second level and one apart, among first levels", ["22.1", "1..2"], true },
        { "three apart, no two touching", ["1.1.1"], false },
        { "a pair and the next level beside it", ["112"], false },
        { "two kinds, a pair of each", ["11", "bb"], false },
        { "three of the last level", ["888"], false },
        { "one of each level", ["123"], false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_hint_names_a_drag_that_merges_and_none_when_no_drag_would(string layout, string[] rows, bool mergeable)
    {
        using var game = Town();
        var placed = Place(game, rows);
        game.Wait(Quiet + 0.1f);
        var hint = MergeHintManager.InstanceOrNull!.Shown;
        if (!mergeable)
        {
            Assert.True(hint is null, layout + ": a hint where no drag merges");
            // This tests the table as well as the hint: a layout wrongly marked as having no merge
            // fails here.
            NoDragMerges(rows);
            return;
        }

        Assert.True(hint is not null, layout + ": no hint though a drag merges");
        var objects = hint.Objects.ToList();
        Assert.True(objects.Count >= 3, layout);
        Assert.Equal(objects.Count, objects.Distinct().Count());
        Assert.All(objects, o => Assert.Equal(hint.Dragged.GridObjectID, o.GridObjectID)); // one kind, one level
        Assert.All(objects, o => Assert.Contains(o, placed));
        // The drop cell must hold one of the partners, since a merge starts from dropping onto a
        // matching object.
        Assert.Contains(hint.Target.GridObject!, hint.Partners);

        // Doing what it says merges exactly the objects it showed.
        var next = NextLevel(hint.Dragged.GridObjectID);
        // The count is taken relative to what stands there already, because a layout may contain
        // objects of the next level from the start.
        var before = game.Count(next);
        game.Drag(hint.Dragged.AnchorCell!, hint.Target);
        game.WaitForMerge();
        Assert.True(game.Count(next) > before, layout + ": the hinted drag did not merge");
        Assert.All(objects, o => Assert.DoesNotContain(o, game.Grid.GridObjects));
    }

    [Fact]
    public void It_shows_after_fifteen_quiet_seconds_and_any_input_ends_it_and_starts_the_quiet_over()
    {
        using var game = Town();
        Place(game, ["111"]);
        var hints = MergeHintManager.InstanceOrNull!;
        var input = game.Scene.Input;
        // Placing objects is not input, so a pointer move gives the quiet a known beginning.
        input.FeedPointerPosition(new Vector2(200, 200)); // the player's last input: the quiet counts from here
        game.RunFrames(1);
        void Quietly(float seconds, bool expectShown)
        {
            game.Wait(seconds);
            Assert.Equal(expectShown, hints.Shown is not null);
        }

        // 14.8 seconds show nothing, and 0.3 more make 15.1, just past the limit.
        Quietly(Quiet - 0.2f, false);
        Quietly(0.3f, true);
        Assert.Equal(3, Glows(game));

        (string What, Action Act)[] inputs =
        [
            ("a pointer move", () => input.FeedPointerPosition(new Vector2(300, 400))),
            ("a key", () => input.FeedKey(Key.A, true)),
            ("the wheel", () => input.FeedWheel(1f)),
            ("a press", () => input.FeedPrimary(true)),
        ];
        // Every round begins with the hint showing, left so by the round before, and ends with it
        // showing again.
        foreach (var (what, act) in inputs)
        {
            act();
            game.RunFrames(1);
            Assert.True(hints.Shown is null, what + " did not end the hint");
            Assert.Equal(0, Glows(game));
            // Key and button are both let go whichever was pressed, so nothing held down carries
            // over into the wait or the next round.
            input.FeedKey(Key.A, false);
            input.FeedPrimary(false);
            game.RunFrames(2);
            // Nothing may show for nearly the full time again, which proves that the input
            // restarted the quiet and did not merely hide the hint.
            Quietly(Quiet - 0.2f, false);
            Quietly(0.3f, true);
        }
    }

    public static TheoryData<string> Covered() => ["the guided minutes", "a popup", "the setting off for the run", "the setting switched off", "no energy to pay"];

    [Theory]
    [MemberData(nameof(Covered))]
    public void No_hint_during_the_guided_minutes_over_a_popup_with_the_setting_off_or_when_the_merge_cannot_be_paid(string what)
    {
        // An unfinished tutorial and a setting for the run must be given at the start; the other
        // cases begin in an ordinary town and are brought about below.
        using var game = what switch
        {
            "the guided minutes" => TestGame.Start(bareTown: true, tutorialFinished: false, clearedPatch: true),
            "the setting off for the run" => Town("MergeHint=false"),
            _ => Town(),
        };
        Place(game, ["111"]);
        switch (what)
        {
            case "a popup":
                SettingsManager.Instance.OpenSettings();
                break;
            case "no energy to pay":
                game.SetEnergy(0); // the drag would open the energy popup, not merge
                break;
            case "the setting switched off":
                // The hint is first allowed to appear, so this case shows that switching the
                // setting off removes one already on screen.
                game.Wait(Quiet + 0.1f);
                Assert.NotNull(MergeHintManager.InstanceOrNull!.Shown);
                SettingsManager.Instance.SetMergeHint(false);
                break;
        }

        game.Wait(Quiet + 0.5f);
        Assert.Null(MergeHintManager.InstanceOrNull!.Shown);
        Assert.Equal(0, Glows(game));
        if (what == "a popup")
        {
            // Closed, the town is bare again and the quiet counts from there.
            PopUpManager.Instance.CloseActivePopUp();
            // The additional second leaves time for the closing, so the full quiet is waited out
            // over the bare town.
            game.Wait(1f);
            game.Wait(Quiet + 0.1f);
            Assert.NotNull(MergeHintManager.InstanceOrNull!.Shown);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_object_to_pick_up_leans_towards_its_drop_unless_motion_is_reduced(bool reduced)
    {
        // Joining a bool to a string gives "True" or "False" with a capital, so the switch has to
        // be read without regard to case.
        using var game = Town("ReducedMotion=" + reduced);
        Place(game, ["11..1"]);
        game.Wait(Quiet + 0.1f);
        var hint = MergeHintManager.InstanceOrNull!.Shown!;
        var lean = TestGame.View(hint.Dragged).ScaleFolder.Transform;
        var farthest = 0f;
        // The lean moves back and forth, so the largest distance over many frames is kept rather
        // than that of a single frame.
        for (var i = 0; i < 100; i++)
        {
            game.RunFrames(1);
            farthest = Math.Max(farthest, lean.LocalPosition.Length());
        }

        Assert.Equal(3, Glows(game)); // the glow shows either way
        if (reduced)
        {
            Assert.Equal(0f, farthest);
        }
        else
        {
            // Frames may fall on either side of the exact peak, so nine tenths of the full
            // distance is enough; the upper bound allows only for rounding.
            Assert.InRange(farthest, MergeHintManager.NudgeDistance * 0.9f, MergeHintManager.NudgeDistance + 1e-4f);
            var toTarget = TestGame.View(hint.Target.GridObject!).ScaleFolder.Transform.Position - lean.Position;
            // A dot product of zero or more means the offset does not point away from the drop.
            // Zero is accepted because the last frame may catch the object at rest.
            Assert.True(Vector3.Dot(lean.LocalPosition, toTarget) >= 0f, "it leans towards the drop");
        }

        // Ended, it stands where it stood.
        game.Scene.Input.FeedPointerPosition(new Vector2(5, 5));
        game.RunFrames(1);
        Assert.Equal(Vector3.Zero, lean.LocalPosition);
    }

    /// <summary>
    /// Two merges are possible, one in the far corner and one in view. The one in view must be
    /// named first, and the far one only after a burger shop is removed and the remaining two can
    /// no longer merge.
    /// </summary>
    [Fact]
    public void A_merge_in_sight_is_shown_before_one_off_screen()
    {
        using var game = Town();
        game.UnlockAround(TestGame.CornerX, TestGame.CornerY, 2);
        var far = Enumerable.Range(0, 3).Select(i => game.Place("Apartment_1", TestGame.CornerX + i, TestGame.CornerY)).ToList();
        var near = Place(game, ["bbb"]);
        var camera = game.Camera;
        var farAt = camera.WorldToViewport(new Vector2(TestGame.View(far[0]).Transform.Position.X, TestGame.View(far[0]).Transform.Position.Y));
        // Guards the setup: if the camera came to show the corner, both merges would be in sight
        // and the test would prove nothing.
        Assert.False(farAt.X is >= 0f and <= 1f && farAt.Y is >= 0f and <= 1f, "the corner is meant to lie off screen");

        game.Scene.Input.FeedPointerPosition(new Vector2(200, 200));
        game.RunFrames(1);
        game.Wait(Quiet + 0.1f);
        var hint = MergeHintManager.InstanceOrNull!.Shown!;
        Assert.All(hint.Objects, o => Assert.Contains(o, near));

        // A change to the hinted objects ends the hint; with nothing to merge in sight, the one off screen is named.
        game.Grid.DestroyGridObject(near[0]);
        // The object is taken out of the grid and the scene separately, so that neither its data
        // nor its view remains.
        near[0].GridObjectComponent!.SceneObject.Destroy();
        game.RunFrames(1);
        Assert.Null(MergeHintManager.InstanceOrNull!.Shown);
        game.Wait(Quiet + 0.1f);
        Assert.All(MergeHintManager.InstanceOrNull!.Shown!.Objects, o => Assert.Contains(o, far));
    }

    private static TestGame Town(params string[] switches) => TestGame.Start(switches: switches, bareTown: true, tutorialFinished: true, clearedPatch: true);

    /// <summary>
    /// Text rows run downwards, so row dy lies at y = -dy. ["1b", "11"] puts apartments on (0, 0),
    /// (0, -1) and (1, -1) and the shop on (1, 0). Characters without an entry in Kinds, such as
    /// '.', leave the cell empty.
    /// </summary>
    private static List<GridObject> Place(TestGame game, string[] rows)
    {
        var placed = new List<GridObject>();
        for (var dy = 0; dy < rows.Length; dy++)
        {
            for (var dx = 0; dx < rows[dy].Length; dx++)
            {
                if (Kinds.TryGetValue(rows[dy][dx], out var id))
                {
                    placed.Add(game.PlaceInPatch(id, dx, -dy));
                }
            }
        }

        return placed;
    }

    /// <summary>
    /// Raises the last character by one, so "Apartment_1" gives "Apartment_2". This holds only for
    /// levels of one digit below 9.
    /// </summary>
    private static string NextLevel(string id) => id[..^1] + (char)(id[^1] + 1);

    // Every drag of one placed object onto another of its kind and level, each in a town of its own: none merges.
    private static void NoDragMerges(string[] rows)
    {
        var cells = new List<(int X, int Y, char Kind)>();
        for (var dy = 0; dy < rows.Length; dy++)
        {
            for (var dx = 0; dx < rows[dy].Length; dx++)
            {
                if (Kinds.ContainsKey(rows[dy][dx]))
                {
                    cells.Add((dx, -dy, rows[dy][dx]));
                }
            }
        }

        foreach (var from in cells)
        {
            // Both directions of a pair are tried, since the dragged object leaves its cell and
            // the outcome can differ. "1.1.1" gives 3 x 2 = 6 drags; "123" gives none, as no two
            // are alike.
            foreach (var to in cells.Where(c => c != from && c.Kind == from.Kind))
            {
                // A drop moves objects even when nothing merges, so each drag needs the untouched
                // layout.
                using var game = Town("MergeHint=false");
                Place(game, rows);
                var merges = game.Merge.MergeCounter;
                game.Drag(game.PatchCell(from.X, from.Y), game.PatchCell(to.X, to.Y));
                game.WaitForMerge();
                Assert.True(merges == game.Merge.MergeCounter, $"dragging ({from.X},{from.Y}) onto ({to.X},{to.Y}) merged");
            }
        }
    }

    /// <summary>
    /// Effects present in the scene but inactive, themselves or through a parent, are not counted,
    /// so the number is that of the tiles lit now: one for each object of the hint.
    /// </summary>
    private static int Glows(TestGame game) =>
        game.Scene.FindAll<Effect>().Count(e => e.EffectName == EffectName.TileHighLight && e.SceneObject.ActiveInHierarchy);
}
