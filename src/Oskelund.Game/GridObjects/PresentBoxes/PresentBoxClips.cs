using Oskelund.Engine.Clips;
using Oskelund.Engine.Tweens;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>The stretch a present box gives when it appears: up tall and thin, down squat, back to its shape.</summary>
public static class PresentBoxClips
{
    public const string StretchName = "PresentBoxStretch";

    public const float StretchSeconds = 0.6f;

    public static readonly Clip Stretch = Clip.Create(StretchName, StretchSeconds)
        .ScaleX(Ease.InOutSine, (0f, 1f), (StretchSeconds * 0.3f, 0.88f), (StretchSeconds * 0.65f, 1.1f), (StretchSeconds, 1f))
        .ScaleY(Ease.InOutSine, (0f, 1f), (StretchSeconds * 0.3f, 1.14f), (StretchSeconds * 0.65f, 0.9f), (StretchSeconds, 1f));
}
