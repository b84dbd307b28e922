using System.Globalization;
using Oskelund.Engine.Logging;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The interface's fonts at the size the interface draws its text: a larger interface size or a larger window draws
/// text beyond the start's bake, which would be stretched soft, so the fonts are baked again at the next of
/// <see cref="SystemFont.BakeSizes"/> on a worker thread and swapped in when ready (the old ones drawing until then).
/// The size follows the largest text drawn since the window's size or the interface size last changed, so a popup
/// with a large title opening and closing bakes at most once. The start's fonts stay with their owner (they measure
/// the layout, which must not move when the drawing sharpens); only the fonts baked here are freed here.
/// </summary>
internal sealed class SharpFonts(ILog log, Font startRegular, Font startBold, bool baked) : IDisposable
{
    private Task<(SystemFont.Baked Regular, SystemFont.Baked Bold)>? _pending;
    private int _pendingSize;
    private bool _owned;
    private bool _failed = !baked;
    private float _largestSeen;
    private (int Width, int Height, float Scale) _seenFor;

    public Font Regular { get; private set; } = startRegular;

    public Font Bold { get; private set; } = startBold;

    /// <summary>The pixel height the fonts in use were baked at.</summary>
    public int Size { get; private set; } = SystemFont.BakeSize;

    /// <summary>
    /// Called once a frame before drawing, with the largest text the frame draws (pixels) and what it was laid out
    /// for: swaps in fonts a worker finished, and starts a bake when the text has outgrown (or, after a change of
    /// window or interface size, no longer needs) the size in use.
    /// </summary>
    public void Follow(float largestTextPixels, int width, int height, float interfaceScale)
    {
        if (_pending is { IsCompleted: true } done)
        {
            _pending = null;
            TakeBake(done);
        }

        if (_seenFor != (width, height, interfaceScale))
        {
            _seenFor = (width, height, interfaceScale);
            _largestSeen = 0f;
        }

        _largestSeen = MathF.Max(_largestSeen, float.IsFinite(largestTextPixels) ? largestTextPixels : 0f);
        var wanted = SystemFont.BakeSizeFor(_largestSeen);
        if (_failed || _pending is not null || wanted == Size || _largestSeen <= 0f)
        {
            return;
        }

        _pendingSize = wanted;
        log.Debug(string.Create(CultureInfo.InvariantCulture, $"Font: baking at {wanted} px for text up to {_largestSeen:0} px"));
        _pending = Task.Run(() => (SystemFont.Bake(bold: false, wanted), SystemFont.Bake(bold: true, wanted)));
    }

    public void Dispose()
    {
        if (_pending is { } pending)
        {
            _pending = null;
            try
            {
                pending.Wait();
                SystemFont.Free(pending.Result.Regular);
                SystemFont.Free(pending.Result.Bold);
            }
            catch (AggregateException)
            {
                // A bake that failed has nothing to free.
            }
        }

        UnloadOwned();
    }

    private void TakeBake(Task<(SystemFont.Baked Regular, SystemFont.Baked Bold)> done)
    {
        if (!done.IsCompletedSuccessfully)
        {
            _failed = true;
            log.Error("Font: baking at " + _pendingSize.ToString(CultureInfo.InvariantCulture) + " px failed (" + done.Exception?.GetBaseException().Message + "); the text keeps the size it has");
            return;
        }

        var (regularBaked, boldBaked) = done.Result;
        var (regular, regularFile) = SystemFont.Load(log, regularBaked);
        var (bold, boldFile) = SystemFont.Load(log, boldBaked);
        if (regularFile is null || boldFile is null)
        {
            // One would not load and fell back to the built-in font: keep drawing with the fonts in use.
            _failed = true;
            if (regularFile is not null)
            {
                Raylib.UnloadFont(regular);
            }

            if (boldFile is not null)
            {
                Raylib.UnloadFont(bold);
            }

            return;
        }

        UnloadOwned();
        Regular = regular;
        Bold = bold;
        Size = _pendingSize;
        _owned = true;
    }

    private void UnloadOwned()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Regular);
            Raylib.UnloadFont(Bold);
            _owned = false;
        }
    }
}
