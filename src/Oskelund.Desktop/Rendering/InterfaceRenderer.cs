using System.Numerics;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Raylib_cs;
using EngineScene = Oskelund.Engine.Scenes.Scene;

namespace Oskelund.Desktop.Rendering;

/// <summary>Draws the canvases over the world, by sort order, from the engine's interface draw list.</summary>
internal sealed class InterfaceRenderer(SpriteTextures sprites, SharpFonts fonts, Func<string, bool>? isOpaque = null)
{
    private readonly UiDrawList _list = new();
    private readonly Dictionary<string, bool> _opaque = new(StringComparer.Ordinal);
    private Func<string, bool>? _isOpaqueSprite;
    private int _cover = -1;
    private readonly Vector2[] _rim = new Vector2[12];
    private readonly Vector2[] _rimUv = new Vector2[12];

    /// <summary>
    /// True when the last build has an opaque picture over the whole window (a loading screen): nothing
    /// beneath it, the world included, needs drawing.
    /// </summary>
    public bool CoversWindow => _cover >= 0;

    /// <summary>The tallest text the last build draws, in window pixels (0 for none).</summary>
    public float LargestText { get; private set; }

    /// <summary>Gathers this frame's interface; the drawing comes after, in <see cref="Draw"/>.</summary>
    public void Build(EngineScene scene)
    {
        _list.Build(scene);
        _cover = -1;
        var commands = _list.Commands;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            if (Covers(commands[i], width, height, _isOpaqueSprite ??= IsOpaque))
            {
                _cover = i;
                break;
            }
        }

        var largest = 0f;
        for (var i = Math.Max(0, _cover); i < commands.Length; i++)
        {
            if (commands[i].Kind == UiDrawKind.Text && commands[i].FontSize > largest)
            {
                largest = commands[i].FontSize;
            }
        }

