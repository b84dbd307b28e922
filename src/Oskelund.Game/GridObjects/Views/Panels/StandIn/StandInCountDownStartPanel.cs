using System.Globalization;
using Oskelund.Bank;
using Oskelund.Core;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects;

/// <summary>The start card: the countdown's length and price; a tap on the object pays and starts it, when it can be paid.</summary>
public sealed class StandInCountDownStartPanel : StandInPanel
{
    private Action? _onClickAction;
    private CurrencyAmount? _startCost;
    private GridObject? _gridObject;

    public Action? OnCloseAction { get; private set; }

    public static IGridObjectPanel Create(
        SceneObject parent,
        Action onClickAction,
        Action onCloseAction,
        SceneObject panelPosition,
        float timerDuration,
        CurrencyAmount? startCost,
        bool isWorkerNeeded,
        GridObject gridObject)
    {
        var cost = startCost is { Amount: not 0 } c ? c.Amount.ToString(CultureInfo.InvariantCulture) + " " + c.CurrencyType : "Free";
        var text = Helper.FormatSeconds((int)timerDuration) + "\nStart: " + cost;
        var panel = Card<StandInCountDownStartPanel>(parent, panelPosition, text, Color.FromHex("#FFFFFF"), new System.Numerics.Vector2(260f, 110f));
        panel._onClickAction = onClickAction;
        panel.OnCloseAction = onCloseAction;
        panel._startCost = startCost;
        panel._gridObject = gridObject;
        gridObject.OnClicked += panel.OnClick;
        return panel;
    }

    public bool CanStart => _startCost is null || (BankManager.InstanceOrNull?.SubtractPossible(_startCost) ?? true);

    /// <summary>The start: pays the cost and runs the action; nothing happens while the cost cannot be paid.</summary>
    public void OnClick()
    {
        if (!IsOpen || !CanStart)
        {
            return;
        }

        if (_startCost is { } cost)
        {
            BankManager.InstanceOrNull?.Subtract(cost);
        }

        var action = _onClickAction;
        ClosePanel();
        action?.Invoke();
    }

    protected override void OnClose()
    {
        if (_gridObject is not null)
        {
            _gridObject.OnClicked -= OnClick;
        }
    }
}
