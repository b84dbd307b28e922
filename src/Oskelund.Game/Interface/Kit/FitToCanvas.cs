using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Interface.Kit;

/// <summary>
/// Keeps something laid out for a tall screen (a popup's card, a cutscene's stage) whole inside its canvas:
/// where the canvas is smaller than it (a landscape window is 1080 units tall), it is drawn smaller about its
/// centre until it fits with <see cref="Margin"/>, so a close button or a last row can always be pressed; where
/// the canvas holds it, it keeps its size. It is never enlarged.
/// </summary>
public sealed class FitToCanvas : Component, ILateUpdatable
{
    private Vector2 _fittedFor = new(-1f, -1f);

    /// <summary>Canvas units kept free between it and the canvas's edges when it is made smaller.</summary>
    public float Margin { get; set; }

    /// <summary>How far what belongs to it stands out past each of its edges (a ribbon, a close cross), in canvas units.</summary>
    public Vector2 Overhang { get; set; }

    /// <summary>The scale it is drawn at (1 while the canvas holds it).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The largest scale at which something of <paramref name="size"/>, its centre <paramref name="offset"/> from the canvas's centre, fits a canvas of <paramref name="canvasSize"/> with <paramref name="margin"/>; never above 1.</summary>
    public static float For(Vector2 size, Vector2 offset, Vector2 canvasSize, float margin)
    {
        var scale = 1f;
        if (size.X > 0f)
        {
            scale = MathF.Min(scale, ((canvasSize.X * 0.5f) - margin - MathF.Abs(offset.X)) / (size.X * 0.5f));
        }

        if (size.Y > 0f)
        {
            scale = MathF.Min(scale, ((canvasSize.Y * 0.5f) - margin - MathF.Abs(offset.Y)) / (size.Y * 0.5f));
        }

        // A canvas too small for it still shows a twentieth of it rather than nothing or a mirror image.
        return float.IsFinite(scale) ? Math.Clamp(scale, 0.05f, 1f) : 1f;
    }

    public void LateUpdate() => Fit();

    /// <summary>Sizes it for the canvas's current size; does nothing while that size is the one last fitted for.</summary>
    public void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || RectTransform.CanvasOf(SceneObject) is not { } canvas)
        {
            return;
        }

        var size = canvas.RootCanvas.Size;
        if (size == _fittedFor)
        {
            return;
        }

        _fittedFor = size;
        Scale = For(rect.SizeDelta + (2f * Overhang), rect.AnchoredPosition, size, Margin);
        rect.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }

    protected override void Start() => Fit();
}
