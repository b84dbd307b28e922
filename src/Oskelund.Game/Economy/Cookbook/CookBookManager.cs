using System.Collections;
using System.Numerics;
using Oskelund.Content.Data.Economy;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Routines;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Cookbook;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Process;

namespace Oskelund.Economy.Cookbook;

/// <summary>
/// Owns the open cooking orders: three at a time once the cookbook is running, each for a recipe and the
/// character who ordered it. The cookbook screen cooks and collects through it; the orders button and the
/// characters on the grid listen to its events.
/// </summary>
public sealed class CookBookManager : BaseManager
{
    public const int OrderCount = 3;
    public const string FirstBurgerRecipeID = "Burger_01";
    public const string FirstBurgerMissionID = "Mission_6_1";

    /// <summary>The set that opens with <see cref="FirstBurgerMissionID"/> (the content check holds it there).</summary>
    public const int FirstBurgerMissionSetID = 6;

    /// <summary>The cell around which free room for a dish is looked for, and how far.</summary>
    public const int FreeCellSearchX = 20;
    public const int FreeCellSearchY = 20;

    public const float CollectDelaySeconds = 1f;

    public static readonly string SaveKey = nameof(SaveLabel.CookbookSaveData);

    private static readonly WaitForSeconds CollectDelay = new(CollectDelaySeconds);

    private readonly List<Order> _activeOrders = [];

    // Saved orders this version cannot show (their recipe or orderer is not in the content), written back as they came.
    private readonly List<OrderSaveData> _keptOrders = [];
    private bool _savesKeptOrders;

    private SaveService? _save;
    private bool _listensToMissions;

    public static CookBookManager Instance => Singleton<CookBookManager>.Instance;

    public static CookBookManager? InstanceOrNull => Singleton<CookBookManager>.InstanceOrNull;

    /// <summary>Every recipe an order may ask for.</summary>
    public List<RecipeData> AvailableRecipes { get; set; } = [];

    /// <summary>The currencies on the ingredients page, in order.</summary>
    public List<CurrencyType> AvailableIngredients { get; set; } = [];

    /// <summary>The popup telling the player there is no room for the dish.</summary>
    public Template<PopUp>? NoSpawnSpacePopUpTemplate { get; set; }

    /// <summary>
    /// Whether the start-up connects the cookbook: restores and saves its orders and opens the first ones.
    /// Off by default, so the town as shipped plays without orders; the settings file or a run switches it on.
    /// </summary>
    public bool ConnectAtStartUp { get; set; }

    /// <summary>
    /// The mission manager, for the current set and the missions as they start: the first order waits for its
    /// mission. Without it a connected cookbook opens its orders at once.
    /// </summary>
    public IMissionStartSource? MissionSource { get; set; }

    public IReadOnlyList<Order> ActiveOrders => _activeOrders;

    /// <summary>The cookbook screen on show, or none.</summary>
    public CookBookPopUp? ActiveCookBookPopUp { get; private set; }

    public bool IsFirstBurgerOrderStarted { get; private set; }

    public event Action<Order>? OnOpenOrder;

    public event Action<Order>? OnOrderFinished;

    public event Action<Order>? OnOrderCollect;

    /// <summary>True while the collect routine of an order runs (between the camera move and the dish landing).</summary>
    public bool IsCollecting { get; private set; }

    public bool HasFinishedOrder => _activeOrders.Exists(o => o.OrderStatus == OrderStatus.Finished);

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _activeOrders.Clear();
        if (ConnectAtStartUp && GameManager.InstanceOrNull is { ActivateSaveService: true })
        {
            _save = ServiceCore.Instance.GetService<SaveService>();
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
        }

