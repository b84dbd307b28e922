using SkiaSharp;

namespace Oskelund.Art.Painting;

/// <summary>
/// A canvas with the painter's vocabulary: soft gradient fills with gentle outlines, shaded balls, ground
/// shadows, and isometric boxes and faces measured in tile units from the ground point.
/// </summary>
internal sealed class Sketch
{
    public Sketch(SKCanvas canvas, PaintKit kit, SKPoint ground, float unit = 64f)
    {
        Canvas = canvas;
        Kit = kit;
        Ground = ground;
        Unit = unit;
        Top = ground;
    }

    public SKCanvas Canvas { get; }

    public PaintKit Kit { get; }

    /// <summary>The tile centre in pixels.</summary>
    public SKPoint Ground { get; }

    /// <summary>Half a tile's width in pixels: one tile unit along an isometric axis moves this far sideways.</summary>
    public float Unit { get; }

    /// <summary>The highest point painted so far, where roof ornaments go.</summary>
    public SKPoint Top { get; private set; }

    /// <summary>The enlargement the current shape is drawn with about the ground point; tops are recorded through it.</summary>
    public float ShapeScale { get; set; } = 1f;

    public void RaiseTop(SKPoint p)
    {
        p = new SKPoint(Ground.X + ((p.X - Ground.X) * ShapeScale), Ground.Y + ((p.Y - Ground.Y) * ShapeScale));
        if (p.Y < Top.Y)
        {
            Top = p;
        }
    }

    /// <summary>A point on the tile: a runs down-right, b runs down-left (both -0.5..0.5 span the tile), z is pixels up.</summary>
    public SKPoint Iso(float a, float b, float z) =>
        new(Ground.X + ((a - b) * Unit), Ground.Y + ((a + b) * Unit * 0.5f) - z);

    public void Fill(SKPath path, SKColor c)
    {
        var p = Kit.Fill;
        p.Shader = null;
        p.Color = c;
        Canvas.DrawPath(path, p);
    }

