using System.Collections;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps.PopUpDatas;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// Shows the rewards of the level just reached. Collecting flies them to the counters and closes the popup
/// two seconds later; the rewards are shown, not booked (the balances are the bank's business).
/// </summary>
public sealed class LevelUpPopUp : PopUp
{
    public const float CloseDelaySeconds = 2f;

    private static readonly WaitForSeconds CloseDelay = new(CloseDelaySeconds);

    private readonly List<RewardItem> _rewardItems = [];

    public SceneObject? LayoutGroupFolder { get; set; }

    public Template<RewardItem>? RewardItemTemplate { get; set; }

    public IReadOnlyList<CurrencyAmount> Rewards { get; private set; } = [];

    public IReadOnlyList<RewardItem> RewardItems => _rewardItems;

    public bool IsCollecting { get; private set; }

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.LevelUp);
        // Missing data, or data of another type, counts as no rewards; the popup still opens.
        Rewards = (data as LevelUpPopUpData)?.Rewards ?? [];
        if (LayoutGroupFolder is null || RewardItemTemplate is null)
        {
            return;
        }

        foreach (var reward in Rewards)
        {
            var item = RewardItemTemplate(LayoutGroupFolder);
            item.Init(reward);
            _rewardItems.Add(item);
        }
    }

    public void OnCollectClick()
    {
        // IsCollecting is never reset, so repeated presses during the delay cannot launch the
        // rewards again.
        if (IsCollecting)
        {
            return;
        }

        IsCollecting = true;
        StartRoutine(Collect());
    }

    /// <summary>The level's rewards have no close button: its way out is the collect.</summary>
    public override void OnCloseClick() => OnCollectClick();

    public override void Close() => PlayCloseClip();

    private IEnumerator Collect()
    {
        var bank = BankManager.Instance;
        foreach (var item in _rewardItems)
        {
            // An item without an amount or a rect has nothing to launch or nowhere to launch it
            // from, and is skipped.
            if (item.CurrencyAmount is { } amount && item.RectTransform is { } rect)
            {
                bank.SpawnCollectCurrencyFromScreenSpace(amount, rect.CanvasPosition);
            }
        }

        yield return CloseDelay;
        // CloseActivePopUp acts on whichever popup is active. Two seconds on, that may be another
        // one, so this one closes only if it is still in front.
        if (PopUpManager.Instance.ActivePopUp == this)
        {
            PopUpManager.Instance.CloseActivePopUp();
        }
    }
}
