/*
 * Builds the panel animations once, as static clips, and names them with constants that panels
 * pass when they ask for one. Open makes the plain opening clips from a name and a length, while
 * the bounces, the floating badge and the watch-ad buttons spell out their own keys. The looping
 * clips end on the values they start with, so they repeat without a jump.
 */
using Oskelund.Engine.Clips;
using Oskelund.Engine.Tweens;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The panels' clips by the names the panels play them under. Clips are data and never change, so every
/// panel's player shares these.
/// </summary>
public static class PanelClips
{
    /// <summary>
    /// A clip and the panel that plays it meet only through this string, so both sides should use
    /// the constant; a mismatch would not show at compile time.
    /// </summary>
    public const string ClickMePanelBounce = "ClickMePanelBounce";
    public const string SourceStatusBarOpen = "SourceStatusBarOpen";
    public const string CountDownPanelOpen = "CountDownPanelOpen";
    public const string SourceStartTimerPanelOpen = "SourceStartTimerPanelOpen";
    public const string PanelOpen = "PanelOpen";
    public const string CountDownRunningPanelOpen = "CountDownRunningPanelOpen";
    public const string SourceTimerRunningPanelOpen = "SourceTimerRunningPanelOpen";
    public const string CountDownRunningTimerOpenWatchAdButton = "CountDownRunningTimerOpenWatchAdButton";
    public const string SourceRunningTimerOpenWatchAdButton = "SourceRunningTimerOpenWatchAdButton";
    public const string CountDownFinishedPanelOpen = "CountDownFinishedPanelOpen";
    public const string SourceTimerFinishedPanelOpen = "SourceTimerFinishedPanelOpen";
    public const string SourceTimerFinishedFloating = "SourceTimerFinishedFloating";
    public const string InfoIconBounce = "InfoIconBounce";

    // A badge that asks to be tapped: it hops and squashes, rests a moment, and does it again.
    public static readonly Clip ClickMeBounce = Clip.Create(ClickMePanelBounce, 1.2f).Looping()
        .OffsetY(Ease.OutQuad, (0f, 0f), (0.18f, 18f), (0.36f, 0f), (1.2f, 0f))
        .ScaleY(Ease.InOutSine, (0f, 1f), (0.36f, 0.9f), (0.5f, 1f), (1.2f, 1f));

    public static readonly Clip StatusBarOpen = Open(SourceStatusBarOpen, 0.25f);

    public static readonly Clip CountDownOpen = Open(CountDownPanelOpen, 0.3f);

    public static readonly Clip SourceStartOpen = Open(SourceStartTimerPanelOpen, 0.3f);

    public static readonly Clip GenericOpen = Open(PanelOpen, 0.3f);

    public static readonly Clip CountDownRunningOpen = Open(CountDownRunningPanelOpen, 0.25f);

    public static readonly Clip SourceRunningOpen = Open(SourceTimerRunningPanelOpen, 0.25f);

    /// <summary>
    /// Starts smaller than the clips from Open, at 0.4 instead of 0.6, and is fully opaque halfway
    /// through, at 0.15 of 0.3.
    /// </summary>
    public static readonly Clip CountDownWatchAdOpen = Clip.Create(CountDownRunningTimerOpenWatchAdButton, 0.3f)
        .Scale(Ease.OutBack, (0f, 0.4f), (0.3f, 1f)).Alpha((0f, 0f), (0.15f, 1f));

    /// <summary>
    /// Repeats the keys of CountDownWatchAdOpen under another name, so a change meant for both must
    /// be made twice.
    /// </summary>
    public static readonly Clip SourceWatchAdOpen = Clip.Create(SourceRunningTimerOpenWatchAdButton, 0.3f)
        .Scale(Ease.OutBack, (0f, 0.4f), (0.3f, 1f)).Alpha((0f, 0f), (0.15f, 1f));

    public static readonly Clip CountDownFinishedOpen = Open(CountDownFinishedPanelOpen, 0.35f);

    public static readonly Clip SourceFinishedOpen = Open(SourceTimerFinishedPanelOpen, 0.35f);

    // Bobs gently until the player collects, so a finished source is seen from across the town.
    public static readonly Clip SourceFinishedFloating = Clip.Create(SourceTimerFinishedFloating, 1.6f).Looping()
        .OffsetY(Ease.InOutSine, (0f, 0f), (0.8f, 12f), (1.6f, 0f));

    /// <summary>
    /// Swells to 1.25, dips to 0.92 and settles at 1, the scale it began with, so repeated bounces
    /// leave the icon's size unchanged.
    /// </summary>
    public static readonly Clip InfoIconBounceClip = Clip.Create(InfoIconBounce, 0.5f)
        .Scale(Ease.OutQuad, (0f, 1f), (0.15f, 1.25f), (0.32f, 0.92f), (0.5f, 1f));

    /// <summary>
    /// Both tracks follow the duration: at 0.3 the fade is complete at 0.18 and the scale reaches 1
    /// at 0.3. OutBack overshoots, so the panel grows slightly past full size before it settles.
    /// </summary>
    private static Clip Open(string name, float duration) =>
        Clip.Create(name, duration).Scale(Ease.OutBack, (0f, 0.6f), (duration, 1f)).Alpha((0f, 0f), (duration * 0.6f, 1f));
}
