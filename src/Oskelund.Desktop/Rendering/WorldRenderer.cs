using System.Numerics;
using Oskelund.Composition;
using Oskelund.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Oskelund.Engine.Rendering.Camera;
using EngineColor = Oskelund.Engine.Mathematics.Color;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// Draws the world of one camera, back to front, from the engine's draw list. The ground (the sea and every
/// grass tile) and the still sprites nothing else lies under (the clouds over locked areas, the tutorial's
/// cover) are drawn once into a texture of the window's size and only drawn again when they or the view
/// change. Over it, the picture of the world is kept in a second texture, cut into tiles
/// (<see cref="WorldTiles"/>), without what keeps changing (pulses, clips, tweens, a dragged object): a frame
/// draws again only the tiles of the picture that changed (the ground copied in, then every kept sprite
/// touching them, clipped to them), puts the picture on screen in one quad and, in the tiles a changing
/// sprite touches, draws it and every sprite after it there over the picture, clipped to them; a town where
/// a few things pulse costs those few tiles, not every sprite.
/// </summary>
internal sealed class WorldRenderer(SpriteTextures sprites, GrayscaleShader grayscale, Font font) : IDisposable
{
    // Blend factors of the window library's graphics layer (the OpenGL values).
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    // Screens' worth of pixels drawing every sprite must fill beyond keeping the picture before it is kept
    // (switching to the picture's texture and back), and the pixels a sprite sent once more must save.
    private const double KeepMargin = 0.25;
    private const double PixelsPerSpriteSent = 64 * 64;

    private readonly WorldDrawList _list = new() { BackdropSortingLimit = TownGroundTemplate.GroundSortingOrder };
    private readonly WorldTiles _tiles = new();
    private WorldDrawCommand[] _over = [];
    private int _overCount;
    private RenderTexture2D _ground;
    private RenderTexture2D _world;
    private int _groundVersion = -1;
    private EngineColor _groundClear;
    private bool _inShader;

    // Whether the world's texture holds last frame's picture, so only the changed tiles need drawing.
    private bool _pictureKept;

    /// <summary>Times the ground was drawn into its texture (for the frame log and the tests of the cache).</summary>
    public int GroundRedraws { get; private set; }

    /// <summary>Number of world commands drawn in the last frame (a sprite over two redrawn rectangles counts twice).</summary>
    public int CommandCount { get; private set; }

    /// <summary>Gathers this frame's world and which of its tiles must be drawn again; the drawing comes after, in <see cref="Draw"/>.</summary>
    public void Build(EngineCamera camera)
    {
        _list.Build(camera);

        // Everything drawn over the ground, in order: what stays in its place, then the still sprites above.
        var kept = _list.Commands;
        var above = _list.SettledAbove;
        _overCount = kept.Length + above.Length;
        if (_over.Length < _overCount)
        {
            _over = new WorldDrawCommand[Math.Max(_overCount, _over.Length * 2)];
        }

        kept.CopyTo(_over);
        above.CopyTo(_over.AsSpan(kept.Length));
        _tiles.Plan(_over.AsSpan(0, _overCount), camera.ScreenSize);
    }

