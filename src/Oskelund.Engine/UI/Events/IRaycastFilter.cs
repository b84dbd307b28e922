using System.Numerics;

namespace Oskelund.Engine.UI.Events;

/// <summary>
/// On an element that is a raycast target: says, per point, whether the element catches the pointer there.
/// Where it does not, the raycast goes on to whatever lies behind, as if the element were not there.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>True when the element catches a press at <paramref name="screenPoint"/> (pixels, top left, y down).</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
