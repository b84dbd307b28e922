/*
 * Carries one worker count as a record; the parameterless constructor leaves it 0.
 */
namespace Vantorix.Persistence.Records.Workers;

public sealed class WorkerManagerSaveData
{
    public int UsedWorkers;

    public WorkerManagerSaveData()
    {
    }

    public WorkerManagerSaveData(int usedWorkers) => UsedWorkers = usedWorkers;
}
