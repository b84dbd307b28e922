using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// Keeps its element at one width-to-height ratio, centred on its parent, either fitting inside it or
/// covering it (a landscape picture behind a portrait screen). Runs after updates, so it follows window
/// resizes in the same frame.
/// </summary>
public sealed class AspectRatioFitter : Component, ILateUpdatable
{
    /// <summary>Width divided by height; zero or less leaves the element alone.</summary>
    public float AspectRatio { get; set; } = 1f;

    /// <summary>Fit inside or cover the parent.</summary>
    public AspectMode Mode { get; set; } = AspectMode.EnvelopeParent;

    /// <inheritdoc />
    public void LateUpdate() => Apply();

    /// <summary>Sizes the element now.</summary>
    public void Apply()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (rect is null || parent is null || AspectRatio <= 0f)
        {
            return;
        }

        var size = parent.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var byWidth = new Vector2(size.X, size.X / AspectRatio);
        var byHeight = new Vector2(size.Y * AspectRatio, size.Y);
        var wanted = Mode == AspectMode.EnvelopeParent
            ? (byWidth.Y >= size.Y ? byWidth : byHeight)
            : (byWidth.Y <= size.Y ? byWidth : byHeight);

        var centre = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != centre || rect.AnchorMax != centre)
        {
            rect.AnchorMin = centre;
            rect.AnchorMax = centre;
            rect.AnchoredPosition = Vector2.Zero;
        }

        if (rect.SizeDelta != wanted)
        {
            rect.SizeDelta = wanted;
        }
    }
}
