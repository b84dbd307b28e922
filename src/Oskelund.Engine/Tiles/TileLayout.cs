using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tiles;

/// <summary>
/// Isometric diamond tiles laid out from the object's world position. A tile is <see cref="CellSize"/> wide
/// and high (1 by 0.5 by default); cell x runs up and to the right, cell y up and to the left, so the
/// centre of cell (x, y) is ((x - y) * width / 2, (x + y) * height / 2) from the layout's position.
/// Only the transform's position counts; its rotation and scale are ignored. There is no bound: every
/// integer pair is a cell.
/// </summary>
public sealed class TileLayout : Component
{
    private Vector2 _cellSize = new(1f, 0.5f);

    /// <summary>The full width and height of a tile's diamond in world units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive finite number.</exception>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A tile needs a positive width and height.");
            }

            _cellSize = value;
        }
    }

    /// <summary>Sorting orders between two neighbouring rows back to front; leaves room for layers within a tile.</summary>
    public int SortingOrderStep { get; set; } = 10;

    /// <summary>The sorting order of cell (0, 0).</summary>
    public int SortingOrderBase { get; set; }

    /// <summary>The layout's origin: its transform's world (x, y).</summary>
    public Vector2 Origin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The world centre of cell (x, y).</summary>
    public Vector2 CellToWorld(int x, int y)
    {
        // In double so that far cells keep their exact centre before the one rounding to float.
        var o = Origin;
        return new Vector2(
            (float)(o.X + ((double)x - y) * (_cellSize.X * 0.5)),
            (float)(o.Y + ((double)x + y) * (_cellSize.Y * 0.5)));
    }

    /// <summary>The world centre of cell (x, y) with z 0, for transforms.</summary>
    public Vector3 CellToWorld3(int x, int y) => new(CellToWorld(x, y), 0f);

    /// <summary>
    /// The cell whose diamond contains <paramref name="world"/>. A diamond owns its two lower edges and its
    /// bottom corner, not its upper ones: a point on the edge between two tiles belongs to the upper tile
    /// (the one further back, with the larger x + y), and each corner point belongs to exactly one tile.
    /// </summary>
    public (int X, int Y) WorldToCell(Vector2 world)
    {
        var o = Origin;

        // u and v measure the point in half tiles across and up; in those units a diamond is the square
        // |fx - x| <= 1/2, |fy - y| <= 1/2, and the floor below makes each square half-open at its top.
        var u = (world.X - (double)o.X) / (_cellSize.X * 0.5);
        var v = (world.Y - (double)o.Y) / (_cellSize.Y * 0.5);
        var fx = (v + u) * 0.5;
        var fy = (v - u) * 0.5;
        return (ToCell(fx), ToCell(fy));
    }

    /// <summary>The cell containing a world position; z is ignored.</summary>
    public (int X, int Y) WorldToCell(Vector3 world) => WorldToCell(new Vector2(world.X, world.Y));

    /// <summary>The outline of cell (x, y) in world space.</summary>
    public TileDiamond GetDiamond(int x, int y)
    {
        var c = CellToWorld(x, y);
        var halfWidth = _cellSize.X * 0.5f;
        var halfHeight = _cellSize.Y * 0.5f;
        return new TileDiamond(
            c,
            new Vector2(c.X, c.Y + halfHeight),
            new Vector2(c.X + halfWidth, c.Y),
            new Vector2(c.X, c.Y - halfHeight),
            new Vector2(c.X - halfWidth, c.Y));
    }

    /// <summary>
    /// A sorting order for things standing on cell (x, y): tiles further back (larger x + y) get lower
    /// orders and so are drawn first. Add up to <see cref="SortingOrderStep"/> - 1 for layers on one tile.
    /// </summary>
    public int SortingOrderFor(int x, int y, int layer = 0) => SortingOrderBase - ((x + y) * SortingOrderStep) + layer;

    private static int ToCell(double f)
    {
        var cell = Math.Floor(f + 0.5);
        return cell >= int.MaxValue ? int.MaxValue : cell <= int.MinValue ? int.MinValue : (int)cell;
    }
}
