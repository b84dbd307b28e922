/*
 * Holds the record stored under the TutorialSaveData key: two independent flags, both false in a
 * record made without arguments.
 */
namespace Vantorix.Persistence.Records.Tutorial;

public sealed class TutorialManagerSaveData
{
    public bool TutorialFinished;
    public bool FirstFarmPointerShown;

    public TutorialManagerSaveData()
    {
    }

    public TutorialManagerSaveData(bool tutorialFinished, bool firstFarmPointerShown)
    {
        TutorialFinished = tutorialFinished;
        FirstFarmPointerShown = firstFarmPointerShown;
    }
}
