using System.Collections;
using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Routines;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.Input;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.Sound;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence;
using Vantorix.Persistence.Records;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Core;
using Vantorix.Services.Statistics;

namespace Oskelund.Interaction.DragMerge;

/// <summary>
/// The merge rules and the merge itself: which level follows which, what a merge costs, how many objects a
/// merge of n partners yields and where, what it pays, and the event that missions and the tutorial hear.
/// The cells a running merge will fill are held back from drops until its results stand on them.
/// </summary>
public sealed class MergeManager : BaseManager, IDropHandler
{
    public static readonly string SaveKey = nameof(SaveLabel.MergeSaveData);

    /// <summary>How long the merged objects are gone before the results appear.</summary>
    public const float MergeSeconds = 0.5f;

    private static readonly int[] CounterMilestones = [10, 15, 20, 30, 40, 50, 60];
    private static readonly WaitForSeconds MergeWait = new(MergeSeconds);

    private readonly List<Cell> _reservedCells = [];
    private SaveService? _save;
    private DragDropManager? _subscribedTo;

    public static MergeManager Instance => Singleton<MergeManager>.Instance;

    public static MergeManager? InstanceOrNull => Singleton<MergeManager>.InstanceOrNull;

    /// <summary>What one merge costs.</summary>
    public CurrencyAmount MergeCost { get; set; } = new(CurrencyType.Energy, 1);

    /// <summary>Every merge chain, searched in list order.</summary>
    public IReadOnlyList<MergeGroup> MergeGroups { get; set; } = [];

    /// <summary>The popup opened when a merge cannot be paid.</summary>
    public Template<PopUp>? NotEnoughEnergyForMergePopUpTemplate { get; set; }

    /// <summary>The merge behaviour of the object being dragged; none outside a drag.</summary>
    public MergeComponent? Mergeable { get; private set; }

    /// <summary>Merges performed since the first start; saved.</summary>
    public int MergeCounter { get; private set; }

    /// <summary>Cells a running merge will put its results on; no drop may take them meanwhile.</summary>
    public IReadOnlyList<Cell> ReservedCells => _reservedCells;

