using Oskelund.Art.Painting;
using Oskelund.Art.Painting.Shapes;
using SkiaSharp;

namespace Oskelund.Art;

/// <summary>
/// Paints a definition's pictures from its recipe: the grid sprite (standing on a 128 x 64 isometric tile,
/// pivot at the tile centre), the square icon and the locked icon (a greyed silhouette with a padlock).
/// Everything is headless and thread-safe; <see cref="PaintAll"/> spreads the work over the cores.
/// </summary>
public static class SpritePainter
{
    /// <summary>Sprite pixels per world unit: a tile 1.0 wide is 128 pixels.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>Width of every grid sprite in pixels (a tile plus room for overhangs).</summary>
    public const int SpriteWidth = 160;

    /// <summary>The tallest a grid sprite can be; sprites are cropped to what they paint.</summary>
    public const int MaxSpriteHeight = 360;

    /// <summary>Distance from a grid sprite's bottom edge up to the tile centre (its pivot).</summary>
    public const int GroundFromBottom = 40;

    /// <summary>Default icon size in pixels.</summary>
    public const int IconSize = 128;

    private static readonly float[] LockedMatrix =
    [
        0.16f, 0.3f, 0.06f, 0, 0.22f,
        0.16f, 0.3f, 0.06f, 0, 0.26f,
        0.16f, 0.3f, 0.06f, 0, 0.34f,
        0, 0, 0, 1, 0,
    ];

    /// <summary>The atlas name of a definition's icon.</summary>
    public static string IconName(string name) => name + "_icon";

    /// <summary>The atlas name of a definition's locked icon.</summary>
    public static string LockedIconName(string name) => name + "_locked";

    /// <summary>The grid sprite, named <paramref name="name"/>.</summary>
    public static PaintedImage PaintSprite(string name, SpriteRecipe recipe) => PaintSet(name, recipe)[0];

    /// <summary>The square icon, named <see cref="IconName"/>.</summary>
    public static PaintedImage PaintIcon(string name, SpriteRecipe recipe, int size = IconSize) => PaintSet(name, recipe, size)[1];

    /// <summary>The locked icon, named <see cref="LockedIconName"/>.</summary>
    public static PaintedImage PaintLockedIcon(string name, SpriteRecipe recipe, int size = IconSize) => PaintSet(name, recipe, size)[2];

    /// <summary>Sprite, icon and locked icon, in that order.</summary>
    public static IReadOnlyList<PaintedImage> PaintSet(string name, SpriteRecipe recipe, int iconSize = IconSize)
    {
        using var kit = new PaintKit();
        return PaintSet(kit, name, recipe, iconSize);
    }

    /// <summary>Paints every definition's three pictures in parallel; the result lists sprite, icon, locked per definition, in order.</summary>
    public static IReadOnlyList<PaintedImage> PaintAll(IEnumerable<(string Name, SpriteRecipe Recipe)> definitions, int maxDegreeOfParallelism = -1) =>
        ParallelPainting.Run(Jobs(definitions), maxDegreeOfParallelism);

    internal static List<Func<PaintKit, IReadOnlyList<PaintedImage>>> Jobs(IEnumerable<(string Name, SpriteRecipe Recipe)> definitions) =>
        definitions.Select(d => (Func<PaintKit, IReadOnlyList<PaintedImage>>)(kit => PaintSet(kit, d.Name, d.Recipe, IconSize))).ToList();

    internal static IReadOnlyList<PaintedImage> PaintSet(PaintKit kit, string name, SpriteRecipe recipe, int iconSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentOutOfRangeException.ThrowIfLessThan(iconSize, 16);
        using var picture = Record(kit, recipe);

        var grid = kit.Surface(SpriteWidth, MaxSpriteHeight);
        grid.Canvas.DrawPicture(picture);
        var bounds = Rasterizer.OpaqueBounds(grid);
        if (bounds.IsEmpty)
        {
            bounds = new SKRectI(0, MaxSpriteHeight - (2 * GroundFromBottom), SpriteWidth, MaxSpriteHeight);
        }

        // The mark sits in the ground margin below the picture, so it never changes the crop.
        var groundY = MaxSpriteHeight - GroundFromBottom;
        var gridSketch = new Sketch(grid.Canvas, kit, new SKPoint(SpriteWidth / 2f, groundY));
        OrnamentPainter.Mark(gridSketch, recipe, (SpriteWidth / 2f) + 40, groundY + 10, SpriteWidth / 2f, groundY + 24, 1f);
        var top = Math.Max(0, bounds.Top - 2);
        var sprite = Rasterizer.Capture(grid, name, new SKRectI(0, top, SpriteWidth, MaxSpriteHeight), SpriteWidth / 2f, groundY - top);

        // Icons frame what was painted, not the whole canvas, so flat things (mud) fill the square as well as towers do.
        var pad = iconSize * 0.06f;
        var scale = Math.Min((iconSize - (2 * pad)) / bounds.Width, (iconSize - (2 * pad)) / bounds.Height);
        scale = Math.Min(scale, 1.6f);
        var matrix = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(iconSize / 2f, iconSize / 2f));

        var iconSurface = kit.Surface(iconSize, iconSize);
        iconSurface.Canvas.DrawPicture(picture, in matrix, null);
        var k = iconSize / (float)IconSize;
        var iconSketch = new Sketch(iconSurface.Canvas, kit, new SKPoint(iconSize / 2f, iconSize / 2f));
        OrnamentPainter.Mark(iconSketch, recipe, iconSize - (17 * k), iconSize - (17 * k), iconSize / 2f, iconSize - (9 * k), k);
        var icon = Rasterizer.Capture(iconSurface, IconName(name), new SKRectI(0, 0, iconSize, iconSize), iconSize / 2f, iconSize / 2f);

        var lockedSurface = kit.Surface(iconSize, iconSize);
        using (var filter = SKColorFilter.CreateColorMatrix(LockedMatrix))
        {
            var paint = kit.Layer;
            paint.ColorFilter = filter;
            lockedSurface.Canvas.DrawPicture(picture, in matrix, paint);
            paint.ColorFilter = null;
        }

        var lockSketch = new Sketch(lockedSurface.Canvas, kit, new SKPoint(iconSize / 2f, iconSize / 2f));
        PadlockPainter.Paint(lockSketch, iconSize * 0.66f, iconSize * 0.68f, iconSize * 0.36f);
        var locked = Rasterizer.Capture(lockedSurface, LockedIconName(name), new SKRectI(0, 0, iconSize, iconSize), iconSize / 2f, iconSize / 2f);
        return [sprite, icon, locked];
    }

    private static SKPicture Record(PaintKit kit, SpriteRecipe recipe)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, SpriteWidth, MaxSpriteHeight));
        var sketch = new Sketch(canvas, kit, new SKPoint(SpriteWidth / 2f, MaxSpriteHeight - GroundFromBottom));
        OrnamentPainter.Under(sketch, recipe);
        ShapePainter.Paint(sketch, recipe);
        OrnamentPainter.Over(sketch, recipe);
        return recorder.EndRecording();
    }
}
