using System.Collections;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Animations;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Stickers;

/// <summary>One slot of the album: the picture of its sticker, locked or found, and the reveal of a new find.</summary>
public sealed class StickerComponent : Component
{
    public const float ShakeSeconds = 1.8f;
    public const float ShakeStrength = 20f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>From the start of the shake to the turn of the picture.</summary>
    public const float FlipDelaySeconds = 1.5f;

    /// <summary>Each half of the turn: the locked side folds away, the found side unfolds.</summary>
    public const float FlipHalfSeconds = 0.15f;

    private RoutineHandle? _unlock;

    /// <summary>Which sticker the slot shows, with its locked and found pictures.</summary>
    public StickerData StickerData { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Template<Component>? UnlockEffect { get; set; }

    public Template<Component>? AfterUnlockEffect { get; set; }

    public Sticker? Sticker { get; private set; }

    /// <summary>True while the reveal of a new find runs.</summary>
    public bool IsUnlocking => _unlock is { IsRunning: true };

    public StickerName GetStickerName() => StickerData.StickerName;

    public void Init(Sticker sticker)
    {
        Sticker = sticker ?? throw new ArgumentNullException(nameof(sticker));
        Icon.Sprite = sticker.IsUnlocked ? StickerData.UnlockedIcon : StickerData.LockedIcon;
    }

    /// <summary>Marks the sticker found and shows its picture at once.</summary>
    public void Unlock()
    {
        if (Sticker is { } sticker)
        {
            sticker.IsUnlocked = true;
        }

        Icon.Sprite = StickerData.UnlockedIcon;
    }

    /// <summary>Marks the sticker found at once; the slot shakes, sparkles and then turns to the found picture.</summary>
    public void UnlockWithAnimation()
    {
        if (Sticker is { } sticker)
        {
            sticker.IsUnlocked = true;
        }

        // The slot shows the locked side until the turn, even for a sticker found before.
        Icon.Sprite = StickerData.LockedIcon;
        _unlock?.Stop();
        Icon.Transform.KillTweens(complete: true);
        Icon.Transform.LocalScale = System.Numerics.Vector3.One;
        _unlock = StartRoutine(UnlockRoutine());
    }

    private IEnumerator UnlockRoutine()
    {
        // With reduced motion the shake still draws its random numbers (the game stays the same) but does not move.
        Icon.Transform.DoShakePosition(ShakeSeconds, AnimationManager.MotionReduced ? 0f : ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);
        if (UnlockEffect?.Invoke(SceneObject) is { } effect)
        {
            effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        yield return new WaitForSeconds(FlipDelaySeconds - FlipHalfSeconds);
        Icon.Transform.DoScaleX(0f, FlipHalfSeconds);
        yield return new WaitForSeconds(FlipHalfSeconds);
        Icon.Sprite = StickerData.UnlockedIcon;
        Icon.Transform.DoScaleX(1f, FlipHalfSeconds);
        if (AfterUnlockEffect?.Invoke(SceneObject) is { } after)
        {
            after.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }
}
