/*
 * Paints real sprites and icons and checks them by their pixels, without stored reference
 * pictures. Most tests paint two recipes that differ in one thing, such as level, mark or seed,
 * and count or locate the pixels that changed. Pixels holds four bytes per pixel, row by row from
 * the top, which the index arithmetic throughout relies on. The shapes and levels come from
 * SampleRecipes, so a new SpriteShape value is picked up by the theories that use its lists.
 */
using Oskelund.Art.Images;
using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;

namespace Oskelund.Art;

public sealed class SpritePainterTests
{
    [Theory]
    [MemberData(nameof(SampleRecipes.Shapes), MemberType = typeof(SampleRecipes))]
    public void Every_shape_paints_all_three_variants_with_solid_insides_and_clear_corners(SpriteShape shape)
    {
        // The two ends of the level range, where a drawing is at its smallest or its largest.
        foreach (var level in new[] { 1, SpriteRecipe.MaxLevel })
        {
            // The order is fixed: the sprite, its icon, then the locked icon. The checks on set[0]
            // and set.Skip(1) depend on it.
            var set = SpritePainter.PaintSet($"{shape}_{level}", new SpriteRecipe(shape, level));
            Assert.Equal(3, set.Count);
            foreach (var image in set)
            {
                Assert.True(image.CountPixels(255) > 400, $"{image.Name} has only {image.CountPixels(255)} opaque pixels");
                Assert.Equal(0, image.AlphaAt(0, 0));
                Assert.Equal(0, image.AlphaAt(image.Width - 1, 0));
                Assert.Equal(0, image.AlphaAt(0, image.Height - 1));
                Assert.Equal(0, image.AlphaAt(image.Width - 1, image.Height - 1));
            }

            // Nothing may be cut off by the canvas: the outermost rows and columns stay clear.
            var sprite = set[0];
            Assert.All(Enumerable.Range(0, sprite.Height), y => Assert.True(sprite.AlphaAt(0, y) == 0 && sprite.AlphaAt(sprite.Width - 1, y) == 0, $"{sprite.Name} touches a side at row {y}"));
            Assert.All(Enumerable.Range(0, sprite.Width), x => Assert.True(sprite.AlphaAt(x, 0) == 0 && sprite.AlphaAt(x, sprite.Height - 1) == 0, $"{sprite.Name} touches the top or bottom at column {x}"));
            Assert.Equal(SpritePainter.SpriteWidth, sprite.Width);
            // Only the width is the same for each sprite; the height may vary up to the maximum.
            Assert.InRange(sprite.Height, 1, SpritePainter.MaxSpriteHeight);
            Assert.Equal(sprite.Width / 2f, sprite.PivotX);
            // Rows count downwards, so the ground line is found by going up from the bottom edge.
            Assert.Equal(sprite.Height - SpritePainter.GroundFromBottom, sprite.PivotY);
            Assert.All(set.Skip(1), icon => Assert.Equal((SpritePainter.IconSize, SpritePainter.IconSize), (icon.Width, icon.Height)));
            Assert.Equal([shape + "_" + level, SpritePainter.IconName($"{shape}_{level}"), SpritePainter.LockedIconName($"{shape}_{level}")], set.Select(i => i.Name));
        }
    }

    [Theory]
    [MemberData(nameof(SampleRecipes.LevelledShapes), MemberType = typeof(SampleRecipes))]
    public void A_higher_level_paints_a_different_picture(SpriteShape shape)
    {
        // The shape's default mark stays on, so for a shape with a badge the changed number alone
        // is enough to tell two levels apart.
        var pictures = SampleRecipes.Levels.Select(l => SpritePainter.PaintSprite("x", new SpriteRecipe(shape, l))).ToList();
        for (var i = 1; i < pictures.Count; i++)
        {
            var low = pictures[i - 1];
            var high = pictures[i];
            Assert.False(
                low.Height == high.Height && low.Pixels.AsSpan().SequenceEqual(high.Pixels),
                $"{shape} level {SampleRecipes.Levels[i]} looks the same as level {SampleRecipes.Levels[i - 1]}");
        }
    }

