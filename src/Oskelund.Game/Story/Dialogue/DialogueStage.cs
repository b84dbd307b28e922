using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// Places a dialogue's two people for the screen's shape. On a tall screen they stand above the speech card,
/// as built, high enough that their names stay clear of a card grown to four lines. Where that would put their heads past the top edge or over the counters (a landscape screen,
/// any screen too short for it), each stands beside the card instead, in the middle of the room between the
/// card and their own edge, with the top of their picture under the counters (and, on the left, under the
/// worker count), made smaller where that room is short. Only the resting place changes: the slide-in and
/// fade clips move the people about it as before.
/// </summary>
public sealed class DialogueStage : Component, ILateUpdatable
{
    /// <summary>The size each person's picture is built at, in canvas units.</summary>
    public static readonly Vector2 FigureSize = new(540f, 640f);

    /// <summary>The share of its box's width a person's drawing fills (the picture's sides are clear).</summary>
    public const float DrawnWidthShare = 0.62f;

    /// <summary>Where the built arrangement has the left picture's centre, from the bottom left corner (the right one mirrors it).</summary>
    public static readonly Vector2 TallCentre = new(300f, 900f);

    /// <summary>Room kept free at the top of the screen for the counters, the bars and the worker count.</summary>
    public const float TopBand = 240f;

    /// <summary>The lowest a person's box starts above the bottom edge beside the card (their name ribbon below it).</summary>
    public const float SideFloor = 40f;

    /// <summary>Space kept between a person's drawing and the card or the screen's edge.</summary>
    public const float Margin = 20f;

    private Vector2 _arrangedFor = new(-1f, -1f);

    // Where each box rests now; the template builds them at the tall places.
    private Vector2 _leftRest = TallCentre;
    private Vector2 _rightRest = new(-TallCentre.X, TallCentre.Y);

    /// <summary>The left person's box, anchored at the bottom left corner.</summary>
    public RectTransform? Left { get; set; }

    /// <summary>The right person's box, anchored at the bottom right corner.</summary>
    public RectTransform? Right { get; set; }

    /// <summary>The width of the speech card, which stands centred at the bottom.</summary>
    public float CardWidth { get; set; } = 1000f;

    /// <summary>True while the people stand beside the card.</summary>
    public bool IsWide { get; private set; }

    /// <summary>
    /// Where the left person's box rests (its centre from the bottom left corner) and its scale on a canvas of
    /// <paramref name="canvasSize"/>; the right one mirrors it.
    /// </summary>
    public (Vector2 Centre, float Scale, bool Wide) Place(Vector2 canvasSize)
    {
        var tallTop = TallCentre.Y + (FigureSize.Y / 2f);
        if (canvasSize.Y >= tallTop + TopBand)
        {
            return (TallCentre, 1f, false);
        }

        var room = ((canvasSize.X - CardWidth) / 2f) - (2f * Margin);
        var byWidth = room / (FigureSize.X * DrawnWidthShare);
        var byHeight = (canvasSize.Y - TopBand - SideFloor) / FigureSize.Y;
        var scale = Math.Clamp(MathF.Min(byWidth, byHeight), 0.3f, 1f);
        var top = canvasSize.Y - TopBand;
        var centreX = MathF.Max((canvasSize.X - CardWidth) / 4f, (FigureSize.X * DrawnWidthShare * scale / 2f) + Margin);
        return (new Vector2(centreX, top - (FigureSize.Y * scale / 2f)), scale, true);
    }

    public void LateUpdate() => Arrange();

    /// <summary>Places the people for the canvas's current size; nothing while it is the size last placed for.</summary>
    public void Arrange()
    {
        if (Left is null || Right is null || RectTransform.CanvasOf(SceneObject) is not { } canvas)
        {
            return;
        }

        var size = canvas.RootCanvas.Size;
        if (size == _arrangedFor)
        {
            return;
        }

        _arrangedFor = size;
        var (centre, scale, wide) = Place(size);
        IsWide = wide;
        _leftRest = Move(Left, _leftRest, centre, scale);
        _rightRest = Move(Right, _rightRest, new Vector2(-centre.X, centre.Y), scale);
    }

    protected override void Start() => Arrange();

    // The box may be part-way through a slide; it moves by the change of its resting place, so the slide
    // carries on about the new one.
    private static Vector2 Move(RectTransform box, Vector2 rest, Vector2 target, float scale)
    {
        box.AnchoredPosition += target - rest;
        box.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return target;
    }
}
