/*
 * Checks where horizontal, vertical and grid layout groups put their children, and when they do it
 * again. Static placements live in a table of named cases that one theory runs; the other tests
 * change a living hierarchy and look at it after further frames. Layout is applied while frames
 * run, so each test builds or changes its objects, calls RunFrames, and only then reads
 * rectangles. The factory methods at the end configure the groups, and RelativeRect converts
 * canvas rectangles to the top-left, y-down form in which expectations are written.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;

namespace Oskelund.Engine.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Small and Large must stay above the case table: static field initializers run in textual
    /// order, so a table placed before them would copy zero sizes. They differ in both width and
    /// height, which makes alignment across the row or column visible. Centred in a row 200 high,
    /// Small starts at y 75 and Large at y 60.
    /// </summary>
    private static readonly Vector2 Small = new(100, 50);
    private static readonly Vector2 Large = new(200, 80);

    /// <summary>A layout case: the parent's size, the group, the children's sizes, optional tweaks, and the expected rectangles.</summary>
    private sealed record Case(Vector2 ParentSize, Func<SceneObject, LayoutGroup> Group, Vector2[] Children, UiRect[] Expected, Action<IReadOnlyList<RectTransform>>? Tweak = null);

    // Expected rectangles are relative to the parent's top-left corner, y downward: the way a layout is read on screen.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["horizontal, padding and spacing"] = new(new(1000, 200), o => Horizontal(o, spacing: 20, padding: new UiEdges(10, 0, 5, 0)), [Small, Large],
            [new(10, 5, 100, 50), new(130, 5, 200, 80)]),
        ["horizontal, centred"] = new(new(1000, 200), o => Horizontal(o, spacing: 10, alignment: UiAlignment.MiddleCenter), [Small, Large],
            [new(345, 75, 100, 50), new(455, 60, 200, 80)]),
        ["horizontal, lower right with padding"] = new(new(1000, 200), o => Horizontal(o, alignment: UiAlignment.LowerRight, padding: new UiEdges(0, 10, 0, 10)), [Small, Large],
            [new(690, 140, 100, 50), new(790, 110, 200, 80)]),
        ["horizontal, children sized and expanded"] = new(new(1000, 200), o => Horizontal(o, spacing: 10, control: true, expand: true), [Small, Large],
            [new(0, 0, 495, 200), new(505, 0, 495, 200)]),
        ["horizontal, preferred and flexible widths"] = new(new(1000, 200), o => Horizontal(o, controlWidth: true), [Small, Small],
            [new(0, 0, 100, 50), new(100, 0, 900, 50)],
            children =>
            {
                // Preferred widths take 100 + 300 of the 1000 units. The remaining 600 go to the
                // child with a flexible width, so it ends at 900 while the first keeps its 100.
                // Heights stay at 50 because this group controls widths only.
                children[0].SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
                var second = children[1].SceneObject.AddComponent<LayoutElement>();
                second.PreferredWidth = 300;
                second.FlexibleWidth = 1;
            }),
        ["vertical, top centre with spacing"] = new(new(400, 400), o => Vertical(o, spacing: 5, padding: new UiEdges(0, 0, 10, 0), alignment: UiAlignment.UpperCenter), [Small, Large],
            [new(150, 10, 100, 50), new(100, 65, 200, 80)]),
        ["vertical, short of room shrinks towards minimum"] = new(new(400, 100), o => Vertical(o, controlHeight: true), [Small, Small],
            [new(0, 0, 100, 50), new(0, 50, 100, 50)],
            children =>
            {
                // The two children prefer 160 units together but only 100 are there. Their
                // minimums take 40, and the remaining 60 are shared over the 120 they would still
                // like, so each gets 20 + 30 = 50.
                foreach (var child in children)
                {
                    var e = child.SceneObject.AddComponent<LayoutElement>();
                    e.MinHeight = 20;
                    e.PreferredHeight = 80;
                }
            }),
        ["grid, two fixed columns"] = new(new(1000, 1000), o => Grid(o, columns: 2, spacing: new(10, 10), padding: new UiEdges(5, 0, 5, 0)), [Small, Small, Small],
            [new(5, 5, 100, 100), new(115, 5, 100, 100), new(5, 115, 100, 100)]),
        ["grid, as many columns as fit"] = new(new(1000, 1000), o => Grid(o, cell: new(300, 100)), [Small, Small, Small, Small],
            [new(0, 0, 300, 100), new(300, 0, 300, 100), new(600, 0, 300, 100), new(0, 100, 300, 100)]),
        ["grid, from the upper right"] = new(new(1000, 1000), o => Grid(o, columns: 2, corner: GridCorner.UpperRight), [Small, Small, Small],
            [new(100, 0, 100, 100), new(0, 0, 100, 100), new(100, 100, 100, 100)]),
        ["grid, from the lower left"] = new(new(1000, 1000), o => Grid(o, columns: 2, corner: GridCorner.LowerLeft), [Small, Small, Small],
            [new(0, 100, 100, 100), new(100, 100, 100, 100), new(0, 0, 100, 100)]),
        ["grid, column first"] = new(new(1000, 1000), o => Grid(o, rows: 2, axis: GridAxis.Vertical), [Small, Small, Small],
            [new(0, 0, 100, 100), new(0, 100, 100, 100), new(100, 0, 100, 100)]),
        ["grid, centred block"] = new(new(1000, 200), o => Grid(o, columns: 2, alignment: UiAlignment.MiddleCenter), [Small, Small],
            [new(400, 50, 100, 100), new(500, 50, 100, 100)]),
    };

    /// <summary>
    /// The theory receives names instead of cases because Case is private and cannot appear in a
    /// public method's signature. The name also identifies the case in the test output, and it must
    /// be a key of the table for the lookup to succeed.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_layout_group_places_its_children(string name)
    {
        var c = Cases[name];
        using var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas.SceneObject, "parent", c.ParentSize);
        c.Group(parent.SceneObject);
        // The children start at an arbitrary offset, so one that the group fails to move cannot
        // match its expected place by luck. ToList creates them once, in sibling order; a lazy
        // sequence would create new objects each time it was enumerated.
        var children = c.Children.Select((size, i) => UiScene.Rect(parent.SceneObject, $"child {i}", size, position: new(33, 44))).ToList();
        // Tweaks run before the first frame, so the layout elements they add already count in the
        // first layout.
        c.Tweak?.Invoke(children);

        ui.Host.RunFrames(1);

        // Expected rectangles are matched to children by index, so a case must list them in
        // creation order, even where a grid fills from another corner.
        for (var i = 0; i < children.Count; i++)
        {
            VectorAssert.Near(c.Expected[i], RelativeRect(parent, children[i]), $"child {i}");
        }
    }

    /// <summary>
    /// Follows one row through a chain of changes. Each step relies on the state the previous one
    /// left, so the steps cannot be reordered without new numbers.
    /// </summary>
    [Fact]
    public void Adding_hiding_and_reordering_children_lay_the_group_out_again()
    {
        using var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas.SceneObject, "row", new(1000, 100));
        Horizontal(parent.SceneObject, spacing: 10);
        var a = UiScene.Rect(parent.SceneObject, "a", Small);
        var b = UiScene.Rect(parent.SceneObject, "b", Small);
        ui.Host.RunFrames(1);
        // The first child is 100 wide and the spacing 10, so the second starts at 110. The last
        // argument is the number of decimals compared.
        Assert.Equal(110, RelativeRect(parent, b).X, 2);

        var c = UiScene.Rect(parent.SceneObject, "c", Large);
        ui.Host.RunFrames(1);
        Assert.Equal(220, RelativeRect(parent, c).X, 2);

        a.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        // A hidden child gives up both its width and its spacing, so the row closes up and starts
        // with b at 0.
        Assert.Equal(0, RelativeRect(parent, b).X, 2);
        Assert.Equal(110, RelativeRect(parent, c).X, 2);

        c.Transform.SetAsFirstSibling();
        ui.Host.RunFrames(1);
        Assert.Equal(0, RelativeRect(parent, c).X, 2);
        // c is now first and 200 wide, which puts b at 200 + 10. The hidden a keeps its sibling
        // place between them.
        Assert.Equal(210, RelativeRect(parent, b).X, 2);

        b.SizeDelta = new Vector2(150, 50);
        a.SceneObject.SetActive(true);
        ui.Host.RunFrames(1);
        // Shown again, a returns to its place between c and b: c covers 0 to 200, a 210 to 310,
        // and b starts at 320.
        Assert.Equal(new UiRect(210, 0, 100, 50), RelativeRect(parent, a));
        Assert.Equal(320, RelativeRect(parent, b).X, 2);
    }

    [Fact]
    public void A_group_is_rebuilt_only_when_something_changed()
    {
        using var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas.SceneObject, "column", new(400, 1000));
        Vertical(parent.SceneObject, controlHeight: true, expandHeight: true);
        var child = UiScene.Rect(parent.SceneObject, "child", Small);
        ui.Host.RunFrames(1);
        // The count after the first frame is the baseline, so the test does not depend on how many
        // rebuilds the setup took.
        var rebuilds = ui.Events.Layout.RebuildCount;

        ui.Host.RunFrames(5);
        Assert.Equal(rebuilds, ui.Events.Layout.RebuildCount);
        Assert.Equal(1000, child.Size.Y, 2);

        parent.SizeDelta = new Vector2(400, 600); // the group's own size changed
        ui.Host.RunFrames(3);
        // Exactly one more rebuild over three frames: the resize triggers one, and giving the
        // child its new height of 600 must not trigger another.
        Assert.Equal(rebuilds + 1, ui.Events.Layout.RebuildCount);
        Assert.Equal(600, child.Size.Y, 2);
    }

    /// <summary>
    /// The fitter turns the preferred size of whatever shares its object, a layout group or a
    /// label, into the size of the rectangle. Every change must be visible after a single frame.
    /// </summary>
    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_rows_and_a_label_with_its_text()
    {
        using var ui = new UiScene();
        var list = UiScene.Rect(ui.Canvas.SceneObject, "list", new(300, 10));
        Vertical(list.SceneObject, spacing: 10, padding: UiEdges.All(5));
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        UiScene.Rect(list.SceneObject, "row 1", Small);
        ui.Host.RunFrames(1);
        // One row of 50 with padding of 5 above and below gives 60, replacing the initial height
        // of 10.
        Assert.Equal(60, list.Size.Y, 2);

        UiScene.Rect(list.SceneObject, "row 2", Large);
        ui.Host.RunFrames(1);
        // The second row adds its height of 80 and one spacing of 10: 5 + 50 + 10 + 80 + 5 = 150.
        Assert.Equal(150, list.Size.Y, 2);

        var bubble = UiScene.Rect(ui.Canvas.SceneObject, "bubble", new(10, 10));
        var label = bubble.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "hello";
        var fitter = bubble.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Host.RunFrames(1);
        // Five glyphs of 10 units on one line. The starting width of 10 does not make the text
        // wrap, since the fit uses the width the text would like to have.
        Assert.Equal(new Vector2(50, 20), bubble.Size);

        label.Text = "hello\nthere world";
        ui.Host.RunFrames(1);
        // The longer line, "there world", has 11 glyphs and sets the width to 110; two lines of 20
        // set the height.
        Assert.Equal(new Vector2(110, 40), bubble.Size);
    }

    [Fact]
    public void Nested_groups_size_their_rows_from_the_rows_own_content()
    {
        using var ui = new UiScene();
        var column = UiScene.Rect(ui.Canvas.SceneObject, "column", new(500, 1000));
        Vertical(column.SceneObject, spacing: 10, controlHeight: true, controlWidth: true, expandWidth: true);
        var row = UiScene.Rect(column.SceneObject, "row", Small);
        // The row has no LayoutElement of its own. The column asks the nested group for its
        // preferred height, and that comes from the cells inside it.
        Horizontal(row.SceneObject, controlWidth: false);
        UiScene.Rect(row.SceneObject, "cell", new(50, 120));
        var below = UiScene.Rect(column.SceneObject, "below", Small);
        below.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        ui.Host.RunFrames(1);

        // The row takes the cell's height of 120 rather than its own initial 50, and is stretched
        // to the column's width of 500. The next child follows at 120 + 10 = 130, with its
        // preferred height of 30 in place of its own 50.
        Assert.Equal(new UiRect(0, 0, 500, 120), RelativeRect(column, row));
        Assert.Equal(new UiRect(0, 130, 500, 30), RelativeRect(column, below));

        UiScene.Rect(row.SceneObject, "taller cell", new(50, 200));
        ui.Host.RunFrames(1);
        // The tallest cell counts, so the new one lifts the row from 120 to 200 and pushes the
        // element below it to 210 in the same frame.
        Assert.Equal(200, row.Size.Y, 2);
        Assert.Equal(210, RelativeRect(column, below).Y, 2);
    }

    [Fact]
    public void A_layout_stretched_inside_an_element_another_layout_resizes_follows_in_the_same_frame()
    {
        using var ui = new UiScene();
        var column = UiScene.Rect(ui.Canvas.SceneObject, "column", new(400, 200));
        Vertical(column.SceneObject, controlHeight: true, controlWidth: true, expandHeight: true, expandWidth: true);
        var card = UiScene.Rect(column.SceneObject, "card", Small);
        var row = RectTransform.Create(card.SceneObject, "row");
        // The row is tied to the card by its anchors and not by a layout group, because the card
        // has none. Its size therefore changes only as a consequence of the column resizing the
        // card, and the inner group has to notice that.
        row.StretchToParent();
        Horizontal(row.SceneObject, control: true, expand: true);
        var left = UiScene.Rect(row.SceneObject, "left", Small);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(400, 200), left.Size);

        column.SizeDelta = new Vector2(600, 300);
        // One frame must be enough for the whole chain: column, card, stretched row, then the
        // row's child. If the inner group ran before the outer one and was not repeated, the child
        // would still measure 400 by 200 here.
        ui.Host.RunFrames(1);

        Assert.Equal(new Vector2(600, 300), card.Size);
        Assert.Equal(new Vector2(600, 300), left.Size);
    }

    /// <summary>
    /// Sets up a row group. The control flag covers both axes, while controlWidth leaves the
    /// children's heights alone. Each option is assigned even when the caller leaves it out, so the
    /// results do not depend on the component's own defaults.
    /// </summary>
    private static HorizontalLayoutGroup Horizontal(SceneObject o, float spacing = 0, UiEdges padding = default, UiAlignment alignment = UiAlignment.UpperLeft,
        bool control = false, bool expand = false, bool controlWidth = false)
    {
        var g = o.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding;
        g.ChildAlignment = alignment;
        g.ChildControlWidth = control || controlWidth;
        g.ChildControlHeight = control;
        g.ChildForceExpandWidth = expand;
        g.ChildForceExpandHeight = expand;
        return g;
    }

    /// <summary>
    /// The column counterpart of Horizontal, but with separate flags for each axis, since the tests
    /// here often control heights while widths stay as they are.
    /// </summary>
    private static VerticalLayoutGroup Vertical(SceneObject o, float spacing = 0, UiEdges padding = default, UiAlignment alignment = UiAlignment.UpperLeft,
        bool controlHeight = false, bool expandHeight = false, bool controlWidth = false, bool expandWidth = false)
    {
        var g = o.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding;
        g.ChildAlignment = alignment;
        g.ChildControlHeight = controlHeight;
        g.ChildForceExpandHeight = expandHeight;
        g.ChildControlWidth = controlWidth;
        g.ChildForceExpandWidth = expandWidth;
        return g;
    }

    /// <summary>
    /// Sets up a grid. A column count wins over a row count, and with neither the grid is flexible
    /// and fits as many cells as the width allows: 1000 units hold three cells of 300, so the
    /// fourth starts a new row. The cell is nullable because a non-zero vector cannot be a default
    /// argument.
    /// </summary>
    private static GridLayoutGroup Grid(SceneObject o, int columns = 0, int rows = 0, Vector2? cell = null, Vector2 spacing = default, UiEdges padding = default,
        GridCorner corner = GridCorner.UpperLeft, GridAxis axis = GridAxis.Horizontal, UiAlignment alignment = UiAlignment.UpperLeft)
    {
        var g = o.AddComponent<GridLayoutGroup>();
        // Cells are square by default, so children of 100 by 50 must come out 100 high, which
        // shows that the grid sets their size.
        g.CellSize = cell ?? new Vector2(100, 100);
        g.Spacing = spacing;
        g.Padding = padding;
        // The corner decides the filling order inside the block, not where the block stands. With
        // two columns from the upper right, the first cell is at x 100 and the second at 0, still
        // at the parent's left edge.
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.ChildAlignment = alignment;
        (g.Constraint, g.ConstraintCount) = columns > 0 ? (GridConstraint.FixedColumnCount, columns)
            : rows > 0 ? (GridConstraint.FixedRowCount, rows)
            : (GridConstraint.Flexible, 1);
        return g;
    }

    /// <summary>A child's rectangle from the parent's top-left corner, y downward.</summary>
    private static UiRect RelativeRect(RectTransform parent, RectTransform child)
    {
        // Canvas rectangles have their origin at the lower left with y upward, so the y result is
        // the distance between the two top edges. A parent at y 400 with height 200 has its top at
        // 600; a child at y 545 with height 50 has its top at 595, which gives 5.
        var p = parent.GetCanvasRect();
        var c = child.GetCanvasRect();
        return new UiRect(c.X - p.X, p.Y + p.Height - (c.Y + c.Height), c.Width, c.Height);
    }
}
