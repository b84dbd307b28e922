/*
 * Checks what WorldDrawList.Build makes of a scene: which sprites and texts it lists, in what
 * order, and with what place and size on screen. Each test makes a world with MakeWorld, adds
 * items, runs one frame, builds a list and reads its commands. Most then change the scene and
 * build again, since a list shows a change only after the next Build. DrawnNames turns commands
 * back into world positions so that the expected order can be written as short strings.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

public sealed class WorldDrawListTests
{
    // 1000 by 1000 pixels over 10 by 10 world units: 100 pixels per unit, world (0, 0) at the screen's centre.
    private static (HeadlessHost Host, Camera Camera) MakeWorld()
    {
        // The caller owns the host and has to dispose it; each test does so through a using
        // declaration on the returned value.
        var host = new HeadlessHost();
        return (host, TestSpriteCatalog.Stage(host.Scene, ("tile", 100, 50), ("tall", 100, 200), ("wide", 400, 100)));
    }

    /// <summary>
    /// The defaults give order 0 and a "tile", which at 100 pixels per unit is 1 by 0.5 world
    /// units.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, float x, float y, int order = 0, string sprite = "tile", SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static List<string> DrawnNames(WorldDrawList list, Camera camera)
    {
        // Commands carry no object names; the tests tell items apart by where they stand.
        var names = new List<string>();
        foreach (var command in list.Commands)
        {
            // The centre equals the object's position only while the pivot is in the middle of the
            // sprite, so tests that compare these strings leave the pivot alone. Two decimals hide
            // the rounding of the trip to the screen and back.
            var world = camera.ScreenToWorld(command.Center);
            names.Add(command.Kind == WorldDrawKind.Text ? command.Text : $"{world.X:0.##},{world.Y:0.##}");
        }

        return names;
    }

    [Fact]
    public void Items_sort_by_order_then_further_back_first_then_creation()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var scene = host.Scene;
        Sprite(scene, "front", 1, -1);
        Sprite(scene, "back", 2, 2);
        Sprite(scene, "on top", 3, -3, order: 5);
        Sprite(scene, "under", -3, 3, order: -5);
        Sprite(scene, "twin first", 0, 0);
        var label = scene.CreateObject("label").AddComponent<WorldText>();
        label.Text = "twin text";
        Sprite(scene, "twin second", 0.5f, 0);
        // The label stands furthest left of the three items at y = 0, yet is expected second. A
        // tie on order and y therefore falls to creation, across sprites and texts alike, and not
        // to x.
        label.Transform.LocalPosition = new Vector3(-1, 0, 0);
        host.RunFrames(1);

        var list = new WorldDrawList();
        list.Build(camera);
        Assert.Equal(["-3,3", "2,2", "0,0", "twin text", "0.5,0", "1,-1", "3,-3"], DrawnNames(list, camera));

        // A move changes the order on the next build; nothing is cached between builds.
        scene.FindObject("front")!.Transform.LocalPosition = new Vector3(1, 4, 0);
        list.Build(camera);
        Assert.Equal(["-3,3", "1,4", "2,2", "0,0", "twin text", "0.5,0", "3,-3"], DrawnNames(list, camera));
    }

    [Fact]
    public void The_backdrop_is_listed_apart_and_rebuilt_only_when_it_or_the_view_changes()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var scene = host.Scene;
        var ground = scene.CreateObject("ground");
        // Both tiles sit exactly at the limit of -100, so the limit itself still belongs to the
        // backdrop.
        var a = Sprite(scene, "tile a", 0, 0, order: -100, parent: ground);
        var b = Sprite(scene, "tile b", 1, 1, order: -100, parent: ground);
        Sprite(scene, "house", 0, 0);
        host.RunFrames(1);

        var list = new WorldDrawList { BackdropSortingLimit = -100 };
        list.Build(camera);
        Assert.Equal(["0,0"], DrawnNames(list, camera));
        Assert.Equal(2, list.Backdrop.Length);
        // Screen y runs downward: tile b at world y = 1 lies at 400 and tile a at 500, so b comes
        // first.
        Assert.True(list.Backdrop[0].Center.Y < list.Backdrop[1].Center.Y); // further back first, as the rest
        var version = list.BackdropVersion;
        list.Build(camera);
        Assert.Equal(version, list.BackdropVersion);

        // Every kind of change to a backdrop sprite, its parent or the view makes a new backdrop.
        var changes = new (string What, Action Change)[]
        {
            ("tint", () => a.Color = new Color(1f, 0.5f, 0.5f)),
            ("sprite", () => b.Sprite = "wide"),
            ("hidden", () => b.Visible = false),
            ("parent moved", () => ground.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f)),
            ("disabled", () => a.Enabled = false),
            ("camera moved", () => camera.Transform.LocalPosition = new Vector3(1f, 0f, -10f)),
            ("grayscale", () => b.GetMaterialInstance().GrayscaleAmount = 1f),
            ("one added", () => Sprite(scene, "tile c", -1, -1, order: -200)),
        };
        // The changes are not undone, so each one acts on what the earlier ones left. By "camera
        // moved", a is disabled and b hidden, so no backdrop sprite shows, and the version must
        // still rise because the view changed. The second build of each round proves that a change
        // is counted once only.
        foreach (var (what, change) in changes)
        {
            change();
            list.Build(camera);
            Assert.True(list.BackdropVersion > version, what);
            version = list.BackdropVersion;
            list.Build(camera);
            Assert.Equal(version, list.BackdropVersion);
        }

        Assert.Equal(["0,0"], DrawnNames(list, camera)); // the house never joined the backdrop

        // Without a limit there is no backdrop: even the lowest order is an ordinary command.
        var plain = new WorldDrawList();
        // Made after the last build of the first list, so only the plain list can show it. No
        // frame is run in between: a new sprite is listed by the very next build.
        Sprite(scene, "lowest", 2, 0, order: int.MinValue);
        plain.Build(camera);
        Assert.Equal(0, plain.Backdrop.Length);
        Assert.Contains("2,0", DrawnNames(plain, camera));
        // Of the three sprites under the ground or added later, b would not match anyway, as it
        // was switched to "wide".
        Assert.Single(list.Backdrop.ToArray(), c => c.Sprite == "tile"); // a disabled, b hidden, c added
    }

    /// <summary>
    /// Places one item on each side of every rule for being listed, then moves the camera and drops
    /// the margin to show that the same items are judged afresh. The view reaches 5 units from its
    /// centre, and 5.5 with the margin.
    /// </summary>
    [Fact]
    public void Only_active_visible_items_near_the_view_are_listed()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var scene = host.Scene;
        Sprite(scene, "shown", 0, 0);
        Sprite(scene, "far away", 40, 0);
        // Four units wide, it spans x from -7.4 to -3.4, so it crosses the edge at -5. Culling by
        // the centre alone would lose it.
        Sprite(scene, "overhangs the left edge", -5.4f, 1, sprite: "wide"); // centre off screen, body on it
        Sprite(scene, "inside the margin", 0, 5.6f); // bottom edge 0.35 above the view's top
        // A tile is half a unit high, so its bottom edge is at 5.55, just past the 5.5 that the
        // margin allows.
        Sprite(scene, "beyond the margin", 0, 5.8f);
        var folder = scene.CreateObject("folder");
        Sprite(scene, "in an inactive folder", 1, 1, parent: folder);
        folder.SetActive(false);
        Sprite(scene, "disabled", 2, 1).Enabled = false;
        Sprite(scene, "invisible", 3, 1).Visible = false;
        Sprite(scene, "transparent", 4, 1).Alpha = 0;
        Sprite(scene, "no sprite", 2, 2, sprite: "");
        Sprite(scene, "destroyed", 3, 2).SceneObject.Destroy();
        var hiddenText = scene.CreateObject("hidden text").AddComponent<WorldText>();
        hiddenText.Text = "hidden";
        hiddenText.Visible = false;
        var farText = scene.CreateObject("far text").AddComponent<WorldText>();
        farText.Text = "far";
        farText.Transform.LocalPosition = new Vector3(0, -30, 0);
        host.RunFrames(1);

        var list = new WorldDrawList { CullMargin = 0.5f };
        list.Build(camera);
        // Further back first: y = 5.6, then 1, then 0.
        Assert.Equal(["0,5.6", "-5.4,1", "0,0"], DrawnNames(list, camera));

        camera.Transform.LocalPosition = new Vector3(40, 0, 0);
        // The sprite in this folder is at (1, 1), out of sight of a camera at x = 40, so it must
        // not appear until the camera returns.
        folder.SetActive(true);
        list.Build(camera);
        Assert.Equal(["40,0"], DrawnNames(list, camera));

        camera.Transform.LocalPosition = Vector3.Zero;
        list.CullMargin = 0f;
        list.Build(camera);
        // Without the margin the view ends at 5, so the sprite with its bottom at 5.35 drops out.
        // The two at y = 1 tie and keep their creation order, though the second one became active
        // only later.
        Assert.Equal(["-5.4,1", "1,1", "0,0"], DrawnNames(list, camera));
    }

    /// <summary>
    /// The three sprites have orders 0, 1 and 2, which fixes their places in the list, so each can
    /// be read by its index below.
    /// </summary>
    [Fact]
    public void A_sprite_becomes_a_screen_quad_from_its_pixel_size_pivot_and_transform()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var plain = Sprite(host.Scene, "plain", 1, 1, sprite: "tall"); // 1 by 2 world units
        var standing = Sprite(host.Scene, "standing", -2, 0, order: 1, sprite: "tall");
        standing.Pivot = SpriteRenderer.BottomPivot;
        standing.Transform.LocalRotation = 90;
        standing.Transform.LocalScale = new Vector3(-2, 1, 1);
        var sized = Sprite(host.Scene, "sized", 0, -3, order: 2, sprite: "unknown to the catalogue");
        // The catalogue returns a zero size for a name it does not know, so the sprite's extent
        // has to come from Size.
        sized.Size = new Vector2(0.5f, 0.25f);
        sized.FlipY = true;
        sized.Color = new Color(1, 0.5f, 0.25f, 0.75f);
        host.RunFrames(1);

        var list = new WorldDrawList();
        list.Build(camera);
        Assert.Equal(3, list.Count);

        var a = list[0];
        Assert.Equal(WorldDrawKind.Sprite, a.Kind);
        Assert.Equal("tall", a.Sprite);
        // One unit right and one up from the screen's centre at (500, 500); up means a smaller y
        // on screen.
        VectorAssert.Near(new Vector2(600, 400), a.Center);
        VectorAssert.Near(new Vector2(100, 200), a.Size);
        Assert.Equal(0f, a.Rotation);
        Assert.False(a.FlipX || a.FlipY);

        // Bottom pivot: the sprite rises a unit from its foot; turned a quarter left, it lies to the left
        // of it instead, mirrored by the negative scale and twice as wide.
        var b = list[1];
        // The foot at world x = -2 is at screen x = 300, and the middle of the two-unit-high
        // sprite lies one unit, or 100 pixels, further left.
        VectorAssert.Near(new Vector2(200, 500), b.Center);
        VectorAssert.Near(new Vector2(200, 200), b.Size);
        // The sign turns because world y points up and screen y points down.
        Assert.Equal(-90f, b.Rotation);
        // The negative scale shows up as a flip, while the size above stays positive.
        Assert.True(b.FlipX);
        Assert.False(b.FlipY);

        var c = list[2];
        VectorAssert.Near(new Vector2(500, 800), c.Center);
        VectorAssert.Near(new Vector2(50, 25), c.Size);
        Assert.True(c.FlipY);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.75f), c.Tint);
        Assert.Equal(2, c.SortingOrder);
    }

    /// <summary>
    /// FlipX and a negative x scale each mirror the sprite about its pivot, not about its own
    /// middle, so the centre jumps from one side of the pivot to the other. Together they cancel
    /// out.
    /// </summary>
    [Fact]
    public void A_flipped_sprite_hangs_mirrored_from_its_pivot()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var sprite = Sprite(host.Scene, "flag", 0, 0, sprite: "wide"); // 4 by 1 world units
        sprite.Pivot = new Vector2(0, 0.5f); // hangs from its left edge
        host.RunFrames(1);
        var list = new WorldDrawList();

        list.Build(camera);
        // The left edge is held at the origin, so the centre lies half of the 4 units to the
        // right: 500 + 200.
        VectorAssert.Near(new Vector2(700, 500), list[0].Center);

        sprite.FlipX = true;
        list.Build(camera);
        VectorAssert.Near(new Vector2(300, 500), list[0].Center);
        Assert.True(list[0].FlipX);

        sprite.Transform.LocalScale = new Vector3(-1, 1, 1); // a negative scale undoes the flip
        list.Build(camera);
        VectorAssert.Near(new Vector2(700, 500), list[0].Center);
        Assert.False(list[0].FlipX);
    }

    [Fact]
    public void World_text_is_measured_at_its_size_on_screen()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var text = host.Scene.CreateObject("label").AddComponent<WorldText>();
        text.Text = "3,4";
        text.FontSize = 2f;
        text.Color = Color.Black;
        text.SortingOrder = 1000;
        text.Transform.LocalPosition = new Vector3(1, -1, 0);
        text.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        host.RunFrames(1);

        var list = new WorldDrawList();
        list.Build(camera);
        var command = Assert.Single(list.Commands.ToArray());
        Assert.Equal(WorldDrawKind.Text, command.Kind);
        Assert.Equal("3,4", command.Text);
        Assert.Equal(20f, command.FontSize, 3); // 2 units * 0.1 scale * 100 pixels per unit
        // The expected size comes from the measurer itself, so this pins the font size that is
        // passed in, 20 pixels rather than the 2 units of the component, and not the measurer's
        // own numbers.
        VectorAssert.Near(EstimatingTextMeasurer.Instance.Measure("3,4", 20f), command.Size);
        VectorAssert.Near(new Vector2(600, 600), command.Center);
        Assert.Equal(1000, command.SortingOrder);
    }

    /// <summary>
    /// Builds one list for 600 sprites and then for half of them, so that nothing from the larger
    /// build may linger in the smaller one.
    /// </summary>
    [Fact]
    public void The_list_grows_and_shrinks_with_the_world_between_builds()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 600; i++)
        {
            // Thirty columns 0.3 apart and twenty rows 0.4 apart, from (-4.5, -4) to (4.2, 3.6).
            // This keeps all 600 inside the view, which the exact counts below rely on. Seven
            // orders mix the rows.
            sprites.Add(Sprite(host.Scene, $"s{i}", (i % 30 * 0.3f) - 4.5f, (i / 30 * 0.4f) - 4, order: i % 7));
        }

        host.RunFrames(1);
        var list = new WorldDrawList();
        list.Build(camera);
        Assert.Equal(600, list.Count);
        AssertSorted(list, camera);

        for (var i = 0; i < 600; i += 2)
        {
            sprites[i].SceneObject.Destroy();
        }

        host.RunFrames(1);
        list.Build(camera);
        Assert.Equal(300, list.Count);
        AssertSorted(list, camera);
        // Index 300 held a command in the earlier build; now it is past the end and must be
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[300]);
    }

    /// <summary>
    /// Compares neighbours only, which is enough to show the whole list in order. It does not check
    /// ties by creation. The y values are worked back from the screen, hence the small slack, and
    /// the camera must not have moved since the build.
    /// </summary>
    private static void AssertSorted(WorldDrawList list, Camera camera)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var before = list[i - 1];
            var after = list[i];
            var yBefore = camera.ScreenToWorld(before.Center).Y;
            var yAfter = camera.ScreenToWorld(after.Center).Y;
            Assert.True(
                before.SortingOrder < after.SortingOrder || (before.SortingOrder == after.SortingOrder && yBefore >= yAfter - 1e-4f),
                $"command {i - 1} (order {before.SortingOrder}, y {yBefore}) should not come before command {i} (order {after.SortingOrder}, y {yAfter})");
        }
    }
}
