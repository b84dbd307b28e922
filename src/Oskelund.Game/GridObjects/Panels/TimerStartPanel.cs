using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// What the start cards of sources and animals add to every start card: a start button that pays and starts
/// only when the bank can pay, a close button, and the tutorial's pointer at step 2.
/// </summary>
public abstract class TimerStartPanel : StartPanel
{
    /// <summary>The tutorial step that points at the start button.</summary>
    public const int TutorialPointerStep = 2;

    public static readonly Vector3 TutorialPointerPosition = new(20f, 188f, 0f);

    private Action? _closeAction;
    private Action? _startTimerAction;

    /// <summary>The tutorial's pointing hand, shown at the start button at step <see cref="TutorialPointerStep"/>.</summary>
    public Template<Component>? TutorialPointerTemplate { get; set; }

    public Label? TimerEndsInText { get; set; }

    /// <summary>The pointer the tutorial asked for, if it did.</summary>
    public Component? TutorialPointer { get; private set; }

    protected override Label? DurationText => TimerEndsInText;

    /// <summary>The start button: pays and starts when the bank can pay; the view then closes the card.</summary>
    public void OnStartTimerClick()
    {
        if (!InteractionAllowed || !CanPay())
        {
            return;
        }

        Pay();
        _startTimerAction?.Invoke();
    }

    /// <summary>The close button, and a press outside the interface.</summary>
    public void OnCloseClick()
    {
        if (_closeAction is { } close)
        {
            close();
            return;
        }

        ClosePanel();
    }

    /// <summary>The steps every source and animal start card takes when it opens; <paramref name="workerMissing"/> says whether a worker is lacking.</summary>
    protected void InitStart(Action closeAction, Action startTimerAction, SceneObject panelPosition, float duration, CurrencyAmount? startCost, Func<bool> workerMissing)
    {
        _closeAction = closeAction;
        _startTimerAction = startTimerAction;
        BeginOpening(panelPosition, duration, startCost);
        if (TutorialPointerTemplate is not null && TutorialManager.IsAtStep(TutorialPointerStep))
        {
            TutorialPointer = TutorialPointerTemplate(SceneObject);
            TutorialPointer.Transform.LocalPosition = TutorialPointerPosition;
            TutorialPointer.Transform.LocalRotation = 90f;
        }

        OnOpening();
        FinishOpening(workerMissing);
    }

    /// <summary>Kind-specific set-up before the card registers (the source's charge bar).</summary>
    protected virtual void OnOpening()
    {
    }

    protected override void CloseOnStartScrolling() => OnCloseClick();
}
