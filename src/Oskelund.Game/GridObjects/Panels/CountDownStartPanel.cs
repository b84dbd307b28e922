using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Model;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The start card of a timer blocker (and of dirt): the countdown's length and price, and a start button
/// that works only when the bank can pay and, where one is needed, a worker is free.
/// </summary>
public sealed class CountDownStartPanel : StartPanel, IRewardedAd
{
    private Action? _onClickAction;
    private Action? _onCloseAction;
    private GridObject? _gridObject;

    public SceneObject? AdAvailableFolder { get; set; }

    public SceneObject? NoAdAvailableFolder { get; set; }

    public Label? CountDownText { get; set; }

    public SceneObject? NotEnoughCoins { get; set; }

    public GridObject? GridObject => _gridObject;

    protected override Label? DurationText => CountDownText;

    protected override string OpenClip => PanelClips.CountDownPanelOpen;

    public void Init(Action onClickAction, Action onCloseAction, SceneObject panelPosition, float timerDuration, CurrencyAmount startCost, bool isWorkerNeeded, GridObject gridObject)
    {
        _onClickAction = onClickAction;
        _onCloseAction = onCloseAction;
        _gridObject = gridObject;
        BeginOpening(panelPosition, timerDuration, startCost);
        FinishOpening(() => isWorkerNeeded && !(Manager?.IsWorkerAvailable() ?? true));
    }

    /// <summary>The start button.</summary>
    public void OnClick()
    {
        if (!InteractionAllowed)
        {
            return;
        }

        Pay();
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

    protected override void CloseOnStartScrolling() => _onCloseAction?.Invoke();

    /// <summary>A blocker may cost coins as well as energy; the notice says which is lacking.</summary>
    protected override void ShowCannotPayNotice()
    {
        var isEnergy = StartCost?.CurrencyType == CurrencyType.Energy;
        Show(NotEnoughEnergy, isEnergy);
        Show(NotEnoughCoins, !isEnergy);
    }

    protected override void Awake()
    {
        base.Awake();
        Show(NotEnoughCoins, false);
    }

    private static InvalidOperationException NoVideoOnThisCard() =>
        new("The countdown start card offers no video; nothing should ask it to.");
}
