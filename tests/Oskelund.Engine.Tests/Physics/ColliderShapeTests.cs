/*
 * Checks that a collider's world shape follows position, rotation and scale, including those of a
 * parent. Make builds a box, circle or diamond of fixed size, the theory places it by a row of
 * Cases, and one frame is run before the collider and the scene's Physics2D are asked about the
 * same point. The last test covers shapes with no area, which neither point nor ray queries may
 * find.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Physics;

public sealed class ColliderShapeTests
{
    public enum Shape
    {
        Box,
        Circle,
        Diamond,
    }

    /// <summary>
    /// The points are offsets from the object, and the expected results depend on the sizes set in
    /// Make. Edges count as inside. For the diamond a point is inside while |x| / 0.5 + |y| / 0.25
    /// is at most 1: (0.3, 0.15) gives 1.2 and is out, (0.25, 0.125) gives exactly 1 and is in. The
    /// circle scaled by 4 along x has its centre moved to 2 and its reach grown to 2, so it spans 0
    /// to 4, but it is still only 0.5 high on either side.
    /// </summary>
    public static TheoryData<string, Shape, float, float, float, float, float, bool> Cases => new()
    {
        // case, shape, rotation, scale x, scale y, point x, point y (relative to the object), inside
        // A 2 by 1 box.
        { "box long side", Shape.Box, 0, 1, 1, 0.95f, 0.45f, true },
        { "box beyond short side", Shape.Box, 0, 1, 1, 0.2f, 0.55f, false },
        { "box on its edge", Shape.Box, 0, 1, 1, 1f, 0.5f, true },
        { "box turned upright", Shape.Box, 90, 1, 1, 0.2f, 0.95f, true },
        { "box turned, old long side", Shape.Box, 90, 1, 1, 0.95f, 0.2f, false },
        { "box scaled up", Shape.Box, 0, 3, 2, 2.9f, 0.9f, true },
        { "box scaled down", Shape.Box, 0, 0.5f, 0.5f, 0.6f, 0.1f, false },
        { "box turned 45", Shape.Box, 45, 1, 1, 0.6f, 0.6f, true },
        { "box turned 45, old corner", Shape.Box, 45, 1, 1, 0.95f, -0.45f, false },
        { "box mirrored", Shape.Box, 0, -1, 1, -0.9f, 0.4f, true },
        // A circle of radius 0.5 around the offset (0.5, 0).
        { "circle", Shape.Circle, 0, 1, 1, 0.95f, 0f, true },
        { "circle on its rim", Shape.Circle, 0, 1, 1, 1f, 0f, true },
        { "circle other side of the object", Shape.Circle, 0, 1, 1, -0.2f, 0f, false },
        { "circle offset turns with the object", Shape.Circle, 180, 1, 1, -0.5f, 0f, true },
        { "circle stretched to an ellipse, along", Shape.Circle, 0, 4, 1, 3.9f, 0f, true },
        { "circle stretched to an ellipse, across", Shape.Circle, 0, 4, 1, 2f, 0.55f, false },
        // A tile diamond 1 wide and 0.5 high.
        { "diamond centre", Shape.Diamond, 0, 1, 1, 0f, 0f, true },
        { "diamond near a side corner", Shape.Diamond, 0, 1, 1, 0.45f, 0f, true },
        { "diamond outside its slanted edge", Shape.Diamond, 0, 1, 1, 0.3f, 0.15f, false },
        { "diamond on its slanted edge", Shape.Diamond, 0, 1, 1, 0.25f, 0.125f, true },
        { "diamond turned upright", Shape.Diamond, 90, 1, 1, 0f, 0.45f, true },
        { "diamond scaled twice", Shape.Diamond, 0, 2, 2, 0.9f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_world_shape_follows_the_transform(string name, Shape shape, float rotation, float scaleX, float scaleY, float dx, float dy, bool inside)
    {
        using var host = new HeadlessHost();
        // Away from zero, so a shape that ignored its object's position would fail.
        var origin = new Vector2(5, -3);
        var collider = Make(host.Scene.CreateObject(name), shape);
        collider.Transform.LocalPosition = new Vector3(origin, 0);
        // Degrees, turning counter-clockwise: 90 takes the x axis to the y axis.
        collider.Transform.LocalRotation = rotation;
        collider.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        host.RunFrames(1);

        var point = origin + new Vector2(dx, dy);
        Assert.Equal(inside, collider.OverlapPoint(point));
        // The collider is alone in its scene, so the scene query must agree with the collider's
        // own answer; a miss gives null, which compares as false.
        Assert.Equal(inside, Physics2D.Of(host.Scene).OverlapPoint(point) == collider);
        // Checked one way only, because bounds may also hold points outside the shape, such as
        // (0.3, 0.15) beside the diamond's slanted edge.
        if (inside)
        {
            Assert.True(collider.Bounds.Contains(point), $"{name}: bounds {collider.Bounds} miss {point}");
        }
    }

    [Fact]
    public void A_parent_turn_and_scale_carry_into_the_child_shape()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = parent.CreateChild("Box").AddComponent<BoxCollider2D>();
        box.Transform.LocalPosition = new Vector3(1, 0, 0); // two units above the parent once turned and scaled
        box.Size = new Vector2(1, 0.5f);
        host.RunFrames(1);

        // The child's centre is at (10, 2). Its 1 by 0.5 size doubles to 2 by 1 and is then turned
        // upright, so it covers x 9.5 to 10.5 and y 1 to 3.
        Assert.True(box.OverlapPoint(new Vector2(10.4f, 2.9f)));
        Assert.False(box.OverlapPoint(new Vector2(10.6f, 2f)));
        // This is where the child would stand if the parent's turn and scale were left out.
        Assert.False(box.OverlapPoint(new Vector2(11, 0)));
    }

    [Fact]
    public void A_collider_scaled_to_nothing_or_without_an_outline_is_never_found()
    {
        using var host = new HeadlessHost();
        var flat = host.Scene.CreateObject("Flat").AddComponent<BoxCollider2D>();
        flat.Transform.LocalScale = new Vector3(0, 1, 1);
        var line = host.Scene.CreateObject("Line").AddComponent<PolygonCollider2D>();
        line.Points = [new(-1, 0), new(1, 0)];
        host.RunFrames(1);

        Assert.False(flat.OverlapPoint(Vector2.Zero));
        Assert.False(line.OverlapPoint(Vector2.Zero));
        // The ray runs along y = 0, straight through both objects, so a hit on either would show
        // here.
        Assert.False(Physics2D.Of(host.Scene).Raycast(new Vector2(-5, 0), Vector2.UnitX).Hit);
    }

    /// <summary>
    /// Gives the shape its unscaled size; changing a number here changes what the rows of Cases
    /// should expect. The circle sits off centre so that rotation and scale have an offset to act
    /// on.
    /// </summary>
    internal static Collider2D Make(SceneObject obj, Shape shape)
    {
        switch (shape)
        {
            case Shape.Box:
                var box = obj.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(2, 1);
                return box;
            case Shape.Circle:
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = 0.5f;
                circle.Offset = new Vector2(0.5f, 0);
                return circle;
            default:
                var diamond = obj.AddComponent<PolygonCollider2D>();
                // Corners are relative to the object and go round the outline in order.
                diamond.Points = [new(0, 0.25f), new(0.5f, 0), new(0, -0.25f), new(-0.5f, 0)];
                return diamond;
        }
    }
}
