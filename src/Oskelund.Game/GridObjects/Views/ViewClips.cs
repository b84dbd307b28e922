using Oskelund.Engine.Clips;
using Oskelund.Engine.Tweens;
using Oskelund.GridObjects.Resources;

namespace Oskelund.GridObjects.Views;

/// <summary>The clips of the views' animation players; data, shared by every view.</summary>
public static class ViewClips
{
    public const float PulsateSeconds = 1.2f;

    public const float CollectSeconds = 0.4f;

    /// <summary>A slow breath, for resources that want to be noticed.</summary>
    public static readonly Clip Pulsate = Clip.Create(GridObjectComponent.PulsateClipName, PulsateSeconds).Looping()
        .Scale(Ease.InOutSine, (0f, 1f), (PulsateSeconds * 0.5f, 1.07f), (PulsateSeconds, 1f));

    /// <summary>A hop and a shrink into nothing; the resource is removed when it ends.</summary>
    public static readonly Clip CollectResource = Clip.Create(ResourceComponent.CollectClipName, CollectSeconds)
        .Scale(Ease.InOutQuad, (0f, 1f), (CollectSeconds * 0.35f, 1.2f), (CollectSeconds, 0f))
        .OffsetY(Ease.OutQuad, (0f, 0f), (CollectSeconds * 0.35f, 0.25f), (CollectSeconds, 0.1f));
}
