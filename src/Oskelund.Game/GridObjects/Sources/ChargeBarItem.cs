using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Sources;

/// <summary>One charge of a source's bar: an empty slot, lit while the charge is still there.</summary>
public sealed class ChargeBarItem : Component
{
    public const float BlinkSeconds = 1f;

    private Tween? _blink;

    public Image? Background { get; set; }

    public Image? ActiveCharge { get; set; }

    public bool IsLit => ActiveCharge is { } image && image.SceneObject.ActiveSelf;

    public bool IsBlinking => _blink is { IsActive: true };

    public void SetLit(bool lit) => ActiveCharge?.SceneObject.SetActive(lit);

    /// <summary>The lit charge fades out and back for ever, marking the one the next countdown spends.</summary>
    public void StartBlinking()
    {
        StopBlinking();
        if (ActiveCharge is not { } image)
        {
            return;
        }

        _blink = image.DoFade(0f, BlinkSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopBlinking()
    {
        _blink?.Kill();
        _blink = null;
        if (ActiveCharge is { } image)
        {
            image.Alpha = 1f;
        }
    }

    protected override void OnDestroy() => StopBlinking();
}
