using Oskelund.Content.Data.Economy;
using Oskelund.Economy.Bank;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Level;

/// <summary>
/// Turns the experience balance into a player level through the level table, reports the progress toward
/// the next threshold, and raises the level with the level-up popup.
/// </summary>
public sealed class XPManager : BaseManager
{
    public static XPManager Instance => Singleton<XPManager>.Instance;

    public static XPManager? InstanceOrNull => Singleton<XPManager>.InstanceOrNull;

    /// <summary>
    /// The player's level; 1 after <see cref="Init"/>. It is not saved: with the levels connected it is
    /// worked out again from the saved experience balance when the town loads.
    /// </summary>
    public int UserLevel { get; private set; } = 1;

    /// <summary>The level table: level L is entry L - 1, with the experience it needs and its rewards.</summary>
    public IReadOnlyList<XPLevelData> LevelDataList { get; set; } = [];

    /// <summary>The popup that shows a new level's rewards; without it the level still rises, unannounced.</summary>
    public Template<PopUp>? LevelUpPopUpTemplate { get; set; }

    /// <summary>
    /// Whether the level follows the experience balance (the PlayerLevels switch). Off in the game as shipped,
    /// where the level stays 1 and the experience counter shows the balance alone.
    /// </summary>
    public bool ListenToBank { get; set; }

    /// <summary>Raised with the new level's row after the level went up.</summary>
    public event Action<XPLevelData>? OnLevelUp;

    private BankManager? _bank;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        UserLevel = 1;
        base.Init();
    }

    public override void LoadExternalData()
    {
        if (ListenToBank && BankManager.InstanceOrNull is { } bank)
        {
            _bank = bank;
            bank.OnUpdateBalance -= OnUpdateBalance;
            bank.OnUpdateBalance += OnUpdateBalance;

            // A town coming back has the level its balance reached before: taken again quietly, its popups
            // and rewards were had when it was first reached.
            while (UserLevel - 1 < LevelDataList.Count && HasNextLevel(UserLevel + 1)
                && bank.GetBalance(CurrencyType.XP) >= GetCurrentXPLevelData().NeededXP.Amount)
            {
                LevelUp(false);
            }
        }
    }

    public XPLevelData GetLevelData(int level) => LevelDataList[level - 1];

    public XPLevelData GetCurrentXPLevelData() => GetLevelData(UserLevel);

    public bool HasNextLevel(int level) => level - 1 < LevelDataList.Count;

    /// <summary>The share of the current level's way already done; not clamped.</summary>
    public float GetCurrentLevelProgress()
    {
        var xp = BankManager.Instance.GetBalance(CurrencyType.XP);
        var needed = GetLevelData(UserLevel).NeededXP.Amount;
        if (UserLevel <= 1)
        {
            return needed == 0 ? 0f : (float)xp / needed;
        }

        var previous = GetLevelData(UserLevel - 1).NeededXP.Amount;
        return needed == previous ? 0f : (float)(xp - previous) / (needed - previous);
    }

    /// <summary>Raises the level by one step when the balance has reached the current threshold.</summary>
    public void UpdateLevel()
    {
        if (UserLevel - 1 < LevelDataList.Count
            && BankManager.Instance.GetBalance(CurrencyType.XP) >= GetCurrentXPLevelData().NeededXP.Amount)
        {
            LevelUp(true);
        }
    }

    /// <summary>
    /// Shows the next level's rewards and moves to it. The table's last level has nothing after it: there
    /// the call does nothing, so the top level is kept without a popup for a level that does not exist.
    /// </summary>
    public void LevelUp(bool triggerPopUp)
    {
        if (!HasNextLevel(UserLevel + 1))
        {
            return;
        }

        var next = GetLevelData(UserLevel + 1);
        if (triggerPopUp && LevelUpPopUpTemplate is not null)
        {
            PopUpManager.Instance.OpenPopUp(LevelUpPopUpTemplate, new LevelUpPopUpData(next.CurrencyLevelUpRewards), true);
        }

        UserLevel += 1;
        OnLevelUp?.Invoke(next);
    }

    public void OnUpdateBalance(CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.XP)
        {
            UpdateLevel();
        }
    }

    protected override void OnDestroy()
    {
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
            _bank = null;
        }

        base.OnDestroy();
    }
}
