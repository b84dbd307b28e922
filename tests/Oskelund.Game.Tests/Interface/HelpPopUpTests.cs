/*
 * Drives the help book through real clicks and compares what it lists with the merge categories
 * and merge groups of the game's content. The first two tests open the book from its button in the
 * main interface, and check the contents in two languages and the layout at several window sizes.
 * The other two replace the categories held by the merge tree manager, because the book asks that
 * manager for its rows whenever a tab is chosen. ScreenBox and OneKind supply the measured
 * rectangles and the one-item chains.
 */
using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Content.Data.Merge;
using Oskelund.Interaction.MergeTree;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps.Help;

namespace Oskelund.Interface;

public sealed class HelpPopUpTests
{
    [Theory]
    [InlineData("de")]
    [InlineData("en")]
    public void The_help_book_lists_every_chain_of_every_category_with_painted_icons_and_names_in_order(string language)
    {
        using var ui = TestGame.Start(untilPlayable: true, language: language);
        // The expected names come from the running game's own string table, so the same assertions
        // hold for both languages.
        var names = ui.Game.Strings.Load("GridObjects");
        ui.MainUI.ShowPanel(MainUIPanelType.HelpPanel);
        ui.Click(MainUITemplate.HelpButtonName);
        var help = Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);
        Assert.Equal(HelpPopUp.FirstCategory, help.CurrentCategoryID);
        ui.Wait(0.5f);

        var categories = TestGame.Content.MergeCategories;
        Assert.Equal(categories.Count, help.Tabs.Count);
        foreach (var category in categories)
        {
            ui.Click(HelpPopUpTemplate.TabPrefix + category.CategoryID);
            Assert.Equal(category.CategoryID, help.CurrentCategoryID);
            // Comparing the filtered tabs with a one-element list proves two things at once: this
            // tab is active and no other is.
            Assert.Equal([category.CategoryID], help.Tabs.Where(t => t.IsActive).Select(t => t.CategoryID));

            Assert.Equal(category.MergeTreeDatas.Count, help.Rows.Count);
            for (var r = 0; r < help.Rows.Count; r++)
            {
                // Rows and trees are paired by index, so a row in the wrong place fails even if
                // the right chains are present.
                var tree = category.MergeTreeDatas[r];
                var row = help.Rows[r];
                Assert.Equal(names[tree.Title], row.TitleText!.Text);
                Assert.Equal(tree.MergeTree.Select(d => d.GridObjectID), row.Items.Select(i => i.GridObjectData!.GridObjectID));
                Assert.Equal(tree.MergeTree.Select(d => SpriteNames.Icon(d.GridObjectID)), row.Items.Select(i => i.Icon!.Sprite));
                Assert.Equal(tree.MergeTree.Select(d => names[d.GridObjectName]), row.Items.Select(i => i.ObjectName!.Text));
                // Arrows stand between neighbours: a chain of four items has three, and a chain of
                // one has none.
                Assert.Equal(tree.MergeTree.Count - 1, row.ArrowCount);
            }

            // The rows of the tab before are gone after the frame.
            ui.RunFrames(1);
            // Rows already holds the new tab's rows at this point, while destroyed row objects may
            // still hang under the layout group. Counting the live children shows that nothing of
            // the former tab remains.
            Assert.Equal(category.MergeTreeDatas.Count, help.LayoutGroup!.Transform.Children.Count(c => !c.SceneObject.IsDestroyed));
        }

        // Every chain of the content is in the book exactly once.
        var shown = categories.SelectMany(c => c.MergeTreeDatas).Select(t => string.Join(">", t.MergeTree.Select(d => d.GridObjectID)));
        // Each chain becomes one string such as "a>b>c", so its inner order counts. Sorting both
        // lists then ignores which category a chain is in but keeps duplicates, so a chain that is
        // missing or shown twice makes the lists differ.
        var chains = TestGame.Content.MergeGroups.Select(g => string.Join(">", g.MergeObjectOrder.Select(l => l.GridObjectData.GridObjectID)));
        Assert.Equal(chains.Order(), shown.Order());

        ui.Click(HelpPopUpTemplate.CloseButtonName);
        Assert.False(ui.PopUps.IsPopUpOpen);
        Assert.Empty(ui.Host.Exceptions);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void Every_row_holds_its_whole_chain_inside_its_border_at_every_window_size(int width, int height)
    {
        // With run: false the game is held back, so the window size can be fed before it starts up
        // and the interface is laid out for that size from the beginning.
        using var ui = TestGame.Start(untilPlayable: true, run: false);
        ui.Scene.Input.FeedScreenSize(new Vector2(width, height));
        ui.RunUntilStarted();
        ui.Wait(1.5f);
        ui.MainUI.ShowPanel(MainUIPanelType.HelpPanel);
        ui.Click(MainUITemplate.HelpButtonName);
        var help = Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);
        ui.Wait(0.5f);

        // Keeps the length of the longest row seen. Without the check on it at the end, the test
        // could pass on short chains that would fit anywhere.
        var longest = 0;
        foreach (var category in TestGame.Content.MergeCategories)
        {
            ui.Click(HelpPopUpTemplate.TabPrefix + category.CategoryID);
            ui.Wait(0.1f);
            foreach (var row in help.Rows)
            {
                var border = ScreenBox(row.SceneObject.GetComponent<RectTransform>()!);
                longest = Math.Max(longest, row.Items.Count);
                foreach (var item in row.Items)
                {
                    var box = ScreenBox(item.SceneObject.GetComponent<RectTransform>()!);
                    // Half a pixel of slack on each side absorbs rounding in the layout: with a
                    // border starting at 100, an item starting at 99.6 passes and one at 99.4
                    // fails.
                    Assert.True(box.Min.X >= border.Min.X - 0.5f && box.Max.X <= border.Max.X + 0.5f && box.Min.Y >= border.Min.Y - 0.5f && box.Max.Y <= border.Max.Y + 0.5f,
                        $"At {width}x{height}, {item.GridObjectData!.GridObjectID} in the row '{row.TitleText!.Text}' of {category.CategoryID} lies at {box} outside the row's border {border}.");
                }
            }
        }

