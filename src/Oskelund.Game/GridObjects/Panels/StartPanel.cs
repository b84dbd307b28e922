using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Utilities;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// What every start card shares (a blocker's or dirt's, a source's, an animal's): the countdown's length and
/// price, a start button that can be pressed only when the bank can pay and, where the object needs one, a
/// worker is free, the notice saying what is missing, and a press outside the interface heard while it is open.
/// </summary>
public abstract class StartPanel : BasePanel
{
    private CurrencyAmount? _startCost;
    private bool _subscribed;

    public Button? Button { get; set; }

    /// <summary>The currency's picture beside the price.</summary>
    public Image? StartCostIcon { get; set; }

    public Label? StartCostText { get; set; }

    public Label? StartText { get; set; }

    public Label? FreeText { get; set; }

    /// <summary>The button's line while no worker is free; a card whose object needs no worker has none.</summary>
    public Label? NeedWorkersText { get; set; }

    public SceneObject? NotEnoughEnergy { get; set; }

    /// <summary>The notice while no worker is free; a card whose object needs no worker has none.</summary>
    public SceneObject? NotEnoughWorkers { get; set; }

    public CurrencyAmount? StartCost => _startCost;

    /// <summary>The label the countdown's length is written in.</summary>
    protected abstract Label? DurationText { get; }

    protected abstract string OpenClip { get; }

    public void ShowNeedEnergy()
    {
        Show(NeedWorkersText, false);
        Show(FreeText, false);
        Show(StartText, true);
        ShowCost();
        SetButtonInteractable(false);
        ShowCannotPayNotice();
    }

    public void ShowNeedWorkers()
    {
        Show(NeedWorkersText, true);
        Show(FreeText, false);
        HideCost();
        SetButtonInteractable(false);
        Show(NotEnoughWorkers, true);
    }

    public void ShowInteractable()
    {
        SetButtonInteractable(true);
        Show(NeedWorkersText, false);
        if (_startCost is { Amount: not 0 })
        {
            Show(FreeText, false);
            Show(StartText, true);
            ShowCost();
            return;
        }

        Show(FreeText, true);
        HideCost();
    }

    /// <summary>The first steps of opening: sound and clip, the press outside heard, the price kept and the length written.</summary>
    protected void BeginOpening(SceneObject panelPosition, float duration, CurrencyAmount? startCost)
    {
        PlaySound(SoundTag.ClickOpen);
        PlayClip(OpenClip);
        if (Manager is { } manager && !_subscribed)
        {
            manager.CloseOnStartScrolling += CloseOnStartScrolling;
            _subscribed = true;
        }

        _startCost = startCost;
        SetPanelPosition(panelPosition);
        if (DurationText is not null)
        {
            DurationText.Text = Helper.FormatSeconds((int)duration);
        }
    }

    /// <summary>The last step of opening: registered and loaded, the card shows what it can do; <paramref name="workerMissing"/> is asked only when the bank can pay.</summary>
    protected void FinishOpening(Func<bool> workerMissing)
    {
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

    /// <summary>The player pressed outside the interface while the card is open.</summary>
    protected abstract void CloseOnStartScrolling();

    /// <summary>The notice shown when the bank cannot pay the price.</summary>
    protected virtual void ShowCannotPayNotice() => Show(NotEnoughEnergy, true);

    protected bool CanPay() => _startCost is null || (BankManager.InstanceOrNull?.SubtractPossible(_startCost) ?? true);

    /// <summary>Takes the price from the bank, if there is one.</summary>
    protected void Pay()
    {
        if (_startCost is { } cost)
        {
            BankManager.InstanceOrNull?.Subtract(cost);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Show(NotEnoughEnergy, false);
        Show(NotEnoughWorkers, false);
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

    private void SetButtonInteractable(bool interactable) => PanelButtonFace.SetInteractable(Button, interactable);

    private void HideCost()
    {
        Show(StartText, false);
        Show(StartCostText, false);
        Show(StartCostIcon, false);
    }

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
