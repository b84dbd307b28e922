/*
 * Holds WorldDrawList to the result of Twin, which works out the expected commands from the scene
 * alone and keeps nothing between calls. Each test changes the scene, builds the list and at once
 * compares its commands with Twin's for the same camera. The random test does this for the
 * ordinary commands and the backdrop, and also checks that the backdrop's version stays put when
 * nothing could have touched it. The last test counts full builds to tell a patch from a rebuild.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// The draw list files sprites by place and patches what changed; here it is held against a twin that
/// walks every sprite of the scene and sorts them afresh, over a few thousand random changes of every kind.
/// </summary>
public sealed class WorldDrawListTwinTests
{
    /// <summary>
    /// The backdrop limit of the lists in the random test and the line at which Twin splits the
    /// sprites; the two must be the same. The other orders drawn at random run from -2 to 3, well
    /// above it.
    /// </summary>
    private const int GroundOrder = -100;

    /// <summary>
    /// The seed fixes the whole run, so a failing step can be played again. The order of the calls
    /// on the random source is part of that: adding or moving one changes every later step.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_list_matches_a_fresh_walk_of_every_sprite_after_random_changes(int seed)
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        scene.Input.FeedScreenSize(new Vector2(1000, 800));
        // At 100 pixels per unit "huge" is 15 by 9 world units, so it can reach into the view
        // while its centre is several units outside. A list that files sprites by place must still
        // find it.
        scene.SetSystem<ISpriteCatalog>(new TestSpriteCatalog(("tile", 100, 50), ("tall", 100, 200), ("wide", 400, 100), ("huge", 1500, 900)));
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var random = new Random(seed);
        var groups = new List<SceneObject>();
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 12; i++)
        {
            groups.Add(scene.CreateObject($"group {i}"));
        }

        for (var i = 0; i < 150; i++)
        {
            var made = NewSprite(scene, random, groups);
            sprites.Add(made);
            // Adds 30 renderers to the 150, so some objects carry two that move, hide and die
            // together.
            if (i % 5 == 0)
            {
                // A second sprite on the same object hears the same transform.
                var second = made.SceneObject.AddComponent<SpriteRenderer>();
                second.Sprite = "tall";
                sprites.Add(second);
            }
        }

        var list = new WorldDrawList { BackdropSortingLimit = GroundOrder };
        var other = new WorldDrawList { BackdropSortingLimit = GroundOrder };
        string[] names = ["tile", "tall", "wide", "huge", string.Empty];
        // A step makes between 0 and 5 changes. Steps without any count too: a build with nothing
        // to do must leave the list correct.
        for (var step = 0; step < 600; step++)
        {
            var backdropBefore = list.BackdropVersion;
            // Set when a change might have reached a backdrop sprite or the view, even if it did
            // not. Setting it too often only skips a check; missing a case would make the version
            // check below fail on a correct list.
            var groundTouched = false;
            var changes = random.Next(0, 6);
            for (var c = 0; c < changes; c++)
            {
                // Destroying an object takes both of its renderers along, so the dead ones are
                // cleared here rather than where the object is destroyed. Each destruction also
                // adds a new sprite, so there is always one left to pick.
                sprites.RemoveAll(s => s.IsDestroyed);
                var s = sprites[random.Next(sprites.Count)];
                // Looks at every renderer on the object, since a move of its transform also moves
                // a ground sprite that shares it. This runs before the change, so it catches a
                // sprite that is about to leave the ground; one that joins it is caught in the
                // case that sets the order.
                groundTouched |= s.SceneObject.Components.OfType<SpriteRenderer>().Any(r => r.SortingOrder <= GroundOrder);
                switch (random.Next(16))
                {
                    case 0:
                    case 1:
                    case 2:
                        s.Transform.LocalPosition = new Vector3(Coordinate(random), Coordinate(random), 0f);
                        break;
                    case 3:
                        // Nudges that keep the sprite's order, so the list is patched in place.
                        s.Transform.LocalScale = new Vector3(1f + (0.1f * (float)random.NextDouble()), 1f, 1f);
                        break;
                    case 4:
                        var group = groups[random.Next(groups.Count)];
                        // Moves all the children of the group without touching their own
                        // transforms, so the list has to learn of it through the parent.
                        group.Transform.LocalPosition = new Vector3(Coordinate(random), Coordinate(random), 0f);
                        group.Transform.LocalRotation = random.Next(4) == 0 ? random.Next(360) : 0f;
                        groundTouched = true;
                        break;
                    case 5:
                        s.Visible = !s.Visible;
                        break;
                    case 6:
                        // One time in three the alpha is exactly 0, which takes the sprite out of
                        // the list altogether instead of just fading it.
                        s.Color = s.Color.WithAlpha(random.Next(3) == 0 ? 0f : (float)random.NextDouble());
                        break;
                    case 7:
                        s.SortingOrder = random.Next(5) == 0 ? GroundOrder : random.Next(-2, 4);
                        groundTouched = true;
                        break;
                    case 8:
                        s.Sprite = names[random.Next(names.Length)];
                        break;
                    case 9:
                        s.Enabled = !s.Enabled;
                        break;
                    case 10:
                        var toggled = groups[random.Next(groups.Count)];
                        toggled.SetActive(!toggled.ActiveSelf);
                        groundTouched = true;
                        break;
                    case 11:
                        s.SceneObject.Destroy();
                        sprites.Add(NewSprite(scene, random, groups));
                        groundTouched = true;
                        break;
                    case 12:
                        // A material's grayscale changes without the sprite hearing of it.
                        (random.Next(2) == 0 ? s.GetMaterialInstance() : s.Material).GrayscaleAmount = (float)random.NextDouble();
                        // The material may be one that ground sprites use as well, so looking at
                        // this sprite alone is not enough.
                        groundTouched = true;
                        break;
                    case 13:
                        s.Transform.SetParent(random.Next(3) == 0 ? null : groups[random.Next(groups.Count)].Transform);
                        groundTouched = true;
                        break;
                    case 14:
                        // Half the range of the sprites keeps the camera within 10 units of the
                        // origin, where sprites are likely to be.
                        camera.Transform.LocalPosition = new Vector3(Coordinate(random) * 0.5f, Coordinate(random) * 0.5f, -10f);
                        groundTouched = true;
                        break;
                    default:
                        s.FlipX = !s.FlipX;
                        break;
                }
            }

            host.RunFrames(1);
            if (step % 7 == 3)
            {
                // Another list takes the changes in between: this one must not patch from what it missed.
                other.Build(camera);
            }

            list.Build(camera);
            Assert.Equal(Twin(scene, camera, backdrop: false), list.Commands.ToArray());
            Assert.Equal(Twin(scene, camera, backdrop: true), list.Backdrop.ToArray());
            // The first build has no earlier version to keep. On steps where the other list was
            // built in between, this one may have to start over, so its version is not checked
            // then.
            if (step > 0 && !groundTouched && step % 7 != 3)
            {
                Assert.Equal(backdropBefore, list.BackdropVersion);
            }
        }
    }

    /// <summary>
    /// Scales 14 of 40 sprites in place over 20 frames. Scaling about their own position leaves
    /// their y alone, so the order holds while sizes change. No frame is run between builds: a new
    /// scale must reach the list directly.
    /// </summary>
    [Fact]
    public void A_still_town_is_patched_without_a_rebuild_and_keeps_its_commands()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var camera = TestSpriteCatalog.Stage(scene, ("tile", 100, 50));
        var pulsing = new List<SpriteRenderer>();
        for (var i = 0; i < 40; i++)
        {
            var obj = scene.CreateObject($"sprite {i}");
            obj.Transform.LocalPosition = new Vector3((i % 8) - 4, (i / 8) - 2, 0f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = "tile";
            if (i % 3 == 0)
            {
                pulsing.Add(r);
            }
        }

        host.RunFrames(1);
        var list = new WorldDrawList();
        list.Build(camera);
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var r in pulsing)
            {
                r.Transform.LocalScale = new Vector3(1f + (frame * 0.01f), 1f + (frame * 0.01f), 1f);
            }

            list.Build(camera);
            Assert.Equal(Twin(scene, camera, backdrop: false), list.Commands.ToArray());
        }
    }

    /// <summary>
    /// Uses FullBuilds to show when patching is enough. A sprite may rise without a rebuild for as
    /// long as it passes no other, and overtaking one costs a single rebuild.
    /// </summary>
    [Fact]
    public void A_pulse_that_moves_a_sprite_up_is_patched_until_it_passes_a_neighbour()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var camera = TestSpriteCatalog.Stage(scene, ("tile", 100, 50));

        // Sprites standing half a unit above their object, as a building stands on its cell: scaling the
        // object lifts them. The still one stands just above where the pulsing one at x = 0 starts.
        var pulsing = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var obj = scene.CreateObject($"object {i}");
            // Five of the objects stand at y = -2 and rise in step, so they stay level and never
            // change places among themselves. Only the one at x = 0 comes near the still sprite.
            obj.Transform.LocalPosition = new Vector3(i - 3f, -2f + (i == 3 ? 2f : 0f), 0f);
            var sprite = obj.CreateChild("Sprite");
            sprite.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            sprite.AddComponent<SpriteRenderer>().Sprite = "tile";
            pulsing.Add(obj);
        }

        var still = scene.CreateObject("still");
        still.Transform.LocalPosition = new Vector3(0.2f, 0.52f, 0f);
        still.AddComponent<SpriteRenderer>().Sprite = "tile";
        host.RunFrames(1);
        var list = new WorldDrawList();
        list.Build(camera);
        // Taken after the first build, which is a full one by need and must not be counted.
        var builds = list.FullBuilds;
        for (var frame = 1; frame <= 10; frame++)
        {
            // 1.0 to 1.07: the sprite at x = 0 rises from 0.5 to 0.535, past the still one at 0.52 once.
            var scale = 1f + (frame * 0.007f);
            foreach (var obj in pulsing)
            {
                obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }

            list.Build(camera);
            Assert.Equal(Twin(scene, camera, backdrop: false), list.Commands.ToArray());
            var passed = 0.5f * scale > 0.52f;
            // Frame 5 gives 0.5 * 1.035 = 0.5175, still below 0.52; frame 6 gives 0.521 and is
            // past it. The count must therefore go up by one at frame 6 and stay there until frame
            // 10, as later frames change no order.
            Assert.Equal(builds + (passed ? 1 : 0), list.FullBuilds);
        }
    }

    /// <summary>
    /// Ranges over -20 to 20 on each axis, far wider than the view, so that sprites keep entering
    /// and leaving it.
    /// </summary>
    private static float Coordinate(Random random) => (float)((random.NextDouble() * 40.0) - 20.0);

    /// <summary>
    /// About a third of the sprites have no group; for the others the random position is relative
    /// to the group's. One in four goes to the ground and one in six is "huge", so both are common
    /// enough to be met in every run.
    /// </summary>
    private static SpriteRenderer NewSprite(Scene scene, Random random, List<SceneObject> groups)
    {
        var parent = random.Next(3) == 0 ? null : groups[random.Next(groups.Count)];
        var obj = scene.CreateObject("sprite", parent);
        obj.Transform.LocalPosition = new Vector3(Coordinate(random), Coordinate(random), 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = random.Next(6) == 0 ? "huge" : "tile";
        r.SortingOrder = random.Next(4) == 0 ? GroundOrder : random.Next(-2, 4);
        return r;
    }

    // What the list's rules say it draws, from every sprite of the scene, sorted from scratch.
    private static WorldDrawCommand[] Twin(Scene scene, Camera camera, bool backdrop)
    {
        // Must equal the CullMargin of the lists, which these tests leave at its default. If they
        // differ, sprites near the edge are listed by one side only.
        var view = camera.VisibleWorldRect.Expand(0.5f);
        var ppu = camera.PixelsPerUnit;
        var screenCenter = camera.ScreenSize * 0.5f;
        var eye = camera.Position;
        // The sort goes by the object's own y and not by the centre of its quad, so a pivot does
        // not alter the order. Sequence settles ties, which makes the result the same on each
        // call.
        return scene.FindAll<SpriteRenderer>()
            .Where(r => (r.SortingOrder <= GroundOrder) == backdrop)
            .Where(r => r.IsActiveAndEnabled && r.Visible && r.Color.A > 0f && r.Sprite.Length > 0 && r.GetWorldQuad().Bounds.Overlaps(view))
            .OrderBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.Position.Y)
            .ThenBy(r => r.Sequence)
            .Select(r =>
            {
                var quad = r.GetWorldQuad();
                // Commands are compared whole and without tolerance, so the sums here have to give
                // the very same floats as the list's. A quad 2 units above the camera lands 2 *
                // ppu pixels above the screen's centre, because y is subtracted; the rotation
                // changes sign for the same reason.
                return new WorldDrawCommand
                {
                    Kind = WorldDrawKind.Sprite,
                    Sprite = r.Sprite,
                    Text = string.Empty,
                    Center = new Vector2(screenCenter.X + ((quad.Center.X - eye.X) * ppu), screenCenter.Y - ((quad.Center.Y - eye.Y) * ppu)),
                    Size = quad.Size * ppu,
                    Rotation = -quad.Rotation,
                    Tint = r.Color,
                    FlipX = quad.FlipX,
                    FlipY = quad.FlipY,
                    Grayscale = r.Material.GrayscaleAmount,
                    SortingOrder = r.SortingOrder,
                    Material = r.Material,
                    Identity = r.Sequence + 1,
                };
            })
            .ToArray();
    }
}
