using System.Numerics;
using System.Text;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI.Text;

/// <summary>
/// Breaks styled spans into lines and runs: greedy word wrap, breaking inside a word only when the word
/// alone is wider than the line, and aligning each line and the whole block. Its buffers are reused; the
/// strings it makes are the runs' texts, made only when a label's text or size changes.
/// </summary>
internal sealed class TextLayoutEngine
{
    private readonly List<Piece> _line = [];
    private readonly List<LineInfo> _lines = [];
    private readonly StringBuilder _builder = new();
    private ITextMeasurer _measurer = EstimatingTextMeasurer.Instance;
    private List<TextRun> _runs = [];
    private float _maxWidth;
    private float _lineSpacing;
    private float _x;
    private int _wordStart;
    private bool _wrapped;

    /// <summary>Lays out <paramref name="spans"/> into <paramref name="runs"/> (cleared first) and returns the block's size.</summary>
    public Vector2 Layout(
        IReadOnlyList<RichTextSpan> spans,
        Vector2 box,
        bool wrap,
        UiAlignment alignment,
        float lineSpacing,
        ITextMeasurer measurer,
        List<TextRun> runs,
        out int lineCount)
    {
        _measurer = measurer;
        _runs = runs;
        _maxWidth = wrap && box.X > 0f ? box.X : float.PositiveInfinity;
        _lineSpacing = lineSpacing;
        runs.Clear();
        _lines.Clear();
        _line.Clear();
        _x = 0f;
        _wordStart = -1;
        _wrapped = false;

        var lastStyle = spans.Count > 0 ? spans[0].Style : default;

        // One plain line that fits (a countdown, a price) becomes one run of the very text given: no piece of it
        // is copied, so a label that changes every second makes no garbage.
        if (spans.Count == 1 && spans[0].Text.Length > 0 && spans[0].Text.AsSpan().IndexOfAny('\n', '\t') < 0
            && spans[0].Text[0] != ' ' && spans[0].Text[^1] != ' ')
        {
            var whole = spans[0].Text;
            var size = Measure(whole, lastStyle);
            if (size.X <= _maxWidth)
            {
                _runs.Add(new TextRun(whole, Vector2.Zero, size, lastStyle, 0));
                _lines.Add(new LineInfo(0, 1, size.X, size.Y));
                lineCount = 1;
                return Align(box, alignment);
            }
        }

        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            lastStyle = span.Style;
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    EndLine(span.Style);
                    _wrapped = false;
                    i++;
                    continue;
                }

                var start = i;
                var isSpace = c is ' ' or '\t';
                while (i < text.Length && text[i] != '\n' && (text[i] is ' ' or '\t') == isSpace)
                {
                    i++;
                }

