using Oskelund.Content;
using Oskelund.Economy.Cookbook;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.PopUps;
using Oskelund.Platform;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the cookbook manager beneath the game manager with the recipes and goods of the content, and gives
/// the main interface the cookbook screen behind its orders button. Add it after the grid and the interface.
/// </summary>
public static class CookbookSetup
{
    public static CookBookManager AddTo(SceneObject gameManagerObject, LoadedContent content, PopUpTemplates popUps, IStringTableSource strings, bool connectAtStartUp)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(popUps);
        ArgumentNullException.ThrowIfNull(strings);
        var manager = gameManagerObject.CreateChild("CookBookManager").AddComponent(new CookBookManager
        {
            AvailableRecipes = [.. content.Recipes],
            AvailableIngredients = [.. content.AvailableIngredients],
            NoSpawnSpacePopUpTemplate = popUps.NoSpawnSpace,
            ConnectAtStartUp = connectAtStartUp,
        });

        var texts = new TableTexts(strings, PopUpTemplates.PopUpsTable);
        var names = new TableTexts(strings, StringTableNames.GridObjects);
        if (gameManagerObject.GetComponentInChildren<MainUIManager>(includeInactive: true) is { } mainUI)
        {
            mainUI.CookBookPopUpTemplate = parent => CookBookPopUpTemplate.Build(parent, texts.Get, names.Get);
        }

        return manager;
    }
}
