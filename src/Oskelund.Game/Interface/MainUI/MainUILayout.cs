using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Interface.MainUI;

/// <summary>
/// Arranges the main buttons and the mission list for the screen's shape. On a tall screen the list stands
/// down the right edge under the counters and the buttons in a column from the bottom right corner up; where
/// the two would meet (a landscape screen, any screen shorter than both together) the buttons line up in a
/// row along the bottom edge, from the right corner leftwards, and the list keeps the right edge between the
/// counters and the row, made smaller where even that room is short. The buttons keep their order either
/// way, so the first of them (the orders) stands at the top of the column or the left end of the row.
/// </summary>
public sealed class MainUILayout : Component, ILateUpdatable
{
    /// <summary>Where the mission list's first item starts below the top edge when the buttons stand in a column.</summary>
    public const float TallListTop = 180f;

    /// <summary>Where it starts in the wide arrangement: just under the counters.</summary>
    public const float WideListTop = 140f;

    /// <summary>The room the mission list needs at most: three items with their spacing.</summary>
    public const float ListHeight = 582f;

    /// <summary>The height the column of buttons takes from the bottom edge, captions included.</summary>
    public const float ColumnHeight = 900f;

    /// <summary>The height the row of buttons takes from the bottom edge, captions included.</summary>
    public const float RowHeight = 190f;

    /// <summary>Space kept between the mission list and the buttons.</summary>
    public const float Gap = 30f;

    /// <summary>The smallest the mission list is made on a very short screen.</summary>
    public const float MinListScale = 0.6f;

    private Vector2 _arrangedFor = new(-1f, -1f);

    /// <summary>The buttons' column (a vertical layout), the buttons' parent on a tall screen.</summary>
    public RectTransform? Column { get; set; }

    /// <summary>The buttons' row (a horizontal layout), their parent on a wide screen.</summary>
    public RectTransform? Row { get; set; }

    /// <summary>The mission list, anchored at the top right corner with its pivot at its top.</summary>
    public RectTransform? MissionList { get; set; }

    /// <summary>True while the buttons stand in a row (the wide arrangement).</summary>
    public bool IsWide { get; private set; }

    /// <summary>Whether a canvas of this size (canvas units) takes the wide arrangement.</summary>
    public static bool WantsWide(Vector2 canvasSize) => canvasSize.Y < TallListTop + ListHeight + Gap + ColumnHeight;

    /// <summary>The scale of the mission list in the wide arrangement on a canvas this high.</summary>
    public static float WideListScale(float canvasHeight) =>
        Math.Clamp((canvasHeight - WideListTop - RowHeight - Gap) / ListHeight, MinListScale, 1f);

    public void LateUpdate() => Arrange();

    /// <summary>Arranges for the canvas's current size; does nothing while the size is the one last arranged for.</summary>
    public void Arrange()
    {
        if (Column is null || Row is null || RectTransform.CanvasOf(SceneObject) is not { } canvas)
        {
            return;
        }

        var size = canvas.RootCanvas.Size;
        if (size == _arrangedFor)
        {
            return;
        }

        _arrangedFor = size;
        var wide = WantsWide(size);
        MoveButtons(wide ? Column : Row, wide ? Row : Column);
        IsWide = wide;
        Column.SceneObject.SetActive(!wide);
        Row.SceneObject.SetActive(wide);
        if (MissionList is { } list)
        {
            var top = wide ? WideListTop : TallListTop;
            var scale = wide ? WideListScale(size.Y) : 1f;
            list.AnchoredPosition = new Vector2(list.AnchoredPosition.X, -top);
            list.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    protected override void Start() => Arrange();

    private static void MoveButtons(RectTransform from, RectTransform to)
    {
        // Every button goes over in its order; the parent they leave is left empty.
        while (from.Transform.Children.Count > 0)
        {
            from.Transform.Children[0].SetParent(to.Transform);
        }
    }
}
