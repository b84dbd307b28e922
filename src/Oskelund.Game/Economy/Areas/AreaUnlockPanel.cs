/*
 * Shows a locked area's price against the player's balance and opens the purchase popup when its
 * button is clicked. Init ties the card to one area, draws it once and subscribes to the bank's
 * balance event and the area's availability event. From then on Refresh redraws the numbers when
 * the price's currency is announced, and ShowAvailable swaps the waiting view for the price view.
 * The card takes no payment itself; the popup does that. OnDestroy gives up both subscriptions.
 */
using System.Globalization;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Areas;

/// <summary>
/// The card over a locked area's panel cloud: the player's progress toward the price, and the button that
/// opens the purchase popup. Only the available area's card shows the progress; the others say they wait.
/// </summary>
public sealed class AreaUnlockPanel : BasePanel
{
    /// <summary>
    /// The bank Init subscribed to, kept so that OnDestroy unsubscribes from that same instance. It
    /// stays null when no bank existed at that moment, and the card then gets no balance events.
    /// </summary>
    private BankManager? _bank;

    public Label? AmountText { get; set; }

    public Image? ProgressBar { get; set; }

    public Button? Button { get; set; }

    public SceneObject? AvailableFolder { get; set; }

    public SceneObject? NotAvailableFolder { get; set; }

    /// <summary>The pointing hint, shown once the price is affordable and left on from then on.</summary>
    public SceneObject? Pointer { get; set; }

    public Template<PopUp>? AreaUnlockPopUpTemplate { get; set; }

    public Area? Area { get; private set; }

    /// <summary>The card stands on its area's cloud, which only carries it.</summary>
    public override bool KeepsOffItsObject => false;

    /// <summary>
    /// The view properties must be set before this call: Refresh runs inside it and passes over a
    /// missing bar or text.
    /// </summary>
    public void Init(Area area, SceneObject panelPosition)
    {
        ArgumentNullException.ThrowIfNull(area);
        Area = area;
        SetPanelPosition(panelPosition);
        Register();
        Refresh();
        _bank = BankManager.InstanceOrNull;
        if (_bank is not null)
        {
            _bank.OnUpdateBalance += OnUpdateBalance;
        }

        area.OnMakeAvailable += ShowAvailable;
        MarkLoaded();
        // The subscription covers later changes only, so an area that is already available is
        // caught here; otherwise its card would stay on the waiting view.
        if (area.IsAvailable)
        {
            ShowAvailable();
        }
    }

    public void OnClick()
    {
        if (Area is not { } area || AreaUnlockPopUpTemplate is not { } template)
        {
            return;
        }

        PopUpManager.Instance.OpenPopUp(template, new AreaUnlockPopUpData(area), true);
    }

    public void Refresh()
    {
        if (Area is not { } area || BankManager.InstanceOrNull is not { } bank)
        {
            return;
        }

        var cost = area.AreaData.UnlockCost;
        var balance = bank.GetBalance(cost.CurrencyType);
        // The bank's test is balance minus price at least 0, so 1500 against a price of 1500
        // passes and 350 does not.
        var affordable = bank.SubtractPossible(cost);
        PanelButtonFace.SetInteractable(Button, affordable);
        if (ProgressBar is { } bar)
        {
            // The cast comes before the division because 350 / 1500 in whole numbers is 0, not
            // about 0.23. A price of 0 skips the division and fills the bar.
            bar.FillAmount = cost.Amount > 0 ? (float)balance / cost.Amount : 1f;
        }

        if (AmountText is { } text)
        {
            text.Text = AmountOf(balance, cost.Amount);
        }

        if (affordable)
        {
            Show(Pointer, true);
        }
    }

    /// <summary>"350/1500": the balance, then the price.</summary>
    public static string AmountOf(int balance, int cost) =>
        balance.ToString(CultureInfo.InvariantCulture) + "/" + cost.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        Show(AvailableFolder, false);
        Show(NotAvailableFolder, true);
        Show(Pointer, false);
    }

    protected override void OnDestroy()
    {
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
            _bank = null;
        }

        if (Area is { } area)
        {
            area.OnMakeAvailable -= ShowAvailable;
        }

        base.OnDestroy();
    }

    private void OnUpdateBalance(CurrencyType currency)
    {
        // The card shows one currency, so changes to others are ignored. The bank also raises this
        // event when a flying icon lands, and Refresh then simply reads the balance again.
        if (Area is { } area && currency == area.AreaData.UnlockCost.CurrencyType)
        {
            Refresh();
        }
    }

    private void ShowAvailable()
    {
        Show(AvailableFolder, true);
        Show(NotAvailableFolder, false);
    }
}
