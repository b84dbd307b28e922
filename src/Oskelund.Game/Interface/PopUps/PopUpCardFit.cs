using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// Keeps a popup's card whole inside its canvas: where the canvas is smaller than the card (a landscape
/// window is 1080 units tall, the settings card taller), the card is drawn smaller until it fits with a margin,
/// so its close button and its last row can always be pressed; where the canvas holds it, it keeps its size.
/// </summary>
public sealed class PopUpCardFit : Component, ILateUpdatable
{
    /// <summary>Canvas units kept free between the card and the canvas's edges when the card is made smaller.</summary>
    public const float Margin = 20f;

    private Vector2 _fittedFor = new(-1f, -1f);

    /// <summary>How far what belongs to the card stands out past each of its edges (a ribbon, a close cross), in canvas units.</summary>
    public Vector2 Overhang { get; set; }

    /// <summary>The scale the card is drawn at (1 while the canvas holds it).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The largest scale at which a card of <paramref name="cardSize"/>, its centre <paramref name="offset"/> from the canvas's centre, fits a canvas of <paramref name="canvasSize"/> with <see cref="Margin"/>; never above 1.</summary>
    public static float For(Vector2 cardSize, Vector2 offset, Vector2 canvasSize)
    {
        var scale = 1f;
        if (cardSize.X > 0f)
        {
            scale = MathF.Min(scale, ((canvasSize.X * 0.5f) - Margin - MathF.Abs(offset.X)) / (cardSize.X * 0.5f));
        }

        if (cardSize.Y > 0f)
        {
            scale = MathF.Min(scale, ((canvasSize.Y * 0.5f) - Margin - MathF.Abs(offset.Y)) / (cardSize.Y * 0.5f));
        }

        // A canvas too small for any card still shows a tenth of it rather than nothing or a mirror image.
        return float.IsFinite(scale) ? Math.Clamp(scale, 0.1f, 1f) : 1f;
    }

    public void LateUpdate() => Fit();

    /// <summary>Sizes the card for the canvas's current size; does nothing while that size is the one last fitted for.</summary>
    public void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } card || RectTransform.CanvasOf(SceneObject) is not { } canvas)
        {
            return;
        }

        var size = canvas.RootCanvas.Size;
        if (size == _fittedFor)
        {
            return;
        }

        _fittedFor = size;
        Scale = For(card.SizeDelta + (2f * Overhang), card.AnchoredPosition, size);
        card.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }

    protected override void Start() => Fit();
}
