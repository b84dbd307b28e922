/*
 * Checks Helper's world-to-canvas and pointer-to-world conversions, and MainCanvas.Find, on scenes
 * built by hand. Each test makes its own Scene; the conversion tests enter it first, because
 * Helper takes no scene argument and works on the entered one. Expected positions are computed
 * from the camera's visible rectangle and the canvas size, so they hold whatever scaling the
 * canvas applies.
 */
using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;

namespace Vantorix.Services.Utilities;

/// <summary>The helper's conversions on bare scenes: a main camera and a main canvas are all they need, nobody plugs them in.</summary>
public sealed class HelperConversionTests
{
    [Fact]
    public void A_bare_scene_converts_through_its_main_camera_and_the_canvas_named_main()
    {
        var scene = new Scene();
        using var enter = scene.Enter();
        scene.Input.FeedScreenSize(new Vector2(540, 960));
        var camera = scene.CreateObject("Camera").AddComponent(new Camera { IsMain = true, OrthographicSize = 4f });
        camera.Transform.Position = new Vector3(3f, -2f, 0f);
        // A second canvas made before the main one: a lookup that took the first canvas instead of
        // the named one would measure against this.
        UiBuild.Canvas(scene, "PanelCanvas", 50);
        var main = UiBuild.Canvas(scene, MainCanvas.Name, 100);
        scene.Tick(0.01f);

        var view = camera.VisibleWorldRect;
        var half = main.Size / 2f;
        // Canvas positions count from the middle, so the camera's own position gives zero and the
        // view's top right corner gives half the canvas size. The z of 5 changes nothing.
        VectorAssert.Near(Vector2.Zero, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(3f, -2f, 0f)));
        VectorAssert.Near(half, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(view.XMax, view.YMax, 5f)));
        // A quarter in from the left and three quarters up lies a quarter of the view from the
        // centre each way, which is half of each half-size.
        VectorAssert.Near(new Vector2(-half.X, half.Y) * 0.5f, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(view.XMin + (view.Width * 0.25f), view.YMin + (view.Height * 0.75f), 0f)));

        scene.Input.FeedPointerPosition(new Vector2(100f, 200f));
        scene.Tick(0.01f);
        Assert.Equal(new Vector3(camera.ScreenToWorld(new Vector2(100f, 200f)), 0f), Helper.GetWorldMousePosition());
    }

    [Fact]
    public void Without_a_camera_or_a_main_canvas_the_helper_answers_the_middle_and_outside_a_scene_it_says_why()
    {
        var scene = new Scene();
        using (scene.Enter())
        {
            UiBuild.Canvas(scene, "PanelCanvas", 50);
            Assert.Equal(Vector3.Zero, Helper.GetWorldMousePosition());
            Assert.Equal(Vector2.Zero, Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(7f, 7f, 0f)));
            Assert.Null(MainCanvas.Find(scene));
        }

        Assert.Throws<InvalidOperationException>(() => Helper.GetScreenSpacePositionFromWorldPosition(Vector3.Zero));
    }

    [Fact]
    public void Each_scene_finds_its_own_main_canvas_and_a_destroyed_one_is_not_kept()
    {
        var first = new Scene();
        var second = new Scene();
        var a = UiBuild.Canvas(first, MainCanvas.Name, 100);
        var b = UiBuild.Canvas(second, MainCanvas.Name, 100);

        // Asking for the first, the second and the first again would expose one remembered canvas
        // shared by both scenes.
        Assert.Same(a, MainCanvas.Find(first));
        Assert.Same(b, MainCanvas.Find(second));
        Assert.Same(a, MainCanvas.Find(first));

        a.SceneObject.Destroy();
        first.Tick(0.01f);
        Assert.Null(MainCanvas.Find(first));
        var replacement = UiBuild.Canvas(first, MainCanvas.Name, 100);
        Assert.Same(replacement, MainCanvas.Find(first));
    }
}
