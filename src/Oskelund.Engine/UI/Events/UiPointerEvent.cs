using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Events;

/// <summary>
/// What a pointer handler is told. One instance per event system is reused for every call, so keep the
/// values you need, not the event.
/// </summary>
public sealed class UiPointerEvent
{
    /// <summary>The pointer's screen position (pixels, top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The element the press landed on (the raycast target, not necessarily the handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The element under the pointer now, if any.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>True while the press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }
}
