using Oskelund.Game;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface.PopUps;

/// <summary>A request waiting for the popup on screen to close.</summary>
public sealed class PopUpPipelineItem(Template<PopUp> popUpTemplate, PopUpData? data)
{
    public Template<PopUp> PopUpTemplate { get; } = popUpTemplate;

    public PopUpData? Data { get; } = data;
}
