/*
 * Answers a popup name with a template for the monument information popup, or with null for
 * another name or while no localisation source can be found.
 */
using Oskelund.Art.Standard;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Monuments;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Vantorix.Services.Core;

namespace Oskelund.GridObjects.Monuments;

/// <summary>The monument information popup, made from the localisation service's texts as the interface's popups are.</summary>
public static class MonumentPopUps
{
    public static Template<PopUp>? InfoFromLocalization(string name)
    {
        if (name != MonumentData.DefaultInfoPopUp
            || ServiceCore.InstanceOrNull?.FindService<Vantorix.Services.Localization.LocalizationService>()?.Source is not { } strings)
        {
            return null;
        }

        // The text table is captured by the returned template, so a later build reads from the
        // source found here.
        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        return parent => MonumentInfoPopUpTemplate.Build(parent, texts.Get, StandardSpriteNames.Info);
    }
}