    [Theory]
    [MemberData(nameof(SampleRecipes.BuildingShapes), MemberType = typeof(SampleRecipes))]
    public void Buildings_cover_more_ground_and_sky_as_they_level_up(SpriteShape shape)
    {
        // The mark is switched off so that only the building itself can add pixels. Each level
        // must cover strictly more than the one before, so a level that merely changes details
        // fails.
        var covered = SampleRecipes.Levels
            .Select(l => SpritePainter.PaintSprite("x", new SpriteRecipe(shape, l, mark: LevelMark.None)).CountPixels(128))
            .ToList();
        for (var i = 1; i < covered.Count; i++)
        {
            Assert.True(covered[i] > covered[i - 1], $"{shape}: level {SampleRecipes.Levels[i]} covers {covered[i]} px, level {SampleRecipes.Levels[i - 1]} {covered[i - 1]} px");
        }
    }

    [Fact]
    public void The_level_mark_is_painted_so_levels_differ_in_more_than_colour()
    {
        var plain = SpritePainter.PaintSprite("x", new SpriteRecipe(SpriteShape.Cow, 4, mark: LevelMark.None));
        var pips = SpritePainter.PaintSprite("x", new SpriteRecipe(SpriteShape.Cow, 4, mark: LevelMark.Pips));
        // Pixels are compared by index below, which only makes sense if both pictures have the
        // same size.
        Assert.Equal(pips.Pixels.Length, plain.Pixels.Length);
        // Counts pixels, not bytes: a pixel counts once if any of its four bytes differs.
        var starred = Enumerable.Range(0, plain.Pixels.Length / 4).Count(i => !pips.Pixels.AsSpan(i * 4, 4).SequenceEqual(plain.Pixels.AsSpan(i * 4, 4)));
        Assert.True(starred > 150, $"four stars changed only {starred} pixels");

        // A bust looks the same at levels 4 and 5, so any difference in the badge corner is the number itself.
        var bust4 = SpritePainter.PaintSprite("x", new SpriteRecipe(SpriteShape.Character, 4, mark: LevelMark.None));
        var bust5 = SpritePainter.PaintSprite("x", new SpriteRecipe(SpriteShape.Character, 5, mark: LevelMark.None));
        // Proves the premise of the checks that follow. If busts began to change with level, a
        // difference between the badges would no longer show that the number is drawn.
        Assert.True(bust4.Pixels.AsSpan().SequenceEqual(bust5.Pixels));
        var badge4 = SpritePainter.PaintSprite("x", new SpriteRecipe(SpriteShape.Character, 4, mark: LevelMark.Badge));
        var badge5 = SpritePainter.PaintSprite("x", new SpriteRecipe(SpriteShape.Character, 5, mark: LevelMark.Badge));
        // The first check shows that a badge is drawn at all, the second that its content follows
        // the level.
        Assert.False(Region(badge4, 100, 140).SequenceEqual(Region(bust4, 100, 140)));
        Assert.False(Region(badge4, 100, 140).SequenceEqual(Region(badge5, 100, 140)));
    }

