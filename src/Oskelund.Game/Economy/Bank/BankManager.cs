using System.Collections;
using System.Numerics;
using Oskelund.Engine.Input;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Game;
using Oskelund.Interface.Kit;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Utilities;

namespace Oskelund.Economy.Bank;

/// <summary>
/// Keeps every balance the player owns, tells whether an amount can be paid, announces each change by
/// currency, saves the balances, and draws the two collect animations: icons flying to the currency's
/// counter and "+1" pop-ups where the currency was earned. The animations never change a balance; callers
/// book amounts with <see cref="Add"/> themselves.
/// </summary>
public sealed class BankManager : BaseManager, IUpdatable
{
    public static readonly string SaveKey = nameof(SaveLabel.BankSaveData);

    /// <summary>What each developer key adds.</summary>
    public const int DeveloperKeyAmount = 5;

    /// <summary>Seconds between two flying icons; the first leaves this long after the call.</summary>
    public const float IconSpacingSeconds = 0.1f;

    public const float PopMinDelaySeconds = 0.1f;

    public const float PopMaxDelaySeconds = 0.2f;

    /// <summary>How far (interface units) the pop-ups of more than one unit scatter around the spot.</summary>
    public const float PopScatter = 100f;

    /// <summary>How far below the top edge icons fly when their currency has no counter on screen.</summary>
    public const float FallbackTargetBelowTop = 90f;

    private static readonly WaitForSeconds IconSpacing = new(IconSpacingSeconds);

    private static readonly (CurrencyType Type, int Amount)[] Defaults =
    [
        (CurrencyType.Coins, 0), (CurrencyType.Energy, 100), (CurrencyType.Dollars, 0), (CurrencyType.Wind, 0),
        (CurrencyType.XP, 0), (CurrencyType.Eggs, 10), (CurrencyType.Strawberry, 10), (CurrencyType.Milk, 10),
        (CurrencyType.Sugar, 10), (CurrencyType.Tomato, 10), (CurrencyType.Wheat, 10),
    ];

    private static readonly (Key Key, CurrencyType Type)[] DeveloperKeys =
    [
        (Key.A, CurrencyType.XP), (Key.S, CurrencyType.Energy), (Key.D, CurrencyType.Coins), (Key.F, CurrencyType.Wind),
    ];

    private readonly OrderedDictionary<CurrencyType, int> _balance = [];
    private SaveService? _save;

    public static BankManager Instance => Singleton<BankManager>.Instance;

    public static BankManager? InstanceOrNull => Singleton<BankManager>.InstanceOrNull;

    /// <summary>The balances, one entry per currency, in the order they were first set.</summary>
    public IReadOnlyDictionary<CurrencyType, int> Balance => _balance;

    /// <summary>Amounts added to the default balances on a first start (no saved bank).</summary>
    public IReadOnlyList<CurrencyAmount> StartAmount { get; set; } = [];

    /// <summary>Icon and fly-to target per currency.</summary>
    public List<BankCurrencyData> BankCurrencyDatas { get; set; } = [];

    /// <summary>Where the collect animations are created; its size converts positions.</summary>
    public Canvas? MainUICanvas { get; set; }

    public Template<CurrencyCollectComponent>? CurrencyCollectTemplate { get; set; }

    public Template<CurrencyCollectPopComponent>? CurrencyCollectPopTemplate { get; set; }

    /// <summary>
    /// The A, S, D and F keys add 5 XP, energy, coins and wind only when this is on: a desktop player has a
    /// keyboard, and those keys must not hand out currency in an ordinary game.
    /// </summary>
    public bool DeveloperMode { get; set; }

    /// <summary>Raised by <see cref="Add"/> before the balance changes.</summary>
    public event Action<CurrencyType>? OnAdd;

    /// <summary>Raised by <see cref="Subtract"/> before the balance changes.</summary>
    public event Action<CurrencyType>? OnSubtract;

