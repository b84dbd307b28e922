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
/// change; a steady frame puts that texture on screen in one quad and draws the rest over it. The still
/// sprites nothing lies over (the clouds in front of the open land) are kept the same way in a second,
/// transparent texture laid over the rest.
/// </summary>
internal sealed class WorldRenderer(SpriteTextures sprites, GrayscaleShader grayscale, Font font) : IDisposable
{
    // Blend factors of the window library's graphics layer (the OpenGL values).
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    private readonly WorldDrawList _list = new() { BackdropSortingLimit = TownGroundTemplate.GroundSortingOrder };
    private RenderTexture2D _ground;
    private RenderTexture2D _above;
    private int _groundVersion = -1;
    private int _aboveVersion = -1;
    private EngineColor _groundClear;
    private bool _inShader;

    /// <summary>Times the ground was drawn into its texture (for the frame log and the tests of the cache).</summary>
    public int GroundRedraws { get; private set; }

    /// <summary>Number of world commands drawn over the ground in the last frame.</summary>
    public int CommandCount => _list.Count;

    /// <summary>Gathers this frame's world; the drawing comes after, in <see cref="Draw"/>.</summary>
    public void Build(EngineCamera camera) => _list.Build(camera);

    /// <summary>Draws the last build; <paramref name="background"/> shows where no ground is.</summary>
    public void Draw(EngineColor background)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            return;
        }

        DrawGround(background, width, height);
        DrawCommands(_list.Commands);
        DrawAbove(width, height);
    }

    public void Dispose()
    {
        if (_ground.Id != 0)
        {
            Raylib.UnloadRenderTexture(_ground);
            _ground = default;
        }

        if (_above.Id != 0)
        {
            Raylib.UnloadRenderTexture(_above);
            _above = default;
        }
    }

    private void DrawGround(EngineColor background, int width, int height)
    {
        if (_ground.Id == 0 || _ground.Texture.Width != width || _ground.Texture.Height != height)
        {
            Dispose();
            _ground = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_ground.Texture, TextureFilter.Point);
            _groundVersion = -1;
        }

        if (_ground.Id == 0)
        {
            // No texture to keep it in (the graphics card said no): draw the ground every frame instead.
            Raylib.ClearBackground(Colors.ToRaylib(background));
            DrawCommands(_list.Backdrop);
            DrawCommands(_list.SettledBelow);
            return;
        }

        if (_groundVersion != _list.BackdropVersion || _groundClear != background)
        {
            Raylib.BeginTextureMode(_ground);
            Raylib.ClearBackground(Colors.ToRaylib(background));

            // Colours blend as on screen; coverage adds up to opaque, so the texture goes on screen unchanged.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            DrawCommands(_list.Backdrop);
            DrawCommands(_list.SettledBelow);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            _groundVersion = _list.BackdropVersion;
            _groundClear = background;
            GroundRedraws++;
        }

        // The texture is opaque everywhere, so it is copied, not blended: the renderer then need not read
        // what is under it. Render textures are stored upside down.
        Rlgl.SetBlendFactors(One, Zero, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(_ground.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The still sprites nothing lies over, kept in a transparent texture with its colours multiplied by
    /// their coverage, so laying it over the frame gives what drawing each of them there would have.
    /// </summary>
    private void DrawAbove(int width, int height)
    {
        var above = _list.SettledAbove;
        if (above.Length == 0)
        {
            return;
        }

        if (_above.Id == 0 || _above.Texture.Width != width || _above.Texture.Height != height)
        {
            if (_above.Id != 0)
            {
                Raylib.UnloadRenderTexture(_above);
            }

            _above = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_above.Texture, TextureFilter.Point);
            _aboveVersion = -1;
        }

        if (_above.Id == 0)
        {
            DrawCommands(above);
            return;
        }

        if (_aboveVersion != _list.SettledAboveVersion)
        {
            Raylib.BeginTextureMode(_above);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            DrawCommands(above);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            _aboveVersion = _list.SettledAboveVersion;
        }

        // Only the part the sprites lie in goes on screen; render textures are stored upside down.
        var (min, max) = _list.SettledAboveBounds;
        var x = MathF.Floor(min.X);
        var y = MathF.Floor(min.Y);
        var w = MathF.Ceiling(max.X) - x;
        var h = MathF.Ceiling(max.Y) - y;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Rlgl.SetBlendFactors(One, OneMinusSrcAlpha, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(_above.Texture, new Rectangle(x, height - y - h, w, -h), new Vector2(x, y), Color.White);
        Raylib.EndBlendMode();
    }

    private void DrawCommands(ReadOnlySpan<WorldDrawCommand> commands)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == WorldDrawKind.Text)
            {
                EndShader();
                var size = Raylib.MeasureTextEx(font, c.Text, c.FontSize, TextDraw.Spacing(c.FontSize));
                Raylib.DrawTextEx(font, c.Text, c.Center - (size * 0.5f), c.FontSize, TextDraw.Spacing(c.FontSize), Colors.ToRaylib(c.Tint));
                continue;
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

        EndShader();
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
