using Oskelund.Content.Data.Story;
using Vantorix.Services.Core;
using Vantorix.Services.Localization;

namespace Vantorix.Story.CutScenes;

/// <summary>A cutscene's title and subtitles in the player's language, read from the cutscene's string table when shown.</summary>
public static class CutSceneTexts
{
    public static string Title(CutSceneData cutScene)
    {
        ArgumentNullException.ThrowIfNull(cutScene);
        return Look(cutScene.TableName, cutScene.TitleKey);
    }

    public static string Subtitle(CutSceneData cutScene, CutSceneItem item)
    {
        ArgumentNullException.ThrowIfNull(cutScene);
        ArgumentNullException.ThrowIfNull(item);
        return Look(cutScene.TableName, item.TextKey);
    }

    // Without the localisation service (a scene built without it) the key is all there is to show.
    private static string Look(string table, string key) =>
        ServiceCore.InstanceOrNull?.FindService<LocalizationService>() is { IsInitialized: true } texts ? texts.GetLocalizedString(table, key) : key;
}
