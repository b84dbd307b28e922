/*
 * Builds one shared squash-and-stretch clip, then hands it, paired with AnimationType.Collect, to
 * the manager that each AddTo call creates.
 */
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Interface.Animations;

namespace Oskelund.Composition.Setup;

/// <summary>Puts the animation manager beneath the game manager with its one clip.</summary>
public static class AnimationSetup
{
    public const string ObjectName = "AnimationManager";

    public const string CollectClipName = "Collect";

    /// <summary>
    /// The clip's middle keys are fractions of this: at 0.35 the squash peaks at 0.105 s and the
    /// rebound at 0.2275 s, so a new length keeps the proportions.
    /// </summary>
    public const float CollectSeconds = 0.35f;

    /// <summary>A quick squash and stretch, for something being picked up.</summary>
    public static readonly Clip CollectClip = Clip.Create(CollectClipName, CollectSeconds)
        .ScaleX(Ease.OutQuad, (0f, 1f), (CollectSeconds * 0.3f, 1.18f), (CollectSeconds * 0.65f, 0.94f), (CollectSeconds, 1f))
        .ScaleY(Ease.OutQuad, (0f, 1f), (CollectSeconds * 0.3f, 0.82f), (CollectSeconds * 0.65f, 1.06f), (CollectSeconds, 1f));

    public static AnimationManager AddTo(SceneObject gameManagerObject)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        // The initializer runs before AddComponent is called, so the manager already holds its
        // clip when it is attached.
        return gameManagerObject.CreateChild(ObjectName).AddComponent(new AnimationManager
        {
            Animations = [new AnimationData(AnimationType.Collect, CollectClip)],
        });
    }
}