        LargestText = largest;
    }

    public void Draw()
    {
        var commands = _list.Commands;
        for (var i = Math.Max(0, _cover); i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == UiDrawKind.Text)
            {
                DrawText(c);
            }
            else
            {
                DrawImage(c);
            }
        }
    }

    /// <summary>An unturned, fully opaque plain colour or picture whose rectangle holds the whole window.</summary>
    internal static bool Covers(in UiDrawCommand c, int width, int height, Func<string, bool> isOpaqueSprite)
    {
        if (c.Kind == UiDrawKind.Text || c.Rotation != 0f || c.ImageType == ImageType.Filled || c.Color.ToBytes().A != 255)
        {
            return false;
        }

        var r = c.ScreenRect;
        if (r.X > 0.5f || r.Y > 0.5f || r.X + r.Width < width - 0.5f || r.Y + r.Height < height - 0.5f)
        {
            return false;
        }

        return c.Sprite is null || isOpaqueSprite(c.Sprite);
    }

    private bool IsOpaque(string sprite)
    {
        if (isOpaque is null || !sprites.Contains(sprite))
        {
            return false;
        }

        if (!_opaque.TryGetValue(sprite, out var opaque))
        {
            opaque = isOpaque(sprite);
            _opaque[sprite] = opaque;
        }

        return opaque;
    }

    private void DrawText(in UiDrawCommand c)
    {
        var font = c.Bold ? fonts.Bold : fonts.Regular;
        var text = c.Text ?? string.Empty;
        var size = c.FontSize;
        if (c.Bold && c.Size.X > 0f)
        {
            // Layout measured the run in the regular face; the bold one is wider, so shrink it to the space laid out.
            var wide = Raylib.MeasureTextEx(font, text, size, TextDraw.Spacing(size)).X;
            if (wide > c.Size.X * 1.01f)
            {
                size *= c.Size.X / wide;
            }
        }

        Raylib.DrawTextPro(font, text, c.Position, Vector2.Zero, c.Rotation, size, TextDraw.Spacing(size), Colors.ToRaylib(c.Color));
    }

    private void DrawImage(in UiDrawCommand c)
    {
        var tint = Colors.ToRaylib(c.Color);
        var corners = Corners(c);
        if (c.Sprite is null || !sprites.TryGet(c.Sprite, out var texture, out var source))
        {
            if (c.Sprite is null)
            {
                // A plain colour (dims, backgrounds).
                Raylib.DrawRectanglePro(new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y), c.Pivot * c.Size, c.Rotation, tint);
            }
            else
            {
                // A picture nobody painted shows as a faint box, so the gap is seen.
                Raylib.DrawRectanglePro(new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y), c.Pivot * c.Size, c.Rotation, new Color(tint.R, tint.G, tint.B, (byte)(tint.A / 3)));
            }

            return;
        }

        var uv0 = new Vector2(source.X / texture.Width, source.Y / texture.Height);
        var uv1 = new Vector2((source.X + source.Width) / texture.Width, (source.Y + source.Height) / texture.Height);
        switch (c.ImageType)
        {
            case ImageType.Sliced:
                DrawSliced(c, texture, source, tint, corners);
                break;
            case ImageType.Filled:
                DrawFilled(c, texture, uv0, uv1, tint, corners);
                break;
            default:
                TexturedQuads.Quad(texture, tint, corners.TopLeft, corners.TopRight, corners.BottomRight, corners.BottomLeft,
                    uv0, new Vector2(uv1.X, uv0.Y), uv1, new Vector2(uv0.X, uv1.Y));
                break;
        }
    }

    private void DrawSliced(in UiDrawCommand c, Texture2D texture, Rectangle source, Color tint, QuadCorners q)
    {
        // Borders on screen: the image's own (canvas units turned to pixels), else the sprite's painted ones.
        var painted = sprites.SliceOf(c.Sprite!);
        var border = c.SliceBorder;
        if (border.Horizontal <= 0f && border.Vertical <= 0f)
        {
            border = new UiEdges(painted.Left, painted.Right, painted.Top, painted.Bottom);
        }

        var fit = Math.Min(1f, Math.Min(c.Size.X / Math.Max(1f, border.Horizontal), c.Size.Y / Math.Max(1f, border.Vertical)));
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> tx = stackalloc float[6];
        Span<float> ty = stackalloc float[6];
        SliceLayout.Axis(c.Size.X, border.Left * fit, border.Right * fit, source.Width, painted.Left, painted.Right, xs, tx);
        SliceLayout.Axis(c.Size.Y, border.Top * fit, border.Bottom * fit, source.Height, painted.Top, painted.Bottom, ys, ty);
        for (var row = 0; row < 3; row++)
        {
            var v0 = (source.Y + ty[row * 2]) / texture.Height;
            var v1 = (source.Y + ty[(row * 2) + 1]) / texture.Height;
            for (var col = 0; col < 3; col++)
            {
                var u0 = (source.X + tx[col * 2]) / texture.Width;
                var u1 = (source.X + tx[(col * 2) + 1]) / texture.Width;
                TexturedQuads.Quad(texture, tint,
                    q.At(xs[col], ys[row]), q.At(xs[col + 1], ys[row]), q.At(xs[col + 1], ys[row + 1]), q.At(xs[col], ys[row + 1]),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
    }

    private void DrawFilled(in UiDrawCommand c, Texture2D texture, Vector2 uv0, Vector2 uv1, Color tint, QuadCorners q)
    {
        var amount = c.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        Vector2 Uv(float fx, float fy) => FillUv(uv0, uv1, fx, fy);
        switch (c.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Origin 0 grows from the left, 1 from the right.
                var (x0, x1) = c.FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
                TexturedQuads.Quad(texture, tint, q.At(x0, 0), q.At(x1, 0), q.At(x1, 1), q.At(x0, 1), Uv(x0, 0), Uv(x1, 0), Uv(x1, 1), Uv(x0, 1));
                break;
            }

            case FillMethod.Vertical:
            {
                // Origin 0 grows from the bottom, 1 from the top (fractions here run downwards).
                var (y0, y1) = c.FillOrigin == 1 ? (0f, amount) : (1f - amount, 1f);
                TexturedQuads.Quad(texture, tint, q.At(0, y0), q.At(1, y0), q.At(1, y1), q.At(0, y1), Uv(0, y0), Uv(1, y0), Uv(1, y1), Uv(0, y1));
                break;
            }

            default:
                DrawRadial(c, texture, q, uv0, uv1, amount);
                break;
        }
    }

    // Texture coordinates at fractions of the picture's rectangle. A plain method, not a delegate: a filled
    // picture is drawn every frame, and a delegate over the coordinates was a new closure each time.
    private static Vector2 FillUv(Vector2 uv0, Vector2 uv1, float fx, float fy) => new(uv0.X + ((uv1.X - uv0.X) * fx), uv0.Y + ((uv1.Y - uv0.Y) * fy));

    private void DrawRadial(in UiDrawCommand c, Texture2D texture, QuadCorners q, Vector2 uv0, Vector2 uv1, float amount)
    {
        // Start angle by origin: 0 bottom, 1 right, 2 top, 3 left; angles in the rectangle's own fractions.
        var start = c.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var sweep = amount * 360f * (c.FillClockwise ? -1f : 1f);
        var count = 0;
        var steps = Math.Max(2, (int)MathF.Ceiling(Math.Abs(sweep) / 45f) + 1);
        for (var i = 0; i < steps && count < _rim.Length; i++)
        {
            var a = (start + (sweep * i / (steps - 1))) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));

            // Push the ray out to the rectangle's edge, so the fill covers the corners.
            var scale = 0.5f / Math.Max(Math.Abs(dir.X), Math.Abs(dir.Y));
            var f = new Vector2(0.5f, 0.5f) + (dir * scale);
            _rim[count] = q.At(f.X, f.Y);
            _rimUv[count] = FillUv(uv0, uv1, f.X, f.Y);
            count++;
        }

        TexturedQuads.Fan(texture, Colors.ToRaylib(c.Color), q.At(0.5f, 0.5f), FillUv(uv0, uv1, 0.5f, 0.5f), _rim.AsSpan(0, count), _rimUv.AsSpan(0, count));
    }

    private static QuadCorners Corners(in UiDrawCommand c)
    {
        var a = -c.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(-a);
        var right = new Vector2(cos, sin) * c.Size.X;
        var down = new Vector2(-sin, cos) * c.Size.Y;
        var topLeft = c.Position - (right * c.Pivot.X) - (down * c.Pivot.Y);
        return new QuadCorners(topLeft, right, down);
    }

    /// <summary>A turned rectangle on screen: its top-left corner and its two edge vectors.</summary>
    private readonly record struct QuadCorners(Vector2 Origin, Vector2 Right, Vector2 Down)
    {
        public Vector2 TopLeft => Origin;

        public Vector2 TopRight => Origin + Right;

        public Vector2 BottomRight => Origin + Right + Down;

        public Vector2 BottomLeft => Origin + Down;

        /// <summary>The point at fractions (fx to the right, fy downward) of the rectangle.</summary>
        public Vector2 At(float fx, float fy) => Origin + (Right * fx) + (Down * fy);
    }
}
