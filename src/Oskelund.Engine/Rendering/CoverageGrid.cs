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

    /// <summary>The footprint of a rectangle that touches no cell.</summary>
    public const long OffScreen = -1;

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

    /// <summary>
    /// The cells a rectangle touches in this pass's grid, packed in one number (first and last column and
    /// row); <see cref="OffScreen"/> when it touches none.
    /// </summary>
    public long Footprint((Vector2 Min, Vector2 Max) bounds)
    {
        if (!TryCells(bounds, out var x0, out var y0, out var x1, out var y1))
        {
            return OffScreen;
        }

        return (uint)x0 | ((long)y0 << 16) | ((long)x1 << 32) | ((long)y1 << 48);
    }

    /// <summary>The screen rectangle of a footprint's cells, or null for <see cref="OffScreen"/>.</summary>
    public static (Vector2 Min, Vector2 Max)? Pixels(long footprint)
    {
        if (footprint == OffScreen)
        {
            return null;
        }

        var (x0, y0, x1, y1) = Unpack(footprint);
        return (new Vector2(x0, y0) * CellPixels, new Vector2(x1 + 1, y1 + 1) * CellPixels);
    }

    /// <summary>Marks every cell of the footprint.</summary>
    public void Cover(long footprint)
    {
        if (footprint == OffScreen)
        {
            return;
        }

        var (x0, y0, x1, y1) = Unpack(footprint);
        for (var y = y0; y <= y1; y++)
        {
            var row = y * _columns;
            for (var x = x0; x <= x1; x++)
            {
                _stamps[row + x] = _pass;
            }
        }
    }

    /// <summary>True when a cell of the footprint was marked in this pass.</summary>
    public bool IsCovered(long footprint)
    {
        if (footprint == OffScreen)
        {
            return false;
        }

        var (x0, y0, x1, y1) = Unpack(footprint);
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

    private static (int X0, int Y0, int X1, int Y1) Unpack(long footprint) =>
        ((int)(footprint & 0xFFFF), (int)((footprint >> 16) & 0xFFFF), (int)((footprint >> 32) & 0xFFFF), (int)((footprint >> 48) & 0xFFFF));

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