        base.Init();
    }

    public override void LoadExternalData()
    {
        if (!ConnectAtStartUp)
        {
            return;
        }

        LoadCookbook();
        if (MissionSource is { } missions && !IsFirstBurgerOrderStarted)
        {
            if (missions.CurrentMissionSetID > FirstBurgerMissionSetID)
            {
                // The town is past the burger mission (it started while the cookbook was off): the order
                // comes now, as if the mission had just been heard.
                OpenFirstBurgerOrder();
            }
            else
            {
                missions.SubscribeToMissionStarted(MissionStarted);
                _listensToMissions = true;
            }
        }
        else if (MissionSource is null && _activeOrders.Count == 0)
        {
            // With no missions to wait for, a connected cookbook opens its orders straight away.
            FillOrderList();
        }

        if (_activeOrders.Count > 0)
        {
            MainUIManager.InstanceOrNull?.ShowPanel(MainUIPanelType.OrdersPanel);
        }

        IsExternalDataLoaded = true;
    }

    public void RegisterOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        _activeOrders.Add(order);
        order.OnFinished += OrderFinished;
        OnOpenOrder?.Invoke(order);
    }

    public void UnregisterOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        _activeOrders.Remove(order);
        order.OnFinished -= OrderFinished;
    }

    /// <summary>Opens orders for random recipes and characters until three are open; a recipe may be open twice.</summary>
    public void FillOrderList()
    {
        if (AvailableRecipes.Count == 0)
        {
            return;
        }

        while (_activeOrders.Count < OrderCount)
        {
            var recipe = AvailableRecipes[Scene.Random.Range(0, AvailableRecipes.Count)];
            if (recipe.AvailableCharacters.Count == 0)
            {
                Scene.Log.Error("CookBookManager: the recipe " + recipe.RecipeID + " has nobody to order it");
                return;
            }

            RegisterOrder(new Order(recipe, recipe.AvailableCharacters[Scene.Random.Range(0, recipe.AvailableCharacters.Count)]));
        }
    }

    public void StartFirstBurgerOrder()
    {
        if (GetRecipeData(FirstBurgerRecipeID) is not { AvailableCharacters.Count: > 0 } recipe)
        {
            Scene.Log.Error("CookBookManager: there is no recipe " + FirstBurgerRecipeID + " with a character to order it");
            return;
        }

        RegisterOrder(new Order(recipe, recipe.AvailableCharacters[Scene.Random.Range(0, recipe.AvailableCharacters.Count)]));
    }

    /// <summary>Handler of the mission manager's mission-started event: the set-6 mission brings the first burger order.</summary>
    public void MissionStarted(IStartedMission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (mission.MissionID != FirstBurgerMissionID || IsFirstBurgerOrderStarted)
        {
            return;
        }

        OpenFirstBurgerOrder();
        if (_listensToMissions && MissionSource is { } missions)
        {
            missions.UnsubscribeFromMissionStarted(MissionStarted);
        }

        _listensToMissions = false;
    }

    /// <summary>Called by the cookbook screen's collect button: the dish goes onto the grid near the middle of the screen.</summary>
    public void CollectOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (!_activeOrders.Contains(order) || order.OrderStatus != OrderStatus.Finished || IsCollecting)
        {
            return;
        }

        if (!GridManager.Instance.HasFreeCells(1, FreeCellSearchX, FreeCellSearchY))
        {
            OpenNoSpawnSpacePopUp();
            return;
        }

        StartRoutine(CollectRoutine(order));
    }

    public RecipeData? GetRecipeData(string recipeID) => AvailableRecipes.Find(r => r.RecipeID == recipeID);

    /// <summary>Restores the orders from the save file, taking off the time the game was away.</summary>
    public void LoadCookbook()
    {
        if (ServiceCore.InstanceOrNull?.FindService<SaveService>() is not { } save || !save.HasSaveData(SaveKey))
        {
            return;
        }

        var record = save.GetSaveData<CookbookManagerSaveData>(SaveKey);
        IsFirstBurgerOrderStarted = record.IsFirstBurgerOrderStarted;
        var away = SecondsAway();
        _keptOrders.Clear();
        _savesKeptOrders = record.KeptOrderSaveDatas is not null;
        foreach (var saved in record.OrderSaveDatas ?? [])
        {
            if (!TryRestore(saved, away))
            {
                // A damaged name, or a later version's recipe: this version cannot cook it, so it goes back into
                // the file as it came, for a version that can. The player is told this once: it is saved
                // among the kept orders, which later starts keep without a word.
                _keptOrders.Add(saved);
                save.ReportRepair($"{SaveKey}: the order of the recipe \"{saved.RecipeID}\" for \"{saved.GridObjectID}\" is not in this version's content; it is kept in the save but not shown");
            }
        }

        foreach (var saved in record.KeptOrderSaveDatas ?? [])
        {
            if (!TryRestore(saved, away))
            {
                _keptOrders.Add(saved);
                Scene.Log.Debug("CookBookManager: the order " + saved.RecipeID + " for " + saved.GridObjectID + " is still kept in the save, not shown");
            }
        }

        if (HasFinishedOrder)
        {
            MainUIManager.InstanceOrNull?.ShowOrdersHighlight();
        }
    }

    public void RegisterPopUp(CookBookPopUp popUp) => ActiveCookBookPopUp = popUp;

    public void UnregisterPopUp(CookBookPopUp popUp)
    {
        if (ActiveCookBookPopUp == popUp)
        {
            ActiveCookBookPopUp = null;
        }
    }

    public void OnSave(SaveType saveType) =>
        _save?.SetSaveData(SaveKey, new CookbookManagerSaveData([.. _activeOrders.Select(o => o.GetSaveData())], IsFirstBurgerOrderStarted)
        {
            // Once the file has the list it is always written, even empty: a list left out would come back from the file.
            KeptOrderSaveDatas = _keptOrders.Count > 0 || _savesKeptOrders ? [.. _keptOrders] : null,
        });

    /// <summary>Opens a saved order again; false when its recipe or its orderer is not in the content.</summary>
    private bool TryRestore(OrderSaveData saved, double away)
    {
        var recipe = saved.RecipeID is null ? null : GetRecipeData(saved.RecipeID);
        var character = saved.GridObjectID is not null && FindDefinition(saved.GridObjectID) is CharacterGridObjectData c ? c : null;
        if (recipe is null || character is null)
        {
            return false;
        }

        RegisterOrder(new Order(recipe, character, saved.OrderStatus, saved.TimerState, saved.TimeLeft, away));
        return true;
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

    private void OrderFinished(Order order) => OnOrderFinished?.Invoke(order);

    /// <summary>The first burger order, once: the orders button shows, lit, with its tutorial.</summary>
    private void OpenFirstBurgerOrder()
    {
        IsFirstBurgerOrderStarted = true;
        if (MainUIManager.InstanceOrNull is { } mainUI)
        {
            mainUI.ShowPanel(MainUIPanelType.OrdersPanel);
            mainUI.ShowOrdersHighlight();
            mainUI.ShowOrderPanelTutorial();
        }

        StartFirstBurgerOrder();
    }

    private IEnumerator CollectRoutine(Order order)
    {
        IsCollecting = true;
        UnregisterOrder(order);
        PopUpManager.InstanceOrNull?.CloseActivePopUp();
        OnOrderCollect?.Invoke(order);

        var grid = GridManager.Instance;
        var (x, y) = CellUnderScreenCentre();
        var cell = grid.GetClosestFreeCell(x, y) ?? grid.GetClosestFreeCell(FreeCellSearchX, FreeCellSearchY);
        if (cell is not null && TileMapManager.InstanceOrNull is { } tiles)
        {
            CameraManager.InstanceOrNull?.MoveActiveCameraTo(tiles.TileToWorldPosition(cell.X, cell.Y));
        }

        yield return CollectDelay;

        // The player may have put something on that cell meanwhile.
        if (cell is null || cell.GridObject is not null || !cell.IsUnlocked)
        {
            cell = grid.GetClosestFreeCell(cell?.X ?? x, cell?.Y ?? y);
        }

        IsCollecting = false;
        if (cell is null)
        {
            // No room after all: the dish stays ready in the cookbook instead of being lost.
            RegisterOrder(order);
            OpenNoSpawnSpacePopUp();
            yield break;
        }

        grid.PlaceGridObject(grid.CreateGridObject(order.RecipeData.Product), cell.X, cell.Y);
        FillOrderList();
    }

    private (int X, int Y) CellUnderScreenCentre()
    {
        if (GridManager.Instance.GridCamera is { IsDestroyed: false } camera && TileMapManager.InstanceOrNull is { } tiles)
        {
            var centre = camera.ScreenSize / 2f;
            return tiles.WorldToTileCoordinates(new Vector3(camera.ScreenToWorld(centre), 0f));
        }

        return (FreeCellSearchX, FreeCellSearchY);
    }

    private void OpenNoSpawnSpacePopUp()
    {
        if (NoSpawnSpacePopUpTemplate is { } template && PopUpManager.InstanceOrNull is { } popUps)
        {
            popUps.OpenPopUp(template, new PopUpData(), true);
            return;
        }

        Scene.Log.Debug("CookBookManager: no room for the dish");
    }

    private static BaseGridObjectData? FindDefinition(string gridObjectID) =>
        GridManager.InstanceOrNull?.BaseGridObjectDatas.Find(d => d.GridObjectID == gridObjectID);

    private static double SecondsAway() =>
        ServiceCore.InstanceOrNull?.FindService<ProcessService>() is { } process && process.LastLogout > DateTime.MinValue.ToUniversalTime()
            ? (process.LastLogin - process.LastLogout).TotalSeconds
            : 0d;
}
