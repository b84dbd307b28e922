using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>
/// The reusable tools of one painting thread: paints, a font and raster surfaces by size. Paints are not
/// thread-safe, so each worker owns a kit; typefaces are shared through <see cref="Fonts"/>.
/// </summary>
internal sealed class PaintKit : IDisposable
{
    private readonly Dictionary<(int Width, int Height), SKSurface> _surfaces = [];

    public PaintKit() => Restart();

    public SKPaint Fill { get; } = new();

    public SKPaint Stroke { get; } = new();

    public SKPaint Layer { get; } = new();

    public SKFont Font { get; private set; } = null!;

    /// <summary>
    /// Puts the paints and the font back as a new kit has them. The painting runs this before every picture, so
    /// a colour, shader, filter or width one picture left in a paint never reaches the next: which pictures a
    /// worker paints, and in which order, depends on the machine's load, and the atlas must not.
    /// </summary>
    public void Restart()
    {
        Fill.Reset();
        Fill.IsAntialias = true;
        Fill.Style = SKPaintStyle.Fill;

        Stroke.Reset();
        Stroke.IsAntialias = true;
        Stroke.Style = SKPaintStyle.Stroke;
        Stroke.StrokeJoin = SKStrokeJoin.Round;
        Stroke.StrokeCap = SKStrokeCap.Round;

        Layer.Reset();
        Layer.IsAntialias = true;

        Font?.Dispose();
        Font = new SKFont(Fonts.Bold, 16f) { Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    /// <summary>A cleared raster surface of that size, owned by the kit and reused for every picture of that size.</summary>
    public SKSurface Surface(int width, int height)
    {
        if (!_surfaces.TryGetValue((width, height), out var surface))
        {
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                ?? throw new InvalidOperationException($"cannot create a {width}x{height} surface");
            _surfaces[(width, height)] = surface;
        }

        // A picture that saved without restoring would leave its clip and matrix for the next one.
        surface.Canvas.RestoreToCount(1);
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