    /// <summary>
    /// Raised once per merge that creates objects: the merged definition, the one created, how many were
    /// created and those objects in creation order (a left-over object of the merged level is not among them).
    /// </summary>
    public event Action<BaseGridObjectData, BaseGridObjectData, int, List<GridObject>>? OnMerge;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        IsInitialized = true;
        if (GameManager.InstanceOrNull is { ActivateSaveService: true } && ServiceCore.InstanceOrNull?.FindService<SaveService>() is { } save)
        {
            _save = save;
            save.OnBeforeSave -= OnSave;
            save.OnBeforeSave += OnSave;
            if (save.HasSaveData(SaveKey))
            {
                MergeCounter = save.GetSaveData<MergeManagerSaveData>(SaveKey).MergeCounter;
            }
        }
    }

    public bool IsEnoughEnergyForMerge() => BankManager.Instance.SubtractPossible(MergeCost);

    public bool HasNextLevelGridObjectData(BaseGridObjectData data)
    {
        if (FirstGroupWith(data) is not { } group)
        {
            return false;
        }

        return group.GetOrderPosition(data) + 1 < group.OrderCount();
    }

    public MergeGroupData? GetNextLevelGridObjectData(BaseGridObjectData data)
    {
        if (FirstGroupWith(data) is not { } group)
        {
            return null;
        }

        var next = group.GetOrderPosition(data) + 1;
        return next < group.OrderCount() ? group.GetData(next) : null;
    }

    /// <summary>The partners of a drop at (x, y): the grid manager's list, refilled, so it is only good until the next search.</summary>
    public List<GridObject> GetSimilarConnectedGridObjects(GridObject gridObject, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        var grid = GridManager.Instance;

        // Cleared rather than replaced: a drag that searches on every cell change would otherwise leave a list behind each time.
        grid.SimilarGridObjects.Clear();
        grid.DetermineSameGridObjects(gridObject, gridObject.GridObjectID, x, y);
        return grid.SimilarGridObjects;
    }

    /// <summary>Performs a merge; the caller has checked the partners, the next level and the energy.</summary>
    public void MergeGridObjects(MergeComponent draggedMergeComponent, IReadOnlyList<MergeComponent> similarMergeObjects)
    {
        ArgumentNullException.ThrowIfNull(draggedMergeComponent);
        ArgumentNullException.ThrowIfNull(similarMergeObjects);
        BankManager.Instance.Subtract(MergeCost);
        MergeCounter++;
        CheckCounterMilestones();

        // The partners' list is the dragged behaviour's own and is emptied after this call: the routine keeps a copy.
        var partners = new List<MergeComponent>(similarMergeObjects);
        for (var i = 0; i < partners.Count; i++)
        {
            partners[i].DeactivateObject();
        }

        StartRoutine(MergeRoutine(draggedMergeComponent, partners));
    }

    public void TriggerNotEnoughEnergyForMergePopUp()
    {
        if (NotEnoughEnergyForMergePopUpTemplate is { } template)
        {
            PopUpManager.Instance.OpenPopUp(template, null, true);
        }
        else
        {
            Scene.Log.Error("MergeManager: no not-enough-energy popup is set");
        }
    }

    public static void SpawnAndBookRewards(IReadOnlyList<CurrencyAmount> rewards, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var bank = BankManager.Instance;
        for (var i = 0; i < rewards.Count; i++)
        {
            bank.Add(rewards[i]);
            bank.SpawnCollectCurrencyFromWorldSpace(rewards[i].Copy(), worldPosition);
            bank.SpawnCollectCurrencyPopFromWorldSpace(rewards[i], worldPosition);
        }
    }

    public void RegisterDraggingMergeObject(MergeComponent mergeable)
    {
        Scene.Log.Debug("Mergemanager: RegisterDraggingMergeObject");
        Mergeable = mergeable;
        Unsubscribe();
        if (DragDropManager.InstanceOrNull is { } drags)
        {
            drags.OnEnterNewCell += OnEnterNewCell;
            _subscribedTo = drags;
        }
    }

    public void UnregisterDraggingMergeObject()
    {
        Scene.Log.Debug("Mergemanager: UnregisterDraggingMergeObject");
        Mergeable = null;
        Unsubscribe();
    }

    public void Drop()
    {
        Mergeable?.StopDrag();
        UnregisterDraggingMergeObject();
    }

    public bool IsCellReserved(Cell cell) => _reservedCells.Contains(cell);

    /// <summary>The grid manager's nearest free cell, passing over the cells running merges hold back.</summary>
    public Cell? GetClosestUnreservedFreeCell(int x, int y)
    {
        var grid = GridManager.Instance;
        if (_reservedCells.Count == 0)
        {
            return grid.GetClosestFreeCell(x, y);
        }

        for (var r = 1; r <= GridManager.MaxSearchRadius; r++)
        {
            if (grid.GetClosestFreeCellInSector(x, y, -r, r, -r, r, _reservedCells) is { } cell)
            {
                return cell;
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_save is { } save)
        {
            save.OnBeforeSave -= OnSave;
            _save = null;
        }

        base.OnDestroy();
    }

    /// <summary>How many objects of the next level, and whether one of the merged level is left over, for n partners.</summary>
    public static (int NextLevel, bool LeftOver) ResultsFor(int partners) => partners switch
    {
        < 2 => (0, false),
        2 => (1, false),
        3 => (1, true),
        4 or 5 => (2, false),
        6 => (2, true),
        7 or 8 => (3, false),
        _ => (4, false),
    };

    private IEnumerator MergeRoutine(MergeComponent dragged, List<MergeComponent> partners)
    {
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.Merge);
        var n = partners.Count;
        var baseData = dragged.GridObject!.BaseGridObjectData;
        var next = GetNextLevelGridObjectData(baseData);
        var rewardPosition = partners.Count > 0 && partners[0].GridObjectComponent is { } first ? first.Transform.Position : Vector3.Zero;

        var cells = new List<Cell>(n);
        for (var i = 0; i < partners.Count; i++)
        {
            if (partners[i].GridObject?.AnchorCell is { } anchor)
            {
                cells.Add(anchor);
            }

            partners[i].ShowMergeAnimation();
        }

        dragged.ShowMergeAnimation();
        var (nextCount, leftOver) = ResultsFor(n);
        var reserved = Math.Min(cells.Count, nextCount + (leftOver ? 1 : 0));
        for (var i = 0; i < reserved; i++)
        {
            _reservedCells.Add(cells[i]);
        }

        yield return MergeWait;

        for (var i = 0; i < reserved; i++)
        {
            _reservedCells.Remove(cells[i]);
        }

        if (next is null || nextCount == 0)
        {
            yield break;
        }

        var created = new List<GridObject>(nextCount);
        for (var i = 0; i < nextCount && i < cells.Count; i++)
        {
            var target = TutorialTarget(n, i) ?? cells[i];
            if (Place(next.GridObjectData, target) is { } obj)
            {
                created.Add(obj);
            }
        }

        if (leftOver && nextCount < cells.Count)
        {
            Place(baseData, cells[nextCount]);
        }

        // Missions count what the report says: only the objects that found a cell were made.
        OnMerge?.Invoke(baseData, next.GridObjectData, created.Count, created);
        if (next.Rewards.Count > 0)
        {
            SpawnAndBookRewards(next.Rewards, rewardPosition);
        }
    }

    /// <summary>The tutorial's fixed cell for the i-th result, while its merge steps run; null otherwise.</summary>
    private static Cell? TutorialTarget(int partners, int index)
    {
        if (TutorialManager.InstanceOrNull is not { } tutorial)
        {
            return null;
        }

        var grid = GridManager.Instance;
        if (partners == 2 && TutorialManager.IsAtStep(1) && index == 0 && tutorial.TutorialStep1MergeCoordinate.Count >= 2)
        {
            return grid.GetCell(tutorial.TutorialStep1MergeCoordinate[0], tutorial.TutorialStep1MergeCoordinate[1]);
        }

        if (partners is 4 or 5 && (TutorialManager.IsAtStep(2) || TutorialManager.IsAtStep(3)) && index < 2 && tutorial.TutorialStep2MergeCoordinates.Count > index)
        {
            var (x, y) = tutorial.TutorialStep2MergeCoordinates[index];
            return grid.GetCell(x, y);
        }

        return null;
    }

    private GridObject? Place(BaseGridObjectData data, Cell cell)
    {
        var grid = GridManager.Instance;

        // The cell was held back, but what the tutorial names or what something else spawned may stand there.
        var target = cell.IsFree() ? cell : GetClosestUnreservedFreeCell(cell.X, cell.Y);
        if (target is null)
        {
            Scene.Log.Error("MergeManager: no free cell for the result " + data.GridObjectID);
            return null;
        }

        var obj = grid.CreateGridObject(data);
        if (obj is not null)
        {
            grid.PlaceGridObject(obj, target.X, target.Y);
        }

        return obj;
    }

    private void CheckCounterMilestones()
    {
        if (Array.IndexOf(CounterMilestones, MergeCounter) < 0)
        {
            return;
        }

        ServiceCore.InstanceOrNull?.FindService<AppsFlyerService>()?.TrackCustomEvent("MergeCounter_" + MergeCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private MergeGroup? FirstGroupWith(BaseGridObjectData data)
    {
        for (var i = 0; i < MergeGroups.Count; i++)
        {
            if (MergeGroups[i].Contains(data))
            {
                return MergeGroups[i];
            }
        }

        return null;
    }

    private void OnEnterNewCell(Cell cell)
    {
        Scene.Log.Debug("Mergemanager: OnEnterNewCell before null check");
        if (Mergeable is { } mergeable)
        {
            Scene.Log.Debug("Mergemanager: OnEnterNewCell Mergeable != null");
            mergeable.OnEnterNewCell(cell);
        }
    }

    private void OnSave(SaveType saveType) => _save?.SetSaveData(SaveKey, new MergeManagerSaveData(MergeCounter));

    private void Unsubscribe()
    {
        if (_subscribedTo is { } drags)
        {
            drags.OnEnterNewCell -= OnEnterNewCell;
            _subscribedTo = null;
        }
    }
}
