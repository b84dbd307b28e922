using Oskelund.Bank;
using Oskelund.Core;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;
using Oskelund.GridObjects;
using Oskelund.PopUps;
using Oskelund.Sound;
using Oskelund.UiKit;
using Vantorix.AdMediation;

namespace Oskelund.Panels;

/// <summary>
/// The start card of a timer blocker (and of dirt): the countdown's length and price, and a start button
/// that works only when the bank can pay and, where one is needed, a worker is free.
/// </summary>
public sealed class CountDownStartPanel : BasePanel, IRewardedAd
{
    private Action? _onClickAction;
    private Action? _onCloseAction;
    private CurrencyAmount? _startCost;
    private GridObject? _gridObject;
    private bool _subscribed;

    public Button? Button { get; set; }

    public SceneObject? AdAvailableFolder { get; set; }

    public SceneObject? NoAdAvailableFolder { get; set; }

    public Image? StartCostIcon { get; set; }

    public Label? CountDownText { get; set; }

    public Label? StartCostText { get; set; }

    public Label? StartText { get; set; }

    public Label? FreeText { get; set; }

    public Label? NeedWorkersText { get; set; }

    public SceneObject? NotEnoughEnergy { get; set; }

    public SceneObject? NotEnoughWorkers { get; set; }

    public SceneObject? NotEnoughCoins { get; set; }

    public CurrencyAmount? StartCost => _startCost;

    public GridObject? GridObject => _gridObject;

    public void Init(Action onClickAction, Action onCloseAction, SceneObject panelPosition, float timerDuration, CurrencyAmount startCost, bool isWorkerNeeded, GridObject gridObject)
    {
        PlaySound(SoundTag.ClickOpen);
        PlayClip(PanelClips.CountDownPanelOpen);
        if (Manager is { } manager && !_subscribed)
        {
            manager.CloseOnStartScrolling += CloseOnStartScrolling;
            _subscribed = true;
        }

        _onClickAction = onClickAction;
        _onCloseAction = onCloseAction;
        SetPanelPosition(panelPosition);
        _startCost = startCost;
        _gridObject = gridObject;
        if (CountDownText is not null)
        {
            CountDownText.Text = Helper.FormatSeconds((int)timerDuration);
        }

        Register();
        MarkLoaded();

        if (!CanPay())
        {
            ShowNeedEnergy();
        }
        else if (isWorkerNeeded && !(Manager?.IsWorkerAvailable() ?? true))
        {
            ShowNeedWorkers();
        }
        else
        {
            ShowInteractable();
        }
    }

    /// <summary>The start button.</summary>
    public void OnClick()
    {
        if (!InteractionAllowed)
        {
            return;
        }

        if (_startCost is { } cost)
        {
            BankManager.InstanceOrNull?.Subtract(cost);
        }

        var action = _onClickAction;
        _onClickAction = null;
        action?.Invoke();
        ClosePanel();
    }

    /// <summary>The info button: after the tutorial the object's view opens its info card, and reopens this one when it closes.</summary>
    public void ClickInfo()
    {
        if (!TutorialIsFinished || _gridObject?.GridObjectComponent is not IGridObjectPanelView view)
        {
            return;
        }

        view.OpenInfoPanel(view.ShowCountDownStartPanel);
    }

    public void ShowNeedEnergy()
    {
        Show(NeedWorkersText, false);
        Show(FreeText, false);
        Show(StartText, true);
        ShowCost();
        SetButtonInteractable(false);
        var isEnergy = _startCost?.CurrencyType == CurrencyType.Energy;
        Show(NotEnoughEnergy, isEnergy);
        Show(NotEnoughCoins, !isEnergy);
    }

    public void ShowNeedWorkers()
    {
        Show(NeedWorkersText, true);
        Show(FreeText, false);
        Show(StartText, false);
        Show(StartCostText, false);
        Show(StartCostIcon, false);
        SetButtonInteractable(false);
        Show(NotEnoughWorkers, true);
    }

    public void ShowInteractable()
    {
        SetButtonInteractable(true);
        if (_startCost is { Amount: not 0 })
        {
            Show(NeedWorkersText, false);
            Show(FreeText, false);
            Show(StartText, true);
            ShowCost();
            return;
        }

        Show(FreeText, true);
        Show(StartText, false);
        Show(StartCostText, false);
        Show(StartCostIcon, false);
        Show(NeedWorkersText, false);
    }

    // The card could offer a video, but the game never asks it to: a call is a programming error, said plainly.
    public void HideWatchButton() => throw NoVideoOnThisCard();

    public void ShowWatchAdButton() => throw NoVideoOnThisCard();

    public void OnWatchAdClick() => throw NoVideoOnThisCard();

    public void RewardedVideoClosed() => throw NoVideoOnThisCard();

    public void RewardedVideoFailed(string error) => throw NoVideoOnThisCard();

    public void RewardedVideoReward(string placement, IAdMediationReward reward) => throw NoVideoOnThisCard();

    public void AdIsReady() => throw NoVideoOnThisCard();

    public void AdNotReady() => throw NoVideoOnThisCard();

    public void OnRewardedVideoReady(string placement) => throw NoVideoOnThisCard();

    public void CollectRewardClick() => throw NoVideoOnThisCard();

    private static InvalidOperationException NoVideoOnThisCard() =>
        new("The countdown start card offers no video; nothing should ask it to.");

    protected override void Awake()
    {
        base.Awake();
        Show(NotEnoughEnergy, false);
        Show(NotEnoughWorkers, false);
        Show(NotEnoughCoins, false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Manager is { } manager)
        {
            manager.CloseOnStartScrolling -= CloseOnStartScrolling;
            _subscribed = false;
        }

        base.OnDestroy();
    }

    private void CloseOnStartScrolling() => _onCloseAction?.Invoke();

    private bool CanPay() => _startCost is null || (BankManager.InstanceOrNull?.SubtractPossible(_startCost) ?? true);

    private void ShowCost()
    {
        Show(StartCostText, true);
        if (StartCostText is not null && _startCost is { } cost)
        {
            StartCostText.Text = cost.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Show(StartCostIcon, _startCost is not null);
        if (StartCostIcon is not null && _startCost is { } shown)
        {
            StartCostIcon.Sprite = BankManager.InstanceOrNull?.GetCurrencyIcon(shown.CurrencyType) ?? SpriteNames.CurrencyIcon(shown.CurrencyType);
        }
    }

    private void SetButtonInteractable(bool interactable)
    {
        PanelButtonFace.SetInteractable(Button, interactable);
    }
}
