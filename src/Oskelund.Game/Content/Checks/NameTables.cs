/*
 * Looks up a name for each definition and a title for each merge tree in the object table of each
 * language set in the settings, and throws at the first gap.
 */
namespace Oskelund.Content.Checks;

/// <summary>Every definition's display name and every merge tree's title has a text in every language.</summary>
internal static class NameTables
{
    public static void Check(LoadedContent content, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        var settings = content.Settings;
        // Comes first because the error belongs to the settings file: without this table listed
        // there, the errors below would blame the language files.
        if (!settings.StringTables.Contains(StringTableNames.GridObjects))
        {
            throw new ContentException(ContentFolder.DisplayName(GameSettings.FileName), $"Localization.StringTables must list \"{StringTableNames.GridObjects}\", the table of object names.");
        }

        foreach (var language in settings.Languages)
        {
            // The caller must supply a table for each configured language, since a missing key
            // fails here without a content error.
            var table = tables[language];
            var file = ContentFolder.DisplayName($"strings/{language}/{StringTableNames.GridObjects}.json");
            foreach (var data in content.Definitions)
            {
                // Text made of nothing but spaces counts as missing.
                if (!table.TryGetValue(data.GridObjectName, out var text) || text.Trim().Length == 0)
                {
                    throw new ContentException(file, $"there is no text \"{data.GridObjectName}\", the name of entry \"{data.GridObjectID}\" in {content.FileOf(data)}.");
                }
            }

            foreach (var category in content.MergeCategories)
            {
                foreach (var tree in category.MergeTreeDatas)
                {
                    // Titles are looked up in the same table as the object names, so a title and a
                    // name with the same key share one text.
                    if (!table.TryGetValue(tree.Title, out var text) || text.Trim().Length == 0)
                    {
                        throw new ContentException(file, $"there is no text \"{tree.Title}\", the title of a merge tree of the category \"{category.CategoryID}\" in {ContentFolder.DisplayName(settings.Files!.MergeTrees)}.");
                    }
                }
            }
        }
    }
}
