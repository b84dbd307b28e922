using System.Text;
using Oskelund.Art.Images;

namespace Oskelund.Art.Atlas;

/// <summary>
/// A painted atlas kept on disk, so a start whose pictures have not changed skips the painting. The file
/// carries a key (the caller's hash of everything the painting depends on) and is only ever read back for the
/// same key; anything that does not read as a whole, well-formed atlas of that key counts as no cache. The
/// file ends with a checksum of everything before it, so pictures damaged behind an intact header (a bad
/// sector, a copy cut and patched) count as no cache too, and are painted afresh rather than shown as stripes.
/// </summary>
public static class AtlasCacheFile
{
    private const int FormatVersion = 2;
    private const int MaxPageSide = 16384;
    private static readonly byte[] Magic = "OSKATLAS"u8.ToArray();

    /// <summary>Writes <paramref name="atlas"/> under <paramref name="key"/>.</summary>
    public static void Write(Stream stream, SpriteAtlas atlas, ReadOnlySpan<byte> key)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(atlas);
        if (!atlas.HasPixels)
        {
            throw new InvalidOperationException("The atlas's pixels were released; there is nothing to keep.");
        }

        var summed = new ChecksumStream(stream);
        using var w = new BinaryWriter(summed, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(key.Length);
        w.Write(key);
        w.Write(atlas.Pages.Count);
        foreach (var page in atlas.Pages)
        {
            w.Write(page.Width);
            w.Write(page.Height);
        }

        w.Write(atlas.Entries.Count);
        foreach (var e in atlas.Entries.Values)
        {
            w.Write(e.Name);
            w.Write(e.Page);
            w.Write(e.X);
            w.Write(e.Y);
            w.Write(e.Width);
            w.Write(e.Height);
            w.Write(e.PivotX);
            w.Write(e.PivotY);
            w.Write(e.Border.Left);
            w.Write(e.Border.Top);
            w.Write(e.Border.Right);
            w.Write(e.Border.Bottom);
        }

        foreach (var page in atlas.Pages)
        {
            w.Write(page.Pixels);
        }

        w.Flush();
        Span<byte> sum = stackalloc byte[sizeof(ulong)];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(sum, summed.Checksum.Value);
        stream.Write(sum);
    }

    /// <summary>The atlas in <paramref name="stream"/> when it is whole and was written under <paramref name="key"/>; otherwise null.</summary>
    public static SpriteAtlas? TryRead(Stream stream, ReadOnlySpan<byte> key)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            return Read(stream, key, anyKey: false, out _);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// The atlas in <paramref name="stream"/> with the key it was written under, when it is whole; otherwise
    /// null. For reading ahead, before the key it must match is known; the caller compares the keys.
    /// </summary>
    public static (byte[] Key, SpriteAtlas Atlas)? TryReadAnyKey(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            return Read(stream, default, anyKey: true, out var key) is { } atlas ? (key, atlas) : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static SpriteAtlas? Read(Stream stream, ReadOnlySpan<byte> key, bool anyKey, out byte[] fileKey)
    {
        fileKey = [];
        var summed = new ChecksumStream(stream);
        using var r = new BinaryReader(summed, Encoding.UTF8, leaveOpen: true);
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != FormatVersion)
        {
            return null;
        }

        var keyLength = r.ReadInt32();
        if (keyLength is < 0 or > 1024 || (!anyKey && keyLength != key.Length))
        {
            return null;
        }

        fileKey = r.ReadBytes(keyLength);
        if (fileKey.Length != keyLength || (!anyKey && !fileKey.AsSpan().SequenceEqual(key)))
        {
            return null;
        }

        var pageCount = r.ReadInt32();
        if (pageCount is < 0 or > 64)
        {
            return null;
        }

        var pages = new List<AtlasPage>(pageCount);
        for (var i = 0; i < pageCount; i++)
        {
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            if (width is <= 0 or > MaxPageSide || height is <= 0 or > MaxPageSide)
            {
                return null;
            }

            pages.Add(new AtlasPage(width, height));
        }

        var entryCount = r.ReadInt32();
        if (entryCount is < 0 or > 1_000_000)
        {
            return null;
        }

        var entries = new Dictionary<string, AtlasEntry>(entryCount, StringComparer.Ordinal);
        for (var i = 0; i < entryCount; i++)
        {
            var e = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(),
                new SliceBorder(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
            if ((uint)e.Page >= (uint)pageCount || e.Width <= 0 || e.Height <= 0 || e.X < 0 || e.Y < 0
                || e.X + e.Width > pages[e.Page].Width || e.Y + e.Height > pages[e.Page].Height || !entries.TryAdd(e.Name, e))
            {
                return null;
            }
        }

        foreach (var page in pages)
        {
            summed.ReadExactly(page.Pixels);
        }

        Span<byte> sum = stackalloc byte[sizeof(ulong)];
        stream.ReadExactly(sum);
        if (System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(sum) != summed.Checksum.Value)
        {
            return null; // damaged after it was written
        }

        if (stream.ReadByte() != -1)
        {
            return null; // more than an atlas: not a file this code wrote
        }

        // Each picture's alpha, for hit tests, is cut from its page when first asked for.
        var alpha = new Dictionary<string, byte[]>(entryCount, StringComparer.Ordinal);
        return new SpriteAtlas(pages, entries, alpha);
    }
}
