using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Animations;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Bank;

/// <summary>
/// One collected unit of currency flying from where it was earned to its counter. Landing tells the bank,
/// whose balance event refreshes the counter, so the number goes up as the icons arrive. With reduced motion the
/// icon does not fly: it fades out at its counter in the flight's time, so it lands when a flying one would.
/// </summary>
public sealed class CurrencyCollectComponent : Component
{
    public const float FlightSeconds = 0.6f;

    public RectTransform? RectTransform { get; set; }

    public Image? Icon { get; set; }

    public RectTransform? IconRectTransform { get; set; }

    public CurrencyType CurrencyType { get; private set; }

    public Vector2 StartPosition { get; private set; }

    public Vector2 Target { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Init(CurrencyType currencyType, Vector2 screenSpaceStartPosition, Vector2 screenSpaceTargetPosition)
    {
        var rect = RectTransform ?? throw new InvalidOperationException("The flying icon has no rectangle.");
        CurrencyType = currencyType;
        if (Icon is not null)
        {
            Icon.Sprite = Scene.GetSingleton<BankManager>()?.GetCurrencyIcon(currencyType);
        }

        rect.AnchoredPosition = screenSpaceStartPosition;
        StartPosition = screenSpaceStartPosition;
        Target = screenSpaceTargetPosition;
        IsInitialized = true;
        if (AnimationManager.MotionReduced)
        {
            rect.AnchoredPosition = screenSpaceTargetPosition;
            if (Icon is { } icon)
            {
                icon.DoFade(0f, FlightSeconds).SetTarget(Transform).OnComplete(OnTargetReached);
                return;
            }

            TweenRunner.Of(Scene).DelayedCall(FlightSeconds, OnTargetReached).SetTarget(Transform);
            return;
        }

        TweenRunner.Of(Scene)
            .To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, screenSpaceTargetPosition, FlightSeconds)
            .SetTarget(Transform)
            .OnComplete(OnTargetReached);
    }

    public void OnTargetReached()
    {
        IsInitialized = false;
        Scene.GetSingleton<BankManager>()?.OnCollectIconLanded(CurrencyType);
        if (Icon is not null)
        {
            Icon.Enabled = false;
        }

        SceneObject.Destroy();
    }
}