        Assert.True(longest >= 8, "No chain of eight levels was looked at.");
    }

    /// <summary>
    /// Gives the axis-aligned box of an element in screen coordinates. Taking the minimum and
    /// maximum over the four corners makes the result independent of the order in which they are
    /// returned.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        // Layout changes may still be pending after a tab click, so they are applied before the
        // corners are read; otherwise the box could be that of an earlier layout.
        UiEventSystem.Of(rect.Scene).RefreshLayout();
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (min, max);
    }

    [Fact]
    public void A_category_without_trees_is_an_empty_page_with_its_tab_active_and_a_one_kind_chain_has_no_arrow()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var one = TestGame.Content.Definitions[0];
        var trees = TestGame.Content.MergeCategories[0].MergeTreeDatas;
        // One category holds a single chain of a single kind and the other holds nothing, which
        // are the smallest inputs the page has to cope with.
        MergeCategoryData[] categories =
        [
            new() { CategoryID = HelpPopUp.FirstCategory, MergeTreeDatas = [OneKind(trees[0].Title, one)] },
            new() { CategoryID = "empty", MergeTreeDatas = [] },
        ];
        // The manager needs the same list as the template below: the template makes the tabs from
        // its argument, but the rows are looked up in the manager by category ID.
        MergeTreeManager.Instance.MergeCategoryData = categories;
        // These two functions stand in for the string tables. The second puts "name of " before
        // its key, so the tile's text shows that the name went through it and was not used raw.
        ui.PopUps.OpenPopUp(parent => HelpPopUpTemplate.Build(parent, categories, k => k, k => "name of " + k), true);
        var help = Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);

        var row = Assert.Single(help.Rows);
        var tile = Assert.Single(row.Items);
        Assert.Equal("name of " + one.GridObjectName, tile.ObjectName!.Text);
        Assert.Equal(0, row.ArrowCount);

        ui.Wait(0.5f);
        ui.Click(HelpPopUpTemplate.TabPrefix + "empty");
        Assert.Empty(help.Rows);
        Assert.True(help.Tabs.Single(t => t.CategoryID == "empty").IsActive);
        Assert.False(help.Tabs.Single(t => t.CategoryID == HelpPopUp.FirstCategory).IsActive);
    }

    [Fact]
    public void The_book_reads_its_rows_through_the_merge_tree_manager_and_a_category_it_does_not_know_is_an_empty_page()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var content = TestGame.Content.MergeCategories;
        var manager = MergeTreeManager.Instance;
        Assert.Same(content, manager.MergeCategoryData);
        Assert.Same(content.First(c => c.CategoryID == HelpPopUp.FirstCategory), manager.GetMergeCategory(HelpPopUp.FirstCategory));
        // An ID that is not in the list gives null, not an exception; the book has to turn that
        // into an empty page.
        Assert.Null(manager.GetMergeCategory("Buildings"));

        // The manager, not the content the book was built from, decides what a tab lists.
        var swapped = new MergeCategoryData { CategoryID = HelpPopUp.FirstCategory, MergeTreeDatas = [content.Last().MergeTreeDatas[0]] };
        // Two entries share one ID here. The lookup takes the first match, so the empty entry
        // hides the swapped one behind it.
        manager.MergeCategoryData = [new MergeCategoryData { CategoryID = HelpPopUp.FirstCategory, MergeTreeDatas = [] }, swapped];
        Assert.Empty(manager.GetMergeCategory(HelpPopUp.FirstCategory)!.MergeTreeDatas);
        // The swap must happen before the book is opened, because its first page is filled on
        // opening without any tab being clicked.
        manager.MergeCategoryData = [swapped, .. content.Where(c => c.CategoryID != HelpPopUp.FirstCategory)];
        ui.MainUI.ShowPanel(MainUIPanelType.HelpPanel);
        ui.Click(MainUITemplate.HelpButtonName);
        var help = Assert.IsType<HelpPopUp>(ui.PopUps.ActivePopUp);
        var row = Assert.Single(help.Rows);
        Assert.Equal(swapped.MergeTreeDatas[0].MergeTree.Select(d => d.GridObjectID), row.Items.Select(i => i.GridObjectData!.GridObjectID));

        // The open book keeps its tabs when the manager's list is emptied. Clicking one now asks
        // for an unknown category, which must clear the page without raising an exception.
        manager.MergeCategoryData = [];
        ui.Wait(0.5f);
        ui.Click(HelpPopUpTemplate.TabPrefix + content.Last().CategoryID);
        Assert.Empty(help.Rows);
        Assert.Empty(ui.Host.Exceptions);
    }

    /// <summary>
    /// Builds a chain of one object. MergeTree is set by reflection, which also reaches a setter
    /// that is not public; the one-element array has to be assignable to the property's type or
    /// SetValue throws.
    /// </summary>
    private static MergeTreeData OneKind(string title, BaseGridObjectData data)
    {
        var tree = new MergeTreeData { Title = title };
        typeof(MergeTreeData).GetProperty(nameof(MergeTreeData.MergeTree))!.SetValue(tree, new[] { data });
        return tree;
    }
}
