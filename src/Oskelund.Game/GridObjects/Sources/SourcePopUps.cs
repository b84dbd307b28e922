using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Services.Core;

namespace Oskelund.GridObjects.Sources;

/// <summary>
/// The no-space popup for a source view whose scene set-up gave it none: made from the localisation
/// service's texts, as the interface's own popup templates make it.
/// </summary>
public static class SourcePopUps
{
    public static Template<PopUp>? NoSpawnSpaceFromLocalization()
    {
        if (ServiceCore.InstanceOrNull?.FindService<Vantorix.Services.Localization.LocalizationService>()?.Source is not { } strings)
        {
            return null;
        }

        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        return parent => NoSpawnSpacePopUpTemplate.Build(parent, texts.Get);
    }
}