    /// <summary>Raised after a balance changed and whenever a flying icon lands.</summary>
    public event Action<CurrencyType>? OnUpdateBalance;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _balance.Clear();
        if (GameManager.Instance.ActivateSaveService)
        {
            _save = ServiceCore.Instance.GetService<SaveService>();
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
            if (_save.HasSaveData(SaveKey))
            {
                LoadSaved(_save.GetSaveData<BankManagerSaveData>(SaveKey));
            }
            else
            {
                LoadDefaults();
            }
        }
        else
        {
            LoadDefaults();
        }

        base.Init();
    }

    /// <summary>The balance of a currency; a currency without an entry reads as 0.</summary>
    public int GetBalance(CurrencyType type) => _balance.TryGetValue(type, out var amount) ? amount : 0;

    public void Add(CurrencyAmount amount)
    {
        ArgumentNullException.ThrowIfNull(amount);
        var type = amount.CurrencyType;
        OnAdd?.Invoke(type);

        // No upper limit, but a sum past the 32-bit range stays at its end instead of turning negative.
        _balance[type] = (int)Math.Clamp((long)GetBalance(type) + amount.Amount, int.MinValue, int.MaxValue);
        OnUpdateBalance?.Invoke(type);
    }

    public bool SubtractPossible(CurrencyAmount amount)
    {
        ArgumentNullException.ThrowIfNull(amount);
        return (long)GetBalance(amount.CurrencyType) - amount.Amount >= 0;
    }

    /// <summary>Takes the amount; when it cannot be paid nothing happens and nothing is raised.</summary>
    public void Subtract(CurrencyAmount amount)
    {
        if (!SubtractPossible(amount))
        {
            return;
        }

        var type = amount.CurrencyType;
        OnSubtract?.Invoke(type);
        _balance[type] = GetBalance(type) - amount.Amount;
        OnUpdateBalance?.Invoke(type);
    }

    /// <summary>The icon of the first record of that currency, or null when it has none.</summary>
    public string? GetCurrencyIcon(CurrencyType type) => Find(type)?.CurrencyIcon;

    /// <summary>The counter of the first record of that currency, or null while the interface has registered none.</summary>
    public RectTransform? GetCurrencyTargetRect(CurrencyType type) => Find(type)?.CurrencyCollectTargetPosition;

    /// <summary>
    /// Where icons of that currency fly to, as a position on the main canvas (centre (0, 0), y up): the
    /// registered counter when it is on screen, else the middle of the top edge.
    /// </summary>
    public Vector2 GetCurrencyTargetPosition(CurrencyType type)
    {
        var canvas = MainUICanvas;
        if (canvas is null)
        {
            return Vector2.Zero;
        }

        if (GetCurrencyTargetRect(type) is { IsDestroyed: false } target && target.SceneObject.ActiveInHierarchy
            && target.Canvas is { } targetCanvas)
        {
            var onTarget = target.CanvasPosition;
            return targetCanvas == canvas ? onTarget : canvas.ScreenToCanvas(targetCanvas.CanvasToScreen(onTarget));
        }

        return new Vector2(0f, (canvas.Size.Y * 0.5f) - FallbackTargetBelowTop);
    }

    /// <summary>
    /// The interface registry of counters: the main interface sets the counter of each currency here (null
    /// forgets it). A currency without a record gets one, with its standard icon.
    /// </summary>
    public void SetCurrencyTarget(CurrencyType type, RectTransform? target)
    {
        var data = Find(type);
        if (data is null)
        {
            data = new BankCurrencyData(type, SpriteNames.CurrencyIcon(type));
            BankCurrencyDatas.Add(data);
        }

        data.CurrencyCollectTargetPosition = target;
    }

    public void SpawnCollectCurrencyFromWorldSpace(CurrencyAmount currencyAmount, Vector3 worldSpacePosition) =>
        SpawnCollectCurrencyFromScreenSpace(currencyAmount, Helper.GetScreenSpacePositionFromWorldPosition(worldSpacePosition));

    /// <summary>Starts one flying icon per unit, from an interface position relative to the canvas centre.</summary>
    public void SpawnCollectCurrencyFromScreenSpace(CurrencyAmount currencyAmount, Vector2 screenSpacePosition)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        StartRoutine(FlyIcons(currencyAmount.CurrencyType, currencyAmount.Amount, screenSpacePosition));
    }

    public void SpawnCollectCurrencyPopFromWorldSpace(CurrencyAmount currencyAmount, Vector3 worldSpacePosition) =>
        SpawnCollectCurrencyPopFromScreenSpace(currencyAmount, Helper.GetScreenSpacePositionFromWorldPosition(worldSpacePosition));

    /// <summary>Starts one "+1" pop-up per unit at an interface position; several units scatter around it.</summary>
    public void SpawnCollectCurrencyPopFromScreenSpace(CurrencyAmount currencyAmount, Vector2 screenSpacePosition)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        StartRoutine(PopUps(currencyAmount.CurrencyType, currencyAmount.Amount, screenSpacePosition));
    }

    /// <summary>A flying icon arrived: the counters refresh now, not when the amount was booked.</summary>
    internal void OnCollectIconLanded(CurrencyType type) => OnUpdateBalance?.Invoke(type);

    public void Update()
    {
        if (!DeveloperMode || !IsInitialized)
        {
            return;
        }

        var input = Scene.Input;
        foreach (var (key, type) in DeveloperKeys)
        {
            if (input.GetKeyDown(key))
            {
                Add(new CurrencyAmount(type, DeveloperKeyAmount));
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_save is not null)
        {
            _save.OnBeforeSave -= OnSave;
            _save = null;
        }

        base.OnDestroy();
    }

    private BankCurrencyData? Find(CurrencyType type)
    {
        foreach (var data in BankCurrencyDatas)
        {
            if (data.CurrencyType == type)
            {
                return data;
            }
        }

        return null;
    }

    private void LoadSaved(BankManagerSaveData saved)
    {
        foreach (var entry in saved.BankSaveDatas ?? [])
        {
            _balance[entry.CurrencyType] = entry.Amount;
        }

        IsSaveGameLoaded = true;
    }

    private void LoadDefaults()
    {
        foreach (var (type, amount) in Defaults)
        {
            _balance[type] = amount;
        }

        foreach (var amount in StartAmount)
        {
            Add(amount);
        }

        OnUpdateBalance?.Invoke(CurrencyType.Coins);
        OnUpdateBalance?.Invoke(CurrencyType.Dollars);
        OnUpdateBalance?.Invoke(CurrencyType.Wind);
    }

    private void OnSave(SaveType saveType)
    {
        var entries = new BankSaveData[_balance.Count];
        for (var i = 0; i < _balance.Count; i++)
        {
            var (type, amount) = _balance.GetAt(i);
            entries[i] = new BankSaveData(type, amount);
        }

        _save?.SetSaveData(SaveKey, new BankManagerSaveData(entries));
    }

    private IEnumerator FlyIcons(CurrencyType type, int amount, Vector2 start)
    {
        for (var i = 0; i < amount; i++)
        {
            yield return IconSpacing;
            if (CurrencyCollectTemplate is { } template && MainUICanvas is { IsDestroyed: false } canvas)
            {
                template(canvas.SceneObject).Init(type, start, GetCurrencyTargetPosition(type));
            }
        }
    }

    private IEnumerator PopUps(CurrencyType type, int amount, Vector2 start)
    {
        var scatter = amount < 2 ? 0f : PopScatter;
        var random = Scene.Random;
        for (var i = 0; i < amount; i++)
        {
            yield return new WaitForSeconds(random.Range(PopMinDelaySeconds, PopMaxDelaySeconds));
            if (CurrencyCollectPopTemplate is { } template && MainUICanvas is { IsDestroyed: false } canvas)
            {
                var at = new Vector2(start.X + random.Range(-scatter, scatter), start.Y + random.Range(-scatter, scatter));
                template(canvas.SceneObject).Init(type, 1, at);
            }
        }
    }
}
