/*
 * Lists the content-independent sprites as deferred jobs and paints them. Jobs pairs a name, a
 * pixel size, a drawing routine and an optional 9-slice border, and PaintAll hands the list to
 * ParallelPainting with the caller's degree of parallelism. A job does its work only when it is
 * given a PaintKit: Paint then gets a surface, runs the routine and captures the result. Since
 * jobs may run side by side, the drawing routines must not depend on one another or on list order.
 */
using Oskelund.Art.Images;
using Oskelund.Art.Painting;
using Oskelund.Art.Painting.Shapes;
using Oskelund.Art.Recipes;
using SkiaSharp;
using N = Oskelund.Art.Standard.StandardSpriteNames;

namespace Oskelund.Art.Standard;

/// <summary>
/// The pictures the game needs whatever its content: ground tiles, clouds, interface pieces, currency icons,
/// effects, the loading backdrop and the logo. Names are in <see cref="StandardSpriteNames"/>.
/// </summary>
public static class StandardSprites
{
    /// <summary>9-slice edges of <see cref="StandardSpriteNames.Panel"/>.</summary>
    public static readonly SliceBorder PanelBorder = SliceBorder.All(28);

    /// <summary>9-slice edges of every button.</summary>
    public static readonly SliceBorder ButtonBorder = new(26, 22, 26, 26);

    /// <summary>9-slice edges of the progress bar pieces.</summary>
    public static readonly SliceBorder ProgressBorder = new(14, 0, 14, 0);

    /// <summary>9-slice edges of <see cref="StandardSpriteNames.PopupFrame"/>.</summary>
    public static readonly SliceBorder PopupBorder = SliceBorder.All(44);

    /// <summary>9-slice edges of <see cref="StandardSpriteNames.PopupRibbon"/> (its folded tails stay fixed).</summary>
    public static readonly SliceBorder RibbonBorder = new(64, 0, 64, 0);

    /// <summary>Paints every standard picture, in parallel.</summary>
    public static IReadOnlyList<PaintedImage> PaintAll(int maxDegreeOfParallelism = -1) =>
        ParallelPainting.Run(Jobs(), maxDegreeOfParallelism);

