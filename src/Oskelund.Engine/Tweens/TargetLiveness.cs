using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

/// <summary>Whether a tween's target has gone with its scene object.</summary>
internal static class TargetLiveness
{
    // The object is marked destroyed at once, its components only when the frame ends: check both.
    public static bool IsGone(object? target) => target switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed || c.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
