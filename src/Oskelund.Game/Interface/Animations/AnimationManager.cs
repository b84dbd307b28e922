using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Game;

namespace Oskelund.Interface.Animations;

/// <summary>Looks up the clip registered for an animation type, and keeps whether the game moves less.</summary>
public sealed class AnimationManager : BaseManager
{
    private bool _reducedMotion;

    public static AnimationManager Instance => Singleton<AnimationManager>.Instance;

    public static AnimationManager? InstanceOrNull => Singleton<AnimationManager>.InstanceOrNull;

    /// <summary>
    /// True while the player asked for less motion (the settings manager says so when it starts and whenever
    /// the choice changes): what moves only to be seen stays still, and what flies fades in where it lands.
    /// False in a scene without an animation manager.
    /// </summary>
    public static bool MotionReduced => InstanceOrNull?.ReducedMotion ?? false;

    public List<AnimationData> Animations { get; set; } = [];

    /// <summary>
    /// Less motion: the scene's endless loops (breaths, bobs, pulses, the markers' hops) hold their first pose,
    /// and the shakes and flights that ask <see cref="MotionReduced"/> leave the picture still. Nothing the game
    /// counts or waits on changes with it.
    /// </summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            StillLoops.Of(Scene).Hold = value;
        }
    }

    protected override void Awake() => ClaimSingleton(this);

    /// <summary>The clip of the first entry with that type, or null when none has it.</summary>
    public Clip? GetAnimation(AnimationType type)
    {
        foreach (var data in Animations)
        {
            if (data.AnimationType == type)
            {
                return data.Clip;
            }
        }

        return null;
    }
}
