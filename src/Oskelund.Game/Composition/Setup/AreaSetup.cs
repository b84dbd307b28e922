using Oskelund.Content;
using Oskelund.Economy.Areas;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Platform;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the area manager beneath the game manager with the content's clouds and areas, the unlock card and
/// the purchase popup wired in. Add it after the town (the grid manager, the object factory and the tile map)
/// and the panel manager: its external data, the clouds and the first area's objects, must come after the
/// grid has restored its saved objects.
/// </summary>
public static class AreaSetup
{
    public const string AreaManagerName = "AreaManager";

    public static AreaManager AddTo(SceneObject gameManagerObject, LoadedContent content, IStringTableSource strings)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(strings);
        var texts = new TableTexts(strings, AreaTexts.StringTable);
        Template<PopUp> popUp = parent => AreaUnlockPopUpTemplate.Build(parent, texts.Get);
        return gameManagerObject.CreateChild(AreaManagerName).AddComponent(new AreaManager
        {
            CloudData = content.CloudData,
            PanelCloudData = content.PanelCloudData,
            AreaDatas = [.. content.Areas],
            AreaUnlockPanelTemplate = (parent, area, panelPosition) => AreaUnlockPanelTemplate.Build(parent, area, panelPosition, texts.Get, popUp),
        });
    }
}
