namespace Oskelund.Content.Data.GridObjects;

/// <summary>A producer with a fixed series of charges; it leaves the grid after the last one.</summary>
public class SourceData : BaseGridObjectData
{
    /// <summary>One entry per charge; charge n (from 0) uses entry n.</summary>
    public IReadOnlyList<SourceBlockData> SourceBlockDatas { get; internal set; } = [];

    /// <summary>The charge's data; the caller keeps the number below the number of charges.</summary>
    public SourceBlockData GetChargeData(int number) => SourceBlockDatas[number];

    public bool HasSourceBlockData() => SourceBlockDatas.Count > 0;
}