    internal static List<Func<PaintKit, IReadOnlyList<PaintedImage>>> Jobs()
    {
        var jobs = new List<Func<PaintKit, IReadOnlyList<PaintedImage>>>();
        // Nothing is drawn here: the lambda keeps its arguments until a kit arrives, then wraps
        // the single image in a list to fit the job signature. Sprites added without a border get
        // the default one.
        void Add(string name, int w, int h, Action<Sketch> draw, SliceBorder border = default) =>
            jobs.Add(kit => [Paint(kit, name, w, h, draw, border)]);

        for (var i = 0; i < N.GrassVariants; i++)
        {
            // A for loop has one i for its whole run, and the lambda runs after the loop has
            // ended, when i is already 4. The copy gives each lambda its own number. The name
            // needs no copy, as N.Grass(i) is evaluated at once.
            var variant = i;
            Add(N.Grass(i), 128, 64, s => GroundPainter.Grass(s, variant));
        }

        Add(N.GroundLocked, 128, 64, GroundPainter.Locked);
        Add(N.GroundWater, 128, 64, GroundPainter.Water);
        Add(N.GroundSand, 128, 64, GroundPainter.Sand);
        Add(N.GroundHighlight, 128, 64, GroundPainter.Highlight);
        Add(N.GroundCover, 128, 64, GroundPainter.Cover);
        Add(N.GroundCursor, 128, 64, GroundPainter.Cursor);
        for (var i = 0; i < N.CloudVariants; i++)
        {
            var variant = i;
            // The scale shrinks with the variant, 1.55, 1.43, 1.31 and 1.19, while the last
            // argument goes 0, 7, 14, 21. Raising CloudVariants continues both series, so check
            // that the scale stays useful.
            Add(N.Cloud(i), 256, 150, s => NaturePainter.CloudShape(s, 128, 88, 1.55f - (variant * 0.12f), ShapeDefaults.PaletteOf(SpriteShape.Cloud), variant * 7));
        }

        Add(N.Panel, 96, 96, UiPainter.Panel, PanelBorder);
        Add(N.FocusRing, 64, 64, UiPainter.FocusRing, SliceBorder.All(24));
        // The five buttons differ only in base colour. They share size and border because Button
        // derives its other tones from that colour and keeps the same geometry.
        Add(N.ButtonGreen, 160, 64, s => UiPainter.Button(s, Tones.Hex(0x6CCB4A)), ButtonBorder);
        Add(N.ButtonBlue, 160, 64, s => UiPainter.Button(s, Tones.Hex(0x4FA3E8)), ButtonBorder);
        Add(N.ButtonOrange, 160, 64, s => UiPainter.Button(s, Tones.Hex(0xF7A234)), ButtonBorder);
        Add(N.ButtonRed, 160, 64, s => UiPainter.Button(s, Tones.Hex(0xEE5A52)), ButtonBorder);
        Add(N.ButtonGrey, 160, 64, s => UiPainter.Button(s, Tones.Hex(0xAEB4BC)), ButtonBorder);
        Add(N.ProgressBackground, 128, 28, UiPainter.ProgressBack, ProgressBorder);
        Add(N.ProgressFill, 128, 28, UiPainter.ProgressFill, ProgressBorder);
        Add(N.PopupFrame, 192, 192, UiPainter.PopupFrame, PopupBorder);
        Add(N.PopupRibbon, 320, 80, UiPainter.Ribbon, RibbonBorder);
        Add(N.Close, 64, 64, UiPainter.Close);
        Add(N.IconCircle, 96, 96, UiPainter.IconCircle);
        Add(N.Hand, 96, 112, UiPainter.Hand);
        Add(N.Arrow, 64, 80, UiPainter.Arrow);
        Add(N.MapIcon, 64, 64, UiPainter.MapIcon);
        Add(N.Hourglass, 64, 64, UiPainter.Hourglass);
        Add(N.Check, 64, 64, UiPainter.Check);
        Add(N.Padlock, 64, 64, s => PadlockPainter.Paint(s, 32, 36, 54));
        Add(N.Info, 64, 64, UiPainter.Info);
        Add(N.Plus, 64, 64, s => UiPainter.Sign(s, plus: true));
        Add(N.Minus, 64, 64, s => UiPainter.Sign(s, plus: false));

        foreach (var shape in new[]
        {
            SpriteShape.Coin, SpriteShape.Energy, SpriteShape.Dollar, SpriteShape.Wind, SpriteShape.Xp, SpriteShape.Egg,
            SpriteShape.Strawberry, SpriteShape.Milk, SpriteShape.Sugar, SpriteShape.Tomato, SpriteShape.Wheat,
        })
        {
            // The foreach variable is new in each round, so the lambda can capture it directly.
            // CurrencyIcon returns null for a shape it has no case for, and the ! only silences
            // the compiler: a shape added to this array needs a case there first.
            Add(N.CurrencyIcon(shape)!, 96, 96, s => CurrencyPainter.Icon(s, shape, 48, 48, 84, ShapeDefaults.PaletteOf(shape)));
        }

        Add(N.Sparkle, 48, 48, s => OrnamentPainter.Sparkle(s, 24, 24, 21));
        Add(N.Dust, 72, 48, EffectPainter.Dust);
        Add(N.Glow, 128, 128, EffectPainter.Glow);
        Add(N.StateCleaning, 72, 72, StatePainter.Cleaning);
        Add(N.StateFeeding, 72, 48, StatePainter.Feeding);
        for (var i = 0; i < N.ConfettiVariants; i++)
        {
            var variant = i;
            Add(N.Confetti(i), 20, 20, s => EffectPainter.Confetti(s, variant));
        }

        Add(N.LoadingBackground, 1280, 720, BackdropPainter.Loading);
        Add(N.Logo, 640, 200, BackdropPainter.Logo);
        // The size comes from the painter's own constants, which its coordinates are built on, so
        // canvas and chart change together.
        Add(N.WorldMap, MapPainter.Width, MapPainter.Height, MapPainter.WorldMap);
        return jobs;
    }

    /// <summary>
    /// Capture must come after draw, since it reads what the routine left on the surface. The
    /// routines draw in fixed pixels, so a size changed in Jobs usually means changing coordinates
    /// in the painter too. The surface comes from the kit and is not disposed here.
    /// </summary>
    private static PaintedImage Paint(PaintKit kit, string name, int width, int height, Action<Sketch> draw, SliceBorder border)
    {
        var surface = kit.Surface(width, height);
        // The centre is given to the sketch and again to Capture, as fractions, so an odd size
        // such as 75 would give 37.5 and not a truncated 37.
        var sketch = new Sketch(surface.Canvas, kit, new SKPoint(width / 2f, height / 2f));
        draw(sketch);
        return Rasterizer.Capture(surface, name, new SKRectI(0, 0, width, height), width / 2f, height / 2f, border);
    }
}
