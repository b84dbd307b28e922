/*
 * Checks that GridUtils.GetMouseWorldPosition turns the pointer's screen position into a world
 * point when a collider on a masked layer lies under it, and gives the zero vector otherwise.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;

namespace Oskelund.Grid;

public sealed class PointerWorldPositionTests
{
    [Fact]
    public void The_pointer_gives_its_world_point_only_over_a_collider_of_the_mask()
    {
        using var host = new HeadlessHost();
        var cameraObject = host.Scene.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent(new Camera { IsMain = true, OrthographicSize = 5f });
        var target = host.Scene.CreateObject("House");
        target.Layer = 3;
        target.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        target.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });

        Vector3 PointAt(Vector2 world, LayerMask mask)
        {
            host.Scene.Input.FeedPointerPosition(camera.WorldToScreen(world));
            host.RunFrames(1);
            return GridUtils.GetMouseWorldPosition(camera, mask);
        }

        // The box reaches from (1.5, 0.5) to (2.5, 1.5). The point is inside but off centre, so
        // returning the house's own position (2, 1) would fail.
        var over = PointAt(new Vector2(2.25f, 1.25f), LayerMask.GetMask(3));
        Assert.Equal(2.25f, over.X, 3);
        Assert.Equal(1.25f, over.Y, 3);
        Assert.Equal(Vector3.Zero, PointAt(new Vector2(2.25f, 1.25f), LayerMask.GetMask(4)));
        // Every layer is allowed here, but no collider lies at this point.
        Assert.Equal(Vector3.Zero, PointAt(new Vector2(-2f, 1f), LayerMask.Everything));
    }
}
