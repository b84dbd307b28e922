using Oskelund.Core;
using Oskelund.PopUps.PopUpDatas;

namespace Oskelund.PopUps;

/// <summary>A request waiting for the popup on screen to close.</summary>
public sealed class PopUpPipelineItem(Template<PopUp> popUpTemplate, PopUpData? data)
{
    public Template<PopUp> PopUpTemplate { get; } = popUpTemplate;

    public PopUpData? Data { get; } = data;
}
