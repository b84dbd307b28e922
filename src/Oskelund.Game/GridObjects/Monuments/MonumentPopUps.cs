using Oskelund.Core;
using Oskelund.GridObjects;
using Oskelund.PopUps;
using Vantorix.Service;

namespace Oskelund.Monuments;

/// <summary>The monument information popup, made from the localisation service's texts as the interface's popups are.</summary>
public static class MonumentPopUps
{
    public static Template<PopUp>? InfoFromLocalization(string name)
    {
        if (name != MonumentData.DefaultInfoPopUp
            || ServiceCore.InstanceOrNull?.FindService<Vantorix.Service.Localization.LocalizationService>()?.Source is not { } strings)
        {
            return null;
        }

        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        return parent => MonumentInfoPopUpTemplate.Build(parent, texts.Get, Art.StandardSpriteNames.Info);
    }
}
