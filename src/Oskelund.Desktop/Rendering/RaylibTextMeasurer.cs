using System.Numerics;
using Oskelund.Engine.Rendering;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>Measures text with the font the window draws it in.</summary>
internal sealed class RaylibTextMeasurer(Font font) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? new Vector2(0, fontSize) : Raylib.MeasureTextEx(font, text, fontSize, TextDraw.Spacing(fontSize));
}
