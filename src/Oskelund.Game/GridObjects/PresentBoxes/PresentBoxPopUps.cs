using Oskelund.Core;
using Oskelund.PopUps;
using Vantorix.Service;

namespace Oskelund.GridObjects;

/// <summary>A present box's popup made from the localisation service's texts, for a scene set-up that gave the views none.</summary>
public static class PresentBoxPopUps
{
    public static Template<PopUp>? InfoFromLocalization()
    {
        if (ServiceCore.InstanceOrNull?.FindService<Vantorix.Service.Localization.LocalizationService>()?.Source is not { } strings)
        {
            return null;
        }

        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        return parent => PresentBoxInfoPopUpTemplate.Build(parent, texts.Get);
    }
}
