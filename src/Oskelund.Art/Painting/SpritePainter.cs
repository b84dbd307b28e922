using Oskelund.Art.Images;
using Oskelund.Art.Painting.Shapes;
using Oskelund.Art.Recipes;
using SkiaSharp;

namespace Oskelund.Art.Painting;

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
        var body = BodyOf(kit, recipe);

        var grid = kit.Surface(SpriteWidth, MaxSpriteHeight);
        grid.Canvas.DrawPicture(picture);
        var bounds = Rasterizer.OpaqueBounds(grid);
        if (bounds.IsEmpty)
        {
            bounds = new SKRectI(0, MaxSpriteHeight - (2 * GroundFromBottom), SpriteWidth, MaxSpriteHeight);
        }

        var groundY = MaxSpriteHeight - GroundFromBottom;
        var top = Math.Max(0, bounds.Top - 2);
        var gridSketch = new Sketch(grid.Canvas, kit, new SKPoint(SpriteWidth / 2f, groundY));
        var mark = MarkPlace(body, groundY, top);
        OrnamentPainter.Mark(gridSketch, recipe, mark.BadgeX, mark.BadgeY, SpriteWidth / 2f, mark.PipsY, 1f);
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

    /// <summary>
    /// Where the grid sprite's level mark goes: on the lower right of the object's solid body, and never
    /// lower than the ground's front-right (where a building's mark has always been). A mark painted at the
    /// tile whatever the picture would hang far below a coin stack or a gust of wind that floats above its
    /// cell, and apart from a narrow tower or a round crown, and the gap grows as the town is zoomed in. So
    /// the badge starts at the body's lower-right corner and moves in toward its middle until its centre is
    /// close to a pixel of the body; it stays inside the crop taken above the picture.
    /// </summary>
    internal static (float BadgeX, float BadgeY, float PipsY) MarkPlace(Body body, float groundY, int cropTop)
    {
        var badgeX = (SpriteWidth / 2f) + 40;
        var badgeY = groundY + 10;
        var pipsY = groundY + 24;
        var box = body.Bounds;
        if (box.IsEmpty)
        {
            return (badgeX, badgeY, pipsY);
        }

        var x = Math.Clamp(box.Right - BadgeInset, Math.Min(box.MidX, badgeX), badgeX);
        var y = Math.Min(badgeY, box.Bottom - BadgeInset);
        var (dx, dy) = (box.MidX - x, box.MidY - y);
        var length = MathF.Max(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
        for (var step = 0; step < length && !body.Near((int)MathF.Round(x), (int)MathF.Round(y), BadgeReach); step++)
        {
            x += dx / length;
            y += dy / length;
        }

        badgeY = Math.Max(y, cropTop + 15f);
        pipsY = Math.Max(Math.Min(pipsY, box.Bottom + 8f), cropTop + 8f);
        return (x, badgeY, pipsY);
    }

    /// <summary>The alpha from which a painted pixel is the object's body, not its soft shadow.</summary>
    internal const byte BodyAlpha = 200;

    // How far in from the body's corner the badge's centre starts, and how close to the body it must come.
    private const float BadgeInset = 10f;
    private const int BadgeReach = 7;

    // The object alone, without its halo, flag or sparkles, and without its soft shadow.
    private static Body BodyOf(PaintKit kit, SpriteRecipe recipe)
    {
        var surface = kit.Surface(SpriteWidth, MaxSpriteHeight);
        ShapePainter.Paint(new Sketch(surface.Canvas, kit, new SKPoint(SpriteWidth / 2f, MaxSpriteHeight - GroundFromBottom)), recipe);
        using var pixmap = surface.PeekPixels();
        var bytes = pixmap.GetPixelSpan();
        var solid = new bool[SpriteWidth * MaxSpriteHeight];
        for (var y = 0; y < MaxSpriteHeight; y++)
        {
            for (var x = 0; x < SpriteWidth; x++)
            {
                solid[(y * SpriteWidth) + x] = bytes[(y * pixmap.RowBytes) + (x * 4) + 3] >= BodyAlpha;
            }
        }

        return new Body(Rasterizer.OpaqueBounds(surface, BodyAlpha), solid);
    }

    /// <summary>The solid pixels of a grid sprite's object, on the full sprite canvas, and their bounds.</summary>
    internal sealed class Body(SKRectI bounds, bool[] solid)
    {
        public SKRectI Bounds { get; } = bounds;

        /// <summary>A solid pixel lies within <paramref name="reach"/> pixels (a square) of (x, y).</summary>
        public bool Near(int x, int y, int reach)
        {
            for (var yy = Math.Max(0, y - reach); yy <= Math.Min(MaxSpriteHeight - 1, y + reach); yy++)
            {
                for (var xx = Math.Max(0, x - reach); xx <= Math.Min(SpriteWidth - 1, x + reach); xx++)
                {
                    if (solid[(yy * SpriteWidth) + xx])
                    {
                        return true;
                    }
                }
            }

            return false;
        }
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
