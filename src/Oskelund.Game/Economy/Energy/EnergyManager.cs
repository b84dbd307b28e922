using System.Collections;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;
using Vantorix.Persistence;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.Economy.Energy;

/// <summary>
/// Refills energy up to a cap: one gain per interval while the game runs, and for time spent away the whole
/// refill at once, offered in the login popup (booked only when the player collects it there).
/// </summary>
public sealed class EnergyManager : BaseManager, IUpdatable
{
    /// <summary>A refill this small is not worth a popup: it is dropped.</summary>
    public const int SmallestOfferedRefill = 6;

    private ProcessService? _process;

    public static EnergyManager Instance => Singleton<EnergyManager>.Instance;

    public static EnergyManager? InstanceOrNull => Singleton<EnergyManager>.InstanceOrNull;

    /// <summary>The cap: energy stops refilling once the balance is at or above it.</summary>
    public int MaxEnergy { get; set; } = 100;

    /// <summary>Seconds between two gains of energy.</summary>
    public float TimerDuration { get; set; } = 30f;

    /// <summary>What each gain adds (its currency is the one refilled).</summary>
    public CurrencyAmount EnergyGain { get; set; } = new(CurrencyType.Energy, 1);

    /// <summary>Seconds counted toward the next interval.</summary>
    public float Timer { get; set; }

    /// <summary>
    /// The popup that offers the energy refilled while the player was away; without it time away refills
    /// nothing.
    /// </summary>
    public Template<PopUp>? LoginPopUpTemplate { get; set; }

    /// <summary>
    /// The popup shown when a merge cannot be paid. The merge manager opens it; it is kept here, with the other
    /// energy popup, and the merge manager takes it from this manager when the scene is built.
    /// </summary>
    public Template<PopUp>? NotEnoughEnergyForMergePopUpTemplate { get; set; }

    public bool IsTimerStarted { get; private set; }

    protected override void Awake() => ClaimSingleton(this);

    public override void LoadExternalData()
    {
        StartRoutine(StartWhenBankIsReady());
        IsExternalDataLoaded = true;
    }

    public void Update()
    {
        if (!IsTimerStarted)
        {
            return;
        }

        Timer += Scene.Time.DeltaTime;
        if (Timer < TimerDuration)
        {
            return;
        }

        // The excess over the interval is dropped; an interval that ends at the cap is used up without a gain.
        Timer = 0f;
        var bank = BankManager.Instance;
        if (bank.GetBalance(EnergyGain.CurrencyType) < MaxEnergy)
        {
            bank.Add(EnergyGain);
        }
    }

    /// <summary>The process service's report of time spent in the background.</summary>
    public void OnTimePassed(double timeSeconds) => RefillForTimeAway(timeSeconds);

    /// <summary>The login popup hands over what the player collected.</summary>
    public void OnLoginPopUpClose(CurrencyAmount newEnergy)
    {
        ArgumentNullException.ThrowIfNull(newEnergy);
        BankManager.Instance.Add(newEnergy);
    }

    /// <summary>
    /// What time away refills at the current balance: whole intervals times the gain, at most up to the cap;
    /// 0 when the balance is already at the cap.
    /// </summary>
    public int RefillFor(double secondsAway)
    {
        var balance = BankManager.Instance.GetBalance(EnergyGain.CurrencyType);
        if (balance >= MaxEnergy || TimerDuration <= 0f || !(secondsAway > 0))
        {
            return 0;
        }

        var intervals = Math.Floor(secondsAway / TimerDuration);
        var refill = Math.Min((double)EnergyGain.Amount * intervals, (double)MaxEnergy - balance);
        return (int)Math.Max(0, refill);
    }

    private void RefillForTimeAway(double secondsAway)
    {
        var refill = RefillFor(secondsAway);
        Scene.Log.Debug($"EnergyManager: {secondsAway:F0} s away refill {refill}");
        if (refill < SmallestOfferedRefill || LoginPopUpTemplate is null)
        {
            return;
        }

        PopUpManager.Instance.OpenPopUp(LoginPopUpTemplate, new LoginPopUpData(new CurrencyAmount(EnergyGain.CurrencyType, refill)), true);
    }

    private IEnumerator StartWhenBankIsReady()
    {
        while (BankManager.InstanceOrNull is not { IsInitialized: true })
        {
            yield return null;
        }

        _process = ServiceCore.Instance.GetService<ProcessService>();
        // A balance over the cap is no damage: energy items, mission rewards and the refills may lift it there
        // without limit (the bank stops at the 32-bit end), so a saved one is read as it is and only stops the refill.
        var save = ServiceCore.Instance.GetService<SaveService>();
        if (save.HasSaveData(BankManager.SaveKey)
            && BankManager.Instance.GetBalance(EnergyGain.CurrencyType) < MaxEnergy)
        {
            RefillForTimeAway((_process.LastLogin - _process.LastLogout).TotalSeconds);
        }

        IsTimerStarted = true;
        _process.OnTimePassed -= OnTimePassed;
        _process.OnTimePassed += OnTimePassed;
    }

    protected override void OnDestroy()
    {
        if (_process is not null)
        {
            _process.OnTimePassed -= OnTimePassed;
            _process = null;
        }

        base.OnDestroy();
    }
}
