
namespace Oskelund.Engine.Clips;

/// <summary>What a clip track drives. Scales multiply, offsets and rotation add, alpha is set as it is.</summary>
public enum ClipProperty
{
    /// <summary>A factor on every axis of the scale the object had when the clip started.</summary>
    Scale = 0,

    /// <summary>A factor on the x scale.</summary>
    ScaleX,

    /// <summary>A factor on the y scale.</summary>
    ScaleY,

    /// <summary>The opacity of the first <see cref="Rendering.IHasAlpha"/> component on the object.</summary>
    Alpha,

    /// <summary>Units added to the local x position.</summary>
    OffsetX,

    /// <summary>Units added to the local y position.</summary>
    OffsetY,

    /// <summary>Degrees added to the local rotation.</summary>
    Rotation,
}
