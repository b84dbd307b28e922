using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Services.Core;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>A present box's popup made from the localisation service's texts, for a scene set-up that gave the views none.</summary>
public static class PresentBoxPopUps
{
    public static Template<PopUp>? InfoFromLocalization()
    {
        if (ServiceCore.InstanceOrNull?.FindService<Vantorix.Services.Localization.LocalizationService>()?.Source is not { } strings)
        {
            return null;
        }

        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        return parent => PresentBoxInfoPopUpTemplate.Build(parent, texts.Get);
    }
}