    /// <summary>
    /// Takes the shapes that carry a badge by default, so changing a default in ShapeDefaults also
    /// changes which cases run. Each is tried at a low and a high level, since the object's outline
    /// moves as it grows.
    /// </summary>
    public static TheoryData<SpriteShape, int> MarkedShapes()
    {
        var data = new TheoryData<SpriteShape, int>();
        foreach (var shape in Enum.GetValues<SpriteShape>().Where(s => ShapeDefaults.MarkOf(s) == LevelMark.Badge))
        {
            data.Add(shape, 1);
            data.Add(shape, 8);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MarkedShapes))]
    public void The_level_badge_sits_on_its_object_not_on_the_tile_under_it(SpriteShape shape, int level)
    {
        // The badge is part of the sprite, so it scales with the zoom; it must touch the drawn object, or the
        // gap to a floating coin or a narrow tower grows with every step in.
        var plain = SpritePainter.PaintSprite("x", new SpriteRecipe(shape, level, mark: LevelMark.None));
        var marked = SpritePainter.PaintSprite("x", new SpriteRecipe(shape, level, mark: LevelMark.Badge));
        Assert.Equal((plain.Width, plain.Height), (marked.Width, marked.Height));

        long sx = 0, sy = 0, n = 0;
        var body = new List<(int X, int Y)>();
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                // Nearly solid pixels count as the object; soft shadows and faint edges do not, or
                // a badge could pass by touching those.
                if (plain.AlphaAt(x, y) >= 200)
                {
                    body.Add((x, y));
                }

                var i = ((y * plain.Width) + x) * 4;
                // The two pictures differ only in the mark, so the pixels that changed are the
                // badge.
                if (!plain.Pixels.AsSpan(i, 4).SequenceEqual(marked.Pixels.AsSpan(i, 4)))
                {
                    (sx, sy, n) = (sx + x, sy + y, n + 1);
                }
            }
        }

        // Must come before the averages below, which divide by n; likewise Min would throw on an
        // empty body.
        Assert.True(n > 300, $"{shape} {level}: the badge changed only {n} pixels");
        Assert.NotEmpty(body);
        // The mean position of the changed pixels, which for a round badge is its centre.
        var (cx, cy) = (sx / (float)n, sy / (float)n);
        // Straight-line distance to the closest object pixel: a centre at (120, 100) and a pixel
        // at (112, 94) are 10 apart, which passes.
        var nearest = body.Min(p => MathF.Sqrt(((p.X - cx) * (p.X - cx)) + ((p.Y - cy) * (p.Y - cy))));

        // Radius 13: the badge's centre no farther from the object than its own edge.
        Assert.True(nearest <= 13f, $"{shape} {level}: the badge's centre ({cx:0}, {cy:0}) is {nearest:0} px from the object");
    }

    [Theory]
    [InlineData(SpriteShape.TallBuilding, 10)]
    [InlineData(SpriteShape.Mud, 1)]
    public void Icons_keep_a_readable_badge_however_much_the_picture_is_shrunk(SpriteShape shape, int level)
    {
        var plain = SpritePainter.PaintIcon("x", new SpriteRecipe(shape, level, mark: LevelMark.None));
        var marked = SpritePainter.PaintIcon("x", new SpriteRecipe(shape, level, mark: LevelMark.Badge));
        var changed = 0;
        // Steps a whole pixel at a time. As a full disc, the accepted range below is a radius of
        // roughly 12 to 17; a badge shrunk to half size would cover only about 133 pixels.
        for (var i = 0; i < plain.Pixels.Length; i += 4)
        {
            if (!plain.Pixels.AsSpan(i, 4).SequenceEqual(marked.Pixels.AsSpan(i, 4)))
            {
                changed++;
            }
        }

        // A badge of radius 13 covers about 530 pixels; shrunk with the picture it would cover far fewer.
        Assert.InRange(changed, 450, 900);
    }

    [Fact]
    public void Six_sticker_seeds_give_six_different_emblems()
    {
        var icons = Enumerable.Range(0, 6)
            .Select(seed => SpritePainter.PaintIcon("s", new SpriteRecipe(SpriteShape.Artifact, 1, mark: LevelMark.None, seed: seed)))
            .ToList();
        // Compares each pair once, 15 in all for six icons, so two equal emblems are found even
        // when their seeds are not neighbours.
        for (var i = 0; i < icons.Count; i++)
        {
            for (var j = i + 1; j < icons.Count; j++)
            {
                Assert.False(icons[i].Pixels.AsSpan().SequenceEqual(icons[j].Pixels), $"seeds {i} and {j} paint the same sticker");
            }
        }
    }

    [Fact]
    public void The_locked_icon_is_a_grey_silhouette_away_from_its_padlock()
    {
        var recipe = new SpriteRecipe(SpriteShape.Strawberry, 3);
        var icon = SpritePainter.PaintIcon("s", recipe);
        var locked = SpritePainter.PaintLockedIcon("s", recipe);
        var colourful = 0;
        var silhouette = 0;
        for (var y = 0; y < locked.Height; y++)
        {
            // Stays in the left 40% of the picture, clear of the padlock, which may have colours
            // of its own.
            for (var x = 0; x < locked.Width * 0.4f; x++)
            {
                // Read from the plain icon at the same place. Without this count the test would
                // also pass if the picture had no colour there to begin with.
                if (icon.AlphaAt(x, y) == 255 && Chroma(icon, x, y) > 60)
                {
                    colourful++;
                }

                if (locked.AlphaAt(x, y) == 255)
                {
                    silhouette++;
                    // Allows a slight tint rather than exact grey, but stays below the 60 that
                    // counts as colourful above.
                    Assert.True(Chroma(locked, x, y) < 40, $"locked pixel ({x},{y}) still has colour");
                }
            }
        }

        Assert.True(colourful > 200, "the plain icon should be colourful where the silhouette is grey");
        Assert.True(silhouette > 200);
    }

    [Fact]
    public void Parallel_painting_gives_the_same_pictures_as_painting_one_by_one()
    {
        // Every fifth recipe keeps the run short while still mixing shapes and levels.
        var defs = SampleRecipes.All.Where((_, i) => i % 5 == 0).ToList();
        // The result must keep the order of the recipes whatever order the work finishes in:
        // variant v of recipe i is at i * 3 + v, so the icon of the third recipe is at 7. State
        // shared between painters would show up as differing pixels.
        var parallel = SpritePainter.PaintAll(defs, maxDegreeOfParallelism: 8);
        Assert.Equal(defs.Count * 3, parallel.Count);
        for (var i = 0; i < defs.Count; i++)
        {
            var single = SpritePainter.PaintSet(defs[i].Name, defs[i].Recipe);
            for (var v = 0; v < 3; v++)
            {
                Assert.Equal(single[v].Name, parallel[(i * 3) + v].Name);
                Assert.True(single[v].Pixels.AsSpan().SequenceEqual(parallel[(i * 3) + v].Pixels), $"{single[v].Name} differs when painted in parallel");
            }
        }
    }

    [Fact]
    public void Alpha_reads_by_pixel_and_by_normalised_coordinates_agree()
    {
        var sprite = SpritePainter.PaintSprite("a", new SpriteRecipe(SpriteShape.Apartment, 3));
        var x = (int)sprite.PivotX;
        // Twenty rows above the ground point, which lands inside the building's solid front.
        var y = (int)sprite.PivotY - 20;
        Assert.Equal(255, sprite.AlphaAt(x, y));
        // The added half aims at the middle of the pixel; on its edge, rounding could pick the
        // neighbour.
        Assert.Equal(1f, sprite.AlphaAtUv((x + 0.5f) / sprite.Width, (y + 0.5f) / sprite.Height));
        Assert.Equal(0f, sprite.AlphaAtUv(0.001f, 0.001f));
        // Reads outside the picture count as clear instead of throwing. Height itself is already
        // one row too far.
        Assert.Equal(0, sprite.AlphaAt(-1, y));
        Assert.Equal(0, sprite.AlphaAt(x, sprite.Height));
    }

    /// <summary>
    /// Copies the bottom 45 rows between columns x0 and x1, x1 not included: 100 to 140 gives 40 *
    /// 45 * 4 = 7200 bytes. The image must be at least 45 rows high, and x1 may not pass its width,
    /// or the index would run on into the next row.
    /// </summary>
    private static byte[] Region(PaintedImage image, int x0, int x1)
    {
        var bytes = new List<byte>();
        for (var y = image.Height - 45; y < image.Height; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                bytes.AddRange(image.Pixels.AsSpan(((y * image.Width) + x) * 4, 4).ToArray());
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// The spread between the strongest and weakest channel: 0 for any pure grey, 150 for (242, 92,
    /// 92). Alpha is ignored, so callers check first that the pixel is opaque.
    /// </summary>
    private static int Chroma(PaintedImage image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        var r = image.Pixels[i];
        var g = image.Pixels[i + 1];
        var b = image.Pixels[i + 2];
        return Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
    }
}
