using System.Diagnostics;
using System.Globalization;
using Oskelund.Art;
using Oskelund.Content;
using Oskelund.Engine.Logging;
using Oskelund.Scenes;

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
    /// The pictures: from the cache when it holds this content's, else painted. Freshly painted ones are written
    /// to the cache by <paramref name="store"/>'s task, which the start need not wait for.
    /// </summary>
    public static TownArt Load(ILog log, LoadedContent content, string? folder, out Task store)
    {
        store = Task.CompletedTask;
        var watch = Stopwatch.StartNew();
        var key = TownArt.PaintingKey(content);
        var path = folder is null ? null : Path.Combine(folder, FileName);
        if (path is not null && TryRead(log, path, key) is { } atlas)
        {
            log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Sprites: {atlas.Entries.Count} pictures on {atlas.Pages.Count} pages read from the cache {path} in {watch.Elapsed.TotalMilliseconds:0} ms"));
            return TownArt.FromAtlas(atlas, watch.Elapsed);
        }

        var art = TownArt.Paint(content);
        log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Sprites: painted {art.Atlas.Entries.Count} pictures on {art.Atlas.Pages.Count} pages in {art.PaintTime.TotalMilliseconds:0} ms"));
        if (path is not null)
        {
            store = Task.Run(() => TryWrite(log, folder!, path, art.Atlas, key));
        }

        return art;
    }

    private static SpriteAtlas? TryRead(ILog log, string path, byte[] key)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var atlas = AtlasCacheFile.TryRead(stream, key);
            if (atlas is null)
            {
                log.Debug("Sprites: the cache " + path + " is for other pictures or damaged; painting afresh");
            }

            return atlas;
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

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                AtlasCacheFile.Write(stream, atlas, key);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug("Sprites: cannot write the cache " + path + ": " + e.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start paints again.
            }
        }
    }
}
