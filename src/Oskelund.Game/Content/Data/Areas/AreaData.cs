using Oskelund.Content.Data.Grid;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Csv;

namespace Oskelund.Content.Data.Areas;

/// <summary>One area of the town: its price, its cells, where its unlock panel stands and what it starts with.</summary>
public sealed class AreaData
{
    public int AreaID { get; init; }

    public CurrencyAmount UnlockCost { get; init; } = new(CurrencyType.Coins, 0);

    /// <summary>The cell of the panel cloud and the unlock panel; the camera's target.</summary>
    public CellCoordinate PanelPosition { get; init; } = new();

    /// <summary>The cell list (a header line, then one "x,y" per line), read again whenever the area changes.</summary>
    public TextAsset Cells { get; init; } = new(string.Empty, string.Empty);

    /// <summary>Sprite name of the area's picture in the mission screens.</summary>
    public string MissionIcon { get; init; } = string.Empty;

    public IReadOnlyList<AreaCellSpawnData> CellSpawnDatas { get; internal set; } = [];

    public override string ToString() => "Area " + AreaID;
}
