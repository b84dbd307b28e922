/*
 * Holds the record stored under the CutSceneSaveData key, a single ID that starts at 0.
 */
namespace Vantorix.Persistence.Records.CutScene;

public sealed class CutSceneManagerSaveData
{
    public int CurrentCutSceneID;

    public CutSceneManagerSaveData()
    {
    }

    public CutSceneManagerSaveData(int currentCutSceneID) => CurrentCutSceneID = currentCutSceneID;
}
