using Oskelund.Content.Data.Areas;
using Oskelund.Economy.Bank;
using Oskelund.Grid.TileMap;
using Oskelund.Interaction.Cameras;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Areas;

/// <summary>One area's state in this run: bought or not, buyable or not, and whether the camera has shown it yet.</summary>
public sealed class Area
{
    private BankManager? _bank;

    public Area(int areaID, bool isUnlocked, bool isAvailable, AreaData areaData)
    {
        ArgumentNullException.ThrowIfNull(areaData);
        AreaID = areaID;
        IsUnlocked = isUnlocked;
        IsAvailable = isAvailable;
        AreaData = areaData;
        _bank = BankManager.InstanceOrNull;
        if (_bank is not null)
        {
            _bank.OnUpdateBalance += OnUpdateBalance;
        }
    }

    public int AreaID { get; }

    public bool IsUnlocked { get; set; }

    /// <summary>May be bought; stays true once the area is open.</summary>
    public bool IsAvailable { get; set; }

    public AreaData AreaData { get; }

    /// <summary>The camera has panned here in this run; not saved, so every run shows the affordable area for sale once.</summary>
    public bool CameraWasMoved { get; set; }

    public event Action? OnMakeAvailable;

    public void MakeAvailable()
    {
        IsAvailable = true;
        OnMakeAvailable?.Invoke();
    }

    /// <summary>Leaves the bank; the area manager calls it when it goes.</summary>
    public void Detach()
    {
        if (_bank is not null)
        {
            _bank.OnUpdateBalance -= OnUpdateBalance;
            _bank = null;
        }
    }

    // Runs on every change of any currency: cheap, and it cannot miss the change that makes the price
    // affordable. Only the area for sale is shown: an open area stays available, but there is nothing
    // left to buy there, and the first area's price of nothing would pull the camera on every change.
    private void OnUpdateBalance(CurrencyType currency)
    {
        if (!IsAvailable || IsUnlocked || CameraWasMoved || _bank is not { } bank || !bank.SubtractPossible(AreaData.UnlockCost))
        {
            return;
        }

        if (!TutorialManager.IsFinished)
        {
            return;
        }

        CameraWasMoved = true;
        var position = AreaData.PanelPosition;
        var world = TileMapManager.InstanceOrNull?.TileToWorldPosition(position.X, position.Y);
        if (world is { } target)
        {
            CameraManager.InstanceOrNull?.MoveActiveCameraTo(target);
        }
    }

    public override string ToString() => "Area " + AreaID + (IsUnlocked ? " (open)" : IsAvailable ? " (available)" : " (locked)");
}
