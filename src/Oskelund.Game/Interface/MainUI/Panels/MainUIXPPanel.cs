/*
 * Combines two sources: the bank gives the XP balance, the XP manager gives the level, its
 * threshold and the progress. Init subscribes to each once and draws; a balance event for XP or a
 * level-up then runs the same Refresh, which reads everything anew. OnDestroy releases both
 * subscriptions.
 */
using System.Globalization;
using Oskelund.Content.Data.Economy;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Level;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.MainUI.Panels;

/// <summary>
/// The experience bar: the balance over the current level's threshold and the level progress; with the
/// player levels not connected, the balance alone, as no threshold would ever be reached.
/// </summary>
public sealed class MainUIXPPanel : MainUIPanel
{
    public const float LeastBar = 0.25f;

    private BankManager? _bank;
    private XPManager? _xp;

    public RectTransform? TargetPosition { get; set; }

    public Label? XPAmountText { get; set; }

    public Slider? Slider { get; set; }

    /// <summary>The player's level, shown on the star.</summary>
    public Label? LevelText { get; set; }

    public void Init()
    {
        if (_bank is null)
        {
            _bank = BankManager.Instance;
            _bank.OnUpdateBalance += OnUpdateBalance;
        }

        // Tested apart from the bank because the XP manager may not exist yet; calling Init again
        // later connects it without subscribing to the bank twice.
        if (_xp is null && XPManager.InstanceOrNull is { } xp)
        {
            _xp = xp;
            xp.OnLevelUp += OnLevelUp;
        }

        _bank.SetCurrencyTarget(CurrencyType.XP, TargetPosition);
        Refresh();
    }

    private void OnUpdateBalance(CurrencyType type)
    {
        if (type == CurrencyType.XP)
        {
            Refresh();
        }
    }

    /// <summary>
    /// The event's data is ignored, since Refresh reads the level and threshold back from the
    /// manager.
    /// </summary>
    private void OnLevelUp(XPLevelData data) => Refresh();

    private void Refresh()
    {
        // Without a manager or any level data there is no threshold to read, so the texts and the
        // bar keep what they last showed.
        if (_bank is null || _xp is null || _xp.LevelDataList.Count == 0)
        {
            return;
        }

        var balance = _bank.GetBalance(CurrencyType.XP);
        var needed = _xp.GetCurrentXPLevelData().NeededXP.Amount;
        if (XPAmountText is not null)
        {
            // With a balance of 30 and a threshold of 50 this reads "30 / 50" while the manager
            // listens to the bank, and "30" otherwise.
            XPAmountText.Text = _xp.ListenToBank
                ? balance.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture)
                : balance.ToString(CultureInfo.InvariantCulture);
        }

        if (LevelText is not null)
        {
            LevelText.Text = _xp.UserLevel.ToString(CultureInfo.InvariantCulture);
        }

        // Progress comes from the manager, not from the two numbers in the text; 0.1 is raised to
        // 0.25, and 0.6 stays.
        Slider?.SetValueWithoutNotify(Math.Max(LeastBar, _xp.GetCurrentLevelProgress()));
    }

    protected override void OnDestroy()
    {
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
            _bank = null;
        }

        if (_xp is not null)
        {
            _xp.OnLevelUp -= OnLevelUp;
            _xp = null;
        }
    }
}
