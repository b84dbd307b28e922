/*
 * Checks the scene-wide point and ray queries of Physics2D: which colliders they find, in what
 * order, and with what distance, point and normal. The tests build a scene in a headless host
 * through the Box and Diamond helpers, run one frame, and then query. Later changes to layer,
 * enabled or active state are queried without another frame, so they must count at once. Point
 * hits are ordered from front to back, and ray hits by distance from the start.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;

namespace Oskelund.Engine.Physics;

public sealed class Physics2DTests
{
    [Fact]
    public void Point_tests_see_only_the_layers_in_the_mask()
    {
        using var host = new HeadlessHost();
        var ground = Box(host.Scene, "Ground", Vector2.Zero, layer: 1);
        var building = Box(host.Scene, "Building", new Vector2(0, -0.1f), layer: 4);
        host.RunFrames(1);
        var physics = Physics2D.Of(host.Scene);
        // Inside both boxes, which are 2 by 2 and only 0.1 apart, so the mask and the draw order
        // alone decide the answer.
        var point = new Vector2(0.2f, 0.1f);

        Assert.Same(ground, physics.OverlapPoint(point, LayerMask.GetMask(1)));
        Assert.Same(building, physics.OverlapPoint(point, LayerMask.GetMask(4)));
        Assert.Same(building, physics.OverlapPoint(point)); // lower on the screen is on top
        Assert.Null(physics.OverlapPoint(point, LayerMask.Nothing));
        // A mask of layers that neither box uses finds nothing, just like the empty mask.
        Assert.Null(physics.OverlapPoint(point, LayerMask.GetMask(0, 2, 3)));
        Assert.Equal([building, ground], physics.OverlapPointAll(point, LayerMask.GetMask(1, 4)));

        building.SceneObject.Layer = 2; // the layer is the object's, read at query time
        Assert.Same(building, physics.OverlapPoint(point, LayerMask.GetMask(2)));
        Assert.Null(physics.OverlapPoint(point, LayerMask.GetMask(4)));
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_are_found()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Folder");
        var child = Box(host.Scene, "Child", Vector2.Zero, parent: parent);
        var other = Box(host.Scene, "Other", new Vector2(3, 0));
        host.RunFrames(1);
        var physics = Physics2D.Of(host.Scene);

        // No frame runs between these switches and the queries. The child itself is untouched: its
        // parent being inactive is enough to hide it.
        parent.SetActive(false);
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        // The ray would cross Child at x = -1 before reaching Other, so this shows that rays skip
        // inactive objects too.
        Assert.Equal([other], physics.RaycastAll(new Vector2(-5, 0), Vector2.UnitX).Select(h => h.Collider));
        parent.SetActive(true);
        Assert.Same(child, physics.OverlapPoint(Vector2.Zero));

        child.Enabled = false;
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        child.Enabled = true;
        Assert.Same(child, physics.OverlapPoint(Vector2.Zero));

        child.SceneObject.Destroy();
        Assert.Null(physics.OverlapPoint(Vector2.Zero)); // gone at once, though removed at the end of the frame
        host.RunFrames(1);
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        Assert.Same(other, physics.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider);
    }

    [Fact]
    public void The_topmost_collider_is_nearest_the_viewer_then_lowest_on_screen_then_newest()
    {
        // The boxes all cover the origin. They are created out of their expected order, so
        // creation order alone cannot give the right result.
        using var host = new HeadlessHost();
        var back = Box(host.Scene, "Back", new Vector2(0, 0.3f));
        var front = Box(host.Scene, "Front", new Vector2(0, 0.1f));
        var twinOld = Box(host.Scene, "TwinOld", new Vector2(0, 0.2f));
        var twinNew = Box(host.Scene, "TwinNew", new Vector2(0, 0.2f));
        var raised = Box(host.Scene, "Raised", new Vector2(0, 0.4f));
        // At y = 0.4 this box is the highest on screen and would come last; the smaller z brings
        // it nearer the viewer, and depth is compared before height.
        raised.Transform.LocalPosition = new Vector3(0, 0.4f, -1);
        host.RunFrames(1);
        var physics = Physics2D.Of(host.Scene);

        Assert.Equal([raised, front, twinNew, twinOld, back], physics.OverlapPointAll(Vector2.Zero));
        Assert.Same(raised, physics.OverlapPoint(Vector2.Zero));

        var results = new List<Collider2D> { back }; // a reused list is cleared before it is filled
        // The call returns the number found. With the old entry kept, the list would hold six.
        Assert.Equal(5, physics.OverlapPointAll(Vector2.Zero, results));
        Assert.Equal([raised, front, twinNew, twinOld, back], results);
    }

    [Fact]
    public void A_point_on_the_edge_between_two_tile_diamonds_finds_both()
    {
        using var host = new HeadlessHost();
        var layout = host.Scene.CreateObject("Grid").AddComponent<TileLayout>();
        var left = Diamond(host.Scene, layout, 0, 0);
        var right = Diamond(host.Scene, layout, 1, 0);
        host.RunFrames(1);
        var physics = Physics2D.Of(host.Scene);

        // For a diamond 1 wide and 0.5 high this is the middle of the upper right side, which it
        // shares with cell (1, 0). Both must report it, so that no gap opens between neighbouring
        // tiles.
        var edge = layout.CellToWorld(0, 0) + new Vector2(0.25f, 0.125f);
        Assert.Equal([left, right], physics.OverlapPointAll(edge)); // (0, 0) is lower, so in front
        Assert.Same(right, physics.OverlapPoint(layout.CellToWorld(1, 0)));
        // The top corner is 0.25 above the centre, so 0.3 is just past it.
        Assert.Null(physics.OverlapPoint(layout.CellToWorld(0, 0) + new Vector2(0, 0.3f)));
    }

    [Fact]
    public void Ray_hits_come_nearest_first_within_the_distance()
    {
        using var host = new HeadlessHost();
        // Created out of distance order, so the sorted result cannot come from creation order.
        var far = Box(host.Scene, "Far", new Vector2(8, 0), size: 1);
        var near = Box(host.Scene, "Near", new Vector2(2, 0), size: 1);
        var middle = Box(host.Scene, "Middle", new Vector2(5, 0), size: 1);
        var hidden = Box(host.Scene, "OtherLayer", new Vector2(3.5f, 0), size: 1, layer: 7);
        var aside = Box(host.Scene, "Aside", new Vector2(5, 3), size: 1);
        host.RunFrames(1);
        var physics = Physics2D.Of(host.Scene);
        var mask = ~LayerMask.GetMask(7);

        // The direction has length 3, yet the distances below are in world units: Near's left side
        // is at 2 - 0.5 = 1.5. The direction's length must not scale them.
        var hits = physics.RaycastAll(Vector2.Zero, new Vector2(3, 0), layerMask: mask);
        Assert.Equal([near, middle, far], hits.Select(h => h.Collider));
        Assert.Equal([1.5f, 4.5f, 7.5f], hits.Select(h => h.Distance));
        Assert.All(hits, h => VectorAssert.Near(new Vector2(-1, 0), h.Normal));
        VectorAssert.Near(new Vector2(4.5f, 0), hits[1].Point);

        // At y = 0.49 the ray still passes within the boxes' half height of 0.5. Without the mask
        // the box on layer 7 shows up between Near and Middle.
        Assert.Equal([near, hidden, middle, far], physics.RaycastAll(new Vector2(0, 0.49f), Vector2.UnitX).Select(h => h.Collider));
        var slanted = Assert.Single(physics.RaycastAll(Vector2.Zero, new Vector2(5, 3)));
        Assert.Same(aside, slanted.Collider);
        // Aside's left side is at x = 4.5, which is 0.9 of the way to (5, 3). The ray is there at
        // y = 2.7 and has gone 0.9 * sqrt(34), about 5.25.
        Assert.Equal(4.5f * MathF.Sqrt(34) / 5, slanted.Distance, 4);
        VectorAssert.Near(new Vector2(4.5f, 2.7f), slanted.Point);
        // Middle starts at exactly 4.5, so a hit at the full distance is kept, while Far at 7.5 is
        // cut off.
        Assert.Equal([near, middle], physics.RaycastAll(Vector2.Zero, Vector2.UnitX, distance: 4.5f, layerMask: mask).Select(h => h.Collider));
        Assert.Same(near, physics.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: mask).Collider);
        // Starts just past Near's right side at 2.5, so Near lies behind the ray and is not hit.
        Assert.Same(hidden, physics.Raycast(new Vector2(2.6f, 0), Vector2.UnitX).Collider);
        Assert.Same(middle, physics.Raycast(new Vector2(2.6f, 0), Vector2.UnitX, layerMask: mask).Collider);
        // Middle's right side is at 5.5, which is 1.5 from the start.
        Assert.Same(middle, physics.Raycast(new Vector2(7, 0), -Vector2.UnitX, 1.5f, mask).Collider); // reaching the edge counts
        Assert.False(physics.Raycast(new Vector2(7, 0), -Vector2.UnitX, 1.49f, mask).Hit);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f).Hit);
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitX).Hit);
        // A zero direction points nowhere; it gives no hit and does not throw.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.Zero).Hit);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_once()
    {
        using var host = new HeadlessHost();
        var box = Box(host.Scene, "Box", Vector2.Zero, size: 2);
        var beyond = Box(host.Scene, "Beyond", new Vector2(4, 0), size: 1);
        host.RunFrames(1);

        // The start is inside Box, so its hit is at distance 0 and at the start point itself, not
        // at the side where the ray leaves. Beyond begins at 3.5, three units on.
        var hits = Physics2D.Of(host.Scene).RaycastAll(new Vector2(0.5f, 0), Vector2.UnitX);
        Assert.Equal([box, beyond], hits.Select(h => h.Collider));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(new Vector2(0.5f, 0), hits[0].Point);
        Assert.Equal(3f, hits[1].Distance, 5);
    }

    [Fact]
    public void Rays_meet_turned_and_stretched_shapes_where_they_stand_in_the_world()
    {
        using var host = new HeadlessHost();
        var turned = Box(host.Scene, "Turned", new Vector2(3, 0), size: 1);
        turned.Transform.LocalRotation = 45;
        var ellipse = host.Scene.CreateObject("Ellipse").AddComponent<CircleCollider2D>();
        ellipse.Transform.LocalPosition = new Vector3(3, 10, 0);
        ellipse.Transform.LocalScale = new Vector3(4, 1, 1);
        ellipse.Radius = 0.5f;
        host.RunFrames(1);
        var physics = Physics2D.Of(host.Scene);

        // The turned square's left corner points at the ray; at y = 0.1 the ray meets its upper-left side.
        var hit = physics.Raycast(new Vector2(0, 0.1f), Vector2.UnitX);
        Assert.Same(turned, hit.Collider);
        // Half the diagonal of a unit square is sqrt(0.5), so the corner is at about x = 2.293.
        // The side slopes at 45 degrees, so 0.1 higher it lies 0.1 further right, giving about
        // 2.393.
        Assert.Equal(3 - MathF.Sqrt(0.5f) + 0.1f, hit.Distance, 4);
        VectorAssert.Near(Vector2.Normalize(new Vector2(-1, 1)), hit.Normal);

        // Stretched four times along x, the circle reaches two units out.
        hit = physics.Raycast(new Vector2(-10, 10), Vector2.UnitX);
        Assert.Same(ellipse, hit.Collider);
        // The ellipse's left end is at 3 - 2 = 1, which is 11 from x = -10.
        Assert.Equal(11f, hit.Distance, 4);
        // Starts above the turned square, whose top corner is at about 0.71, so that only the
        // ellipse is ahead. Its height is not stretched, and its lowest point is at 9.5.
        hit = physics.Raycast(new Vector2(3, 1), Vector2.UnitY);
        Assert.Same(ellipse, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 4);
        VectorAssert.Near(new Vector2(0, -1), hit.Normal);
    }

    /// <summary>
    /// Makes a square collider. The position is local, so with a parent it is relative to that
    /// parent, and the layer goes on the object because queries read it there.
    /// </summary>
    private static BoxCollider2D Box(Scene scene, string name, Vector2 position, float size = 2, int layer = 0, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        return box;
    }

    /// <summary>
    /// The object stands at the cell's position and the outline is given in corners relative to it,
    /// so the position must not be added to the points as well.
    /// </summary>
    private static PolygonCollider2D Diamond(Scene scene, TileLayout layout, int x, int y)
    {
        var obj = scene.CreateObject($"Tile {x},{y}");
        obj.Transform.LocalPosition = layout.CellToWorld3(x, y);
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.Points = layout.GetDiamond(x, y).LocalCorners();
        return polygon;
    }
}
