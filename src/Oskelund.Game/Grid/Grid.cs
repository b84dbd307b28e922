using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Grid;

/// <summary>
/// The rectangle of cells, indexed [x, y] with x to the right and y upward. It holds no game rules; the grid
/// manager is the only code that talks to it directly.
/// </summary>
public sealed class Grid<T> where T : class
{
    /// <summary>World height of one font point of a debug label, before the label's own scale of 0.1.</summary>
    public const float WorldUnitsPerFontPoint = 0.1f;

    public const int DebugFontSize = 12;

    public const int DebugSortingOrder = 1000;

    public const string WorldTextName = "World_Text";

    private readonly int _width;
    private readonly int _height;
    private readonly T[,] _gridArray;
    private readonly float _cellSize;
    private readonly Vector3 _originPosition;
    private readonly WorldText?[,] _debugTextArray;

    /// <summary>
    /// Builds the grid, asking <paramref name="createGridObject"/> for each cell with x outer and y inner.
    /// With <paramref name="showDebug"/> every cell gets a label at <paramref name="labelPosition"/> of its
    /// tile (z forced to 0), parented to <paramref name="labelParent"/>, kept up to date with the cell's text.
    /// </summary>
    public Grid(
        int width,
        int height,
        float cellSize,
        Vector3 originPosition,
        Func<Grid<T>, int, int, T> createGridObject,
        bool showDebug,
        Func<int, int, Vector3>? labelPosition = null,
        SceneObject? labelParent = null)
    {
        ArgumentNullException.ThrowIfNull(createGridObject);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        _width = width;
        _height = height;
        _cellSize = cellSize;
        _gridArray = new T[width, height];
        _debugTextArray = new WorldText?[width, height];
        _originPosition = originPosition;

        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                _gridArray[x, y] = createGridObject(this, x, y);
            }
        }

        if (!showDebug)
        {
            return;
        }

        var position = labelPosition ?? CellCentre;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var at = position(x, y) with { Z = 0f };
                var label = CreateWorldText(_gridArray[x, y]?.ToString() ?? string.Empty, at, DebugFontSize, Color.Black, DebugSortingOrder);
                label.SceneObject.Transform.SetParent(labelParent?.Transform, keepWorldPosition: true);
                _debugTextArray[x, y] = label;
            }
        }

        OnGridValueChanged += RefreshLabel;
    }

    /// <summary>Raised for every change a cell reports; costs nothing while nobody listens.</summary>
    public event EventHandler<OnGridValueChangedEventArgs>? OnGridValueChanged;

    public int Width => _width;

    public int Height => _height;

    /// <summary>The debug label of a cell; null when the debug display is off or the position is outside.</summary>
    public WorldText? GetDebugText(int x, int y) => InRange(x, y) ? _debugTextArray[x, y] : null;

    public T? GetCell(int x, int z) => InRange(x, z) ? _gridArray[x, z] : null;

    public T? GetCell(Vector3 worldPosition)
    {
        GetXY(worldPosition, out var x, out var y);
        return GetCell(x, y);
    }

    /// <summary>The grid's own mapping: rows are half as tall as columns are wide; z is ignored.</summary>
    public void GetXY(Vector3 worldPosition, out int x, out int y)
    {
        x = (int)MathF.Floor((worldPosition.X - _originPosition.X) / _cellSize);
        y = (int)MathF.Floor((worldPosition.Y - _originPosition.Y) / (_cellSize * 0.5f));
    }

    public void SetGridObject(int x, int z, T value)
    {
        if (!InRange(x, z))
        {
            return;
        }

        _gridArray[x, z] = value;
        if (_debugTextArray[x, z] is { } label)
        {
            label.Text = value?.ToString() ?? string.Empty;
        }

        TriggerCellChanged(x, z);
    }

    public void SetGridObject(Vector3 worldPosition, T value)
    {
        GetXY(worldPosition, out var x, out var y);
        SetGridObject(x, y, value);
    }

    public void TriggerCellChanged(int x, int z)
    {
        if (OnGridValueChanged is { } handler)
        {
            handler(this, new OnGridValueChangedEventArgs(x, z));
        }
    }

    public float GetCellSize() => _cellSize;

    /// <summary>A free-standing label in the world: no parent, scale 0.1, no rotation.</summary>
    public static WorldText CreateWorldText(string text, Vector3 localPosition, int fontSize, Color color, int sortingOrder)
    {
        var scene = Scene.RequireCurrent;
        var labelObject = scene.CreateObject(WorldTextName);
        var transform = labelObject.Transform;
        transform.LocalScale = new Vector3(0.1f);
        transform.LocalPosition = localPosition;
        transform.LocalRotation = 0f;
        return labelObject.AddComponent(new WorldText
        {
            Text = text,
            FontSize = fontSize * WorldUnitsPerFontPoint,
            Color = color,
            SortingOrder = sortingOrder,
        });
    }

    private bool InRange(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height;

    private Vector3 CellCentre(int x, int y) =>
        _originPosition + new Vector3((x + 0.5f) * _cellSize, (y + 0.5f) * _cellSize * 0.5f, 0f);

    private void RefreshLabel(object? sender, OnGridValueChangedEventArgs e)
    {
        if (InRange(e.X, e.Y) && _debugTextArray[e.X, e.Y] is { } label)
        {
            label.Text = _gridArray[e.X, e.Y]?.ToString() ?? string.Empty;
        }
    }

    /// <summary>The cell that changed.</summary>
    public sealed class OnGridValueChangedEventArgs(int x, int y) : EventArgs
    {
        public int X { get; } = x;

        public int Y { get; } = y;
    }
}
