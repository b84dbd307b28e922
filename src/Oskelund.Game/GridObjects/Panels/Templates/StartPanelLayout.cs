using System.Numerics;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>
/// Where the parts of a start card stand, in canvas units: the card, the "Ready in" heading, the countdown's
/// length beside its hourglass, the start button and the notices under the card, which share one place.
/// </summary>
public sealed record StartPanelLayout(Vector2 Size, Vector2 CardSize, Vector2 CardPosition, float HeadingY, float DurationY, float StartY, float NoticeY)
{
    /// <summary>The hourglass and the countdown's length stand side by side at these heights.</summary>
    public const float HourGlassX = -110;
    public const float DurationX = 40;

    /// <summary>The card of a blocker, of dirt and of an animal.</summary>
    public static readonly StartPanelLayout Compact = new(new Vector2(520, 420), new Vector2(520, 300), new Vector2(0, 40), 150, 95, -30, -160);

    /// <summary>A source's card: taller, with its charges over the heading.</summary>
    public static readonly StartPanelLayout WithCharges = new(new Vector2(560, 480), new Vector2(560, 360), new Vector2(0, 60), 145, 90, -35, -165);

    /// <summary>The one button in the compact card's top right corner (the blocker's info, the animal's close).</summary>
    public static readonly Vector2 CompactCornerButton = new(220, 150);

    /// <summary>The close button of the source's and the animal's cards.</summary>
    public static readonly Vector2 CloseButtonSize = new(76, 76);

    public static readonly Vector2 HourGlassSize = new(64, 64);
}
