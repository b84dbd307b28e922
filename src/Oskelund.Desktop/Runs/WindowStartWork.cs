using Oskelund.Art;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Desktop.Audio;
using Oskelund.Desktop.Rendering;
using Oskelund.Engine.Logging;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// The window start's work that needs no window, begun as soon as the command line asks for one and
/// collected once the window is open: the look at the display, the fonts, and the pictures (the cache file is
/// read while the content loads; its key is checked, or the pictures painted, once the content is in).
/// </summary>
internal sealed class WindowStartWork : IDisposable
{
    private readonly TaskCompletionSource<LoadedContent> _content = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<DisplayProbe> _probe;
    private readonly Task<SystemFont.Baked> _regularFont;
    private readonly Task<SystemFont.Baked> _boldFont;
    private readonly Task<(bool DeviceReady, IReadOnlyDictionary<string, byte[]>? Effects)> _audio;
    private bool _audioTaken;
    private Task<(TownArt Art, byte[][] MipChains, Action? CacheWrite)>? _art;
    private Action? _storeCache;
    private Task _cacheWrite = Task.CompletedTask;
    private bool _probeTaken;
    private bool _fontsTaken;

    private WindowStartWork()
    {
        _probe = Task.Run(DisplayProbe.Open);
        _regularFont = Task.Run(() => Bake(bold: false));
        _boldFont = Task.Run(() => Bake(bold: true));

        // Opening the audio device and making the sound effects took the window's thread about 150 ms; once the
        // display has been looked at (which the window waits for), one worker does both, the effects only for
        // a device that can play them (and only when there is a display for the window).
        _audio = _probe.ContinueWith(
            probe => probe.Result.Problem is null && OpenAudioDevice() ? (true, RaylibVoices.MakeEffects()) : (false, (IReadOnlyDictionary<string, byte[]>?)null),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        _art = Task.Run(async () =>
        {
            var folder = AtlasCache.Folder();
            var cached = AtlasCache.Read(Log, folder);

            // Without a cache the pictures are painted: the standard ones need no content and start at once.
            var standard = cached is null ? Task.Run(() => ArtBook.PaintStandard()) : null;
            var content = await _content.Task.ConfigureAwait(false);
            var art = AtlasCache.Load(Log, content, folder, cached, out var cacheWrite, standard);
            return (art, SpriteAtlasLoader.MipChains(art), cacheWrite);
        });
    }

    /// <summary>Lines of the work on other threads, for the run's logs once they exist.</summary>
    public DeferredLog Log { get; } = new();

    public static WindowStartWork Begin() => new();

    /// <summary>The content is loaded and the command line checked against it: the pictures can be made.</summary>
    public void ContentReady(LoadedContent content) => _content.TrySetResult(content);

    /// <summary>Waits for the look at the display; the caller disposes the probe once the window is up.</summary>
    public DisplayProbe TakeProbe()
    {
        _probeTaken = true;
        return _probe.GetAwaiter().GetResult();
    }

    /// <summary>Waits for the two fonts; the caller loads (and so owns) them.</summary>
    public (SystemFont.Baked Regular, SystemFont.Baked Bold) TakeFonts()
    {
        _fontsTaken = true;
        return (_regularFont.GetAwaiter().GetResult(), _boldFont.GetAwaiter().GetResult());
    }

    /// <summary>Waits for the audio device and the sound effects; the caller's audio then owns the device.</summary>
    public (bool DeviceReady, IReadOnlyDictionary<string, byte[]>? Effects) TakeAudio()
    {
        _audioTaken = true;
        return _audio.GetAwaiter().GetResult();
    }

    /// <summary>Waits for the pictures; once taken, the start no longer holds their upload copies.</summary>
    public (TownArt Art, byte[][] MipChains) TakeArt()
    {
        var (art, mipChains, storeCache) = (_art ?? throw new InvalidOperationException("The pictures were taken already.")).GetAwaiter().GetResult();
        _art = null;
        _storeCache = storeCache;
        return (art, mipChains);
    }

    /// <summary>
    /// Once the first frame is on screen: freshly painted pictures start on their way to the cache (writing
    /// 60 MB while the first frame was being made slowed it down).
    /// </summary>
    public void StartCacheWrite()
    {
        if (_storeCache is { } store)
        {
            _storeCache = null;
            _cacheWrite = Task.Run(store);
        }
    }

    /// <summary>True once nothing more will read the pictures' pixels for the cache: written, or nothing to write.</summary>
    public bool CacheWriteDone => _storeCache is null && _cacheWrite.IsCompleted;

    /// <summary>At the end of a run: lets freshly painted pictures finish reaching the cache.</summary>
    public void FinishCacheWrite(ILog runLogs)
    {
        StartCacheWrite();
        // The writer catches and logs its own failures; a slow disk only gets a few seconds.
        _ = _cacheWrite.Wait(TimeSpan.FromSeconds(10));
        Log.WriteTo(runLogs);
    }

    /// <summary>A start that ends before its window: lets go of what was begun for it.</summary>
    public void Dispose()
    {
        // The pictures are never made from content that did not load or check.
        _ = _content.TrySetCanceled();
        if (!_probeTaken)
        {
            _probeTaken = true;
            _probe.GetAwaiter().GetResult().Dispose();
        }

        if (!_audioTaken)
        {
            _audioTaken = true;
            try
            {
                if (_audio.GetAwaiter().GetResult().DeviceReady)
                {
                    Raylib_cs.Raylib.CloseAudioDevice();
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No sound library: nothing was opened.
            }
        }

        if (!_fontsTaken)
        {
            _fontsTaken = true;
            FreeIfBaked(_regularFont);
            FreeIfBaked(_boldFont);
        }
    }

    // The window library prints only warnings and worse, as for the window, from the first call into it.
    private static SystemFont.Baked Bake(bool bold)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        return SystemFont.Bake(bold);
    }

    private static bool OpenAudioDevice()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        return DesktopAudio.OpenDevice();
    }

    // A bake that failed (no font library) has nothing to free; its failure only mattered to a window.
    private static void FreeIfBaked(Task<SystemFont.Baked> bake)
    {
        try
        {
            bake.Wait();
        }
        catch (AggregateException)
        {
            return;
        }

        SystemFont.Free(bake.Result);
    }
}
