using Oskelund.Engine.Clips;
using Oskelund.Game;

namespace Oskelund.Interface.Animations;

/// <summary>Looks up the clip registered for an animation type.</summary>
public sealed class AnimationManager : BaseManager
{
    public static AnimationManager Instance => Singleton<AnimationManager>.Instance;

    public static AnimationManager? InstanceOrNull => Singleton<AnimationManager>.InstanceOrNull;

    public List<AnimationData> Animations { get; set; } = [];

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
