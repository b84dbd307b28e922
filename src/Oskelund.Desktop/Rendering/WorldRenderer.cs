using System.Numerics;
using Oskelund.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Oskelund.Engine.Rendering.Camera;

namespace Oskelund.Desktop.Rendering;

/// <summary>Draws the world of one camera, back to front, from the engine's draw list.</summary>
internal sealed class WorldRenderer(SpriteTextures sprites, GrayscaleShader grayscale, Font font)
{
    private readonly WorldDrawList _list = new();
    private bool _inShader;

    public void Draw(EngineCamera camera)
    {
        _list.Build(camera);
        var commands = _list.Commands;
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
