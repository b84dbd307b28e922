using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

/// <summary>Fades and colour tweens of anything with an alpha or a colour; the tween's target is that thing.</summary>
public static class AlphaTweens
{
    /// <summary>Fades the alpha to <paramref name="end"/>.</summary>
    public static ValueTween<float> DoFade(this IHasAlpha target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOf(target).To(() => target.Alpha, v => target.Alpha = v, end, duration).SetTarget(target);
    }

    /// <summary>Blends the colour to <paramref name="end"/>, alpha included.</summary>
    public static ValueTween<Color> DoColor(this IHasColor target, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerOf(target).To(() => target.Color, v => target.Color = v, end, duration).SetTarget(target);
    }

    /// <summary>Kills the tweens whose target is this component; returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return TweenRunner.Of(component.Scene).Kill(component, complete);
    }

    // A component tweens in its own scene; anything else in the scene of the current call path.
    private static TweenRunner RunnerOf(object target) =>
        TweenRunner.Of(target is Component c ? c.Scene : Scene.RequireCurrent);
}
