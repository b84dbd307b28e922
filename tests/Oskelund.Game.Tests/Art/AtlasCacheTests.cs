/*
 * Checks that an atlas survives the trip through AtlasCacheFile, and that a file with damage or
 * another key reads as null instead. A small painted atlas, built once and shared, is written to
 * memory under a fixed key, then read back and compared, damaged, or stripped of its pixels. The
 * shared atlas is the reference and must stay as painted, so pixels are released only on a copy
 * read back. The last test leaves the file format aside and checks the key that TownArt computes
 * from the content.
 */
using Oskelund.Art.Atlas;
using Oskelund.Composition;
using Oskelund.Content;

namespace Oskelund.Art;

public sealed class AtlasCacheTests
{
    /// <summary>
    /// The builder refuses a picture that does not fit its page, so larger ones are filtered out
    /// first; 500 leaves 12 of the page's 512 pixels for padding.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Small = new(() => AtlasBuilder.Build(ArtBook.PaintAll(SampleRecipes.All.Take(6)).Where(i => i.Width <= 500 && i.Height <= 500).Take(40), 512));

    private static readonly byte[] Key = [1, 2, 3, 4];

    private static byte[] Written(SpriteAtlas atlas, byte[] key)
    {
        using var stream = new MemoryStream();
        AtlasCacheFile.Write(stream, atlas, key);
        return stream.ToArray();
    }

    [Fact]
    public void A_cached_atlas_reads_back_as_it_was_painted_pixels_places_and_alpha()
    {
        var atlas = Small.Value;
        var read = AtlasCacheFile.TryRead(new MemoryStream(Written(atlas, Key)), Key);

        Assert.NotNull(read);
        Assert.Equal(atlas.Pages.Count, read.Pages.Count);
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            Assert.Equal(atlas.Pages[i].Pixels, read.Pages[i].Pixels);
        }

        // Compared in sequence, so the entries must come back in the same order as well as with
        // the same values.
        Assert.Equal(atlas.Entries.Values, read.Entries.Values);
        foreach (var e in atlas.Entries.Values)
        {
            for (var y = 0; y < e.Height; y += 3)
            {
                for (var x = 0; x < e.Width; x += 3)
                {
                    Assert.Equal(atlas.AlphaAt(e.Name, x, y), read.AlphaAt(e.Name, x, y));
                }
            }
        }
    }

    [Fact]
    public void Released_pixels_leave_every_hit_test_as_it_was_and_nothing_to_write_to_the_cache()
    {
        // Read from a cache, the alpha is cut from the pages when asked: releasing must cut all of it first.
        var painted = Small.Value;
        var read = AtlasCacheFile.TryRead(new MemoryStream(Written(painted, Key)), Key)!;
        // One picture is asked for before the release, so that the loop below meets both states:
        // alpha already cut, and alpha that the release itself has to cut.
        var someAsked = painted.Entries.Keys.First();
        _ = read.AlphaAt(someAsked, 0, 0);

        read.ReleasePixels();

        Assert.False(read.HasPixels);
        Assert.All(read.Pages, page => Assert.Empty(page.Pixels));
        foreach (var e in painted.Entries.Values)
        {
            Assert.Equal(painted.IsOpaque(e.Name), read.IsOpaque(e.Name));
            for (var y = 0; y < e.Height; y += 3)
            {
                for (var x = 0; x < e.Width; x += 3)
                {
                    Assert.Equal(painted.AlphaAt(e.Name, x, y), read.AlphaAt(e.Name, x, y));
                }
            }
        }

        // A cache file of empty pages would read as damaged at the next start; it is refused instead.
        Assert.Throws<InvalidOperationException>(() => AtlasCacheFile.Write(new MemoryStream(), read, Key));
    }

    [Fact]
    public void Another_key_or_a_damaged_file_is_no_cache()
    {
        var bytes = Written(Small.Value, Key);
        var pixelsDamaged = (byte[])bytes.Clone();
        pixelsDamaged[bytes.Length - 1000] ^= 0x10; // inside the last page, behind a whole header and index
        var checksumDamaged = (byte[])bytes.Clone();
        checksumDamaged[^1] ^= 0x01;
        var cases = new (string What, byte[] File, byte[] Key)[]
        {
            ("pixels damaged behind an intact header", pixelsDamaged, Key),
            ("its checksum damaged", checksumDamaged, Key),
            ("other content or painter", bytes, [9, 9, 9, 9]),
            ("cut short", bytes[..(bytes.Length / 2)], Key),
            ("one byte more", [.. bytes, 0], Key),
            ("empty", [], Key),
            ("another file", "not an atlas at all"u8.ToArray(), Key),
        };
        foreach (var (what, file, key) in cases)
        {
            Assert.True(AtlasCacheFile.TryRead(new MemoryStream(file), key) is null, what);
        }

        // Read ahead, before the key is known: the file's own key comes back with it, and only a whole file reads.
        Assert.Equal(Key, AtlasCacheFile.TryReadAnyKey(new MemoryStream(bytes))?.Key);
        Assert.Equal(Small.Value.Entries.Values, AtlasCacheFile.TryReadAnyKey(new MemoryStream(bytes))?.Atlas.Entries.Values);
        // The row with another key is left out because its bytes are whole and would read here. It
        // is picked by its text, so rewording that row means rewording this filter.
        foreach (var (what, file, _) in cases.Where(c => c.What != "other content or painter"))
        {
            Assert.True(AtlasCacheFile.TryReadAnyKey(new MemoryStream(file)) is null, what);
        }

        // A flipped byte in the header or the index reads as no cache, never a crash.
        for (var at = 0; at < 600; at += 5)
        {
            // Each round damages a new clone, so the flips do not add up. The positions run 0, 5,
            // 10 up to 595, and an XOR with a value other than zero is sure to change the byte.
            var damaged = (byte[])bytes.Clone();
            damaged[at] ^= 0xA5;
            Assert.Null(AtlasCacheFile.TryRead(new MemoryStream(damaged), Key));
            Assert.Null(AtlasCacheFile.TryReadAnyKey(new MemoryStream(damaged)));
        }
    }

    [Fact]
    public void The_key_follows_the_recipes()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        var key = TownArt.PaintingKey(content);
        // Loaded a second time, unchanged content must give the same key, or a cache written under
        // it could not be matched later.
        Assert.Equal(key, TownArt.PaintingKey(GameContent.Load(ContentFolder.Locate())));

        using var copy = new ContentCopy();
        copy.EditText(Path.Combine("objects", "farms.json"), text =>
        {
            // The searched text is 21 characters long, so the slice from first + 21 resumes right
            // behind it. Were it gone from the file, first would be -1 and the slice would throw,
            // so the test cannot go on with an unedited copy.
            var first = text.IndexOf("chicken-coop level=1\"", StringComparison.Ordinal);
            return text[..first] + "chicken-coop level=2\"" + text[(first + 21)..];
        });
        Assert.NotEqual(key, TownArt.PaintingKey(GameContent.Load(copy.Folder)));
    }
}
