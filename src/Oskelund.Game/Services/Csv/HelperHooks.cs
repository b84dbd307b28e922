using System.Numerics;

namespace Oskelund.Core;

/// <summary>What the helper needs from the camera and the main canvas, set per scene by their owners.</summary>
public sealed class HelperHooks
{
    public Func<Vector3>? WorldPointer { get; set; }

    public Func<Vector3, Vector2>? WorldToViewport { get; set; }

    public Func<Vector2>? MainCanvasSize { get; set; }
}
