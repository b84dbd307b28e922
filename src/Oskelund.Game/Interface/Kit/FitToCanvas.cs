using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;

namespace Oskelund.Interface.Kit;

/// <summary>
/// Keeps something laid out for a tall screen (a cutscene's stage, a popup's card) whole on any screen: on one
/// too low or too narrow for <see cref="Size"/> (a landscape window) it is scaled down about its centre until
/// it fits; it is never enlarged.
/// </summary>
public sealed class FitToCanvas : Component, ILateUpdatable
{
    /// <summary>The size in canvas units, with whatever stands out past its edges, at which nothing is scaled.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The scale it is drawn at now.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Awake() => Fit();

    public void LateUpdate() => Fit();

    /// <summary>The largest scale, at most 1, at which something of <paramref name="size"/> fits a canvas of <paramref name="canvas"/>.</summary>
    public static float ScaleFor(Vector2 canvas, Vector2 size) =>
        size.X <= 0 || size.Y <= 0 ? 1f : Math.Clamp(Math.Min(canvas.X / size.X, canvas.Y / size.Y), 0.05f, 1f);

    private void Fit()
    {
        if (SceneObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        Scale = ScaleFor(canvas.Size, Size);
        SceneObject.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
