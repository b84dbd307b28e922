/*
 * Checks that a picture depends on nothing but its own painting job, and that the packed atlas
 * holds each picture whole, apart from the others and under its name. The painting tests run jobs
 * through new, shared and deliberately soiled PaintKits and compare the pixels byte for byte. The
 * packing tests hand pictures to AtlasBuilder and hold its entries against its pages. All sample
 * recipes are painted once, at first use, for the two packing tests that read them; the other
 * tests paint their own.
 */
using Oskelund.Art.Atlas;
using Oskelund.Art.Images;
using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;
using Oskelund.Art.Standard;
using SkiaSharp;

namespace Oskelund.Art;

public sealed class AtlasTests
{
    private static readonly Lazy<IReadOnlyList<PaintedImage>> Everything =
        new(() => ArtBook.PaintAll(SampleRecipes.All));

    [Fact]
    public void An_atlas_whose_standard_pictures_were_painted_first_is_the_same_to_the_byte()
    {
        var recipes = SampleRecipes.All.Take(12).ToList();
        var once = ArtBook.BuildAtlas(recipes);
        var inTwo = ArtBook.BuildAtlas(ArtBook.PaintStandard(maxDegreeOfParallelism: 3), recipes);

        // Sorted by name, because the two ways of building may list their entries in a different
        // order; what must agree is each picture's page, place and size.
        Assert.Equal(once.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal), inTwo.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal));
        Assert.Equal(once.Pages.Count, inTwo.Pages.Count);
        for (var i = 0; i < once.Pages.Count; i++)
        {
            Assert.True(once.Pages[i].Pixels.AsSpan().SequenceEqual(inTwo.Pages[i].Pixels), $"page {i} differs");
        }
    }

    [Fact]
    public void A_picture_is_the_same_whatever_its_worker_painted_before()
    {
        // The workers reuse their paints and surfaces from picture to picture, and which pictures a worker gets
        // depends on the machine's load: nothing a picture leaves in them may show in the next one. Painted
        // each with a kit of its own, then all backwards through one kit, every picture must match to the byte.
        var jobs = StandardSprites.Jobs();
        jobs.AddRange(SpritePainter.Jobs(SampleRecipes.All.Take(12)));
        // The kit is disposed as soon as its job returns, so a picture must not lean on the kit
        // for its pixels. ToDictionary throws on a repeated name, which makes the lookup by name
        // below unambiguous.
        var alone = jobs.SelectMany(job =>
        {
            using var kit = new PaintKit();
            return job(kit);
        }).ToDictionary(image => image.Name);

        using var shared = new PaintKit();
        // The list makes each job run once, from the last to the first; left lazy, both uses below
        // would paint everything again.
        var afterOthers = Enumerable.Range(0, jobs.Count).Reverse().SelectMany(i => jobs[i](shared)).ToList();

        var differing = afterOthers.Where(image => !alone[image.Name].Pixels.AsSpan().SequenceEqual(image.Pixels)).Select(image => image.Name).ToList();
        // The comparison above looks only at pictures the shared kit produced, so the count is
        // what notices a missing one.
        Assert.Equal(alone.Count, afterOthers.Count);
        Assert.True(differing.Count == 0, "pictures that change with what was painted before them: " + string.Join(", ", differing));
    }

    [Fact]
    public void A_kit_put_back_paints_every_picture_as_a_new_kit_does_whatever_was_left_in_it()
    {
        // What a careless picture could leave behind: a see-through colour, a shader, a blend, a filter, a wide
        // dashed stroke, another font, and a surface saved with a clip and never restored.
        var jobs = StandardSprites.Jobs();
        jobs.AddRange(SpritePainter.Jobs(SampleRecipes.All.Take(4)));
        using var dirty = new PaintKit();
        void Dirty()
        {
            using var shader = SKShader.CreateColor(SKColors.Red);
            dirty.Fill.Color = SKColors.Blue.WithAlpha(40);
            dirty.Fill.Shader = shader;
            dirty.Fill.BlendMode = SKBlendMode.Multiply;
            dirty.Stroke.StrokeWidth = 9f;
            dirty.Stroke.PathEffect = SKPathEffect.CreateDash([4f, 4f], 0f);
            dirty.Layer.ColorFilter = SKColorFilter.CreateBlendMode(SKColors.Green, SKBlendMode.SrcIn);
            dirty.Font.Size = 40f;
            dirty.Font.Typeface = Fonts.Regular;
            foreach (var (w, h) in new[] { (128, 64), (256, 150), (SpritePainter.SpriteWidth, SpritePainter.MaxSpriteHeight) })
            {
                // The clip and the half scale stay in force on this surface: handed out again
                // without a reset, it would show little more than a corner of the next picture.
                var canvas = dirty.Surface(w, h).Canvas;
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, 3, 3));
                canvas.Scale(0.5f);
            }
        }

        var differing = new List<string>();
        foreach (var job in jobs)
        {
            using var fresh = new PaintKit();
            var alone = job(fresh);
            // Soiled again before every job, since Restart cleans the kit and only the first job
            // would otherwise meet all of these leftovers.
            Dirty();
            dirty.Restart();
            var again = job(dirty);
            // Pictures are paired by their position within the job, so both runs must return them
            // in the same order.
            differing.AddRange(again.Where((image, i) => !image.Pixels.AsSpan().SequenceEqual(alone[i].Pixels)).Select(image => image.Name));
        }

        Assert.True(differing.Count == 0, "pictures a put-back kit paints differently: " + string.Join(", ", differing));
    }

    [Theory]
    [InlineData(2048, 2)]
    [InlineData(512, 2)]
    [InlineData(1024, 0)]
    public void Packing_never_overlaps_and_keeps_every_picture_inside_its_page(int pageSize, int padding)
    {
        // Pictures that cannot fit with padding on both sides are dropped, as the builder would
        // throw for them: a 512 page with padding 2 takes sides up to 508.
        var images = Everything.Value.Where(i => i.Width + (2 * padding) <= pageSize && i.Height + (2 * padding) <= pageSize).ToList();
        var atlas = AtlasBuilder.Build(images, pageSize, padding);

        Assert.Equal(images.Count, atlas.Entries.Count);
        if (pageSize == 512)
        {
            // The small pages must spill over, so that the checks below also run on an atlas of
            // several pages.
            Assert.True(atlas.Pages.Count > 1);
        }

        var byPage = atlas.Entries.Values.GroupBy(e => e.Page).ToList();
        foreach (var page in byPage)
        {
            var list = page.ToList();
            foreach (var e in list)
            {
                Assert.InRange(e.Page, 0, atlas.Pages.Count - 1);
                Assert.True(e.X >= padding && e.Y >= padding, $"{e.Name} starts outside the padding");
                var p = atlas.Pages[e.Page];
                // The width is always the full page size; only the height may be trimmed.
                Assert.True(p.Width == pageSize && p.Height <= pageSize, $"page {e.Page} is {p.Width}x{p.Height}");
                Assert.True(e.X + e.Width + padding <= p.Width && e.Y + e.Height + padding <= p.Height, $"{e.Name} runs off page {e.Page}");
            }

            // No taller than its shelves need, in steps of 16 rows.
            var reach = list.Max(e => e.Y + e.Height + padding);
            // Rounds up to a multiple of 16 and stops at the page size: a reach of 100 gives 115 /
            // 16 = 7 steps, so 112 rows, and a reach of 112 stays at 112.
            Assert.Equal(Math.Min(pageSize, (reach + 15) / 16 * 16), atlas.Pages[page.Key].Height);

            for (var i = 0; i < list.Count; i++)
            {
                for (var j = i + 1; j < list.Count; j++)
                {
                    var a = list[i];
                    var b = list[j];
                    // Each picture is widened by the padding on every side, and a gap along one
                    // axis is enough. With padding 2, a picture at X 2 and 10 wide reaches to 14,
                    // so its right-hand neighbour may start at 16 or later.
                    var apart = a.X + a.Width + padding <= b.X - padding || b.X + b.Width + padding <= a.X - padding
                        || a.Y + a.Height + padding <= b.Y - padding || b.Y + b.Height + padding <= a.Y - padding;
                    Assert.True(apart, $"{a.Name} and {b.Name} overlap on page {a.Page}");
                }
            }
        }
    }

    [Fact]
    public void Pages_hold_the_pictures_pixels_and_hit_tests_read_their_alpha()
    {
        var images = Everything.Value;
        var atlas = AtlasBuilder.Build(images);
        foreach (var image in images.Where((_, i) => i % 7 == 0))
        {
            Assert.True(atlas.TryGet(image.Name, out var e));
            Assert.Equal((image.Width, image.Height, image.PivotX, image.PivotY, image.Border), (e.Width, e.Height, e.PivotX, e.PivotY, e.Border));
            var page = atlas.Pages[e.Page];
            for (var y = 0; y < image.Height; y += 5)
            {
                for (var x = 0; x < image.Width; x += 5)
                {
                    // Both buffers hold four bytes per pixel, row after row. For a picture 10 wide
                    // placed at (2, 2) on a page 2048 wide, pixel (5, 5) lies at (5 * 10 + 5) * 4
                    // = 220 in the picture and at (7 * 2048 + 7) * 4 = 57372 in the page.
                    var src = ((y * image.Width) + x) * 4;
                    var dst = (((e.Y + y) * page.Width) + e.X + x) * 4;
                    Assert.True(image.Pixels.AsSpan(src, 4).SequenceEqual(page.Pixels.AsSpan(dst, 4)), $"{image.Name} pixel ({x},{y})");
                    Assert.Equal(image.AlphaAt(x, y), atlas.AlphaAt(image.Name, x, y));
                }
            }
        }

        // An unknown name answers as fully opaque, while a position outside a known picture
        // answers as fully transparent.
        Assert.Equal(1f, atlas.AlphaAtUv("no such picture", 0.5f, 0.5f));
        Assert.Equal(0, atlas.AlphaAt(images[0].Name, -1, 0));
    }

    [Fact]
    public void Duplicate_names_and_oversized_pictures_are_refused_by_name()
    {
        var a = SpritePainter.PaintSprite("same", new SpriteRecipe(SpriteShape.Cow));
        // The copy has the same name as the first picture, and entries are looked up by name, so
        // one would hide the other. The quoted name in the message tells which picture to look
        // for.
        var duplicate = Assert.Throws<ArgumentException>(() => AtlasBuilder.Build([a, a.Renamed("same")]));
        Assert.Contains("'same'", duplicate.Message, StringComparison.Ordinal);

        var tall = SpritePainter.PaintSprite("tall", new SpriteRecipe(SpriteShape.TallBuilding, 10));
        // A picture larger than the page must stop the build, not be left out silently.
        var oversized = Assert.Throws<ArgumentException>(() => AtlasBuilder.Build([tall], pageSize: 128));
        Assert.Contains("'tall'", oversized.Message, StringComparison.Ordinal);
    }
}