    /// <summary>Draws the last build; <paramref name="background"/> shows where no ground is.</summary>
    public void Draw(EngineColor background)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            // Nothing drawn: the kept picture no longer follows the plan.
            _pictureKept = false;
            return;
        }

        var over = _over.AsSpan(0, _overCount);
        if (!Prepare(ref _ground, width, height))
        {
            // The texture was made anew: what it held is gone.
            _groundVersion = -1;
        }

        if (_ground.Id == 0)
        {
            // No texture to keep the ground in (the graphics card said no): draw the world every frame instead.
            Raylib.ClearBackground(Colors.ToRaylib(background));
            DrawCommands(_list.Backdrop);
            DrawCommands(_list.SettledBelow);
            DrawCommands(over);
            CommandCount = over.Length;
            return;
        }

        _pictureKept &= !DrawGround(background) && !_tiles.AllChanged;

        // Drawing every sprite fills the ground's copy and every sprite; keeping the picture fills the
        // picture's copy, the changed tiles and what is drawn over it where something keeps changing. A
        // renderer without a graphics card pays for every pixel filled, so the picture is kept where that
        // fills less (a big town where little moves), not in a small town nor where much of the picture
        // changes (the view moving). Each rectangle is a clip of its own that sends what is batched, and a
        // sprite over several is sent in each: a sprite sent beyond those of drawing every one must save
        // about a 64-pixel square to pay for itself (many things pulsing among many others at a small size).
        var screen = (double)width * height;
        var extraSprites = Math.Max(0, _tiles.RectCommands - over.Length);
        var keep = _tiles.CoveredPixels - _tiles.RedrawPixels - _tiles.DirectPixels > (KeepMargin * screen) + (PixelsPerSpriteSent * extraSprites);

        // The picture's texture is made only once it is worth keeping, and anew for a new window size.
        if (keep && !Prepare(ref _world, width, height))
        {
            _pictureKept = false;
        }

        if (!keep || _world.Id == 0)
        {
            // The ground goes on screen and every sprite over it.
            CopyGround(0, 0, width, height, height);
            BeginSpriteBlend();
            DrawCommands(over);
            Raylib.EndBlendMode();
            CommandCount = over.Length;
            _pictureKept = false;
            return;
        }

        if (!_pictureKept)
        {
            // The picture starts over: every tile of it is drawn.
            _tiles.RedrawAll();
        }

        Raylib.BeginTextureMode(_world);
        var drawn = DrawRects(_tiles.Rects, over, ground: true, height);
        Raylib.EndTextureMode();
        _pictureKept = true;

        // The picture is opaque everywhere, so it is copied, not blended. Render textures are stored upside down.
        Rlgl.SetBlendFactors(One, Zero, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(_world.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();

        // Where something keeps changing, it and every sprite after it there, over the picture in their order.
        CommandCount = drawn + DrawRects(_tiles.DirectRects, over, ground: false, height);
    }

    /// <summary>
    /// Draws each rectangle's commands clipped to it, over the ground copied in (into the kept picture) or
    /// over what is there (the screen); the number of commands drawn. Over the screen the blending is set
    /// once and the clip moved from rectangle to rectangle: each change of either sends what is batched.
    /// </summary>
    private int DrawRects(IReadOnlyList<TileRect> rects, ReadOnlySpan<WorldDrawCommand> over, bool ground, int height)
    {
        if (rects.Count == 0)
        {
            return 0;
        }

        var drawn = 0;
        if (!ground)
        {
            BeginSpriteBlend();
        }

        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
            if (ground)
            {
                CopyGround(rect.X, rect.Y, rect.Width, rect.Height, height);
                BeginSpriteBlend();
            }

            var indices = ground ? _tiles.CommandsOf(r) : _tiles.DirectCommandsOf(r);
            for (var i = 0; i < indices.Length; i++)
            {
                DrawCommand(over[indices[i]]);
            }

            EndShader();
            if (ground)
            {
                Raylib.EndBlendMode();
            }

            drawn += indices.Length;
        }

        Raylib.EndScissorMode();
        if (!ground)
        {
            Raylib.EndBlendMode();
        }

        return drawn;
    }

    public void Dispose()
    {
        if (_ground.Id != 0)
        {
            Raylib.UnloadRenderTexture(_ground);
            _ground = default;
        }

        if (_world.Id != 0)
        {
            Raylib.UnloadRenderTexture(_world);
            _world = default;
        }
    }

    /// <summary>Makes the texture the window's size; false when it was made anew (what it held is gone).</summary>
    private static bool Prepare(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height)
        {
            return true;
        }

        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        texture = Raylib.LoadRenderTexture(width, height);
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
        }

        return false;
    }

    /// <summary>Draws the ground into its texture when it changed; true when it did.</summary>
    private bool DrawGround(EngineColor background)
    {
        if (_groundVersion == _list.BackdropVersion && _groundClear == background)
        {
            return false;
        }

        Raylib.BeginTextureMode(_ground);
        Raylib.ClearBackground(Colors.ToRaylib(background));
        BeginSpriteBlend();
        DrawCommands(_list.Backdrop);
        DrawCommands(_list.SettledBelow);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _groundVersion = _list.BackdropVersion;
        _groundClear = background;
        GroundRedraws++;
        return true;
    }

    /// <summary>Copies a rectangle of the ground's texture into the same place of the target (the world's texture).</summary>
    private void CopyGround(int x, int y, int w, int h, int height)
    {
        // The ground is opaque, so it is copied, not blended: the renderer then need not read what is under it.
        Rlgl.SetBlendFactors(One, Zero, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(_ground.Texture, new Rectangle(x, height - y - h, w, -h), new Vector2(x, y), Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Colours blend as on screen; coverage adds up to opaque, so a texture drawn this way goes on screen
    /// unchanged.
    /// </summary>
    private static void BeginSpriteBlend()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawCommands(ReadOnlySpan<WorldDrawCommand> commands)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            DrawCommand(commands[i]);
        }

        EndShader();
    }

    private void DrawCommand(in WorldDrawCommand c)
    {
        if (c.Kind == WorldDrawKind.Text)
        {
            EndShader();
            var size = Raylib.MeasureTextEx(font, c.Text, c.FontSize, TextDraw.Spacing(c.FontSize));
            Raylib.DrawTextEx(font, c.Text, c.Center - (size * 0.5f), c.FontSize, TextDraw.Spacing(c.FontSize), Colors.ToRaylib(c.Tint));
            return;
        }

        if (c.Grayscale > 0f && grayscale.IsValid)
        {
            if (!_inShader)
            {
                Raylib.BeginShaderMode(grayscale.Shader);
                _inShader = true;
            }

            grayscale.SetAmount(c.Grayscale);
        }
        else
        {
            EndShader();
        }

        DrawSprite(c);
    }

    private void DrawSprite(in WorldDrawCommand c)
    {
        var dest = new Rectangle(c.Center.X, c.Center.Y, c.Size.X, c.Size.Y);
        var origin = new Vector2(c.Size.X * 0.5f, c.Size.Y * 0.5f);
        if (sprites.TryGet(c.Sprite, out var texture, out var source))
        {
            if (c.FlipX)
            {
                source.Width = -source.Width;
            }

            if (c.FlipY)
            {
                source.Height = -source.Height;
            }

            Raylib.DrawTexturePro(texture, source, dest, origin, c.Rotation, Colors.ToRaylib(c.Tint));
            return;
        }

        // A sprite nobody painted: a soft marker in its place, so the gap is seen, not hidden.
        Raylib.DrawRectanglePro(dest, origin, c.Rotation, Colors.ToRaylib(c.Tint.WithAlpha(c.Tint.A * 0.35f)));
    }

    private void EndShader()
    {
        if (_inShader)
        {
            Raylib.EndShaderMode();
            _inShader = false;
        }
    }
}
