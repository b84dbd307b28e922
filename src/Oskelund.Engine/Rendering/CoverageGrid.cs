using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// Which parts of the screen something has been drawn on, in square cells of <see cref="CellPixels"/>: a
/// rectangle counts as covered when any cell it touches was marked. Marks are stamped with a pass number,
/// so starting a pass costs nothing and a steady frame allocates nothing.
/// </summary>
internal sealed class CoverageGrid
{
    public const int CellPixels = 32;

    private int[] _stamps = [];
    private int _columns;
    private int _rows;
    private int _pass;

    /// <summary>Starts a new pass over a screen of <paramref name="screenSize"/> pixels, nothing covered.</summary>
    public void Reset(Vector2 screenSize)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Max(1f, screenSize.X) / CellPixels));
        var rows = Math.Max(1, (int)MathF.Ceiling(MathF.Max(1f, screenSize.Y) / CellPixels));
        if (columns * rows > _stamps.Length)
        {
            _stamps = new int[columns * rows];
            _pass = 0;
        }

        _columns = columns;
        _rows = rows;
        if (++_pass == int.MaxValue)
        {
            Array.Clear(_stamps);
            _pass = 1;
        }
    }

    /// <summary>Marks every cell the rectangle touches; what lies off the screen is not kept.</summary>
    public void Cover((Vector2 Min, Vector2 Max) bounds)
    {
        if (!TryCells(bounds, out var x0, out var y0, out var x1, out var y1))
        {
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            var row = y * _columns;
            for (var x = x0; x <= x1; x++)
            {
                _stamps[row + x] = _pass;
            }
        }
    }

    /// <summary>True when a cell the rectangle touches was marked in this pass; off the screen nothing is.</summary>
    public bool IsCovered((Vector2 Min, Vector2 Max) bounds)
    {
        if (!TryCells(bounds, out var x0, out var y0, out var x1, out var y1))
        {
            return false;
        }

        for (var y = y0; y <= y1; y++)
        {
            var row = y * _columns;
            for (var x = x0; x <= x1; x++)
            {
                if (_stamps[row + x] == _pass)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool TryCells((Vector2 Min, Vector2 Max) bounds, out int x0, out int y0, out int x1, out int y1)
    {
        // NaN fails every comparison, so a broken rectangle counts as on screen everywhere: never settled early.
        if (!(bounds.Max.X >= 0f && bounds.Max.Y >= 0f && bounds.Min.X < _columns * CellPixels && bounds.Min.Y < _rows * CellPixels))
        {
            var broken = float.IsNaN(bounds.Min.X) || float.IsNaN(bounds.Min.Y) || float.IsNaN(bounds.Max.X) || float.IsNaN(bounds.Max.Y);
            x0 = y0 = 0;
            x1 = broken ? _columns - 1 : -1;
            y1 = broken ? _rows - 1 : -1;
            return broken;
        }

        x0 = Math.Clamp((int)MathF.Floor(bounds.Min.X / CellPixels), 0, _columns - 1);
        y0 = Math.Clamp((int)MathF.Floor(bounds.Min.Y / CellPixels), 0, _rows - 1);
        x1 = Math.Clamp((int)MathF.Floor(bounds.Max.X / CellPixels), 0, _columns - 1);
        y1 = Math.Clamp((int)MathF.Floor(bounds.Max.Y / CellPixels), 0, _rows - 1);
        return true;
    }
}
