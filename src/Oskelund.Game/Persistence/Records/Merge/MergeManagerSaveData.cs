/*
 * Holds the record stored under the MergeSaveData key, a single counter.
 */
namespace Vantorix.Persistence.Records.Merge;

public sealed class MergeManagerSaveData
{
    public int MergeCounter;

    public MergeManagerSaveData()
    {
    }

    public MergeManagerSaveData(int mergeCounter) => MergeCounter = mergeCounter;
}
