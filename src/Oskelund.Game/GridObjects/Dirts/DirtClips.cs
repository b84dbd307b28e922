using Oskelund.Engine.Clips;
using Oskelund.Engine.Tweens;
using Oskelund.Interface.Effects;

namespace Oskelund.GridObjects.Dirts;

/// <summary>The cleaning clip of dirt: a little heave, then the picture sinks and fades into the ground.</summary>
public static class DirtClips
{
    public const string CleanName = "DirtClean";

    /// <summary>As long as the dust puff, so the puff is not cut short when the view goes.</summary>
    public const float CleanSeconds = EffectTemplates.DirtRemoveSeconds;

    public static readonly Clip Clean = Clip.Create(CleanName, CleanSeconds)
        .Scale(Ease.InOutQuad, (0f, 1f), (CleanSeconds * 0.25f, 1.12f), (CleanSeconds, 0f))
        .OffsetY(Ease.InQuad, (0f, 0f), (CleanSeconds * 0.25f, 0.06f), (CleanSeconds, -0.15f))
        .Alpha(Ease.InQuad, (0f, 1f), (CleanSeconds * 0.4f, 1f), (CleanSeconds, 0f));
}
