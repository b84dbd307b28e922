using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// The scene's enabled sprites filed by where they are in the world, in square cells, so a draw list visits
/// only the sprites near its view and not the whole town; and the sprites that changed since the last draw
/// list was built, so the list built last can patch what it has instead of starting over.
/// </summary>
/// <remarks>
/// A sprite is filed in the cell of the lower-left corner of its bounds; one larger than a cell (or with
/// bounds that are not finite) is filed apart and always visited. So the sprites that can overlap a view
/// are those in the view's cells and in one cell more to the left and below. A sprite is noted as changed
/// when it is enabled or disabled, when a property is set and when its transform (or one above it) goes
/// stale; it is filed again when the changes are taken.
/// </remarks>
internal sealed class WorldSpriteIndex
{
    /// <summary>The side of a cell in world units (a few of a town's cells).</summary>
    public const float CellSize = 4f;

    private const float MaxCellCoordinate = 1e8f;

    private readonly Dictionary<long, Cell> _cells = [];
    private readonly Cell _wide = new(long.MinValue);
    private List<SpriteRenderer> _changed = [];
    private List<SpriteRenderer> _taken = [];
    private ISpriteCatalog? _catalog;
    private long _round;
    private bool _taking;

    /// <summary>How many times the changes were taken; a list that took them last knows it saw all before.</summary>
    public long Round => _round;

    /// <summary>True when the last <see cref="TakeChanges"/> filed every sprite afresh (the catalogue changed).</summary>
    public bool RefiledAll { get; private set; }

    public static WorldSpriteIndex Of(Scene scene) => scene.GetOrCreateSystem(static _ => new WorldSpriteIndex());

    /// <summary>Notes that the sprite changed (or joined or left) since the changes were last taken.</summary>
    public void Changed(SpriteRenderer sprite)
    {
        // Nothing is noted before a draw list first asks (a run without a window never does), so no
        // destroyed sprite is held on to; the first time every member is filed anyway.
        if (!_taking || sprite.ChangeRound == _round)
        {
            return;
        }

        sprite.ChangeRound = _round;
        _changed.Add(sprite);
    }

    /// <summary>
    /// Files the changed sprites where they are now and hands them over (each once, in no particular order);
    /// the span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<SpriteRenderer> TakeChanges(ReadOnlySpan<SpriteRenderer> members, ISpriteCatalog catalog)
    {
        RefiledAll = !_taking || !ReferenceEquals(catalog, _catalog);
        _taking = true;
        if (RefiledAll)
        {
            // Every size may differ in another catalogue.
            _catalog = catalog;
            for (var i = 0; i < members.Length; i++)
            {
                Changed(members[i]);
            }
        }

        (_taken, _changed) = (_changed, _taken);
        _changed.Clear();
        _round++;
        for (var i = 0; i < _taken.Count; i++)
        {
            File(_taken[i], catalog);
        }

        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_taken);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every filed sprite whose bounds may overlap <paramref name="view"/>
    /// (and some that do not): a superset, in no particular order, each sprite once.
    /// </summary>
    public void Gather(WorldRect view, List<SpriteRenderer> into)
    {
        into.AddRange(_wide.Members);
        if (!IsFiniteCell(view.XMin) || !IsFiniteCell(view.XMax) || !IsFiniteCell(view.YMin) || !IsFiniteCell(view.YMax))
        {
            foreach (var cell in _cells.Values)
            {
                into.AddRange(cell.Members);
            }

            return;
        }

        // One cell more to the left and below for the sprites that reach in from there, one more all round for rounding.
        var x0 = CellOf(view.XMin) - 2;
        var x1 = CellOf(view.XMax) + 1;
        var y0 = CellOf(view.YMin) - 2;
        var y1 = CellOf(view.YMax) + 1;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _cells.Count)
        {
            // A view over most of the town: walking the cells there are is cheaper than asking for each.
            foreach (var cell in _cells.Values)
            {
                var (x, y) = Split(cell.Key);
                if (x >= x0 && x <= x1 && y >= y0 && y <= y1)
                {
                    into.AddRange(cell.Members);
                }
            }

            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (_cells.TryGetValue(Key(x, y), out var cell))
                {
                    into.AddRange(cell.Members);
                }
            }
        }
    }

    private void File(SpriteRenderer sprite, ISpriteCatalog catalog)
    {
        if (sprite.RosterSlot < 0 || sprite.IsDestroyed)
        {
            Unfile(sprite);
            return;
        }

        // Reading the quad also leaves the transform fresh, so its next change is heard.
        var bounds = sprite.GetWorldQuad(catalog).Bounds;
        var key = KeyOf(bounds);
        if (sprite.IndexCell is { } current && current.Key == key)
        {
            return;
        }

        Unfile(sprite);
        Cell? cell;
        if (key == _wide.Key)
        {
            cell = _wide;
        }
        else if (!_cells.TryGetValue(key, out cell))
        {
            cell = new Cell(key);
            _cells.Add(key, cell);
        }

        sprite.IndexCell = cell;
        sprite.IndexSlot = cell.Members.Count;
        cell.Members.Add(sprite);
    }

    private static void Unfile(SpriteRenderer sprite)
    {
        if (sprite.IndexCell is not { } cell)
        {
            return;
        }

        var members = cell.Members;
        var slot = sprite.IndexSlot;
        var last = members[^1];
        members[slot] = last;
        last.IndexSlot = slot;
        members.RemoveAt(members.Count - 1);
        sprite.IndexCell = null;
        sprite.IndexSlot = -1;
    }

    private long KeyOf(WorldRect bounds)
    {
        if (!(bounds.Width <= CellSize) || !(bounds.Height <= CellSize) || !IsFiniteCell(bounds.XMin) || !IsFiniteCell(bounds.YMin))
        {
            return _wide.Key;
        }

        return Key(CellOf(bounds.XMin), CellOf(bounds.YMin));
    }

    private static bool IsFiniteCell(float value) => MathF.Abs(value) < MaxCellCoordinate;

    private static int CellOf(float value) => (int)MathF.Floor(value / CellSize);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static (int X, int Y) Split(long key) => ((int)(key >> 32), (int)key);

    /// <summary>The sprites filed in one cell.</summary>
    internal sealed class Cell(long key)
    {
        public long Key { get; } = key;

        public List<SpriteRenderer> Members { get; } = [];
    }
}
