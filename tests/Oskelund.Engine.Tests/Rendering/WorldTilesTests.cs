using System.Numerics;
using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// A picture kept from frame to frame and drawn again only in the tiles the plan hands out, with the direct
/// commands drawn over it, must be the picture of drawing every command: every pixel painted by the same
/// commands in the same order, none twice.
/// </summary>
public sealed class WorldTilesTests
{
    private const ulong Ground = 14695981039346656037UL;

    /// <summary>
    /// A screen where each pixel holds a fingerprint of what painted it, back to front: each command by a
    /// number that stands for everything drawn of it (picture, place, size, turn, tint), so a changed command
    /// is another one, and the fingerprint follows the order they were painted in.
    /// </summary>
    private sealed class Picture
    {
        private readonly ulong[] _pixels;
        private readonly int _width;

        public Picture(int width, int height)
        {
            _width = width;
            _pixels = new ulong[width * height];
            Array.Fill(_pixels, Ground);
        }

        public ulong this[int x, int y] => _pixels[(y * _width) + x];

        public Picture Copy()
        {
            var copy = new Picture(_width, _pixels.Length / _width);
            _pixels.CopyTo(copy._pixels, 0);
            return copy;
        }

        /// <summary>Paints the commands in order where their pixels' centres lie in the turned quad, inside the clip.</summary>
        public void Paint(IReadOnlyList<WorldDrawCommand> commands, IReadOnlyList<int> ids, IEnumerable<int> order, TileRect clip)
        {
            foreach (var i in order)
            {
                var c = commands[i];
                var id = ids[i];
                var (min, max) = StillLayers.ScreenBounds(c);
                var x0 = Math.Max(clip.X, (int)MathF.Floor(min.X));
                var x1 = Math.Min(clip.Right - 1, (int)MathF.Ceiling(max.X));
                var y0 = Math.Max(clip.Y, (int)MathF.Floor(min.Y));
                var y1 = Math.Min(clip.Bottom - 1, (int)MathF.Ceiling(max.Y));
                var radians = -c.Rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(radians);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var d = new Vector2(x + 0.5f, y + 0.5f) - c.Center;
                        var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
                        if (MathF.Abs(local.X) <= c.Size.X / 2 && MathF.Abs(local.Y) <= c.Size.Y / 2)
                        {
                            ref var pixel = ref _pixels[(y * _width) + x];
                            pixel = (pixel ^ (ulong)id) * 1099511628211UL;
                        }
                    }
                }
            }
        }

        public void Clear(TileRect rect)
        {
            for (var y = rect.Y; y < rect.Bottom; y++)
            {
                for (var x = rect.X; x < rect.Right; x++)
                {
                    _pixels[(y * _width) + x] = Ground;
                }
            }
        }
    }

    private static List<int> Ids(List<WorldDrawCommand> commands, Dictionary<string, int> known) =>
        commands.Select(c => $"{c.Sprite}@{c.Center}/{c.Size}/{c.Rotation}/{c.Tint}/{c.FlipX}")
            .Select(name => known.TryGetValue(name, out var id) ? id : known[name] = known.Count).ToList();

    private static WorldDrawCommand NewCommand(Random random, int width, int height, int id) => new()
    {
        Kind = WorldDrawKind.Sprite,
        Sprite = "s" + id,
        Identity = id + 1,
        Text = string.Empty,
        Center = new Vector2(random.Next(-40, width + 40) + (float)random.NextDouble(), random.Next(-40, height + 40) + (float)random.NextDouble()),
        Size = new Vector2(random.Next(4, 90), random.Next(4, 120)),
        Rotation = random.Next(4) == 0 ? random.Next(-60, 60) : 0f,
        Tint = Color.White,
    };

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 8)]
    [InlineData(5, 8)]
    [InlineData(6, 14)]
    public void A_picture_drawn_again_only_in_the_changed_tiles_is_the_picture_of_every_command(int seed, int pulsing)
    {
        var random = new Random(seed);
        var (width, height) = (300, 230); // neither a whole number of tiles, so the last ones are cut
        var commands = Enumerable.Range(0, 70).Select(i => NewCommand(random, width, height, i)).ToList();
        var tiles = new WorldTiles();
        var kept = new Picture(width, height);
        var known = new Dictionary<string, int>();
        var changed = 0;
        var frames = 160;
        var sawDirect = false;
        var sawKept = false;
        var next = 1000;

        // The pulsing ones breathe every frame, spread through the order, so still ones lie behind and in
        // front of them; half of them stop a while and start again, crossing into the kept picture and out.
        var pulsers = Enumerable.Range(0, pulsing).Select(k => (70 * k / Math.Max(1, pulsing)) + 1).ToHashSet();
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame == 80)
            {
                // A new window size: the kept picture starts over.
                (width, height) = (260, 250);
                kept = new Picture(width, height);
            }

            for (var i = 0; i < commands.Count; i++)
            {
                var identity = commands[i].Identity;
                var resting = identity % 2 == 0 && frame % 90 is > 20 and < 70;
                if (pulsers.Contains((int)identity) && !resting)
                {
                    var beat = 1f + (0.15f * MathF.Sin(frame * 0.7f));
                    commands[i] = commands[i] with { Size = new Vector2(20 + identity % 50, 30 + identity % 40) * beat };
                }
            }

            for (var n = random.Next(0, 4); n > 0; n--)
            {
                var i = random.Next(commands.Count);
                var c = commands[i];
                switch (random.Next(8))
                {
                    case 0:
                        commands[i] = c with { Center = c.Center + new Vector2(random.Next(-30, 30), random.Next(-30, 30)) };
                        break;
                    case 1:
                        commands[i] = c with { Size = c.Size * 1.07f };
                        break;
                    case 2:
                        commands[i] = c with { Rotation = c.Rotation + 15f };
                        break;
                    case 3:
                        commands[i] = c with { Sprite = c.Sprite + "'" };
                        break;
                    case 4:
                        commands[i] = c with { Tint = new Color(1f, 1f, 1f, 0.5f), FlipX = !c.FlipX };
                        break;
                    case 5:
                        // Two swap places in the order: what is in front changes, nothing moves.
                        var j = random.Next(commands.Count);
                        (commands[i], commands[j]) = (commands[j], commands[i]);
                        break;
                    case 6:
                        commands.RemoveAt(i);
                        break;
                    default:
                        commands.Insert(i, NewCommand(random, width, height, next++));
                        break;
                }
            }

            tiles.Plan(commands.ToArray(), new Vector2(width, height));
            var ids = Ids(commands, known);
            Assert.True(frame is not (0 or 80) || tiles.AllChanged);
            if (frame == 120)
            {
                // The host lost its picture: every tile is handed out again.
                kept = new Picture(width, height);
                tiles.RedrawAll();
                Assert.Equal(tiles.TileCount, tiles.ChangedTiles);
            }

            sawDirect |= tiles.DirectTiles > 0;
            sawKept |= tiles.DirectTiles > 0 && tiles.DirectTiles < tiles.TileCount / 2;
            changed += tiles.ChangedTiles;
            var covered = new bool[width * height];
            for (var r = 0; r < tiles.Rects.Count; r++)
            {
                var rect = tiles.Rects[r];
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"The rectangle {rect} leaves the screen.");
                for (var y = rect.Y; y < rect.Bottom; y++)
                {
                    for (var x = rect.X; x < rect.Right; x++)
                    {
                        Assert.False(covered[(y * width) + x], $"({x}, {y}) lies in two rectangles.");
                        covered[(y * width) + x] = true;
                    }
                }

                kept.Clear(rect);
                kept.Paint(commands, ids, tiles.CommandsOf(r).ToArray(), rect);
            }

            // On screen: the kept picture, and over it the direct rectangles, each pixel in one at most.
            var screen = kept.Copy();
            Array.Clear(covered);
            for (var r = 0; r < tiles.DirectRects.Count; r++)
            {
                var rect = tiles.DirectRects[r];
                for (var y = rect.Y; y < rect.Bottom; y++)
                {
                    for (var x = rect.X; x < rect.Right; x++)
                    {
                        Assert.False(covered[(y * width) + x], $"({x}, {y}) lies in two direct rectangles.");
                        covered[(y * width) + x] = true;
                    }
                }

                screen.Paint(commands, ids, tiles.DirectCommandsOf(r).ToArray(), rect);
            }

            var fresh = new Picture(width, height);
            fresh.Paint(commands, ids, Enumerable.Range(0, commands.Count), new TileRect(0, 0, width, height));
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (fresh[x, y] != screen[x, y])
                    {
                        Assert.Fail($"Frame {frame}, pixel ({x}, {y}): the kept picture with the direct commands over it differs from drawing every command.");
                    }
                }
            }
        }

        // Most frames drew a few tiles only: the test saw the kept picture at work, not a full redraw each
        // time, and it drew some tiles directly over the picture while keeping most.
        Assert.InRange(changed, 1, frames * tiles.TileCount / 3);
        Assert.True(sawDirect, "No command was ever drawn directly.");
        Assert.True(sawKept, "No frame drew some tiles directly while keeping most.");
    }

    [Fact]
    public void A_still_frame_changes_no_tile_and_a_moving_sprite_changes_only_the_tiles_it_leaves_and_enters()
    {
        var tiles = new WorldTiles();
        var still = new WorldDrawCommand { Kind = WorldDrawKind.Sprite, Sprite = "house", Text = string.Empty, Center = new Vector2(200, 200), Size = new Vector2(60, 60), Tint = Color.White };
        var mover = still with { Sprite = "cart", Center = new Vector2(48, 48), Size = new Vector2(20, 20) };
        var screen = new Vector2(640, 480);
        tiles.Plan([still, mover], screen);
        Assert.True(tiles.AllChanged);

        tiles.Plan([still, mover], screen);
        Assert.False(tiles.AllChanged);
        Assert.Equal(0, tiles.ChangedTiles);
        Assert.Empty(tiles.Rects);
        Assert.Equal(0.0, tiles.RedrawPixels);
        Assert.Equal((60 * 60) + (20 * 20), tiles.CoveredPixels, 3);

        // From the tile (1, 1) to the tile (3, 1): those two change, the house's do not.
        tiles.Plan([still, mover with { Center = new Vector2(112, 48) }], screen);
        Assert.Equal([new TileRect(32, 32, 32, 32), new TileRect(96, 32, 32, 32)], tiles.Rects);
        Assert.Equal([1], tiles.CommandsOf(0).ToArray().Concat(tiles.CommandsOf(1).ToArray()).Distinct());

        // Drawing those two again fills their background and the cart, far less than every sprite would.
        Assert.Equal((2 * 32 * 32) + (20 * 20), tiles.RedrawPixels, 3);
    }

    [Fact]
    public void A_pulsing_sprite_is_drawn_over_the_picture_with_what_lies_after_it_in_its_tiles_and_rejoins_it_when_it_stops()
    {
        var tiles = new WorldTiles();
        var screen = new Vector2(640, 480);
        WorldDrawCommand Sprite(string name, long identity, float x, float y, float side) => new()
        {
            Kind = WorldDrawKind.Sprite, Sprite = name, Text = string.Empty, Identity = identity,
            Center = new Vector2(x, y), Size = new Vector2(side, side), Tint = Color.White,
        };

        // A field behind the well (pulsing, its tiles 2..4 both ways), a cart in front of it, a lamp in front
        // of the cart reaching the well's last tile, and a house in front, apart.
        var field = Sprite("field", 1, 100, 100, 80);
        var well = Sprite("well", 2, 110, 110, 40);
        var cart = Sprite("cart", 3, 135, 135, 30);
        var lamp = Sprite("lamp", 4, 160, 160, 20);
        var house = Sprite("house", 5, 400, 300, 60);
        WorldDrawCommand[] Frame(int beat) => [field, well with { Size = new Vector2(40 + (beat % 2), 40) }, cart, lamp, house];
        int[] Direct() => Enumerable.Range(0, tiles.DirectRects.Count).SelectMany(r => tiles.DirectCommandsOf(r).ToArray()).Distinct().Order().ToArray();
        var wellTiles = new TileRect(64, 64, 96, 96);

        tiles.Plan(Frame(0), screen);
        Assert.Empty(tiles.DirectRects);

        // The well changed: its tiles leave the picture (once) and are drawn over it with what lies after it there.
        tiles.Plan(Frame(1), screen);
        Assert.Equal([1, 2, 3], Direct());
        Assert.Equal(9, tiles.DirectTiles);
        Assert.Equal(9, tiles.ChangedTiles);
        Assert.All(tiles.DirectRects.Concat(tiles.Rects), r => Assert.True(r.X >= wellTiles.X && r.Y >= wellTiles.Y && r.Right <= wellTiles.Right && r.Bottom <= wellTiles.Bottom, $"{r} lies past the well's tiles."));

        // While it pulses, nothing of the kept picture changes.
        for (var beat = 2; beat < 1 + WorldTiles.StillFrames; beat++)
        {
            tiles.Plan(Frame(beat), screen);
            Assert.Equal([1, 2, 3], Direct());
            Assert.Equal(0, tiles.ChangedTiles);
        }

        // Still for as long again: its tiles go back into the picture, and only they change.
        var rest = Frame(WorldTiles.StillFrames);
        for (var frame = 0; frame < WorldTiles.StillFrames; frame++)
        {
            tiles.Plan(rest, screen);
        }

        Assert.Empty(tiles.DirectRects);
        Assert.Equal(9, tiles.ChangedTiles);
        Assert.All(tiles.Rects, r => Assert.True(r.X >= wellTiles.X && r.Y >= wellTiles.Y && r.Right <= wellTiles.Right && r.Bottom <= wellTiles.Bottom, $"{r} lies past the well's tiles."));
    }
}
