/*
 * Checks the quad a sprite renderer keeps against one worked out afresh, for one named change at a
 * time. Make builds a parent with a sprite child, and the test reads its quad, lets Apply make the
 * change and reads the quad again. A twin built by Make in the same scene then gets the same
 * change before its quad is first read, so it gives the expected value.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// A renderer keeps its last world quad while nothing it is made from changes. After each change the quad
/// must be the one a renderer made from scratch in the same state would give.
/// </summary>
public sealed class WorldQuadCacheTests
{
    /// <summary>
    /// Each name needs a case in Apply, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move", "move parent", "scale parent", "rotate parent", "reparent", "sprite", "size", "pivot", "flip x", "flip y", "catalogue",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_quad_follows_every_change_it_is_made_from(string change)
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        scene.SetSystem<ISpriteCatalog>(new TestSpriteCatalog(("tile", 100, 50), ("tall", 100, 200)));
        var (parent, sprite) = Make(scene);
        var other = scene.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(-4, 1, 0);
        // This read must come before the change: it gives the renderer a quad to keep. Without it,
        // a stale quad could not show up.
        var before = sprite.GetWorldQuad();

        Apply(change, scene, parent, sprite, other);
        var after = sprite.GetWorldQuad();

        var (twinParent, twin) = Make(scene);
        var twinOther = scene.CreateObject("other twin");
        twinOther.Transform.LocalPosition = new Vector3(-4, 1, 0);
        Apply(change, scene, twinParent, twin, twinOther);
        Assert.Equal(twin.GetWorldQuad(), after);
        // Guards the check above: a change that left the quad as it was would prove nothing.
        Assert.NotEqual(before, after);
    }

    private static (SceneObject Parent, SpriteRenderer Sprite) Make(Scene scene)
    {
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
        var sprite = child.AddComponent<SpriteRenderer>();
        sprite.Sprite = "tile";
        sprite.Pivot = new Vector2(0.5f, 0f);
        return (parent, sprite);
    }

    private static void Apply(string change, Scene scene, SceneObject parent, SpriteRenderer sprite, SceneObject other)
    {
        switch (change)
        {
            case "move": sprite.Transform.LocalPosition = new Vector3(3, -1, 0); break;
            case "move parent": parent.Transform.LocalPosition = new Vector3(-2, 5, 0); break;
            case "scale parent": parent.Transform.LocalScale = new Vector3(2, 0.5f, 1); break;
            case "rotate parent": parent.Transform.LocalRotation = 30f; break;
            case "reparent": sprite.Transform.SetParent(other.Transform); break;
            // Only the height differs between the two pictures, 50 against 200.
            case "sprite": sprite.Sprite = "tall"; break;
            case "size": sprite.Size = new Vector2(3, 3); break;
            case "pivot": sprite.Pivot = new Vector2(0f, 1f); break;
            case "flip x": sprite.FlipX = true; break;
            case "flip y": sprite.FlipY = true; break;
            // The sprite keeps the name "tile" while its picture goes from 100 by 50 to 300 by 20,
            // so the change comes from the scene and not from the renderer.
            case "catalogue": scene.SetSystem<ISpriteCatalog>(new TestSpriteCatalog(("tile", 300, 20), ("tall", 100, 200))); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }
}
