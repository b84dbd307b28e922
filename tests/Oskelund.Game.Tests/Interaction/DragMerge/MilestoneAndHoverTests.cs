/*
 * Checks what surrounds a merge: the milestone event at the tenth, the merge count across a
 * restart, the highlighting of partners under a dragged object, and the glide of the dragged
 * image. The first two tests use whole drags and read counters and events afterwards. The hover
 * tests press, move and release step by step, since highlights and the glide exist only while the
 * object is held.
 */
using System.Numerics;
using Oskelund.Content.Data.GridObjects;

namespace Oskelund.Interaction.DragMerge;

public sealed class MilestoneAndHoverTests
{
    [Fact]
    public void The_tenth_merge_and_only_the_tenth_sends_its_milestone()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var sent = new List<int>();
        for (var merge = 1; merge <= 11; merge++)
        {
            // Each merge on a fresh row, so the results of the last one stay out of the way.
            var row = -10 + (2 * (merge - 1));
            // Rows run from -10 for the first merge to 10 for the eleventh, two apart, so a result
            // left in one row never touches the next row's objects.
            game.PlaceInPatch("Apartment_1", -6, row);
            game.PlaceInPatch("Apartment_1", -5, row);
            game.PlaceInPatch("Apartment_1", -3, row);
            var before = game.Attribution.Events.Count;
            game.Drag(game.PatchCell(-3, row), game.PatchCell(-6, row));
            game.WaitForMerge();
            Assert.Equal(merge, game.Merge.MergeCounter);
            sent.Add(game.Attribution.Events.Skip(before).Count(e => e.Name.StartsWith("MergeCounter_", StringComparison.Ordinal)));
        }

        // Index 9 is the tenth merge. The zeros before and after it rule out an early milestone
        // and a repeated one.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0], sent);
        Assert.Single(game.Attribution.Events, e => e.Name == "MergeCounter_10");
    }

    [Fact]
    public void The_merge_count_survives_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-merge-").FullName;
        try
        {
            // Saving is switched on for this run and pointed at a folder of its own, so the count
            // can come from no other game's data.
            using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true, switches: ["ActivateSaveService=true"], dataFolder: folder);
            game.PlaceInPatch("Apartment_1", 0, 0);
            game.PlaceInPatch("Apartment_1", 1, 0);
            game.PlaceInPatch("Apartment_1", 0, 3);
            game.Drag(game.PatchCell(0, 3), game.PatchCell(0, 0));
            game.WaitForMerge();
            // Saving has to be allowed before Quit, so that the merge is on disk when the second
            // game loads.
            game.Game.Save.AllowSaving();
            game.Quit();

            using var again = game.Restart();
            Assert.Equal(1, again.Merge.MergeCounter);
        }
        finally
        {
            // Both games are declared inside the try block, so they are disposed before this runs
            // and no longer use the folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Partners_light_up_while_hovered_and_only_finished_ones_count_or_merge()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var a = game.PlaceInPatch("Apartment_1", 0, 0);
        var b = game.PlaceInPatch("Apartment_1", 1, 0);
        // It has the partners' ID and touches (0, 0), so only its unfinished timer sets it apart.
        // The duration is long enough not to run out during the test.
        var blocked = game.Place(new BuildingData { GridObjectID = "Apartment_1", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 1e7f }, game.Origin.X, game.Origin.Y + 1);
        Assert.False(blocked.IsTimerBlockerFinished);
        game.PlaceInPatch("Apartment_1", 0, 4);
        var mergeA = TestGame.View(a).SceneObject.GetComponent<MergeComponent>()!;
        var mergeB = TestGame.View(b).SceneObject.GetComponent<MergeComponent>()!;
        var mergeBlocked = TestGame.View(blocked).SceneObject.GetComponent<MergeComponent>()!;

        game.Press(game.ScreenOf(game.PatchCell(0, 4)));
        game.MoveTo(game.ScreenOf(game.PatchCell(0, 0)), frames: 6);
        Assert.True(mergeA.IsHighlighted);
        Assert.True(mergeB.IsHighlighted);
        Assert.False(mergeBlocked.IsHighlighted);
        // Highlighting enlarges the sprite evenly on all axes; leaving the cell must bring it back
        // to exactly one, as checked below.
        Assert.Equal(new Vector3(MergeComponent.HighlightScale), TestGame.View(a).GridObjectSprite.Transform.LocalScale);

        game.MoveTo(game.ScreenOf(game.PatchCell(3, 3)), frames: 6);
        Assert.False(mergeA.IsHighlighted);
        Assert.False(mergeB.IsHighlighted);
        Assert.Equal(Vector3.One, TestGame.View(a).GridObjectSprite.Transform.LocalScale);

        // Over the blocked one itself: its finished neighbours light up, but a drop there is no merge.
        game.MoveTo(game.ScreenOf(game.PatchCell(0, 1)), frames: 6);
        Assert.True(mergeA.IsHighlighted);
        Assert.False(mergeBlocked.IsHighlighted);
        game.RunFrames(2);
        game.Release();
        game.WaitForMerge();
        Assert.False(mergeA.IsHighlighted);
        // The two finished neighbours and the dragged object would be enough for a merge of three,
        // so it is the blocked drop cell alone that prevents it.
        Assert.Equal(0, game.Count("Apartment_2"));
        Assert.Equal(0, game.Merge.MergeCounter);
    }

    [Fact]
    public void Holding_still_over_a_cell_searches_for_partners_once_and_the_image_glides_onto_the_cell()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        game.PlaceInPatch("Apartment_1", 0, 0);
        game.PlaceInPatch("Apartment_1", 1, 0);
        var dragged = game.PlaceInPatch("Apartment_1", 0, 4);
        var folder = TestGame.View(dragged).SpriteFolder.Transform;
        // The search is counted through the line it logs on entering a cell.
        int Hovers() => game.Host.Log.Entries.Count(e => e.ToString()!.EndsWith("Mergecomponent: OnEnterNewCell", StringComparison.Ordinal));

        game.Press(game.ScreenOf(game.PatchCell(0, 4)));
        // The pointer stops slightly off the cell's centre, which shows that the image heads for
        // the tile's position and not for the pointer.
        game.MoveTo(game.ScreenOf(game.PatchCell(0, 0)) + new Vector2(3f, 2f), frames: 6);
        var hovers = Hovers();
        var before = folder.Position;
        game.RunFrames(1);

        // One frame covers frame time x 15 of the way to the hovered cell's tile.
        var target = game.TileMap.TileToWorldPosition(game.Origin.X, game.Origin.Y);
        // The cap at 1 keeps a long frame from overshooting. With a step of 1/60 second, for
        // example, a frame would cover 15/60, a quarter of the remaining way.
        var expected = before + ((target - before) * MathF.Min(1f, game.Host.Step * DragDropManager.GlideRate));
        Assert.True(Vector3.Distance(expected, folder.Position) < 1e-4f, $"{expected} vs {folder.Position}");

        // Each frame covers a share of what remains, so the distance shrinks towards zero without
        // a fixed end; hence the tolerance.
        game.RunFrames(60);
        Assert.True(Vector3.Distance(target, folder.Position) < 1e-3f);
        // The count was taken after the pointer arrived, so any further search while it held still
        // would show here.
        Assert.Equal(hovers, Hovers());
        Assert.True(game.DragDrop.IsDragging);
        Assert.Same(game.PatchCell(0, 0), game.DragDrop.HoveredCell);
        game.Release();
        Assert.False(game.DragDrop.IsDragging);
    }
}
