using Oskelund.Tutorial;
using Oskelund.UiKit;
using System.Globalization;
using System.Numerics;
using Oskelund.Bank;
using Oskelund.Core;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;
using Oskelund.Sound;

namespace Oskelund.Panels;

/// <summary>
/// What the start cards of sources and animals share: the countdown's length, its price, a start button
/// that pays and starts only when the bank can pay, a close button, and the tutorial's pointer at step 2.
/// </summary>
public abstract class TimerStartPanel : BasePanel
{
    /// <summary>The tutorial step that points at the start button.</summary>
    public const int TutorialPointerStep = 2;

    public static readonly Vector3 TutorialPointerPosition = new(20f, 188f, 0f);

    private CurrencyAmount? _startCost;
    private Action? _closeAction;
    private Action? _startTimerAction;
    private bool _subscribed;

    /// <summary>Editor value: the tutorial's pointing hand.</summary>
    public Template<Component>? TutorialPointerTemplate { get; set; }

    public Label? TimerEndsInText { get; set; }

    public Label? StartCostText { get; set; }

    /// <summary>The currency's picture beside the price.</summary>
    public Image? StartCostIcon { get; set; }

    public Button? Button { get; set; }

    public Label? StartText { get; set; }

    public Label? FreeText { get; set; }

    public SceneObject? NotEnoughEnergy { get; set; }

    public CurrencyAmount? StartCost => _startCost;

    /// <summary>The pointer the tutorial asked for, if it did.</summary>
    public Component? TutorialPointer { get; private set; }

    protected abstract string OpenClip { get; }

    /// <summary>The start button: pays and starts when the bank can pay; the view then closes the card.</summary>
    public void OnStartTimerClick()
    {
        if (!InteractionAllowed || !CanPay())
        {
            return;
        }

        if (_startCost is { } cost)
        {
            BankManager.InstanceOrNull?.Subtract(cost);
        }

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

    public void ShowNeedEnergy()
    {
        HideNeedWorkers();
        Show(FreeText, false);
        Show(StartText, true);
        ShowCost();
        SetButtonInteractable(false);
        Show(NotEnoughEnergy, true);
    }

    public void ShowInteractable()
    {
        SetButtonInteractable(true);
        HideNeedWorkers();
        if (_startCost is { Amount: not 0 })
        {
            Show(FreeText, false);
            Show(StartText, true);
            ShowCost();
            return;
        }

        Show(FreeText, true);
        Show(StartText, false);
        Show(StartCostText, false);
        Show(StartCostIcon, false);
    }

    /// <summary>The steps every start card takes when it opens; <paramref name="workerMissing"/> says whether a worker is lacking.</summary>
    protected void InitStart(Action closeAction, Action startTimerAction, SceneObject panelPosition, float duration, CurrencyAmount? startCost, Func<bool> workerMissing)
    {
        PlaySound(SoundTag.ClickOpen);
        PlayClip(OpenClip);
        if (Manager is { } manager && !_subscribed)
        {
            manager.CloseOnStartScrolling += OnCloseClick;
            _subscribed = true;
        }

        _closeAction = closeAction;
        _startTimerAction = startTimerAction;
        _startCost = startCost;
        SetPanelPosition(panelPosition);
        if (TimerEndsInText is not null)
        {
            TimerEndsInText.Text = Helper.FormatSeconds((int)duration);
        }

        if (TutorialPointerTemplate is not null && TutorialManager.IsAtStep(TutorialPointerStep))
        {
            TutorialPointer = TutorialPointerTemplate(SceneObject);
            TutorialPointer.Transform.LocalPosition = TutorialPointerPosition;
            TutorialPointer.Transform.LocalRotation = 90f;
        }

        OnOpening();
        Register();
        MarkLoaded();

        if (!CanPay())
        {
            ShowNeedEnergy();
        }
        else if (workerMissing())
        {
            ShowNeedWorkers();
        }
        else
        {
            ShowInteractable();
        }
    }

    /// <summary>Kind-specific set-up before the card registers (the source's charge bar).</summary>
    protected virtual void OnOpening()
    {
    }

    protected virtual void ShowNeedWorkers()
    {
    }

    protected virtual void HideNeedWorkers()
    {
    }

    protected void SetButtonInteractable(bool interactable)
    {
        PanelButtonFace.SetInteractable(Button, interactable);
    }

    protected void HideCost()
    {
        Show(StartText, false);
        Show(StartCostText, false);
        Show(StartCostIcon, false);
    }

    protected override void Awake()
    {
        base.Awake();
        Show(NotEnoughEnergy, false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Manager is { } manager)
        {
            manager.CloseOnStartScrolling -= OnCloseClick;
            _subscribed = false;
        }

        base.OnDestroy();
    }

    private bool CanPay() => _startCost is null || (BankManager.InstanceOrNull?.SubtractPossible(_startCost) ?? true);

    private void ShowCost()
    {
        Show(StartCostText, true);
        Show(StartCostIcon, _startCost is not null);
        if (_startCost is not { } cost)
        {
            return;
        }

        if (StartCostText is not null)
        {
            StartCostText.Text = cost.Amount.ToString(CultureInfo.InvariantCulture);
        }

        if (StartCostIcon is not null)
        {
            StartCostIcon.Sprite = BankManager.InstanceOrNull?.GetCurrencyIcon(cost.CurrencyType) ?? SpriteNames.CurrencyIcon(cost.CurrencyType);
        }
    }
}
