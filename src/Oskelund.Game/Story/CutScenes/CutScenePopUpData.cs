using Oskelund.Content.Data.Story;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Vantorix.Story.CutScenes;

/// <summary>The cutscene popup's payload: the cutscene, and what to do when it has played to its end (none for a replay).</summary>
public sealed class CutScenePopUpData(CutSceneData cutSceneData, Action? endCutSceneAction) : PopUpData
{
    public CutSceneData CutSceneData { get; } = cutSceneData;

    public Action? EndCutSceneAction { get; } = endCutSceneAction;
}
