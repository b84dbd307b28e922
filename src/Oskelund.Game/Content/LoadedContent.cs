namespace Oskelund.Content;

/// <summary>Everything read from the content folder at start-up, checked and ready to use.</summary>
public sealed class LoadedContent
{
    private LoadedContent(ContentFolder folder, GameSettings settings)
    {
        Folder = folder;
        Settings = settings;
    }

    public ContentFolder Folder { get; }

    public GameSettings Settings { get; }

    /// <summary>Reads and checks the content; any problem is a <see cref="ContentException"/> naming the file.</summary>
    public static LoadedContent Load(ContentFolder folder)
    {
        var settings = GameSettings.Load(folder);

        // Every listed table must exist in every language the settings offer, so a language switch
        // can never meet a missing file halfway through a session.
        foreach (var language in settings.Languages)
        {
            var source = new Platform.FileStringTableSource(folder, language);
            foreach (var table in settings.StringTables)
            {
                source.Load(table);
            }
        }

        return new LoadedContent(folder, settings);
    }
}
