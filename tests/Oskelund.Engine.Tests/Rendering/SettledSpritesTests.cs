using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// Static sprites that nothing earlier covers are drawn with the backdrop instead of in their place. The
/// picture must not change: every pixel has to be painted by the same sprites in the same order.
/// </summary>
public sealed class SettledSpritesTests
{
    private static (HeadlessHost Host, Camera Camera) MakeWorld()
    {
        var host = new HeadlessHost();
        return (host, TestSpriteCatalog.Stage(host.Scene, ("tile", 100, 50), ("cloud", 160, 90), ("tall", 60, 180)));
    }

    private static SpriteRenderer Sprite(Scene scene, float x, float y, int order, string sprite, bool isStatic, float rotation = 0f)
    {
        var obj = scene.CreateObject(sprite);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.Transform.LocalRotation = rotation;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>For every 10th pixel of the screen, the commands whose (turned) quad covers it, in the order painted.</summary>
    private static Dictionary<(int, int), List<string>> Paint(IEnumerable<WorldDrawCommand> commands)
    {
        var painted = new Dictionary<(int, int), List<string>>();
        var index = 0;
        foreach (var c in commands)
        {
            var id = $"{c.Sprite}@{c.Center.X:0.#},{c.Center.Y:0.#}#{index++}";
            var radians = -c.Rotation * (MathF.PI / 180f);
            for (var y = 0; y < 1000; y += 10)
            {
                for (var x = 0; x < 1000; x += 10)
                {
                    // The pixel in the quad's own frame, turned back by its rotation.
                    var d = new Vector2(x, y) - c.Center;
                    var local = new Vector2((d.X * MathF.Cos(radians)) - (d.Y * MathF.Sin(radians)), (d.X * MathF.Sin(radians)) + (d.Y * MathF.Cos(radians)));
                    if (MathF.Abs(local.X) <= c.Size.X / 2 && MathF.Abs(local.Y) <= c.Size.Y / 2)
                    {
                        if (!painted.TryGetValue((x, y), out var list))
                        {
                            painted[(x, y)] = list = [];
                        }

                        list.Add(id[..id.IndexOf('#', StringComparison.Ordinal)]);
                    }
                }
            }
        }

        return painted;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Settling_keeps_the_order_every_pixel_is_painted_in(int seed)
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var scene = host.Scene;
        var random = new Random(seed);
        for (var i = 0; i < 120; i++)
        {
            // Clouds and objects interleaved by order, as a town's rows are; some objects are static too, some turned.
            var x = (float)((random.NextDouble() * 12) - 6);
            var y = (float)((random.NextDouble() * 12) - 6);
            var order = random.Next(0, 30);
            var kind = random.Next(4);
            Sprite(scene, x, y, order, kind == 0 ? "tall" : kind == 1 ? "tile" : "cloud", isStatic: kind >= 2 || random.Next(5) == 0, rotation: random.Next(4) == 0 ? random.Next(-40, 40) : 0);
        }

        Sprite(scene, 0, 0, -100, "tile", isStatic: false);
        host.RunFrames(1);

        var plain = new WorldDrawList();
        plain.Build(camera);
        var split = new WorldDrawList { BackdropSortingLimit = -100 };
        split.Build(camera);

        Assert.True(split.SettledBelow.Length > 0 && split.SettledAbove.Length > 0, "nothing settled: the test would show nothing");
        Assert.True(split.Count > 0);
        Assert.DoesNotContain(split.SettledBelow.ToArray().Concat(split.SettledAbove.ToArray()), c => !c.IsStatic);
        Assert.Equal(plain.Count - 1, split.SettledBelow.Length + split.Count + split.SettledAbove.Length);
        var expected = Paint(plain.Commands.ToArray().Where(c => c.SortingOrder > -100));
        var actual = Paint(split.SettledBelow.ToArray().Concat(split.Commands.ToArray()).Concat(split.SettledAbove.ToArray()));
        Assert.Equal(expected.Count, actual.Count);
        foreach (var (pixel, order) in expected)
        {
            Assert.Equal(order, actual[pixel]);
        }
    }

    [Fact]
    public void A_static_sprite_goes_below_or_above_only_where_nothing_lies_on_that_side()
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var scene = host.Scene;
        Sprite(scene, 0, 0, 5, "tile", isStatic: false);
        Sprite(scene, 0.2f, 0, 6, "cloud", isStatic: true); // over the tile, under the next one
        var front = Sprite(scene, 0.4f, 0, 7, "tile", isStatic: false);
        var under = Sprite(scene, 3, 3, 1, "cloud", isStatic: true); // nothing anywhere near it
        Sprite(scene, -3, -3, 9, "cloud", isStatic: true);
        host.RunFrames(1);

        var list = new WorldDrawList { BackdropSortingLimit = -100 };
        list.Build(camera);
        Assert.Equal(2, list.SettledBelow.Length); // the two alone: nothing is drawn before either where they are
        Assert.Empty(list.SettledAbove.ToArray());
        Assert.Equal(3, list.Count);
        Assert.Contains(list.Commands.ToArray(), c => c.IsStatic);
        var below = list.BackdropVersion;
        var above = list.SettledAboveVersion;
        list.Build(camera);
        Assert.Equal((below, above), (list.BackdropVersion, list.SettledAboveVersion));

        // With the front tile moved away the cloud between has nothing over it: it goes above, and only
        // that side counts as changed.
        front.Transform.LocalPosition = new Vector3(4, -4, 0);
        list.Build(camera);
        Assert.Single(list.SettledAbove.ToArray());
        Assert.Equal(2, list.Count);
        Assert.Equal(below, list.BackdropVersion);
        Assert.True(list.SettledAboveVersion > above);
        var (min, max) = list.SettledAboveBounds;
        Assert.True(min.X < 520 && max.X > 520 && min.Y < 500 && max.Y > 500, $"{min} {max}");

        // A settled sprite's change shows as a new backdrop.
        under.Alpha = 0.5f;
        list.Build(camera);
        Assert.True(list.BackdropVersion > below);
        Assert.Equal(2, list.SettledBelow.Length);

        // Saying a sprite is still after it was drawn counts as a change, also when the list only patches.
        var lone = Sprite(scene, 4, -1, 3, "tile", isStatic: false);
        list.Build(camera);
        var settled = list.SettledBelow.Length;
        lone.IsStatic = true;
        list.Build(camera);
        Assert.Equal(settled + 1, list.SettledBelow.Length);

        // Without a backdrop nothing settles.
        var plain = new WorldDrawList();
        plain.Build(camera);
        Assert.Equal(0, plain.SettledBelow.Length + plain.SettledAbove.Length);
        Assert.Equal(6, plain.Count);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_list_patched_frame_after_frame_splits_as_a_fresh_one_and_says_when_a_group_changed(int seed)
    {
        var (host, camera) = MakeWorld();
        using var _ = host;
        var scene = host.Scene;
        var random = new Random(seed);
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 80; i++)
        {
            var kind = random.Next(3);
            sprites.Add(Sprite(scene, (float)((random.NextDouble() * 10) - 5), (float)((random.NextDouble() * 10) - 5), random.Next(0, 10), kind == 0 ? "tile" : "cloud", isStatic: kind != 0));
        }

        host.RunFrames(1);
        var patched = new WorldDrawList { BackdropSortingLimit = -100 };
        patched.Build(camera);
        var below = patched.SettledBelow.ToArray();
        var above = patched.SettledAbove.ToArray();
        var (belowVersion, aboveVersion) = (patched.BackdropVersion, patched.SettledAboveVersion);
        for (var frame = 0; frame < 300; frame++)
        {
            // Mostly what a town does between frames (a pulse, a fade, a nudge), now and then a real move.
            for (var n = 0; n < 3; n++)
            {
                var r = sprites[random.Next(sprites.Count)];
                switch (random.Next(5))
                {
                    case 0:
                        r.Alpha = (float)(0.3 + (random.NextDouble() * 0.7));
                        break;
                    case 1:
                        r.Transform.LocalScale = new Vector3(1f + (float)(random.NextDouble() * 0.05), 1f, 1f);
                        break;
                    case 2:
                        r.Transform.LocalPosition += new Vector3((float)(random.NextDouble() * 0.02), 0f, 0f);
                        break;
                    case 3:
                        r.Transform.LocalPosition = new Vector3((float)((random.NextDouble() * 10) - 5), r.Transform.LocalPosition.Y, 0f);
                        break;
                    default:
                        r.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
                        break;
                }
            }

            patched.Build(camera);
            var fresh = new WorldDrawList { BackdropSortingLimit = -100 };
            fresh.Build(camera);
            Assert.Equal(fresh.SettledBelow.ToArray(), patched.SettledBelow.ToArray());
            Assert.Equal(fresh.Commands.ToArray(), patched.Commands.ToArray());
            Assert.Equal(fresh.SettledAbove.ToArray(), patched.SettledAbove.ToArray());

            // A group that looks different has a new version; the host would otherwise keep the old picture.
            if (!below.SequenceEqual(patched.SettledBelow.ToArray()))
            {
                Assert.NotEqual(belowVersion, patched.BackdropVersion);
            }

            if (!above.SequenceEqual(patched.SettledAbove.ToArray()))
            {
                Assert.NotEqual(aboveVersion, patched.SettledAboveVersion);
            }

            var (min, max) = patched.SettledAboveBounds;
            Assert.All(patched.SettledAbove.ToArray(), c => Assert.True(c.Center.X >= min.X - 1 && c.Center.X <= max.X + 1 && c.Center.Y >= min.Y - 1 && c.Center.Y <= max.Y + 1));
            below = patched.SettledBelow.ToArray();
            above = patched.SettledAbove.ToArray();
            (belowVersion, aboveVersion) = (patched.BackdropVersion, patched.SettledAboveVersion);
        }

        // A fade on one sprite of each group, the rest still: the group takes it and says so.
        foreach (var group in new[] { "below", "above" })
        {
            var settled = group == "below" ? patched.SettledBelow.ToArray() : patched.SettledAbove.ToArray();
            Assert.NotEmpty(settled);
            var target = sprites.First(r => Vector2.Distance(camera.WorldToScreen(new Vector2(r.Transform.Position.X, r.Transform.Position.Y)), settled[0].Center) < 0.01f);
            var version = group == "below" ? patched.BackdropVersion : patched.SettledAboveVersion;
            target.Alpha = target.Color.A * 0.5f;
            patched.Build(camera);
            var now = group == "below" ? patched.SettledBelow.ToArray() : patched.SettledAbove.ToArray();
            Assert.Equal(target.Color, now[0].Tint);
            Assert.NotEqual(version, group == "below" ? patched.BackdropVersion : patched.SettledAboveVersion);
        }
    }
}
