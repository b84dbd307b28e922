using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;

namespace Vantorix.Story.CutScenes;

/// <summary>
/// Keeps the cutscene's picture, subtitle and hint, laid out for a tall screen, whole on any screen: on one
/// too low or too narrow for <see cref="Size"/> (a landscape window) the stage is scaled down about its
/// centre until it fits; it is never enlarged.
/// </summary>
public sealed class CutSceneStageFit : Component, ILateUpdatable
{
    /// <summary>The stage's size in canvas units, at which nothing is scaled.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The scale the stage is drawn at now.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Awake() => Fit();

    public void LateUpdate() => Fit();

    /// <summary>The largest scale, at most 1, at which a stage of <paramref name="stage"/> fits a canvas of <paramref name="canvas"/>.</summary>
    public static float ScaleFor(Vector2 canvas, Vector2 stage) =>
        stage.X <= 0 || stage.Y <= 0 ? 1f : Math.Clamp(Math.Min(canvas.X / stage.X, canvas.Y / stage.Y), 0.05f, 1f);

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
