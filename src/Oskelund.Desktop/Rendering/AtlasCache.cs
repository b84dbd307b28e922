using System.Diagnostics;
using System.Globalization;
using Oskelund.Art.Atlas;
using Oskelund.Art.Images;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Engine.Logging;
using Oskelund.Platform.Files;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The painted atlas kept between runs in the user's cache folder (<c>$XDG_CACHE_HOME/Oskelund</c>, else
/// <c>~/.cache/Oskelund</c>; the local application-data folder elsewhere). It is used when its key, a hash of
/// the content's recipes and the painter's version, matches, and painted afresh and rewritten otherwise.
/// A cache that cannot be read or written only costs the painting; the start never fails for it.
/// </summary>
internal static class AtlasCache
{
    public const string FileName = "atlas.bin";

    /// <summary>Beyond any atlas the painter makes (about 65 MB today); a longer file is not read.</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    private const UnixFileMode UserOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The cache folder, or null when there is no home to put it in.</summary>
    public static string? Folder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Oskelund", "Cache");
        }

        // Only an absolute path counts, as the base directory rules say; a relative one is ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Oskelund");
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? null : Path.Combine(home, ".cache", "Oskelund");
    }

    /// <summary>
    /// Reads the whole cache file before the content is known (the start reads it while the content loads);
    /// null when there is none or it is damaged. <see cref="Load"/> then checks its key.
    /// </summary>
    public static ReadAhead? Read(ILog log, string? folder)
    {
        if (folder is null)
        {
            return null;
        }

        var watch = Stopwatch.StartNew();
        var path = Path.Combine(folder, FileName);
        try
        {
            // A plain file within the limit only: a FIFO under the name is refused, never waited on.
            using var stream = RegularFile.OpenRead(path, MaxFileBytes, bufferSize: 1 << 16);
            if (AtlasCacheFile.TryReadAnyKey(stream) is { } read)
            {
                return new ReadAhead(read.Key, read.Atlas, watch.Elapsed);
            }

            log.Debug(OtherPictures(path));
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug("Sprites: cannot read the cache " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The pictures: the cache's (read ahead by <see cref="Read"/>) when they were painted from this content,
    /// else painted (with the standard pictures from <paramref name="standard"/> when the start began them).
    /// Freshly painted ones are written to the cache by <paramref name="store"/> (null when there is nothing
    /// to write), which the caller starts once the first frame is on screen and need not wait for.
    /// </summary>
    public static TownArt Load(ILog log, LoadedContent content, string? folder, ReadAhead? cached, out Action? store, Task<IReadOnlyList<PaintedImage>>? standard = null)
    {
        store = null;
        var watch = Stopwatch.StartNew();
        var key = TownArt.PaintingKey(content);
        var path = folder is null ? null : Path.Combine(folder, FileName);
        if (path is not null && cached is not null)
        {
            if (cached.Key.AsSpan().SequenceEqual(key))
            {
                var took = cached.ReadTime + watch.Elapsed;
                log.Debug(string.Create(CultureInfo.InvariantCulture,
                    $"Sprites: {cached.Atlas.Entries.Count} pictures on {cached.Atlas.Pages.Count} pages read from the cache {path} in {took.TotalMilliseconds:0} ms"));
                return TownArt.FromAtlas(cached.Atlas, took);
            }

            log.Debug(OtherPictures(path));
        }

        var art = standard is null ? TownArt.Paint(content) : TownArt.Paint(content, standard.GetAwaiter().GetResult());
        log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Sprites: painted {art.Atlas.Entries.Count} pictures on {art.Atlas.Pages.Count} pages in {art.PaintTime.TotalMilliseconds:0} ms"));
        if (path is not null)
        {
            store = () => TryWrite(log, folder!, path, art.Atlas, key);
        }

        return art;
    }

    private static string OtherPictures(string path) => "Sprites: the cache " + path + " is for other pictures or damaged; painting afresh";

    private static void TryWrite(ILog log, string folder, string path, SpriteAtlas atlas, byte[] key)
    {
        // Written beside the old one and swapped in, so a reader never sees half a file.
        var temp = Path.Combine(folder, $"{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UserOnlyFolder);
            }

            RegularFile.WriteAtomically(path, stream => AtlasCacheFile.Write(stream, atlas, key), temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next start paints again.
            log.Debug("Sprites: cannot write the cache " + path + ": " + e.Message);
        }
    }

    /// <summary>A cache file read whole, with the key it was written under.</summary>
    internal sealed record ReadAhead(byte[] Key, SpriteAtlas Atlas, TimeSpan ReadTime);
}
