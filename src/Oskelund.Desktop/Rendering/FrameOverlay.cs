using System.Globalization;
using System.Numerics;
using Oskelund.Desktop.Runs;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// The developer's frame meter (F3 in developer mode): frames per second and where a frame's time goes,
/// averaged over a quarter of a second so it can be read, in the window's top-left corner.
/// </summary>
internal sealed class FrameOverlay(Font font)
{
    private const double Window = 0.25;

    private double _since;
    private int _frames;
    private double _game;
    private double _draw;
    private double _present;
    private string _text = "measuring...";

    public bool Visible { get; set; }

    /// <summary>Counts one frame of <paramref name="seconds"/> wall time.</summary>
    public void Add(double seconds, in FrameTimes times)
    {
        _since += seconds;
        _frames++;
        _game += times.GameMs;
        _draw += times.DrawMs;
        _present += times.PresentMs;
        if (_since < Window || !Visible)
        {
            if (_since >= Window)
            {
                Reset();
            }

            return;
        }

        var f = (double)_frames;
        _text = string.Create(CultureInfo.InvariantCulture,
            $"{f / _since:0} fps  {_since * 1000.0 / f:0.0} ms\ngame {_game / f:0.00}  draw {_draw / f:0.00}  present {_present / f:0.00} ms");
        Reset();
    }

    public void Draw()
    {
        if (!Visible)
        {
            return;
        }

        const float Size = 18f;
        var measured = Raylib.MeasureTextEx(font, _text, Size, TextDraw.Spacing(Size));
        Raylib.DrawRectangle(4, 4, (int)measured.X + 12, (int)measured.Y + 8, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(font, _text, new Vector2(10, 8), Size, TextDraw.Spacing(Size), Color.White);
    }

    private void Reset()
    {
        _since = 0;
        _frames = 0;
        _game = 0;
        _draw = 0;
        _present = 0;
    }
}
