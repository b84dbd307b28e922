using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>
/// The reusable tools of one painting thread: paints, a font and raster surfaces by size. Paints are not
/// thread-safe, so each worker owns a kit; typefaces are shared through <see cref="Fonts"/>.
/// </summary>
internal sealed class PaintKit : IDisposable
{
    private readonly Dictionary<(int Width, int Height), SKSurface> _surfaces = [];

    public SKPaint Fill { get; } = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public SKPaint Stroke { get; } = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public SKPaint Layer { get; } = new() { IsAntialias = true };

    public SKFont Font { get; } = new(Fonts.Bold, 16f) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>A cleared raster surface of that size, owned by the kit and reused for every picture of that size.</summary>
    public SKSurface Surface(int width, int height)
    {
        if (!_surfaces.TryGetValue((width, height), out var surface))
        {
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                ?? throw new InvalidOperationException($"cannot create a {width}x{height} surface");
            _surfaces[(width, height)] = surface;
        }

        surface.Canvas.ResetMatrix();
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }

    public void Dispose()
    {
        foreach (var surface in _surfaces.Values)
        {
            surface.Dispose();
        }

        _surfaces.Clear();
        Fill.Dispose();
        Stroke.Dispose();
        Layer.Dispose();
        Font.Dispose();
    }
}