    public void Linear(SKPath path, SKPoint from, SKPoint to, SKColor c0, SKColor c1)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, [c0, c1], SKShaderTileMode.Clamp);
        FillShaded(path, shader);
    }

    public void Vertical(SKPath path, SKColor top, SKColor bottom)
    {
        var r = path.Bounds;
        Linear(path, new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), top, bottom);
    }

    public void Radial(SKPath path, SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        using var shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.5f), [inner, outer], SKShaderTileMode.Clamp);
        FillShaded(path, shader);
    }

    public void Outline(SKPath path, SKColor c, float width = 2f)
    {
        var p = Kit.Stroke;
        p.Shader = null;
        p.Color = c;
        p.StrokeWidth = width;
        Canvas.DrawPath(path, p);
    }

    /// <summary>The house style: lit at the top, shaded at the bottom, with a gentle ink outline.</summary>
    public void Soft(SKPath path, SKColor c, float outline = 2f)
    {
        Vertical(path, Tones.Light(c, 0.22f), Tones.Shade(c, 0.18f));
        if (outline > 0f)
        {
            Outline(path, Tones.Ink(c), outline);
        }
    }

    /// <summary>A shaded sphere lit from the top-left.</summary>
    public void Ball(float x, float y, float r, SKColor c, float outline = 2f)
    {
        using var path = PathKit.Circle(x, y, r);
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(x - (r * 0.35f), y - (r * 0.4f)),
            r * 1.5f,
            [Tones.Light(c, 0.45f), c, Tones.Shade(c, 0.3f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        FillShaded(path, shader);
        if (outline > 0f)
        {
            Outline(path, Tones.Ink(c), outline);
        }
    }

    public void Gloss(float cx, float cy, float rx, float ry, byte alpha = 150)
    {
        using var path = PathKit.Oval(cx, cy, rx, ry);
        Fill(path, SKColors.White.WithAlpha(alpha));
    }

    /// <summary>A soft elliptical shadow on the ground.</summary>
    public void Shadow(float cx, float cy, float rx, float ry, float strength = 0.3f)
    {
        var limit = 76f / ShapeScale;
        if (rx > limit)
        {
            ry *= limit / rx;
            rx = limit;
        }

        ry = Math.Min(ry, (34f / ShapeScale) - (cy - Ground.Y));

        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(1f, ry / rx);
        using var path = PathKit.Circle(0, 0, rx);
        var dark = new SKColor(40, 30, 70, (byte)(255 * strength));
        using var shader = SKShader.CreateRadialGradient(
            SKPoint.Empty, rx, [dark, dark.WithAlpha((byte)(dark.Alpha * 0.6f)), dark.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        FillShaded(path, shader);
        Canvas.Restore();
    }

    public void Line(SKPoint a, SKPoint b, SKColor c, float width)
    {
        var p = Kit.Stroke;
        p.Shader = null;
        p.Color = c;
        p.StrokeWidth = width;
        Canvas.DrawLine(a, b, p);
    }

    public void Circle(float x, float y, float r, SKColor c)
    {
        var p = Kit.Fill;
        p.Shader = null;
        p.Color = c;
        Canvas.DrawCircle(x, y, r, p);
    }

    public void Polygon(SKColor c, params ReadOnlySpan<SKPoint> points)
    {
        using var path = PathKit.Poly(points);
        Fill(path, c);
    }

    /// <summary>An isometric box: lit left face, shaded right face, bright top, one outline round the whole.</summary>
    public void Box(float a0, float a1, float b0, float b1, float z0, float z1, SKColor wall, SKColor top, float outline = 2f)
    {
        using (var left = PathKit.Poly(Iso(a0, b1, z0), Iso(a1, b1, z0), Iso(a1, b1, z1), Iso(a0, b1, z1)))
        {
            Vertical(left, Tones.Light(wall, 0.1f), Tones.Shade(wall, 0.08f));
        }

        using (var right = PathKit.Poly(Iso(a1, b1, z0), Iso(a1, b0, z0), Iso(a1, b0, z1), Iso(a1, b1, z1)))
        {
            Vertical(right, Tones.Shade(wall, 0.2f), Tones.Shade(wall, 0.32f));
        }

        using (var lid = PathKit.Poly(Iso(a0, b0, z1), Iso(a1, b0, z1), Iso(a1, b1, z1), Iso(a0, b1, z1)))
        {
            Linear(lid, Iso(a0, b0, z1), Iso(a1, b1, z1), Tones.Light(top, 0.3f), Tones.Light(top, 0.08f));
        }

        Line(Iso(a0, b1, z1), Iso(a1, b1, z1), Tones.Light(top, 0.55f).WithAlpha(200), 1.5f);
        Line(Iso(a1, b1, z1), Iso(a1, b0, z1), Tones.Light(top, 0.4f).WithAlpha(170), 1.5f);
        Line(Iso(a1, b1, z0 + 1), Iso(a1, b1, z1), Tones.Ink(wall).WithAlpha(70), 1.2f);
        if (outline > 0f)
        {
            using var hull = PathKit.Poly(
                Iso(a0, b1, z0), Iso(a1, b1, z0), Iso(a1, b0, z0), Iso(a1, b0, z1), Iso(a0, b0, z1), Iso(a0, b1, z1));
            Outline(hull, Tones.Ink(wall), outline);
        }

        RaiseTop(Iso(a0, b0, z1));
    }

    /// <summary>A gable roof whose ridge runs along a, at the middle of b, with a little overhang.</summary>
    public void Gable(float a0, float a1, float b0, float b1, float z, float rise, SKColor roof, SKColor gableWall)
    {
        const float Over = 0.045f;
        var bm = (b0 + b1) / 2f;
        var ra0 = a0 - Over;
        var ra1 = a1 + Over;
        using (var back = PathKit.Poly(Iso(ra0, b0 - Over, z), Iso(ra1, b0 - Over, z), Iso(ra1, bm, z + rise), Iso(ra0, bm, z + rise)))
        {
            Vertical(back, Tones.Light(roof, 0.1f), Tones.Shade(roof, 0.1f));
            Outline(back, Tones.Ink(roof));
        }

        using (var end = PathKit.Poly(Iso(a1, b1, z), Iso(a1, b0, z), Iso(a1, bm, z + rise)))
        {
            Vertical(end, Tones.Shade(gableWall, 0.15f), Tones.Shade(gableWall, 0.28f));
            Outline(end, Tones.Ink(gableWall), 1.5f);
        }

        using (var front = PathKit.Poly(Iso(ra0, b1 + Over, z), Iso(ra1, b1 + Over, z), Iso(ra1, bm, z + rise), Iso(ra0, bm, z + rise)))
        {
            Linear(front, Iso(ra0, bm, z + rise), Iso(ra0, b1 + Over, z), Tones.Light(roof, 0.2f), Tones.Shade(roof, 0.05f));
            Outline(front, Tones.Ink(roof));
        }

        // A bright lip along the eave reads as a rounded tile edge.
        Line(Iso(ra0, b1 + Over, z), Iso(ra1, b1 + Over, z), Tones.Light(roof, 0.5f).WithAlpha(180), 2f);
        Line(Iso(ra0, bm, z + rise), Iso(ra1, bm, z + rise), Tones.Light(roof, 0.6f).WithAlpha(200), 2.2f);
        RaiseTop(Iso(ra0, bm, z + rise));
    }

    /// <summary>A four-sided pyramid roof centred on the footprint.</summary>
    public void Hip(float a0, float a1, float b0, float b1, float z, float rise, SKColor roof)
    {
        const float Over = 0.04f;
        a0 -= Over;
        b0 -= Over;
        a1 += Over;
        b1 += Over;
        var apex = Iso((a0 + a1) / 2f, (b0 + b1) / 2f, z + rise);
        using (var left = PathKit.Poly(Iso(a0, b1, z), Iso(a1, b1, z), apex))
        {
            Linear(left, apex, Iso(a0, b1, z), Tones.Light(roof, 0.2f), roof);
        }

        using (var right = PathKit.Poly(Iso(a1, b1, z), Iso(a1, b0, z), apex))
        {
            Linear(right, apex, Iso(a1, b0, z), Tones.Shade(roof, 0.12f), Tones.Shade(roof, 0.28f));
        }

        using var hull = PathKit.Poly(Iso(a0, b1, z), Iso(a1, b1, z), Iso(a1, b0, z), apex);
        Outline(hull, Tones.Ink(roof));
        Line(Iso(a1, b1, z), apex, Tones.Light(roof, 0.45f).WithAlpha(180), 1.6f);
        RaiseTop(apex);
    }

    /// <summary>Draws on the front-left wall (b = b1): x runs right along the wall in pixels, y is up when negative.</summary>
    public FaceScope LeftFace(float a0, float b1, float z0) => new(this, Iso(a0, b1, z0), 0.5f);

    /// <summary>Draws on the front-right wall (a = a1): x runs right along the wall in pixels, y is up when negative.</summary>
    public FaceScope RightFace(float a1, float b1, float z0) => new(this, Iso(a1, b1, z0), -0.5f);

    /// <summary>A rounded window with glass, a glint and a frame, in the current (face) coordinates.</summary>
    public void Window(float x, float y, float w, float h, SKColor frame, bool shaded, bool lit = false)
    {
        var rect = new SKRect(x, y, x + w, y + h);
        using var path = PathKit.RoundRect(rect, Math.Min(w, h) * 0.3f);
        var glassTop = lit ? Tones.Hex(0xFFF1B0) : Tones.Hex(0xBFE6FF);
        var glassBottom = lit ? Tones.Hex(0xF7C65A) : Tones.Hex(0x6FA8DC);
        if (shaded)
        {
            glassTop = Tones.Shade(glassTop, 0.2f);
            glassBottom = Tones.Shade(glassBottom, 0.2f);
        }

        Vertical(path, glassTop, glassBottom);
        Line(new SKPoint(x + (w * 0.25f), y + (h * 0.7f)), new SKPoint(x + (w * 0.6f), y + (h * 0.25f)), SKColors.White.WithAlpha(140), Math.Max(1f, w * 0.14f));
        Outline(path, shaded ? Tones.Shade(frame, 0.2f) : frame, Math.Max(1.2f, w * 0.16f));
    }

    /// <summary>Centred bold text with an outline; y is the vertical centre of the capitals.</summary>
    public void Label(string text, float x, float y, float size, SKColor fill, SKColor ink, float outline)
    {
        var font = Kit.Font;
        font.Typeface = Fonts.Bold;
        font.Size = size;
        font.MeasureText("0", out var bounds, null);
        var baseline = y - bounds.MidY;
        if (outline > 0f)
        {
            var s = Kit.Stroke;
            s.Shader = null;
            s.Color = ink;
            s.StrokeWidth = outline;
            Canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, s);
        }

        var f = Kit.Fill;
        f.Shader = null;
        f.Color = fill;
        Canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, f);
    }

    /// <summary>An upright cylinder standing at (cx, baseY): lit on the left, with an elliptical lid.</summary>
    public void Cylinder(float cx, float baseY, float rx, float height, SKColor body, SKColor lid)
    {
        var ry = rx * 0.5f;
        using var b = new SKPathBuilder();
        b.MoveTo(cx - rx, baseY - height);
        b.LineTo(cx - rx, baseY);
        b.ArcTo(new SKRect(cx - rx, baseY - ry, cx + rx, baseY + ry), 180f, -180f, false);
        b.LineTo(cx + rx, baseY - height);
        b.Close();
        using var side = b.Detach();
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
            [Tones.Light(body, 0.15f), Tones.Light(body, 0.3f), Tones.Shade(body, 0.1f), Tones.Shade(body, 0.35f)],
            [0f, 0.3f, 0.65f, 1f],
            SKShaderTileMode.Clamp);
        FillShaded(side, shader);
        Outline(side, Tones.Ink(body));
        using var top = PathKit.Oval(cx, baseY - height, rx, ry);
        Linear(top, new SKPoint(cx - rx, baseY - height - ry), new SKPoint(cx + rx, baseY - height + ry), Tones.Light(lid, 0.3f), lid);
        Outline(top, Tones.Ink(lid), 1.6f);
        RaiseTop(new SKPoint(cx, baseY - height - ry));
    }

    /// <summary>
    /// Fills the path with the shader alone: the paint's colour is set to opaque white first, since a shader's
    /// colours are multiplied by the paint's alpha and the kit's paint still holds whatever the last fill used.
    /// </summary>
    public void FillShaded(SKPath path, SKShader shader)
    {
        var p = Kit.Fill;
        p.Color = SKColors.White;
        p.Shader = shader;
        Canvas.DrawPath(path, p);
        p.Shader = null;
    }

    /// <summary>Restores the canvas when a face drawing ends.</summary>
    public readonly struct FaceScope : IDisposable
    {
        private readonly Sketch _sketch;

        public FaceScope(Sketch sketch, SKPoint origin, float slope)
        {
            _sketch = sketch;
            var m = new SKMatrix(1f, 0f, origin.X, slope, 1f, origin.Y, 0f, 0f, 1f);
            sketch.Canvas.Save();
            sketch.Canvas.Concat(in m);
        }

        public void Dispose() => _sketch.Canvas.Restore();
    }
}