                if (isSpace)
                {
                    AddSpace(text.Substring(start, i - start), span.Style);
                }
                else
                {
                    AddWord(text.Substring(start, i - start), span.Style);
                }
            }
        }

        if (spans.Count > 0)
        {
            EndLine(lastStyle);
        }

        lineCount = _lines.Count;
        return Align(box, alignment);
    }

    private void AddSpace(string text, TextStyle style)
    {
        _wordStart = -1;
        if (_wrapped && _line.Count == 0)
        {
            return; // a wrapped line starts at its first word
        }

        var width = Measure(text, style).X;
        _line.Add(new Piece(text, style, width, true));
        _x += width;
    }

    private void AddWord(string text, TextStyle style)
    {
        var width = Measure(text, style).X;
        var glued = _wordStart >= 0;
        var wordStart = glued ? _wordStart : _line.Count;
        var wordX = glued ? XAt(wordStart) : _x;
        var wordWidth = _x - wordX + width;

        // Move the word (with any part of it already placed in another style) to a new line if it does not fit.
        if (wordX + wordWidth > _maxWidth && HasWordBefore(wordStart))
        {
            var carried = _line.GetRange(wordStart, _line.Count - wordStart);
            _line.RemoveRange(wordStart, _line.Count - wordStart);
            EndLine(style);
            _wrapped = true;
            foreach (var piece in carried)
            {
                _line.Add(piece);
                _x += piece.Width;
            }

            wordStart = 0;
        }

        // A word wider than a whole line is cut where it reaches the edge.
        while (_x + width > _maxWidth && text.Length > 1)
        {
            var fit = FitPrefix(text, style, _maxWidth - _x);
            if (fit == 0)
            {
                if (_line.Count == 0)
                {
                    fit = 1;
                }
                else
                {
                    EndLine(style);
                    _wrapped = true;
                    continue;
                }
            }

            var head = text[..fit];
            var headWidth = Measure(head, style).X;
            _line.Add(new Piece(head, style, headWidth, false));
            _x += headWidth;
            EndLine(style);
            _wrapped = true;
            text = text[fit..];
            width = Measure(text, style).X;
            wordStart = 0;
        }

        _line.Add(new Piece(text, style, width, false));
        _x += width;
        _wordStart = wordStart;
    }

    private int FitPrefix(string text, TextStyle style, float room)
    {
        var fit = 0;
        for (var n = 1; n < text.Length; n++)
        {
            if (Measure(text[..n], style).X > room)
            {
                break;
            }

            fit = n;
        }

        return fit;
    }

    private bool HasWordBefore(int index)
    {
        for (var i = 0; i < index; i++)
        {
            if (!_line[i].IsSpace)
            {
                return true;
            }
        }

        return false;
    }

    private float XAt(int index)
    {
        var x = 0f;
        for (var i = 0; i < index; i++)
        {
            x += _line[i].Width;
        }

        return x;
    }

    private void EndLine(TextStyle style)
    {
        while (_line.Count > 0 && _line[^1].IsSpace)
        {
            _line.RemoveAt(_line.Count - 1);
        }

        var lineIndex = _lines.Count;
        var firstRun = _runs.Count;
        var x = 0f;
        var contentHeight = 0f;
        var i = 0;
        while (i < _line.Count)
        {
            var runStyle = _line[i].Style;
            _builder.Clear();
            while (i < _line.Count && _line[i].Style == runStyle)
            {
                _builder.Append(_line[i].Text);
                i++;
            }

            var text = _builder.ToString();
            var size = Measure(text, runStyle);
            _runs.Add(new TextRun(text, new Vector2(x, 0f), size, runStyle, lineIndex));
            x += size.X;
            contentHeight = MathF.Max(contentHeight, size.Y);
        }

        if (_runs.Count == firstRun)
        {
            contentHeight = Measure(" ", style).Y; // an empty line still takes its height
        }

        _lines.Add(new LineInfo(firstRun, _runs.Count - firstRun, x, contentHeight));
        _line.Clear();
        _x = 0f;
        _wordStart = -1;
    }

    private Vector2 Align(Vector2 box, UiAlignment alignment)
    {
        var height = 0f;
        var width = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            width = MathF.Max(width, line.Width);
            height += l == _lines.Count - 1 ? line.Height : line.Height * _lineSpacing;
        }

        var top = (box.Y - height) * alignment.FromTop();
        var y = top;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var left = (box.X - line.Width) * alignment.Horizontal();
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = _runs[r];

                // Runs of one line share a bottom edge, roughly their baseline.
                _runs[r] = run with { Position = new Vector2(left + run.Position.X, y + line.Height - run.Size.Y) };
            }

            y += line.Height * _lineSpacing;
        }

        return new Vector2(width, height);
    }

    private Vector2 Measure(string text, TextStyle style) => _measurer.Measure(text, style.FontSize);

    private readonly record struct Piece(string Text, TextStyle Style, float Width, bool IsSpace);

    private readonly record struct LineInfo(int FirstRun, int RunCount, float Width, float Height);
}
