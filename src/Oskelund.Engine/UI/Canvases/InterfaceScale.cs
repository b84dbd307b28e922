using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Canvases;

/// <summary>
/// The player's size for the whole interface, one value a scene's canvases share: every root canvas
/// multiplies its screen scale by it, so popups, cards and counters grow or shrink together while the world
/// keeps its own scale. A canvas that names the smallest size its content is laid out for
/// (<see cref="Canvas.FitSize"/>) grows only as far as the window still holds that size: the scale asked
/// for is a wish the window may cap, never a reason for the interface to run off the screen.
/// </summary>
public sealed class InterfaceScale
{
    /// <summary>The smallest scale a player may choose.</summary>
    public const float Min = 0.75f;

    /// <summary>The largest scale a player may choose.</summary>
    public const float Max = 2f;

    /// <summary>The interface as designed.</summary>
    public const float Default = 1f;

    private float _requested = Default;

    /// <summary>The scale the player chose, kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Requested
    {
        get => _requested;
        set => _requested = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
    }

    /// <summary>The scene's interface scale (made at <see cref="Default"/> on first use).</summary>
    public static InterfaceScale Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static _ => new InterfaceScale());
    }

    /// <summary>True for a value a player may choose (a finite number from <see cref="Min"/> to <see cref="Max"/>).</summary>
    public static bool InRange(double value) => double.IsFinite(value) && value >= Min && value <= Max;

    /// <summary>
    /// The scale a canvas uses: <paramref name="requested"/>, except that growing past 1 stops where the
    /// canvas (<paramref name="sizeAtOne"/> units at scale 1) would become smaller than
    /// <paramref name="fitSize"/> on either axis (a zero axis sets no limit). It never falls below 1 for a
    /// scale asked above 1: a window that cannot hold the content at 1 is no reason to shrink it; and a scale
    /// below 1 is used as asked, since a smaller interface always fits.
    /// </summary>
    public static float Effective(float requested, Vector2 sizeAtOne, Vector2 fitSize)
    {
        if (!(requested > 1f))
        {
            return requested;
        }

        var cap = requested;
        if (fitSize.X > 0f)
        {
            cap = MathF.Min(cap, sizeAtOne.X / fitSize.X);
        }

        if (fitSize.Y > 0f)
        {
            cap = MathF.Min(cap, sizeAtOne.Y / fitSize.Y);
        }

        return float.IsFinite(cap) ? Math.Clamp(cap, 1f, requested) : 1f;
    }
}
