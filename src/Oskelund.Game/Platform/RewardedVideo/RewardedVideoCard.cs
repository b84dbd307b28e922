using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Platform.RewardedVideo;

/// <summary>
/// The full-screen card of one video: a countdown, a bar that fills, and a close button that appears only
/// when the countdown has run out. There is no way to leave early - the reward is for watching to the end,
/// and a video that could be skipped would have to report a close without a reward, which the game's screens
/// would then have to handle for nothing.
/// </summary>
public sealed class RewardedVideoCard : Component, IUpdatable
{
    private Func<bool> _isPaused = static () => false;
    private Action<RewardedVideoCard>? _onClosed;
    private int _shownSeconds = -1;

    public const string CloseButtonName = "RewardedVideoCloseButton";

    /// <summary>The placement the video plays for.</summary>
    public string Placement { get; private set; } = string.Empty;

    public float CountdownSeconds { get; private set; }

    /// <summary>Seconds left before the video may be closed.</summary>
    public float Remaining { get; private set; }

    public bool IsCountdownOver => Remaining <= 0f;

    public bool IsClosed { get; private set; }

    internal Label? CountdownLabel { get; init; }

    internal RectTransform? ProgressFill { get; init; }

    internal float ProgressWidth { get; init; }

    internal SceneObject? CloseButton { get; init; }

    internal Func<string, string> Text { get; init; } = key => key;

    /// <summary>Starts the countdown; <paramref name="onClosed"/> is called once, when the player closes the card.</summary>
    public void Begin(string placement, float countdownSeconds, Func<bool> isPaused, Action<RewardedVideoCard> onClosed)
    {
        Placement = placement;
        CountdownSeconds = countdownSeconds;
        Remaining = countdownSeconds;
        _isPaused = isPaused;
        _onClosed = onClosed;
        Refresh();
    }

    /// <summary>What the close button does. Before the countdown has ended there is no button to press; a call is ignored.</summary>
    public void Close()
    {
        if (IsClosed || !IsCountdownOver)
        {
            return;
        }

        IsClosed = true;
        _onClosed?.Invoke(this);
    }

    public void Update()
    {
        if (IsCountdownOver || _isPaused())
        {
            return;
        }

        Remaining = MathF.Max(0f, Remaining - Scene.Time.DeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        if (ProgressFill is { } fill)
        {
            var done = CountdownSeconds <= 0f ? 1f : 1f - (Remaining / CountdownSeconds);
            fill.SizeDelta = new System.Numerics.Vector2(ProgressWidth * done, 0f);
        }

        // The text changes once a second, so the string is built only then.
        var seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        if (CountdownLabel is { } label)
        {
            label.Text = seconds > 0
                ? Vantorix.Services.Localization.TextFormat.Format(Text(RewardedVideoCardTemplate.CountdownKey), seconds)
                : Text(RewardedVideoCardTemplate.RewardEarnedKey);
        }

        CloseButton?.SetActive(seconds <= 0);
    }
}
